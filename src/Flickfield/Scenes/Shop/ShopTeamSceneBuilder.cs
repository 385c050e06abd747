using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Flickfield.Scenes.Kit;
using Flickfield.Screens;
using static Flickfield.Scenes.Shop.ShopParts;

namespace Flickfield.Scenes.Shop;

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

    public void Build(Scene scene)
    {
        var texts = new KitTexts();
        var screen = scene.Create("ShopController");
        screen.Add(new SoundSource());
        var money = Frame(scene, "TEAMS", "الفرق", texts);

        var cards = new List<SceneObject>();
        for (int i = 0; i < Items.Length; i++)
        {
            var (item, teams, price, english, arabic) = Items[i];
            var card = ShopCards.Card(scene, i + 1, item, price, texts);
            ShopCards.TeamFlags(scene, card, teams);
            ShopCards.Title(scene, card, english, arabic, texts);
            cards.Add(card);
        }

        Hint(scene, new Vec3(3.6f, BottomY, -0.2f), "TAP A GROUP TO BUY ITS TEAMS", "اضغط على مجموعة لشراء فرقها", texts);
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
