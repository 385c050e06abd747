using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;

namespace Flickfield.Tests.Desktop;

/// <summary>
/// The shop in the real window, through its input: from the menu into the shop, a formation bought (asked, bought,
/// and tapped once more before the screen reloads), back to the menu, one player, the bought formation chosen on the
/// set-up screen and the match started with it, then pause, menu and quit.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShopWindowFlowTest : IDisposable
{
    private const int frameCap = 1500;

    // Window pixels of a 1280x720 window, where the view fills the window.
    private const string script = """
        # The menu's shop button, then the door to the formations.
        20 move 640 480
        24 down
        28 up
        100 move 366 390
        104 down
        108 up
        # The first formation card: a tap that asks, the tap that buys, and a third after the gate reopens but
        # before the reload.
        170 move 256 384
        174 down
        178 up
        200 down
        204 up
        230 down
        234 up
        # Back to the shop's entry, and back again to the menu.
        300 move 140 666
        304 down
        308 up
        400 down
        404 up
        # One player; on the set-up screen, player 1's formation arrow twice, then start.
        500 move 640 246
        504 down
        508 up
        600 move 457 489
        604 down
        608 up
        630 down
        634 up
        660 move 1074 641
        664 down
        668 up
        # The match: pause, the pause panel's menu button, then quit.
        800 move 1238 35
        804 down
        807 up
        830 move 640 468
        834 down
        837 up
        880 move 640 556
        884 down
        888 up
        """;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "flickfield-shop-" + Guid.NewGuid().ToString("N"));

    public ShopWindowFlowTest() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void A_formation_bought_in_the_shop_is_paid_once_and_played_from_the_set_up_screen()
    {
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        using (var earlier = SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db"), new GameLog()))
            earlier.SetInt(StoreKeys.PlayerMoney, 1000);

        // No advert cards: one may cover the match when it opens, and this flow is about the shop.
        var scripted = ScriptedWindowRun.Run(Path.Combine(folder, "shop.txt"), script, frameCap,
            "--data-dir", data, "--mute", "--log", "--no-ads");
        var run = scripted.Run;

        Assert.Contains("Game in Paused...", run.Output, StringComparison.Ordinal);
        // Quit ended the run, not the frame cap: the pause panel's click did not carry over into the menu.
        scripted.AssertQuitBeforeFrameCap();

        using var store = SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db"), new GameLog());
        Assert.Equal(1, store.GetInt(StoreKeys.ShopItem(1)));
        Assert.Equal(700, store.GetInt(StoreKeys.PlayerMoney));
        // Formations 0 and 1 are always there; the second step lands on the one just bought.
        Assert.Equal(2, store.GetInt(StoreKeys.PlayerFormation));
    }
}
