/*
 * Checks how the shop's entry, formation and team screens change scene, show their texts and treat
 * stray clicks. A test opens a scene through ShopHost, runs it for a frame or two, feeds taps or
 * keys, and then reads back the scene name, the stored money or the text objects. Buttons act only
 * after a wait in simulated time, so the seconds a test runs decide whether it sees the old scene
 * or the new one.
 */
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;

namespace Flickfield.Tests.Screens;

public sealed class ShopScreenTests
{
    [Theory]
    [InlineData(SceneNames.Shop, "shopItem_1", 0.5f, SceneNames.ShopFormation)]
    [InlineData(SceneNames.Shop, "shopItem_2", 0.5f, SceneNames.ShopTeam)]
    [InlineData(SceneNames.Shop, "Btn-Back", 1f, SceneNames.Menu)]
    [InlineData(SceneNames.ShopFormation, "Btn-Back", 1f, SceneNames.Shop)]
    [InlineData(SceneNames.ShopTeam, "Btn-Back", 1f, SceneNames.Shop)]
    public void A_button_opens_its_screen_after_its_wait(string scene, string button, float wait, string target)
    {
        var shop = ShopHost.Open(scene);
        shop.Host.RunFrame();

        shop.Tap(button);
        // Stops 0.05 s short of the wait, and the next run ends 0.05 s past it: a wait of 0.5 s is
        // probed at 0.45 s and at 0.55 s, which catches a button that acts too early as well as
        // one that acts too late.
        shop.RunSeconds(wait - 0.05f);
        Assert.Equal(scene, shop.SceneName);

        shop.RunSeconds(0.1f);
        Assert.Equal(target, shop.SceneName);
    }

    [Theory]
    [InlineData(SceneNames.Shop, SceneNames.Menu)]
    [InlineData(SceneNames.ShopFormation, SceneNames.Shop)]
    [InlineData(SceneNames.ShopTeam, SceneNames.Shop)]
    public void Escape_goes_back_in_the_frame_it_is_pressed(string scene, string target)
    {
        var shop = ShopHost.Open(scene);
        shop.Host.RunFrame();

        // A single frame must be enough here, while Btn-Back takes 1 s to reach the same target.
        shop.Host.Input.Tap(Key.Escape);
        shop.Host.RunFrame();

        Assert.Equal(target, shop.SceneName);
    }

    [Theory]
    [InlineData(SceneNames.Shop)]
    [InlineData(SceneNames.ShopFormation)]
    [InlineData(SceneNames.ShopTeam)]
    public void A_tap_beside_every_button_changes_nothing(string scene)
    {
        var shop = ShopHost.Open(scene, s => s.SetInt(Flickfield.Match.StoreKeys.PlayerMoney, 99999));
        shop.Host.RunFrame();

        foreach (var name in new[] { "Title-En", "Hint-En", "Balance-Amount", "Balance-Coin" })
            shop.Tap(name);
        // Outlasts the longest button wait, 1 s, so a load started by one of these taps would show
        // by now.
        shop.RunSeconds(2f);

        Assert.Equal(scene, shop.SceneName);
        Assert.Equal(99999, shop.StoredMoney);
    }

    /// <summary>
    /// Only 0 selects English; 1 and -7 both stand for "not 0" and must give Arabic.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Shop, 0)]
    [InlineData(SceneNames.ShopFormation, 0)]
    [InlineData(SceneNames.ShopTeam, 0)]
    [InlineData(SceneNames.Shop, 1)]
    [InlineData(SceneNames.ShopFormation, 1)]
    [InlineData(SceneNames.ShopTeam, -7)]
    public void Every_text_shows_in_the_chosen_language_only(string scene, int language)
    {
        var shop = ShopHost.Open(scene, s => s.SetInt("shopItem-2", 1));
        shop.State.language_option = language;
        try
        {
            shop.Host.RunFrames(2);
            var (eng, arab) = scene == SceneNames.Shop
                ? (shop.Manager.eng_text, shop.Manager.arab_text)
                : (shop.Controller.eng_text, shop.Controller.arab_text);

            Assert.Equal(eng.Count, arab.Count);
            Assert.All(eng, o => Assert.Equal(language == 0, o.ActiveSelf));
            Assert.All(arab, o => Assert.Equal(language != 0, o.ActiveSelf));
            // Assert.All passes on an empty list, so this proves there were texts to check; the
            // equal counts carry that over to the Arabic list.
            Assert.Contains(eng, o => o.Name == "Btn-Back-En");
        }
        finally
        {
            shop.State.language_option = 0;
        }
    }

    [Fact]
    public void A_click_begun_on_the_screen_before_is_no_tap_on_this_one()
    {
        var shop = ShopHost.Open(SceneNames.ShopFormation, s => s.SetInt(Flickfield.Match.StoreKeys.PlayerMoney, 5000));
        shop.Host.RunFrame();
        var over = shop.Scene.MainCamera!.WorldToScreenPoint(shop.Item(1).Position);

        // Pressed over a card, then Escape leaves while the button is still down; the entry screen's door to the
        // formations lies under the pointer when it comes up.
        shop.Host.Input.MoveTo(over.X, over.Y).Press();
        shop.Host.Input.Tap(Key.Escape);
        shop.Host.RunFrame();
        Assert.Equal(SceneNames.Shop, shop.SceneName);
        shop.Host.Input.Release();
        // Longer than the door's 0.5 s wait, so a release wrongly taken as a tap would have opened
        // the formations.
        shop.RunSeconds(1f);

        Assert.Equal(SceneNames.Shop, shop.SceneName);
        Assert.Equal(5000, shop.StoredMoney);
        // A fresh press and release must still work, so the stale click was ignored without
        // blocking the button.
        shop.Tap("shopItem_1");
        shop.RunSeconds(0.6f);
        Assert.Equal(SceneNames.ShopFormation, shop.SceneName);
    }
}
