using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;

namespace Flickfield.Tests.Desktop;

/// <summary>
/// A newcomer's first visit, played in the real window through its input: the menu, one player, the set-up (a
/// team, a formation and the match length changed), the match, the pause button, back to the menu, quit. The
/// program must end by itself, cleanly, with the choices stored.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class NewcomerFlowTest : IDisposable
{
    private const int frameCap = 1200;

    // Window pixels of a 1280x720 window, where the view fills the window.
    private const string script = """
        # The menu: over "ONE PLAYER", press and release.
        20 move 640 246
        24 down
        28 up
        # The set-up: the next team for player 1, the next formation, five minutes, then start.
        60 move 433 186
        62 down
        64 up
        90 move 457 489
        92 down
        94 up
        120 move 739 489
        122 down
        124 up
        150 move 1075 642
        152 down
        154 up
        # The match: a few seconds later, the pause button reacts as it goes down.
        330 move 1238 35
        334 down
        337 up
        # The pause panel's menu button.
        360 move 640 468
        364 down
        367 up
        # The menu again: quit.
        410 move 640 556
        414 down
        418 up
        """;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "flickfield-flow-" + Guid.NewGuid().ToString("N"));

    public NewcomerFlowTest() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void Menu_one_player_set_up_match_pause_menu_and_quit_end_the_program_cleanly_with_the_choices_stored()
    {
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        using (var earlier = SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db"), new GameLog()))
        {
            earlier.SetInt(StoreKeys.GameMode, 1);
            earlier.SetInt(StoreKeys.IsTournament, 1);
        }

        // No advert cards: the house cards would swallow the scripted clicks at their fixed points.
        var scripted = ScriptedWindowRun.Run(Path.Combine(folder, "flow.txt"), script, frameCap,
            "--data-dir", data, "--mute", "--log", "--no-ads");
        var run = scripted.Run;

        // Quit ended the run, not the frame cap.
        scripted.AssertQuitBeforeFrameCap();
        Assert.Contains("Game in Paused...", run.Output, StringComparison.Ordinal);
        Assert.Contains("Unpause", run.Output, StringComparison.Ordinal);

        using var store = SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db"), new GameLog());
        Assert.Equal(0, store.GetInt(StoreKeys.GameMode));
        Assert.Equal(0, store.GetInt(StoreKeys.IsTournament));
        Assert.Equal(1, store.GetInt(StoreKeys.GameTime));
        Assert.True(store.HasKey(StoreKeys.PlayerFlag) && store.HasKey(StoreKeys.PlayerFormation), "The set-up stored no side.");
        Assert.Contains("P1 shoot time: ", run.Output, StringComparison.Ordinal);
    }
}
