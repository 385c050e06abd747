using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Flickfield.Screens.Shared;

namespace Flickfield.Screens.Shop;

/// <summary>What the three shop screens share: the frame, the title, the balance, the back button, and coin marks.</summary>
internal static class ShopParts
{
    /// <summary>Dark text on the light cards.</summary>
    public static readonly Color DarkInk = Color.FromRgb(0x14261A);

    public static readonly Color CardColour = Color.FromRgb(0xE9F1E4);

    /// <summary>How high the title band and the back button sit, above and below the middle.</summary>
    public const float TopY = 10.1f;
    public const float BottomY = -10.2f;

    /// <summary>The camera, a title band with the screen's title, and the balance at the top right.</summary>
    /// <returns>The label that shows the balance, for the screen component.</returns>
    public static SceneObject Frame(Scene scene, string english, string arabic, KitTexts texts)
    {
        Kit.Camera(scene);
        Kit.Panel(scene, "TitleBand", new Vec3(0, TopY, 0.5f), new Vec2(44f, 3.9f));
        Kit.Texts(scene, "Title", new Vec3(0, TopY, -0.2f), english, arabic, 1.9f, KitStyle.Ink, texts, bold: true);
        const float coinSize = 1.4f, balanceX = 15.4f;
        var balance = Kit.Coins(scene, "Balance", new Vec3(balanceX, TopY, -0.2f), coinSize);
        balance.SceneObject.Add(new MoneyController());
        Decorations.Beating(balance.SceneObject);
        // From just right of the coin to the screen's edge.
        balance.right = 20.9f - balanceX;
        return balance.label.SceneObject;
    }

    /// <summary>One thing for sale on a purchase screen: its item number, its price, and its title in both languages.</summary>
    public readonly record struct ShopItem(int Item, int Price, string English, string Arabic);

    /// <summary>
    /// A purchase screen: the frame with its title, a card for each item with its picture and title, the hint, the
    /// back button, and the screen component that sells them.
    /// </summary>
    /// <param name="picture">Paints the picture of the item at the given place in <paramref name="items"/> on its card.</param>
    public static void PurchaseScreen(Scene scene, string titleEnglish, string titleArabic, ShopItem[] items,
        Action<SceneObject, int> picture, string hintEnglish, string hintArabic)
    {
        var texts = new KitTexts();
        var screen = scene.Create("ShopController");
        screen.Add(new SoundSource());
        var money = Frame(scene, titleEnglish, titleArabic, texts);

        var cards = new List<SceneObject>();
        for (int i = 0; i < items.Length; i++)
        {
            var (item, price, english, arabic) = items[i];
            var card = ShopCards.Card(scene, i + 1, item, price, texts);
            picture(card, i);
            ShopCards.Title(scene, card, english, arabic, texts);
            cards.Add(card);
        }

        Hint(scene, new Vec3(3.6f, BottomY, -0.2f), hintEnglish, hintArabic, texts);
        BackButton(scene, texts);

        screen.Add(new ShopController
        {
            coinsCheckout = SoundBank.Shared.Coins,
            playerMoney = money,
            totalItemsForSale = cards,
            eng_text = texts.English,
            arab_text = texts.Arabic,
        });
    }

    /// <summary>A quieter line of text in both languages.</summary>
    public static void Hint(Scene scene, Vec3 at, string english, string arabic, KitTexts texts) =>
        Kit.Texts(scene, "Hint", at, english, arabic, 0.85f, KitStyle.Soft, texts);

    /// <summary>The back button of every shop screen, at the bottom left.</summary>
    public static void BackButton(Scene scene, KitTexts texts) =>
        Kit.Button(scene, "Btn-Back", new Vec3(-16.6f, BottomY, 0), "BACK", "رجوع", texts,
            color: KitStyle.Danger, size: new Vec2(7f, 2.3f));

    /// <summary>A solid box of the given size.</summary>
    public static SceneObject Plate(Scene scene, string name, SceneObject parent, Vec3 at, Vec3 size, Color colour, int sortOrder = 0)
    {
        var obj = scene.Create(name, Tags.Untagged, parent);
        obj.LocalPosition = at;
        obj.LocalScale = size;
        obj.Add(new Renderer { Mesh = MeshKind.Box, Color = colour, SortOrder = sortOrder });
        return obj;
    }

    /// <summary>A flat disc facing the camera: a cylinder stands along its local y, so it is turned a quarter about x.</summary>
    public static SceneObject Disc(Scene scene, string name, SceneObject parent, Vec3 at, float diameter, Color colour)
    {
        var obj = scene.Create(name, Tags.Untagged, parent);
        obj.LocalPosition = at;
        obj.EulerAngles = new Vec3(90, 0, 0);
        obj.LocalScale = new Vec3(diameter, 0.08f, diameter);
        obj.Add(new Renderer { Mesh = MeshKind.Cylinder, Color = colour, SortOrder = KitStyle.FaceOrder + 1 });
        return obj;
    }

    /// <summary>A coin mark: a gold disc on a darker rim.</summary>
    public static SceneObject Coin(Scene scene, string name, SceneObject parent, Vec3 at, float diameter)
    {
        var coin = scene.Create(name, Tags.Untagged, parent);
        coin.LocalPosition = at;
        Disc(scene, name + "-Rim", coin, Vec3.Zero, diameter, Color.FromRgb(0xB8860B));
        Disc(scene, name + "-Face", coin, new Vec3(0, 0, -0.05f), diameter * 0.78f, KitStyle.Gold);
        return coin;
    }
}
