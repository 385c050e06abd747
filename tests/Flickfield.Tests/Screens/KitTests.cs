/*
 * Tests the shared button kit and the coin balance label. The button tests tap or build a button
 * on a small scene, then read its ButtonLook, its collider and the text lists that Kit.Button and
 * Kit.Texts fill. The balance test stores an amount, opens a real scene through ScreenHost and
 * works out from CoinBalance.Width where the number begins and ends.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;

namespace Flickfield.Tests.Screens;

public class KitTests
{
    [Fact]
    public void A_disabled_button_is_greyed_and_a_tap_on_it_does_nothing_until_it_is_enabled_again()
    {
        var bench = new TapBench(11f);
        var look = bench.A.Require<ButtonLook>();

        look.SetDisabled(true);
        bench.Click(TapBench.APosition);
        // Two further frames give a late reaction time to show before the list is checked as
        // empty.
        bench.Host.RunFrames(2);
        Assert.Empty(bench.Done);
        Assert.Equal(KitStyle.Disabled, look.Face.Color);

        look.SetDisabled(false);
        bench.Click(TapBench.APosition);
        Assert.Equal(new[] { "A" }, bench.Done);
        Assert.Equal(look.FaceColor, look.Face.Color);
    }

    [Fact]
    public void A_button_holds_its_collider_face_and_labels_and_its_texts_join_the_screen_lists_in_pairs()
    {
        var texts = new KitTexts();
        SceneObject? button = null;
        var host = Flickfield.Tests.Platform.TestScene.Run(s =>
        {
            Kit.Camera(s);
            button = Kit.Button(s, "Btn-Go", new Vec3(1, 2, -1), "GO", "انطلق", texts).SceneObject;
            Kit.Texts(s, "Title", new Vec3(0, 8, -1), "TITLE", "العنوان", 2f, KitStyle.Gold, texts);
        });
        host.RunFrame();

        Assert.Same(button, host.Scene.Find("Btn-Go"));
        Assert.NotNull(button!.GetComponent<Collider>());
        // Both lists keep the order of creation, button first and title second, and the parent
        // check below relies on that by taking entry 0.
        Assert.Equal(new[] { "Btn-Go-En", "Title-En" }, texts.English.Select(o => o.Name));
        Assert.Equal(new[] { "Btn-Go-Ar", "Title-Ar" }, texts.Arabic.Select(o => o.Name));
        Assert.Equal("انطلق", button.Require<ButtonLook>().Arabic.Text);
        Assert.Same(button, texts.English[0].Parent);
    }
}

public class CoinBalanceLayoutTests
{
    [Theory]
    [InlineData(SceneNames.Menu, "Coins", 0)]
    [InlineData(SceneNames.Menu, "Coins", 5000)]
    [InlineData(SceneNames.Menu, "Coins", 1234567)]
    [InlineData(SceneNames.Config, "Coins", 5000)]
    [InlineData(SceneNames.Shop, "Balance", 5000)]
    [InlineData(SceneNames.Shop, "Balance", 99999999)]
    public void However_long_the_balance_it_starts_right_of_the_coin_and_stays_in_its_room(string scene, string name, int coins)
    {
        var store = new MemoryPreferenceStore();
        // The amount has to be stored before Open, which runs just one frame for the label to show
        // it.
        store.SetInt(StoreKeys.PlayerMoney, coins);
        var screens = new ScreenHost(store).Open(scene);

        var balance = screens.Scene.Find(name)!.Require<CoinBalance>();
        var coin = screens.Scene.Find(name + "-Coin")!;
        var amount = balance.label;
        float width = CoinBalance.Width(amount.Text.Length, amount.Size);
        // The label's position is its middle, so half the width is taken off: a number 3 wide at X
        // 5 starts at 3.5.
        float start = amount.SceneObject.LocalPosition.X - width / 2f;

        Assert.Equal(NumberText.Of(coins), amount.Text);
        Assert.True(start > coin.LocalPosition.X + coin.LocalScale.X / 2f, $"the number starts at {start} over the coin");
        Assert.Equal(balance.left, start, 3);
        // The small allowance absorbs float rounding when the number fills its room exactly.
        Assert.True(start + width <= balance.right + 0.001f, "the number runs past its room");
    }
}
