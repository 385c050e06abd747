using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Flickfield.Screens.Shared;
using Flickfield.Sides;
using static Flickfield.Screens.Shop.ShopParts;

namespace Flickfield.Screens.Shop;

/// <summary>The cards of the purchase screens: one item for sale each, with what it unlocks, its price and its state.</summary>
internal static class ShopCards
{
    public static readonly Vec3 Size = new(10.8f, 15.2f, 0.3f);
    private const float cardY = -0.8f;
    private const float front = -0.25f;
    private const float previewY = 2.9f;

    /// <summary>Where card 1, 2 or 3 stands across the screen.</summary>
    public static float X(int slot) => (slot - 2) * 12.8f;

    /// <summary>
    /// The item "shopItem_{slot}": collider, face, properties, the price with a coin, the "owned" mark and the veil
    /// of an item out of reach. What it unlocks is added by the caller, on the card it returns.
    /// </summary>
    public static SceneObject Card(Scene scene, int slot, int itemIndex, int price, KitTexts texts)
    {
        string name = "shopItem_" + NumberText.Of(slot);
        var card = scene.Create(name);
        card.LocalPosition = new Vec3(X(slot), cardY, 0);
        card.Add(new Collider { Shape = ColliderShape.Box, Size = Size });
        card.Add(new ShopItemProperties { itemIndex = itemIndex, itemPrice = price });
        Plate(scene, name + "-Rim", card, new Vec3(0, 0, 0.05f), new Vec3(Size.X + 0.3f, Size.Y + 0.3f, 0.15f), KitStyle.Rim,
            KitStyle.FaceOrder - 1);
        var face = Plate(scene, name + "-Face", card, Vec3.Zero, Size, CardColour, KitStyle.FaceOrder);

        var priceRow = scene.Create(name + "-Price", Tags.Untagged, card);
        priceRow.LocalPosition = new Vec3(0, -5.5f, front);
        string priceText = NumberText.Of(price);
        float half = 0.43f * priceText.Length;
        Coin(scene, name + "-Coin", priceRow, new Vec3(-half - 0.6f, 0, 0), 1.25f);
        Kit.Label(scene, name + "-PriceText", new Vec3(0.55f, 0, 0), priceText, 1.25f, DarkInk, bold: true, parent: priceRow);

        // The holder is shown or hidden by the screen; the texts inside it switch language.
        var owned = scene.Create(name + "-Owned", Tags.Untagged, card);
        owned.LocalPosition = new Vec3(0, -5.5f, front);
        Kit.Texts(scene, name + "-OwnedText", Vec3.Zero, "OWNED", "مملوك", 1.25f, Color.FromRgb(0x0B4D1E), texts,
            bold: true, parent: owned);
        owned.SetActive(false);

        var veil = Plate(scene, name + "-Veil", card, new Vec3(0, 0, -1f), new Vec3(Size.X + 0.3f, Size.Y + 0.3f, 0.02f),
            new Color(0.02f, 0.06f, 0.03f, 0.62f), sortOrder: KitStyle.FaceOrder + 10);
        veil.SetActive(false);

        // A purchase asks once: the card turns gold and its price gives way to the question.
        var question = scene.Create(name + "-Sure", Tags.Untagged, card);
        question.LocalPosition = new Vec3(0, -5.5f, front);
        Kit.Texts(scene, name + "-SureText", Vec3.Zero, SureLook.English, SureLook.Arabic, 1.25f, DarkInk, texts,
            bold: true, parent: question);
        question.SetActive(false);

        card.Add(new ShopItemLook { face = face.Require<Renderer>(), price = priceRow, owned = owned, dimmed = veil });
        card.Add(new SureLook { face = face.Require<Renderer>(), askingColour = KitStyle.Gold, usual = priceRow, question = question });
        return card;
    }

    /// <summary>The item's name in both languages, under what it unlocks.</summary>
    public static void Title(Scene scene, SceneObject card, string english, string arabic, KitTexts texts) =>
        Kit.Texts(scene, card.Name + "-Title", new Vec3(0, -2.9f, front), english, arabic, 1.15f, DarkInk, texts,
            bold: true, parent: card);

    /// <summary>A little half pitch with the formation's five units where the formation table puts them.</summary>
    public static void FormationPreview(Scene scene, SceneObject card, int formation)
    {
        const float width = 8.6f, height = 6.7f;
        string name = card.Name + "-Pitch";
        Plate(scene, name, card, new Vec3(0, previewY, front), new Vec3(width, height, 0.05f), Color.FromRgb(0x2E8B3E),
            KitStyle.FaceOrder + 1);
        // Our own goal at the left edge, the halfway line at the right: the table's half runs x −18..0, y −10.25..8.75.
        Plate(scene, name + "-Goal", card, new Vec3(-width / 2 + 0.14f, previewY, front - 0.05f), new Vec3(0.2f, 1.9f, 0.02f),
            KitStyle.Ink, KitStyle.FaceOrder + 1);
        Plate(scene, name + "-Halfway", card, new Vec3(width / 2 - 0.07f, previewY, front - 0.05f), new Vec3(0.1f, height, 0.02f),
            Color.FromRgb(0xCFE8D2), KitStyle.FaceOrder + 1);
        for (int unit = 0; unit < 5; unit++)
        {
            Vec3 at = FormationManager.getPositionInFormation(formation, unit);
            float px = (at.X + 9f) / 18f * width;
            float py = (at.Y + 0.75f) / 19f * height + previewY;
            Disc(scene, name + "-Unit" + NumberText.Of(unit), card, new Vec3(px, py, front - 0.1f), 0.92f,
                unit == 0 ? KitStyle.Gold : Color.FromRgb(0x1565C0));
        }
    }

    /// <summary>The flags of the teams the item unlocks, two to a row, each with the team's name.</summary>
    public static void TeamFlags(Scene scene, SceneObject card, IReadOnlyList<int> teams)
    {
        const float flag = 2.7f;
        for (int i = 0; i < teams.Count; i++)
        {
            int row = i / 2;
            bool alone = teams.Count - row * 2 == 1;
            float x = alone ? 0 : (i % 2 == 0 ? -2.3f : 2.3f);
            float y = 5.1f - row * 3.9f;
            string name = card.Name + "-Team" + NumberText.Of(teams[i]);
            var picture = Kit.Flag(scene, name, teams[i], new Vec3(x, y, front - 0.05f), flag, card);
            picture.Require<Renderer>().SortOrder = KitStyle.FaceOrder + 1;
            // The language cannot change on the shop's screens, so the name is written once in the one shown.
            bool arabic = LanguageSwitch.IsArabicIn(scene.Game);
            Kit.Label(scene, name + "-Name", new Vec3(x, y - 1.75f, front), TeamCatalog.NameOf(teams[i], arabic),
                arabic ? 0.5f * KitStyle.ArabicLabelGrowth : 0.5f, DarkInk, parent: card);
        }
    }
}
