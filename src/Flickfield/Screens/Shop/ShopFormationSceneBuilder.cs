using Flickfield.Platform;
using Flickfield.Scenes;
using static Flickfield.Screens.Shop.ShopParts;

namespace Flickfield.Screens.Shop;

/// <summary>The purchase screen of the formations: the three formations that must be bought before they are played.</summary>
public sealed class ShopFormationSceneBuilder : ISceneBuilder
{
    /// <summary>Item number, formation it unlocks, price, and its Arabic name (the English one is the set-up screen's).</summary>
    /// <remarks>A one-player win pays 100: the first formation takes a few wins, the last about a dozen.</remarks>
    public static readonly (int item, int formation, int price, string arabic)[] Items =
    [
        (1, 2, 300, Config.ConfigSceneBuilder.ArabicFormationNames[2]),
        (2, 3, 700, Config.ConfigSceneBuilder.ArabicFormationNames[3]),
        (3, 4, 1200, Config.ConfigSceneBuilder.ArabicFormationNames[4]),
    ];

    public string Name => SceneNames.ShopFormation;

    public void Build(Scene scene) =>
        PurchaseScreen(scene, "FORMATIONS", "التشكيلات",
            [.. Items.Select(x => new ShopItem(x.item, x.price, Config.ConfigSceneBuilder.FormationNames[x.formation], x.arabic))],
            (card, i) => ShopCards.FormationPreview(scene, card, Items[i].formation),
            "TAP A FORMATION TO BUY IT", "اضغط على تشكيل لشرائه");
}
