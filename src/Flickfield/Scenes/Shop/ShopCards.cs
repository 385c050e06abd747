using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Flickfield.Screens;
using Flickfield.Sides;
using static Flickfield.Scenes.Shop.ShopParts;

namespace Flickfield.Scenes.Shop;

/// <summary>The cards of the purchase screens: one item for sale each, with what it unlocks, its price and its state.</summary>
internal static class ShopCards
{
    public static readonly Vec3 Size = new(9f, 12.6f, 0.3f);
    private const float cardY = -0.7f;
    private const float front = -0.2f;

    /// <summary>Where card 1, 2 or 3 stands across the screen.</summary>
    public static float X(int slot) => (slot - 2) * 10.6f;

    /// <summary>
    /// The item "shopItem_{slot}": collider, face, properties, the price with a coin, the "owned" mark and the veil
    /// of an item out of reach. What it unlocks is added by the caller, on the card it returns.
    /// </summary>
    public static SceneObject Card(Scene scene, int slot, int itemIndex, int price, ShopTexts texts)
    {
        string name = "shopItem_" + NumberText.Of(slot);
        var card = scene.Create(name);
        card.LocalPosition = new Vec3(X(slot), cardY, 0);
        card.Add(new Collider { Shape = ColliderShape.Box, Size = Size });
        card.Add(new ShopItemProperties { itemIndex = itemIndex, itemPrice = price });
        var face = Plate(scene, name + "-Face", card, Vec3.Zero, Size, CardColour);

        var priceRow = scene.Create(name + "-Price", "Untagged", card);
        priceRow.LocalPosition = new Vec3(0, -4.6f, front);
        string priceText = NumberText.Of(price);
        float half = 0.36f * priceText.Length;
        Coin(scene, name + "-Coin", priceRow, new Vec3(-half - 0.5f, 0, 0), 1.05f);
        Label(scene, name + "-PriceText", priceRow, new Vec3(0.45f, 0, 0), priceText, 1.05f, DarkInk, bold: true);

        // The mark's holder is shown or hidden by the screen; the texts inside it switch language.
        var owned = scene.Create(name + "-Owned", "Untagged", card);
        owned.LocalPosition = new Vec3(0, -4.6f, front);
        Pair(scene, name + "-OwnedText", owned, Vec3.Zero, "OWNED", "مملوك", 1.05f, Color.FromRgb(0x0B4D1E), texts, bold: true);
        owned.SetActive(false);

        var veil = Plate(scene, name + "-Veil", card, new Vec3(0, 0, -0.9f), new Vec3(Size.X, Size.Y, 0.02f),
            new Color(0.02f, 0.06f, 0.03f, 0.62f), sortOrder: 40);
        veil.SetActive(false);

        card.Add(new ShopItemLook { face = face.Require<Renderer>(), price = priceRow, owned = owned, dimmed = veil });
        return card;
    }

    /// <summary>The item's name in both languages, under what it unlocks.</summary>
    public static void Title(Scene scene, SceneObject card, string english, string arabic, ShopTexts texts) =>
        Pair(scene, card.Name + "-Title", card, new Vec3(0, -2.4f, front), english, arabic, 0.95f, DarkInk, texts, bold: true);

    /// <summary>A little half pitch with the formation's five units where the formation table puts them.</summary>
    public static void FormationPreview(Scene scene, SceneObject card, int formation)
    {
        const float width = 7.2f, height = 5.6f;
        var pitch = Plate(scene, card.Name + "-Pitch", card, new Vec3(0, 2.4f, front), new Vec3(width, height, 0.05f),
            Color.FromRgb(0x2E8B3E));
        pitch.Layer = SceneObject.IgnoreRaycastLayer;
        var centre = card.Name + "-Pitch";
        // Our own goal at the left edge, the halfway line at the right: the table's half runs x −18..0, y −10.25..8.75.
        Plate(scene, centre + "-Goal", card, new Vec3(-width / 2 + 0.12f, 2.4f, front - 0.05f), new Vec3(0.18f, 1.6f, 0.02f), Ink);
        Plate(scene, centre + "-Halfway", card, new Vec3(width / 2 - 0.06f, 2.4f, front - 0.05f), new Vec3(0.08f, height, 0.02f),
            Color.FromRgb(0xCFE8D2));
        for (int unit = 0; unit < 5; unit++)
        {
            Vec3 at = FormationManager.getPositionInFormation(formation, unit);
            float px = (at.X + 9f) / 18f * width;
            float py = (at.Y + 0.75f) / 19f * height + 2.4f;
            Disc(scene, centre + "-Unit" + NumberText.Of(unit), card, new Vec3(px, py, front - 0.1f), 0.78f,
                unit == 0 ? Gold : Color.FromRgb(0x1565C0));
        }
    }

    /// <summary>The flags of the teams the item unlocks, two to a row, each with the team's name.</summary>
    public static void TeamFlags(Scene scene, SceneObject card, IReadOnlyList<int> teams)
    {
        const float flagWidth = 3.3f, flagHeight = 2.2f;
        for (int i = 0; i < teams.Count; i++)
        {
            int row = i / 2;
            int inRow = Math.Min(2, teams.Count - row * 2);
            float x = inRow == 1 ? 0 : (i % 2 == 0 ? -1.9f : 1.9f);
            float y = 4.2f - row * 3.3f;
            string name = card.Name + "-Team" + NumberText.Of(teams[i]);
            Picture(scene, name, card, new Vec3(x, y, front - 0.05f), new Vec3(flagWidth, flagHeight, 1f),
                new Texture(TextureKeys.Flag(teams[i])), sortOrder: 1);
            Label(scene, name + "-Name", card, new Vec3(x, y - 1.45f, front), TeamCatalog.NameOf(teams[i]), 0.42f, DarkInk);
        }
    }
}
