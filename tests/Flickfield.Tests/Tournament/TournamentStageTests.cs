using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes.Content;

namespace Flickfield.Tests.Tournament;

public class TournamentStageTests
{
    private static readonly int[] teams = [12, 3, 5, 9, 0, 14, 20, 7];
    // What the earlier visits left: the quarter-final winners (pairs 0 to 3) and the finalists.
    private static readonly int[] quarterFinalWinners = [12, 5, 14, 7];
    private static readonly int[] finalists = [12, 14];
    private const int coinsBefore = 340;

    // Stored level and result (-1: none stored) → the columns shown beyond the entrants, the start label, whether
    // the exit button is there, and where the start button leads: a match, or the menu with or without the prize.
    [Theory]
    [InlineData(0, -1, 0, "Start", true, "match")]
    [InlineData(1, 1, 1, "Continue", true, "match")]
    [InlineData(1, 0, 1, "Exit", false, "menu")]
    [InlineData(2, 1, 2, "Continue", true, "match")]
    [InlineData(2, 0, 2, "Exit", false, "menu")]
    [InlineData(3, 1, 3, "Finish", false, "prize")]
    [InlineData(3, 0, 3, "Oh No!!", false, "menu")]
    // A missing result reads as a defeat.
    [InlineData(1, -1, 1, "Exit", false, "menu")]
    public void Each_stage_and_result_shows_its_columns_and_label_and_the_start_button_leads_on(
        int level, int result, int columns, string label, bool exitShown, string leadsTo)
    {
        var bracket = BracketHost.Start(s =>
        {
            BracketHost.StoreTournament(s, teams, level, result < 0 ? null : result);
            for (int k = 0; k < 4; k++) s.SetInt(StoreKeys.WinnersLevelA(k), quarterFinalWinners[k]);
            for (int k = 0; k < 2; k++) s.SetInt(StoreKeys.WinnersLevelB(k), finalists[k]);
            s.SetInt(StoreKeys.PlayerFlag, 12);
            s.SetInt(StoreKeys.PlayerMoney, coinsBefore);
        });
        bracket.Host.RunFrames(2);
        var m = bracket.Manager;
        var store = bracket.Store;
        var expectedTeams = level == 0 ? bracket.Entrants() : teams;

        Assert.Equal(expectedTeams.Select(TextureKeys.Flag), bracket.Shown(m.LevelATeams));
        Assert.Equal(columns >= 1, bracket.Shown(m.LevelBTeams).All(f => f != null));
        Assert.Equal(columns >= 2, bracket.Shown(m.LevelCTeams).All(f => f != null));
        Assert.Equal(columns >= 3, bracket.Shown(m.LevelDTeams)[0] != null);
        if (columns < 1) Assert.All(bracket.Shown(m.LevelBTeams), Assert.Null);
        if (columns < 2) Assert.All(bracket.Shown(m.LevelCTeams), Assert.Null);
        if (columns < 3) Assert.Null(bracket.Shown(m.LevelDTeams)[0]);

        // The stage just decided: the player's pair copies the match, each winner is its pair's by the result.
        int won = result == 1 ? 1 : 0;
        if (level == 1)
        {
            Assert.Equal(won, store.GetInt(StoreKeys.MatchResultsLevelA(0)));
            for (int k = 0; k < 4; k++)
            {
                int winner = store.GetInt(StoreKeys.MatchResultsLevelA(k)) == 1 ? teams[2 * k] : teams[2 * k + 1];
                Assert.Equal(winner, store.GetInt(StoreKeys.WinnersLevelA(k)));
                Assert.Equal(TextureKeys.Flag(winner), bracket.Shown(m.LevelBTeams)[k]);
            }
        }
        if (level == 2)
        {
            Assert.Equal(quarterFinalWinners.Select(TextureKeys.Flag), bracket.Shown(m.LevelBTeams));
            Assert.Equal(won, store.GetInt(StoreKeys.MatchResultsLevelB(0)));
            for (int k = 0; k < 2; k++)
            {
                int winner = store.GetInt(StoreKeys.MatchResultsLevelB(k)) == 1 ? quarterFinalWinners[2 * k] : quarterFinalWinners[2 * k + 1];
                Assert.Equal(winner, store.GetInt(StoreKeys.WinnersLevelB(k)));
                Assert.Equal(TextureKeys.Flag(winner), bracket.Shown(m.LevelCTeams)[k]);
            }
        }
        if (level == 3)
        {
            Assert.Equal(finalists.Select(TextureKeys.Flag), bracket.Shown(m.LevelCTeams));
            Assert.Equal(TextureKeys.Flag(finalists[won == 1 ? 0 : 1]), bracket.Shown(m.LevelDTeams)[0]);
        }

        Assert.Equal(label, bracket.StartLabel);
        Assert.True(bracket.StartTakesTaps);
        Assert.Equal(exitShown, m.btnExit.ActiveSelf);

        // The pairs the next match is played between, read before the tap.
        (string player, string opponent) next = level switch
        {
            0 => (StoreKeys.TournamentTeams(0), StoreKeys.TournamentTeams(1)),
            1 => (StoreKeys.WinnersLevelA(0), StoreKeys.WinnersLevelA(1)),
            _ => (StoreKeys.WinnersLevelB(0), StoreKeys.WinnersLevelB(1)),
        };
        int nextPlayer = store.GetInt(next.player), nextOpponent = store.GetInt(next.opponent);
        store.SetInt(StoreKeys.GameMode, 1);

        bracket.TapStart();
        Assert.Equal(BracketHost.Scene, bracket.SceneName);
        Assert.Equal(coinsBefore, store.GetInt(StoreKeys.PlayerMoney));
        bracket.RunSeconds(0.5f);

        if (leadsTo == "match")
        {
            Assert.Equal("Game-c#", bracket.SceneName);
            Assert.Equal(nextPlayer, store.GetInt(StoreKeys.PlayerFlag));
            Assert.Equal(nextOpponent, store.GetInt(StoreKeys.OpponentFlag));
            Assert.Equal(0, store.GetInt(StoreKeys.GameMode));
            Assert.Equal(level, store.GetInt(StoreKeys.TournamentLevel));
            Assert.Equal(coinsBefore, store.GetInt(StoreKeys.PlayerMoney));
        }
        else
        {
            Assert.Equal("Menu-c#", bracket.SceneName);
            Assert.True(bracket.NoTournamentKeys());
            Assert.Equal(coinsBefore + (leadsTo == "prize" ? 5000 : 0), store.GetInt(StoreKeys.PlayerMoney));
            Assert.Equal(1, store.GetInt(StoreKeys.GameMode));
        }
    }

    // Only a won final has its moment: the cup, the champion's flag and name and the prize, which is paid only when
    // the Finish button under them is tapped.
    [Theory]
    [InlineData(3, 1, true)]
    [InlineData(3, 0, false)]
    [InlineData(2, 1, false)]
    [InlineData(1, 1, false)]
    [InlineData(0, 0, false)]
    public void Winning_the_final_shows_the_champions_moment_before_the_prize_is_paid(int level, int result, bool shown)
    {
        var bracket = BracketHost.Start(s =>
        {
            BracketHost.StoreTournament(s, teams, level, result);
            for (int k = 0; k < 4; k++) s.SetInt(StoreKeys.WinnersLevelA(k), quarterFinalWinners[k]);
            for (int k = 0; k < 2; k++) s.SetInt(StoreKeys.WinnersLevelB(k), finalists[k]);
            s.SetInt(StoreKeys.PlayerFlag, 12);
            s.SetInt(StoreKeys.PlayerMoney, coinsBefore);
        });
        bracket.Host.RunFrames(2);
        var scene = bracket.Host.Scene;
        var moment = scene.Find("ChampionMoment")!.Require<Flickfield.Screens.Tournament.ChampionMoment>();
        Assert.Equal(shown, moment.Shown);
        if (!shown) return;

        Assert.Equal(TextureKeys.Trophy, scene.Find("Trophy")!.Require<Renderer>().MainTexture!.Key);
        Assert.Equal(TextureKeys.Flag(finalists[0]), scene.Find("ChampionMoment-Flag")!.Require<Renderer>().MainTexture!.Key);
        Assert.Equal(TeamCatalog.NameOf(finalists[0]), scene.Find("ChampionMoment-Name")!.Require<TextLabel>().Text);
        Assert.Equal("+5000", scene.Find("ChampionMoment-PrizeText")!.Require<TextLabel>().Text);
        Assert.True(scene.Find("ChampionTitle-En")!.ActiveInHierarchy);
        Assert.Equal("Finish", bracket.StartLabel);
        Assert.Equal(coinsBefore, bracket.Store.GetInt(StoreKeys.PlayerMoney));

        // The Finish button stands on the moment, in front of everything, and still pays.
        var camera = scene.MainCamera!;
        var at = camera.WorldToScreenPoint(bracket.Manager.btnStart.Position);
        Assert.True(RayCaster.Raycast(scene, camera.ScreenPointToRay(at), out var hit));
        Assert.Same(bracket.Manager.btnStart, hit.SceneObject);
        bracket.TapStart();
        bracket.RunSeconds(0.5f);
        Assert.Equal("Menu-c#", bracket.SceneName);
        Assert.Equal(coinsBefore + 5000, bracket.Store.GetInt(StoreKeys.PlayerMoney));
    }

    [Theory]
    [InlineData(int.MaxValue - 4999, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-6000, -1000)]
    public void The_champions_prize_stops_at_the_largest_balance_rather_than_wrapping(int before, int after)
    {
        var bracket = BracketHost.Start(s =>
        {
            BracketHost.StoreTournament(s, teams, 3, 1);
            for (int k = 0; k < 2; k++) s.SetInt(StoreKeys.WinnersLevelB(k), finalists[k]);
            s.SetInt(StoreKeys.PlayerFlag, 12);
            s.SetInt(StoreKeys.PlayerMoney, before);
        });
        bracket.Host.RunFrames(2);
        bracket.TapStart();
        bracket.RunSeconds(0.5f);
        Assert.Equal(after, bracket.Store.GetInt(StoreKeys.PlayerMoney));
    }

    // The other matches of a stage are decided once, on the first visit after the player's match: leaving by the
    // back key and coming back, five times over, shows the same winners and the same finalist.
    [Theory]
    [InlineData(1, 5)]
    [InlineData(1, 8)]
    [InlineData(2, 5)]
    [InlineData(2, 8)]
    public void A_stages_results_are_the_same_on_every_visit(int level, int seed)
    {
        var bracket = BracketHost.Start(s =>
        {
            BracketHost.StoreTournament(s, teams, level, result: 1);
            if (level == 2)
                for (int k = 0; k < 4; k++) s.SetInt(StoreKeys.WinnersLevelA(k), quarterFinalWinners[k]);
        }, seed);
        var seen = new HashSet<string>();
        for (int visit = 0; visit < 5; visit++)
        {
            bracket.Host.RunFrames(2);
            var m = bracket.Manager;
            var store = bracket.Store;
            Assert.Equal(12, store.GetInt(level == 1 ? StoreKeys.WinnersLevelA(0) : StoreKeys.WinnersLevelB(0)));
            seen.Add(string.Join(",", StageKeys(level).Select(k => NumberText.Of(store.GetInt(k))))
                + "|" + string.Join(",", bracket.Shown(level == 1 ? m.LevelBTeams : m.LevelCTeams)));
            // Out by the back key, which keeps the tournament, and back in as the set-up screen would send us.
            bracket.Press(Key.Escape);
            Assert.Equal("Menu-c#", bracket.SceneName);
            Assert.Equal(level, store.GetInt(StoreKeys.TournamentLevel));
            bracket.Game.LoadScene(BracketHost.Scene);
        }
        Assert.Single(seen);
    }

    // A store from before the flips were kept has the stage's results but not the mark: they are drawn once on
    // the next visit and kept from then on; a mark of the stage before is no mark for this one.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_store_without_the_stages_mark_draws_the_flips_once_and_keeps_them(bool markOfTheStageBefore)
    {
        var bracket = BracketHost.Start(s =>
        {
            BracketHost.StoreTournament(s, teams, level: 2, result: 1);
            for (int k = 0; k < 4; k++) s.SetInt(StoreKeys.WinnersLevelA(k), quarterFinalWinners[k]);
            // Left by a visit to the semi-finals on the build before: the other semi-final's flip, shown then.
            s.SetInt(StoreKeys.MatchResultsLevelB(1), 1);
            if (markOfTheStageBefore) s.SetInt(StoreKeys.TournamentStageDrawn, 1);
        }, seed: 5);
        bracket.Host.RunFrames(2);
        Assert.Equal(2, bracket.Store.GetInt(StoreKeys.TournamentStageDrawn));
        int finalist = bracket.Store.GetInt(StoreKeys.WinnersLevelB(1));
        Assert.Contains(finalist, new[] { 14, 7 });
        for (int visit = 0; visit < 4; visit++)
        {
            bracket.Game.LoadScene(BracketHost.Scene);
            bracket.Host.RunFrames(2);
            Assert.Equal(finalist, bracket.Store.GetInt(StoreKeys.WinnersLevelB(1)));
        }
    }

    // The mark goes with the tournament: a new one draws its own flips.
    [Fact]
    public void Giving_up_deletes_the_mark_with_the_tournament()
    {
        var bracket = BracketHost.Start(s => BracketHost.StoreTournament(s, teams, level: 1, result: 1));
        bracket.Host.RunFrames(2);
        Assert.Equal(1, bracket.Store.GetInt(StoreKeys.TournamentStageDrawn));
        bracket.GiveUp();
        Assert.False(bracket.Store.HasKey(StoreKeys.TournamentStageDrawn));
    }

    private static IEnumerable<string> StageKeys(int level) => level == 1
        ? Enumerable.Range(0, 4).SelectMany(k => new[] { StoreKeys.MatchResultsLevelA(k), StoreKeys.WinnersLevelA(k) })
        : Enumerable.Range(0, 2).SelectMany(k => new[] { StoreKeys.MatchResultsLevelB(k), StoreKeys.WinnersLevelB(k) });

    // A stage the bracket cannot draw: nothing is drawn, the start button takes no taps, and the screen still
    // has its ways out.
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(40)]
    public void An_unknown_stage_draws_nothing_and_leaves_the_exit_button_and_the_back_key_working(int level)
    {
        var bracket = BracketHost.Start(s => BracketHost.StoreTournament(s, teams, level, result: 1));
        bracket.Host.RunFrames(2);
        var m = bracket.Manager;
        foreach (var column in new[] { m.LevelATeams, m.LevelBTeams, m.LevelCTeams, m.LevelDTeams })
            Assert.All(bracket.Shown(column), Assert.Null);
        Assert.False(bracket.StartTakesTaps);
        Assert.True(m.btnExit.ActiveInHierarchy);
        Assert.True(bracket.Host.Scene.Find("Notice")!.ActiveSelf);

        bracket.TapStart();
        bracket.RunSeconds(1f);
        Assert.Equal(BracketHost.Scene, bracket.SceneName);

        bracket.Press(Key.Escape);
        Assert.Equal("Menu-c#", bracket.SceneName);
        Assert.Equal(level, bracket.Store.GetInt(StoreKeys.TournamentLevel));

        bracket.Game.LoadScene(BracketHost.Scene);
        bracket.GiveUp();
        bracket.RunSeconds(0.5f);
        Assert.Equal("Menu-c#", bracket.SceneName);
        Assert.True(bracket.NoTournamentKeys());
    }
}
