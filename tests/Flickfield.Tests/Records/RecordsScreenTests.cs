/*
 * Drives the match records screen through its buttons and compares its labels with texts made by
 * `RecordTexts` from the same records. `Open` fills an in-memory store and a temporary folder of
 * recordings, then opens the screen; tests find objects by name through `Named` and `Label`. The
 * records come back oldest first while the screen lists newest first, so row i of the first page
 * is `records[count - 1 - i]`. The last test starts from the menu instead.
 */
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Records;
using Flickfield.Screens.Records;
using Flickfield.Tests.Platform.Store;
using Flickfield.Tests.Screens;

namespace Flickfield.Tests.Records;

public sealed class RecordsScreenTests : IDisposable
{
    private readonly TempFolder replays = new();

    public void Dispose() => replays.Dispose();

    /// <summary>
    /// A larger n gives a later date, so n fixes the order. The two numbers taken modulo 21 differ
    /// for any n, as 12 and 17 do for match 12.
    /// </summary>
    private static MatchRecord Match(int n, int goals1, int goals2, string? replay) =>
        new(new DateTime(2026, 12, 1).AddHours(n), MatchRecord.OnePlayer, n % 4, -1, n % 21, (n + 5) % 21, goals1, goals2, 10, 10,
            goals1 > goals2 ? 100 : 0, replay);

    /// <summary>The records screen over <paramref name="count"/> matches; every third one's recording is still kept.</summary>
    private (ScreenHost screen, List<MatchRecord> records) Open(int count)
    {
        var store = new MemoryPreferenceStore();
        var records = new List<MatchRecord>();
        for (int n = 1; n <= count; n++)
        {
            string file = "match-" + NumberText.Of(n) + ".ffr";
            // Each record names a recording but just every third file exists, so a name alone must
            // not be enough for the screen to offer it.
            if (n % 3 == 0) File.WriteAllText(replays.File(file), "kept");
            // Goals of n % 4 against 1 cycle through draw, win, win, loss; twelve matches
            // therefore hold six wins.
            var record = Match(n, n % 4, 1, file);
            records.Add(record);
            MatchRecords.Write(store, [("PlayerWins", n)], record);
        }
        var screen = new ScreenHost(store);
        // Set before the screen opens, so that it looks for kept recordings in this folder from
        // its first page on.
        screen.Game.Recordings.Folder = replays.Path;
        screen.Open(RecordsSceneBuilder.SceneName);
        return (screen, records);
    }

    [Fact]
    public void The_screen_shows_the_tallies_and_the_newest_matches_first()
    {
        var (screen, records) = Open(12);
        var stats = RecordStats.Of(records);
        // The first cell is every match played, the second those won.
        Assert.Equal(NumberText.Of(12), Label(screen, "Cell0-0"));
        Assert.Equal(NumberText.Of(stats.All.Won), Label(screen, "Cell0-1"));
        Assert.Equal(RecordTexts.Line(records[11], arabic: false), Label(screen, "Match0-En"));
        // Ten rows fit on a page: rows 0 to 9 show matches 12 down to 3, which leaves matches 2
        // and 1 for the next page and its third row blank.
        Assert.Equal(RecordTexts.Line(records[2], arabic: false), Label(screen, "Match9-En"));
        Assert.Equal(RecordTexts.Streaks(stats, arabic: true), Label(screen, "Streaks-Ar"));
        Assert.False(Named(screen, "Btn-PagePrev").ActiveSelf);
        Assert.Equal("", Label(screen, "NoMatches-En"));

        screen.Click("Btn-PageNext");
        Assert.Equal(RecordTexts.Line(records[1], arabic: false), Label(screen, "Match0-En"));
        Assert.Equal(RecordTexts.Line(records[0], arabic: false), Label(screen, "Match1-En"));
        Assert.Equal("", Label(screen, "Match2-En"));
        Assert.False(Named(screen, "Btn-PageNext").ActiveSelf);
    }

    [Fact]
    public void Watch_again_is_offered_only_for_kept_recordings_and_asks_for_the_right_one()
    {
        var (screen, records) = Open(12);
        // Newest first: matches 12, 11, 10, 9, ...; the kept ones are 12, 9, 6 and 3.
        bool[] offered = Enumerable.Range(0, RecordsSceneBuilder.PerPage)
            .Select(i => Named(screen, RecordsController.WatchPrefix + NumberText.Of(i)).ActiveSelf).ToArray();
        Assert.Equal([true, false, false, true, false, false, true, false, false, true], offered);

        screen.Click(RecordsController.WatchPrefix + "3");
        // Row 3 holds match 9, which is `records[8]`. The request is the recording's file name,
        // and taking it clears it, so the null checked at the end is not a leftover of this click.
        Assert.Equal(records[8].Replay, screen.Game.Recordings.TakeRequest());
        Assert.Null(screen.Game.Recordings.TakeRequest());

        // A recording removed since the screen opened is not asked for.
        File.Delete(replays.File(records[11].Replay!));
        // This button was on offer above, so the click itself has to notice that the file is gone.
        screen.Click(RecordsController.WatchPrefix + "0");
        Assert.Null(screen.Game.Recordings.TakeRequest());
    }

    [Fact]
    public void Without_matches_the_screen_says_so_and_back_returns_to_the_menu()
    {
        var (screen, _) = Open(0);
        Assert.Equal(RecordTexts.NoMatches, Label(screen, "NoMatches-En"));
        Assert.False(Named(screen, "Btn-PageNext").ActiveSelf);
        screen.Click("Btn-Back");
        // The active scene is checked after 70 frames, the time the test allows for the change.
        screen.Host.RunFrames(70);
        Assert.Equal(Flickfield.Scenes.SceneNames.Menu, screen.Game.ActiveSceneName);
    }

    [Fact]
    public void The_menu_opens_the_records()
    {
        var screen = new ScreenHost().Open(Flickfield.Scenes.SceneNames.Menu);
        screen.Click("Btn-Records");
        screen.Host.RunFrames(70);
        Assert.Equal(RecordsSceneBuilder.SceneName, screen.Game.ActiveSceneName);
    }

    /// <summary>
    /// Reads hidden labels too, and a name that is not in the scene makes `First` throw, so an
    /// empty text means that the label exists and is blank.
    /// </summary>
    private static string Label(ScreenHost screen, string name) => Named(screen, name).Require<TextLabel>().Text;

    // Shown or not: the screen hides what has nothing to show.
    private static SceneObject Named(ScreenHost screen, string name) => screen.Scene.Objects.First(o => o.Name == name);
}
