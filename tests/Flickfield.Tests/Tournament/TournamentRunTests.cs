/*
 * Takes tournaments from the bracket into matches and back, checking that the two screens agree
 * through the store. The start button copies the next pair into PlayerFlag and OpponentFlag and
 * opens the match; the whistle stores the new level and the result; ContinueTournament taps the
 * way back, and the bracket then settles the stage. The long test repeats this until the start
 * button no longer leads to a match, while the other two look closely at a drawn match and at
 * restarts tried after the whistle.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Screens.Match;
using Flickfield.Simulation;

namespace Flickfield.Tests.Tournament;

/// <summary>Tournaments played through: the bracket, its matches and the way back to the bracket after each.</summary>
public class TournamentRunTests
{
    private const int playerTeam = 4;

    // The seed decides the matches; the path is the player's results in order (W won, L lost or drawn).
    [Theory]
    [InlineData(15, "WWW")]
    [InlineData(21, "WWL")]
    [InlineData(24, "WL")]
    [InlineData(1, "L")]
    public void A_whole_tournament_runs_from_the_draw_to_its_end_with_the_players_matches_played_out(int seed, string path)
    {
        var bracket = BracketHost.Start(s =>
        {
            s.SetInt(StoreKeys.IsTournament, 1);
            s.SetInt(StoreKeys.PlayerFlag, playerTeam);
            s.SetInt(StoreKeys.PlayerFormation, 2);
            s.SetInt(StoreKeys.OpponentFormation, 1);
            s.SetInt(StoreKeys.GameTime, 0);
            // As the set-up screen leaves it in a tournament: side 2's untouched team, whose power the CPU side plays with.
            s.SetInt(StoreKeys.Player2Flag, 11);
        }, seed);
        var store = bracket.Store;
        // One letter for each match played, so its length is also the expected level and its last
        // letter tells whether the player is still in.
        var played = "";
        var opponents = new List<int>();

        while (true)
        {
            bracket.Host.RunFrames(2);
            int level = TournamentManagerLevel(bracket);
            Assert.Equal(played.Length, level);
            string label = bracket.StartLabel;
            bool goesOn = label is "Start" or "Continue";
            // Start and Continue must show exactly while a match is left: after "WL" the level is
            // only 2, but the last letter is L, so the loop ends. After three letters it ends
            // whatever they are.
            Assert.Equal(goesOn, level < 3 && !played.EndsWith('L'));
            if (!goesOn) break;

            (string player, string opponent) pair = level switch
            {
                0 => (StoreKeys.TournamentTeams(0), StoreKeys.TournamentTeams(1)),
                1 => (StoreKeys.WinnersLevelA(0), StoreKeys.WinnersLevelA(1)),
                _ => (StoreKeys.WinnersLevelB(0), StoreKeys.WinnersLevelB(1)),
            };
            Assert.Equal(playerTeam, store.GetInt(pair.player));
            int opponent = store.GetInt(pair.opponent);
            // The loop goes on only after a win, so every earlier opponent has been knocked out
            // and none can come up again.
            Assert.DoesNotContain(opponent, opponents);
            opponents.Add(opponent);

            bracket.TapStart();
            bracket.RunSeconds(0.5f);
            Assert.Equal("Game-c#", bracket.SceneName);
            Assert.Equal(playerTeam, store.GetInt(StoreKeys.PlayerFlag));
            Assert.Equal(opponent, store.GetInt(StoreKeys.OpponentFlag));
            Assert.Equal(0, store.GetInt(StoreKeys.GameMode));

            // A steadier hand than the simulation's default, so that some draws are won all the way.
            bracket.Host.Scene.Create("ScriptedHumanSide").Add(new ScriptedHumanSide { aimNoiseDegrees = 1f, minDrag = 2.8f, maxDrag = 3f });
            // 190 * 60 frames are 190 seconds at 60 a second, a limit for a match that never ends.
            bracket.Host.RunUntil(() => bracket.State.gameIsFinished, 190 * 60);
            // Strictly more goals are needed, so a draw adds L and must be stored as 0.
            bool won = bracket.State.playerGoals > bracket.State.opponentGoals;
            played += won ? "W" : "L";
            // Checked before leaving the match scene: the whistle stores the level and result, not
            // the continue button.
            Assert.Equal(played.Length, store.GetInt(StoreKeys.TournamentLevel));
            Assert.Equal(won ? 1 : 0, store.GetInt(StoreKeys.TournamentMatchResult));

            ContinueTournament(bracket);
            Assert.Equal(BracketHost.Scene, bracket.SceneName);
        }

        Assert.Equal(path, played);
        bool champion = played == "WWW";
        Assert.Equal(champion ? "Finish" : played.Length == 3 ? "Oh No!!" : "Exit", bracket.StartLabel);
        int wins = played.Count(r => r == 'W');
        // Each won match has paid 100 by now, but the 5000 for the title is still to come: "WWW"
        // stands at 300 here and at 5300 after the Finish tap, "WWL" at 200 both times.
        Assert.Equal(100 * wins, store.GetInt(StoreKeys.PlayerMoney));

        bracket.TapStart();
        bracket.RunSeconds(0.5f);
        Assert.Equal("Menu-c#", bracket.SceneName);
        Assert.True(bracket.NoTournamentKeys());
        Assert.Equal(100 * wins + (champion ? 5000 : 0), store.GetInt(StoreKeys.PlayerMoney));
        Assert.Equal(wins, store.GetInt(StoreKeys.PlayerWins));
        Assert.Equal(1, store.GetInt(StoreKeys.IsTournament));
    }

    [Fact]
    public void A_drawn_quarter_final_puts_the_player_out()
    {
        var bracket = BracketHost.Start(s =>
        {
            s.SetInt(StoreKeys.IsTournament, 1);
            s.SetInt(StoreKeys.PlayerFlag, 5);
        });
        bracket.Host.RunFrames(2);
        int opponent = bracket.Store.GetInt(StoreKeys.TournamentTeams(1));
        bracket.TapStart();
        bracket.RunSeconds(0.5f);
        Assert.Equal("Game-c#", bracket.SceneName);

        // Neither side shoots: the clock runs out at 0–0.
        bracket.RunSeconds(1.25f);
        bracket.Host.Scene.FindWithTag("opponentAI")!.SetActive(false);
        bracket.Host.RunUntil(() => bracket.State.gameIsFinished, 190 * 60);
        Assert.Equal(0, bracket.State.playerGoals);
        Assert.Equal(0, bracket.State.opponentGoals);
        Assert.Equal(0, bracket.Store.GetInt(StoreKeys.TournamentMatchResult));

        ContinueTournament(bracket);
        bracket.Host.RunFrames(2);
        Assert.Equal("Exit", bracket.StartLabel);
        Assert.False(bracket.Manager.btnExit.ActiveSelf);
        // A result of 0 sends the second team of the pair through, so the opponent from slot 1
        // moves into WinnersLevelA(0).
        Assert.Equal(0, bracket.Store.GetInt(StoreKeys.MatchResultsLevelA(0)));
        Assert.Equal(opponent, bracket.Store.GetInt(StoreKeys.WinnersLevelA(0)));
    }

    // After the whistle the match's result is in the bracket: R, the end panel's restart (hidden) and the pause
    // panel's restart all leave the match over and the bracket as the match left it.
    [Theory]
    [InlineData("R")]
    [InlineData("end panel")]
    [InlineData("pause panel")]
    public void A_tournament_match_restarted_after_its_whistle_leaves_the_bracket_as_it_was(string way)
    {
        var bracket = BracketHost.Start(s =>
        {
            s.SetInt(StoreKeys.IsTournament, 1);
            s.SetInt(StoreKeys.PlayerFlag, 5);
        });
        bracket.Host.RunFrames(2);
        int opponent = bracket.Store.GetInt(StoreKeys.TournamentTeams(1));
        bracket.TapStart();
        bracket.RunSeconds(0.5f);
        Assert.Equal("Game-c#", bracket.SceneName);
        bracket.Host.RunFrames(2);
        // Kept to compare with the manager found at the end: the same object means that the match
        // scene was not loaded again.
        var match = bracket.Host.Scene.FindWithTag("GameController")!.Require<GlobalGameManager>();
        // Empties the clock instead of playing the match out. With no goals scored the whistle
        // counts as a defeat, and the level goes from 0 to 1.
        bracket.State.gameTimer = 0;
        bracket.Host.RunUntil(() => bracket.State.gameIsFinished, 60);
        bracket.Host.RunFrames(2);
        Assert.Equal(1, bracket.Store.GetInt(StoreKeys.TournamentLevel));
        Assert.Equal(0, bracket.Store.GetInt(StoreKeys.TournamentMatchResult));
        var endPanel = match.gameStatusPlane.Require<ResultPanel>();
        var restart = endPanel.restart!;
        Assert.False(restart.ActiveSelf);

        switch (way)
        {
            case "R":
                bracket.Press(Key.R);
                break;
            case "end panel":
                bracket.Tap(restart);
                break;
            case "pause panel":
                bracket.Press(Key.P);
                // Both panels have a button named RestartBtn, so the end panel's own is left out
                // of the search.
                var pauseRestart = bracket.Host.Scene.Objects.First(o => o.Name == "RestartBtn" && o != restart);
                bracket.Tap(pauseRestart);
                break;
        }
        // A restarted match, ended at once, would move the bracket on a second time.
        bracket.Host.RunFrames(3);
        bracket.State.gameTimer = 0;
        bracket.Host.RunFrames(3);

        Assert.Same(match, bracket.Host.Scene.FindWithTag("GameController")!.Require<GlobalGameManager>());
        Assert.Equal(1, bracket.Store.GetInt(StoreKeys.TournamentLevel));
        Assert.Equal(0, bracket.Store.GetInt(StoreKeys.TournamentMatchResult));

        // The second P takes the pause panel down again before the continue button is tapped.
        if (way == "pause panel") bracket.Press(Key.P);
        ContinueTournament(bracket);
        bracket.Host.RunFrames(2);
        Assert.Equal(BracketHost.Scene, bracket.SceneName);
        Assert.Equal("Exit", bracket.StartLabel);
        Assert.Equal(0, bracket.Store.GetInt(StoreKeys.MatchResultsLevelA(0)));
        Assert.Equal(opponent, bracket.Store.GetInt(StoreKeys.WinnersLevelA(0)));
    }

    /// <summary>
    /// Reads the level held in the running state, not the stored one, so the loop also checks that
    /// the bracket has taken the new level over.
    /// </summary>
    private static int TournamentManagerLevel(BracketHost bracket) => bracket.State.torunamentLevel;

    /// <summary>The end panel's continue button, which the pause menu answers as it goes down.</summary>
    private static void ContinueTournament(BracketHost bracket)
    {
        // Works only in the match scene after the whistle: the button must already be showing, or
        // the check fails before a tap is sent.
        var manager = bracket.Host.Scene.FindWithTag("GameController")!.Require<GlobalGameManager>();
        Assert.True(manager.continueTournamentBtn.ActiveInHierarchy);
        bracket.Tap(manager.continueTournamentBtn);
    }
}
