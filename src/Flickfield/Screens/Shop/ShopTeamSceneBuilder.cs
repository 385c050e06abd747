using Flickfield.Platform;
using Flickfield.Scenes;
using static Flickfield.Screens.Shop.ShopParts;

namespace Flickfield.Screens.Shop;

/// <summary>The purchase screen of the teams: three groups of teams that must be bought before they are picked.</summary>
public sealed class ShopTeamSceneBuilder : ISceneBuilder
{
    /// <summary>Item number, the teams it unlocks, price, and its name in English and Arabic.</summary>
    /// <remarks>Dearer than formations: the last group costs what winning a tournament pays (5000).</remarks>
    public static readonly (int item, int[] teams, int price, string english, string arabic)[] Items =
    [
        (11, [0, 1, 2, 3], 1500, "HARBOUR PACK", "حزمة المرفأ"),
        (12, [4, 5, 6, 8], 3000, "SUMMIT PACK", "حزمة القمة"),
        (13, [7, 9, 10], 5000, "RIVER PACK", "حزمة النهر"),
    ];

    public string Name => SceneNames.ShopTeam;

    public void Build(Scene scene) =>
        PurchaseScreen(scene, "TEAMS", "الفرق",
            [.. Items.Select(x => new ShopItem(x.item, x.price, x.english, x.arabic))],
            (card, i) => ShopCards.TeamFlags(scene, card, Items[i].teams),
            "TAP A GROUP TO BUY ITS TEAMS", "اضغط على مجموعة لشراء فرقها");
}
