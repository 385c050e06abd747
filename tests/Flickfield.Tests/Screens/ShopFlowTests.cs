/*
 * Follows a purchase from the shop to the set-up screen. The first test buys by tapping and then
 * loads the set-up scene on the same host, so both screens share one store. The others write the
 * purchase flag to the store before opening the set-up scene, and compare what it unlocks with
 * what the shop's card shows.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Config;
using Flickfield.Screens.Shop;

namespace Flickfield.Tests.Screens;

public sealed class ShopFlowTests
{
    /// <summary>
    /// With 500 coins the purchase succeeds and two steps go 0, 1, 2. With 299 it is refused, only
    /// formations 0 and 1 are open, and the second step wraps round to 0.
    /// </summary>
    [Theory]
    [InlineData(500, 2)]
    [InlineData(299, 0)]
    public void A_formation_bought_in_the_shop_is_offered_by_the_set_up_screen(int coins, int afterTwoSteps)
    {
        var shop = ShopHost.Open(SceneNames.Shop, s => s.SetInt(StoreKeys.PlayerMoney, coins));
        shop.Host.RunFrame();

        shop.Tap("shopItem_1");
        shop.RunSeconds(0.6f);
        Assert.Equal(SceneNames.ShopFormation, shop.SceneName);
        shop.Buy(shop.Scene.Find("shopItem_1")!);
        // Long enough for the shop to reload after a purchase, so Escape is pressed on the fresh
        // screen.
        shop.RunSeconds(1.6f);
        shop.Host.Input.Tap(Key.Escape);
        shop.Host.RunFrame();
        Assert.Equal(SceneNames.Shop, shop.SceneName);

        shop.Host.Load("Config-c#");
        shop.Host.RunFrame();
        shop.Tap("p1-FBR");
        shop.RunSeconds(0.4f);
        shop.Tap("p1-FBR");

        Assert.Equal(afterTwoSteps, Config(shop).p1FormationCounter);
    }

    public static TheoryData<int> TeamItems => new() { 11, 12, 13 };

    [Theory]
    [MemberData(nameof(TeamItems))]
    public void A_team_card_shows_exactly_the_teams_its_purchase_opens_on_the_set_up_screen(int item)
    {
        var shown = ShopTeamSceneBuilder.Items.Single(i => i.item == item).teams;
        var shop = ShopHost.Open(SceneNames.ShopTeam);
        var card = shop.Item(Array.FindIndex(ShopTeamSceneBuilder.Items, i => i.item == item) + 1);
        // The name labels share the "-Team" prefix, so they are left out to count each team once.
        Assert.Equal(shown.Length, card.Children.Count(c => c.Name.StartsWith(card.Name + "-Team", StringComparison.Ordinal)
            && !c.Name.EndsWith("-Name", StringComparison.Ordinal)));

        bool[] before = OpenTeams(_ => { });
        bool[] after = OpenTeams(s => s.SetInt(StoreKeys.ShopItem(item), 1));

        // Teams open without any purchase are taken away. The rest comes in ascending order, hence
        // the sorting of the expected list.
        var opened = Enumerable.Range(0, after.Length).Where(t => after[t] && !before[t]);
        Assert.Equal(shown.OrderBy(t => t), opened);
    }

    [Fact]
    public void Each_formation_card_opens_the_formation_it_draws()
    {
        foreach (var (item, formation, _, _) in ShopFormationSceneBuilder.Items)
        {
            var shop = ShopHost.Open("Config-c#", s => s.SetInt(StoreKeys.ShopItem(item), 1));
            shop.Host.RunFrame();
            var open = Config(shop).isAvailableForm;
            // Formations 0 and 1 are open without a purchase.
            Assert.Equal([0, 1, formation], Enumerable.Range(0, open.Length).Where(f => open[f]));
        }
    }

    private static bool[] OpenTeams(Action<Flickfield.Platform.Store.IPreferenceStore> setUp)
    {
        var shop = ShopHost.Open("Config-c#", setUp);
        shop.Host.RunFrame();
        return (bool[])Config(shop).isAvailableTeam.Clone();
    }

    /// <summary>
    /// Single throws unless exactly one object carries the controller.
    /// </summary>
    private static ConfigController Config(ShopHost shop) =>
        shop.Scene.Objects.Select(o => o.GetComponent<ConfigController>()).Single(c => c != null)!;
}
