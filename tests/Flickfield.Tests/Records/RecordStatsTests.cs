using Flickfield.Cpu;
using Flickfield.Records;
using Flickfield.Tests.Match;

namespace Flickfield.Tests.Records;

public class RecordStatsTests
{
    private static readonly DateTime day = new(2026, 12, 24, 20, 0, 0);

    private static MatchRecord Single(int goals1, int goals2, int level = CpuLevel.Normal, int stage = -1, int minute = 0) =>
        new(day.AddMinutes(minute), MatchRecord.OnePlayer, level, stage, 1, 2, goals1, goals2, 9, 8, goals1 > goals2 ? 100 : 0, null);

    private static MatchRecord TwoPlayers(int goals1, int goals2) =>
        new(day, MatchRecord.TwoPlayers, -1, -1, 3, 4, goals1, goals2, 7, 7, 0, null);

    [Fact]
    public void The_figures_of_known_matches()
    {
        MatchRecord[] records =
        [
            Single(3, 1, CpuLevel.Easy),
            Single(4, 0, CpuLevel.Normal),
            TwoPlayers(1, 2),
            Single(1, 1, CpuLevel.Normal),
            Single(2, 0, CpuLevel.Hard, stage: 0),
            Single(3, 2, CpuLevel.Hard, stage: 1),
            Single(5, 1, CpuLevel.Hard, stage: 2),
            Single(0, 2, CpuLevel.Expert),
            Single(2, 1, CpuLevel.Expert),
        ];

        var stats = RecordStats.Of(records);

        Assert.Equal(new Tally(9, 6, 1, 2, 21, 10), stats.All);
        Assert.Equal(new Tally(5, 3, 1, 1, 10, 5), stats.ByMode[RecordStats.SingleMode]);
        Assert.Equal(new Tally(3, 3, 0, 0, 10, 3), stats.ByMode[RecordStats.TournamentMode]);
        Assert.Equal(new Tally(1, 0, 0, 1, 1, 2), stats.ByMode[RecordStats.TwoPlayerMode]);
        Assert.Equal(new Tally(1, 1, 0, 0, 3, 1), stats.ByLevel[CpuLevel.Easy]);
        Assert.Equal(new Tally(2, 1, 1, 0, 5, 1), stats.ByLevel[CpuLevel.Normal]);
        Assert.Equal(new Tally(3, 3, 0, 0, 10, 3), stats.ByLevel[CpuLevel.Hard]);
        Assert.Equal(new Tally(2, 1, 0, 1, 2, 3), stats.ByLevel[CpuLevel.Expert]);
        // Two 4-goal margins: the later one counts. A two-player match is no win against the computer.
        Assert.Same(records[6], stats.BiggestWin);
        // The draw ended the first run; the expert's win started a new one after the loss.
        Assert.Equal((1, 3), (stats.CurrentStreak, stats.BestStreak));
        Assert.Equal(1, stats.TournamentsWon);
        Assert.Equal(600, stats.CoinsEarned);
    }

    [Fact]
    public void No_matches_give_zeros_and_no_biggest_win()
    {
        var stats = RecordStats.Of([]);
        Assert.Equal(new Tally(), stats.All);
        Assert.Null(stats.BiggestWin);
        Assert.Equal((0, 0, 0, 0L), (stats.CurrentStreak, stats.BestStreak, stats.TournamentsWon, stats.CoinsEarned));
    }

    // Each case: the newest results at their levels, oldest first ("W3" a win at level 3, "L0" a loss at 0, "D1" a
    // draw, "P" a two-player match), and the level suggested after the last of them.
    [Theory]
    [InlineData("W1 W1 W1", 2)]
    [InlineData("L2 L2 L2", 1)]
    [InlineData("W1 W1", null)]
    [InlineData("W1 L1 W1 W1", null)]
    [InlineData("L1 W1 W1 W1", 2)]
    [InlineData("W1 W1 D1 W1", null)]
    [InlineData("W3 W3 W3", null)]     // nothing above expert
    [InlineData("L0 L0 L0", null)]     // nothing below easy
    [InlineData("W1 W2 W1 W2 W1", 2)]  // the matches at other levels do not break the run
    [InlineData("W1 W1 W1 P", null)]   // after a two-player match there is nothing to suggest
    [InlineData("W1 P W1 W1", 2)]
    public void Three_results_in_a_row_at_a_level_suggest_the_next_level(string history, int? suggested)
    {
        var records = new List<MatchRecord>();
        foreach (string r in history.Split(' '))
        {
            if (r == "P") records.Add(TwoPlayers(2, 1));
            else
            {
                int level = r[1] - '0';
                records.Add(r[0] switch { 'W' => Single(2, 0, level), 'L' => Single(0, 2, level), _ => Single(1, 1, level) });
            }
        }
        Assert.Equal(suggested, LevelSuggestion.After(records));
    }

    [Theory]
    [InlineData(CpuLevel.Hard, CpuLevel.Normal, false, "Three wins in a row: try HARD next.")]
    [InlineData(CpuLevel.Easy, CpuLevel.Normal, false, "Three losses in a row: try EASY next.")]
    [InlineData(CpuLevel.Expert, CpuLevel.Hard, true, "ثلاثة انتصارات متتالية: جرّب مستوى خبير")]
    public void The_suggestion_names_the_level_in_the_language_shown(int suggested, int playedAt, bool arabic, string expected) =>
        Assert.Equal(expected, RecordTexts.Suggestion(suggested, playedAt, arabic));
}

public class LevelSuggestionPanelTests
{
    // Two wins at normal are on record; the third, won now, puts the suggestion on the result panel in both languages.
    [Theory]
    [InlineData(2, 0, "Three wins in a row: try HARD next.")]
    [InlineData(0, 2, "Three losses in a row: try EASY next.")]
    [InlineData(1, 1, "")]
    public void The_result_panel_suggests_the_next_level_after_three_results_in_a_row(int side1, int side2, string expected)
    {
        var match = MatchHost.Start(s =>
        {
            for (int i = 0; i < 2; i++)
            {
                var earlier = new MatchRecord(new DateTime(2026, 12, 24), MatchRecord.OnePlayer, CpuLevel.Normal, -1, 0, 1,
                    side1, side2, 5, 5, 0, null);
                MatchRecords.Write(s, [], earlier);
            }
        }, frameTime: 0.25f);
        match.State.gameTimer = 60;
        match.QuietCpu();
        match.ScoreGoals(side1, side2);
        match.RunUntil(() => match.State.gameIsFinished, 400);

        Assert.Equal(expected, match.LabelText(match.Scene.Objects.First(o => o.Name == "LevelSuggestion-En")));
        string arabic = match.LabelText(match.Scene.Objects.First(o => o.Name == "LevelSuggestion-Ar"));
        Assert.Equal(expected == "", arabic == "");
        Assert.Equal(3, MatchRecords.All(match.Store).Count);
    }
}
