using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;

namespace Flickfield.Tests.Desktop;

/// <summary>
/// A tournament begun in the real window through its input: the menu's tournament button, the set-up screen's
/// start, the bracket's start; the quarter-final must be under way against the team drawn second.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TournamentWindowTest : IDisposable
{
    private const int frames = 320;

    // Window pixels of a 1280x720 window, where the view fills the window.
    private const string script = """
        # The menu: over "TOURNAMENT", press and release.
        20 move 640 402
        24 down
        28 up
        # The set-up screen in tournament mode: its start button sits low on the right.
        90 move 1125 630
        94 down
        98 up
        # The bracket: the start button.
        170 move 1146 426
        174 down
        178 up
        """;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "flickfield-tournament-" + Guid.NewGuid().ToString("N"));

    public TournamentWindowTest() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void Menu_tournament_set_up_and_bracket_lead_into_the_quarter_final()
    {
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);

        var (run, story, _) = ScriptedWindowRun.Run(Path.Combine(folder, "tournament.txt"), script, frames,
            "--data-dir", data, "--mute", "--log");
        // The match manager's first line: the match scene was opened and set up.
        Assert.Contains("P1 shoot time: ", run.Output, StringComparison.Ordinal);

        using var store = SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db"), new GameLog());
        Assert.Equal(1, store.GetInt(StoreKeys.IsTournament));
        Assert.Equal(0, store.GetInt(StoreKeys.TournamentLevel));
        Assert.Equal(0, store.GetInt(StoreKeys.GameMode));
        Assert.True(store.HasKey(StoreKeys.TournamentTeams(7)), story);
        Assert.Equal(store.GetInt(StoreKeys.TournamentTeams(0)), store.GetInt(StoreKeys.PlayerFlag));
        Assert.Equal(store.GetInt(StoreKeys.TournamentTeams(1)), store.GetInt(StoreKeys.OpponentFlag));
        Assert.NotEqual(store.GetInt(StoreKeys.PlayerFlag), store.GetInt(StoreKeys.OpponentFlag));
    }
}
