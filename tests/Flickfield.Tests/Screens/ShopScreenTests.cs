using Flickfield.Platform;
using Flickfield.Screens;

namespace Flickfield.Tests.Screens;

public sealed class ShopScreenTests
{
    [Theory]
    [InlineData(ShopScenes.Entry, "shopItem_1", 0.5f, ShopScenes.Formations)]
    [InlineData(ShopScenes.Entry, "shopItem_2", 0.5f, ShopScenes.Teams)]
    [InlineData(ShopScenes.Entry, "Btn-Back", 1f, ShopScenes.Menu)]
    [InlineData(ShopScenes.Formations, "Btn-Back", 1f, ShopScenes.Entry)]
    [InlineData(ShopScenes.Teams, "Btn-Back", 1f, ShopScenes.Entry)]
    public void A_button_opens_its_screen_after_its_wait(string scene, string button, float wait, string target)
    {
        var shop = ShopHost.Open(scene);
        shop.Host.RunFrame();

        shop.Tap(button);
        shop.RunSeconds(wait - 0.05f);
        Assert.Equal(scene, shop.SceneName);

        shop.RunSeconds(0.1f);
        Assert.Equal(target, shop.SceneName);
    }

    [Theory]
    [InlineData(ShopScenes.Entry, ShopScenes.Menu)]
    [InlineData(ShopScenes.Formations, ShopScenes.Entry)]
    [InlineData(ShopScenes.Teams, ShopScenes.Entry)]
    public void Escape_goes_back_in_the_frame_it_is_pressed(string scene, string target)
    {
        var shop = ShopHost.Open(scene);
        shop.Host.RunFrame();

        shop.Host.Input.Tap(Key.Escape);
        shop.Host.RunFrame();

        Assert.Equal(target, shop.SceneName);
    }

    [Theory]
    [InlineData(ShopScenes.Entry)]
    [InlineData(ShopScenes.Formations)]
    [InlineData(ShopScenes.Teams)]
    public void A_tap_beside_every_button_changes_nothing(string scene)
    {
        var shop = ShopHost.Open(scene, s => s.SetInt(Flickfield.Match.StoreKeys.PlayerMoney, 99999));
        shop.Host.RunFrame();

        foreach (var name in new[] { "Title-En", "Hint-En", "Balance-Amount", "Balance-Coin" })
            shop.Tap(name);
        shop.RunSeconds(2f);

        Assert.Equal(scene, shop.SceneName);
        Assert.Equal(99999, shop.StoredMoney);
    }

    [Theory]
    [InlineData(ShopScenes.Entry, 0)]
    [InlineData(ShopScenes.Formations, 0)]
    [InlineData(ShopScenes.Teams, 0)]
    [InlineData(ShopScenes.Entry, 1)]
    [InlineData(ShopScenes.Formations, 1)]
    [InlineData(ShopScenes.Teams, -7)]
    public void Every_text_shows_in_the_chosen_language_only(string scene, int language)
    {
        var shop = ShopHost.Open(scene, s => s.SetInt("shopItem-2", 1));
        pubR.language_option = language;
        try
        {
            shop.Host.RunFrames(2);
            var (eng, arab) = scene == ShopScenes.Entry
                ? (shop.Manager.eng_text, shop.Manager.arab_text)
                : (shop.Controller.eng_text, shop.Controller.arab_text);

            Assert.Equal(eng.Count, arab.Count);
            Assert.All(eng, o => Assert.Equal(language == 0, o.ActiveSelf));
            Assert.All(arab, o => Assert.Equal(language != 0, o.ActiveSelf));
            Assert.Contains(eng, o => o.Name == "Btn-Back-En");
        }
        finally
        {
            pubR.language_option = 0;
        }
    }
}
