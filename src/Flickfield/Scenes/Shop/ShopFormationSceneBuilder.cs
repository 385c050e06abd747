using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Flickfield.Scenes.Kit;
using Flickfield.Screens;
using static Flickfield.Scenes.Shop.ShopParts;

namespace Flickfield.Scenes.Shop;

/// <summary>The purchase screen of the formations: the three formations that must be bought before they are played.</summary>
public sealed class ShopFormationSceneBuilder : ISceneBuilder
{
    /// <summary>Item number, formation it unlocks, price, and its Arabic name (the English one is the set-up screen's).</summary>
    /// <remarks>A one-player win pays 100: the first formation takes a few wins, the last about a dozen.</remarks>
    public static readonly (int item, int formation, int price, string arabic)[] Items =
    [
        (1, 2, 300, "السهم 2-1-1"),
        (2, 3, 700, "الجدار 4"),
        (3, 4, 1200, "سلم الجناح"),
    ];

    public string Name => SceneNames.ShopFormation;

    public void Build(Scene scene)
    {
        var texts = new KitTexts();
        var screen = scene.Create("ShopController");
        screen.Add(new SoundSource());
        var money = Frame(scene, "FORMATIONS", "التشكيلات", texts);

        var cards = new List<SceneObject>();
        for (int i = 0; i < Items.Length; i++)
        {
            var (item, formation, price, arabic) = Items[i];
            string english = Config.ConfigSceneBuilder.FormationNames[formation];
            var card = ShopCards.Card(scene, i + 1, item, price, texts);
            ShopCards.FormationPreview(scene, card, formation);
            ShopCards.Title(scene, card, english, arabic, texts);
            cards.Add(card);
        }

        Hint(scene, new Vec3(3.6f, BottomY, -0.2f), "TAP A FORMATION TO BUY IT", "اضغط على تشكيل لشرائه", texts);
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
}
