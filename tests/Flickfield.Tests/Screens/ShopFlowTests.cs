using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Screens;

namespace Flickfield.Tests.Screens;

public sealed class ShopFlowTests
{
    [Theory]
    [InlineData(500, 2)]
    [InlineData(299, 0)]
    public void A_formation_bought_in_the_shop_is_offered_by_the_set_up_screen(int coins, int afterTwoSteps)
    {
        var shop = ShopHost.Open(ShopScenes.Entry, s => s.SetInt(StoreKeys.PlayerMoney, coins));
        shop.Host.RunFrame();

        shop.Tap("shopItem_1");
        shop.RunSeconds(0.6f);
        Assert.Equal(ShopScenes.Formations, shop.SceneName);
        shop.Tap("shopItem_1");
        shop.RunSeconds(1.6f);
        shop.Host.Input.Tap(Key.Escape);
        shop.Host.RunFrame();
        Assert.Equal(ShopScenes.Entry, shop.SceneName);

        shop.Host.Load("Config-c#");
        shop.Host.RunFrame();
        shop.Tap("p1-FBR");
        shop.RunSeconds(0.4f);
        shop.Tap("p1-FBR");

        var config = shop.Scene.Objects.Select(o => o.GetComponent<ConfigController>()).Single(c => c != null)!;
        Assert.Equal(afterTwoSteps, config.p1FormationCounter);
    }
}
