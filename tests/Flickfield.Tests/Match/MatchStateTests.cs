/*
 * Checks that rules, scores and turns belong to one game by building two matches, changing one and
 * reading both. The first test builds its second match on a new thread through OnFreshThread, and
 * the others run two matches on the same thread. Between them, a value held per process or per
 * thread instead of per game would show up as a leak.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Shooting;

namespace Flickfield.Tests.Match;

/// <summary>Each game owns its match state: made with the start values, kept apart from every other game's.</summary>
public sealed class MatchStateTests
{
    /// <summary>
    /// Runs the work on a new thread and waits for it. An exception left uncaught there would bring
    /// down the test process, so it is caught, carried over and thrown again here with the first
    /// one as its inner exception. Join comes before the reads, so result and fault are final by
    /// then.
    /// </summary>
    private static T OnFreshThread<T>(Func<T> work)
    {
        T result = default!;
        Exception? fault = null;
        var thread = new Thread(() =>
        {
            try { result = work(); }
            catch (Exception e) { fault = e; }
        });
        thread.Start();
        thread.Join();
        if (fault != null) throw new InvalidOperationException("on the fresh thread: " + fault.Message, fault);
        return result;
    }

    [Fact]
    public void A_match_built_on_a_fresh_thread_plays_by_the_start_of_run_rules()
    {
        // A game on this thread with its rules changed, as a run that went on for a while might leave them.
        var first = MatchHost.Start(state: s =>
        {
            // Each value differs from the start value expected below (3, 5 and 3), so any one
            // carried over to the second game fails the test.
            s.maxDistance = 1;
            s.goalLimit = 0;
            s.timeStepToAdvanceRound = 0.5f;
        });
        first.RunFrames(10);

        var (maxDistance, goalLimit, turnPause, heldAt, passedAt) = OnFreshThread(() =>
        {
            var match = MatchHost.Start(frameTime: 0.1f);
            match.QuietCpu();
            // The shot has to fall in side 1's turn, or the held check below would fail for the
            // wrong reason.
            match.RunUntil(() => match.State.playersTurn, 100);
            var unit = match.Units(Tags.Player)[0];
            match.Shoot(unit, new Vec3(1, 0, 0), Tags.Player);
            // The pieces move for three seconds after the shot before the turn passes.
            match.RunSeconds(2.85f);
            // Read about 2.85 seconds after the shot and again at about 3.15, so the two readings
            // enclose the three-second pause with room for frames of 0.1.
            bool held = match.State.shootHappened && match.State.playersTurn;
            match.RunSeconds(0.3f);
            bool passed = match.State.opponentsTurn && !match.State.shootHappened;
            return (match.State.maxDistance, match.State.goalLimit, match.State.timeStepToAdvanceRound, held, passed);
        });

        Assert.Equal(3.0f, maxDistance);
        Assert.Equal(5, goalLimit);
        Assert.Equal(3.0f, turnPause);
        Assert.True(heldAt, "the turn passed before its three seconds");
        Assert.True(passedAt, "the turn had not passed after three seconds");
        // And the first game kept its own.
        Assert.Equal(1, first.State.maxDistance);
    }

    [Fact]
    public void Two_games_on_one_thread_keep_their_own_side_names_scores_and_turns()
    {
        var one = MatchHost.Start(s => s.SetInt("GameMode", 0), frameTime: 0.25f);
        one.QuietCpu();
        var two = MatchHost.Start(s => s.SetInt("GameMode", 1), frameTime: 0.25f);
        two.QuietCpu();
        one.RunFrames(2);
        two.RunFrames(2);
        Assert.True(one.State.playersTurn);
        Assert.True(two.State.playersTurn);

        // A goal and a turn handed over in the two-player game only.
        var goal = two.StartGoal(Tags.Player);
        two.RunUntil(() => goal.IsFinished, 100);
        // Opens side 2's turn outright, so the two games end with opposite turn flags as well as
        // different scores.
        two.Manager.setNewRound(1);
        one.RunFrames(2);
        two.RunFrames(2);

        Assert.Equal("CPU", one.LabelText(one.Manager.playerTwoName));
        Assert.Equal("Player_2", two.LabelText(two.Manager.playerTwoName));
        Assert.Equal((0, 0), (one.State.playerGoals, one.State.opponentGoals));
        Assert.Equal((1, 0), (two.State.playerGoals, two.State.opponentGoals));
        Assert.Equal("0", one.LabelText(one.Manager.playerGoalsText));
        Assert.True(one.State.playersTurn && !one.State.opponentsTurn);
        Assert.True(two.State.opponentsTurn && !two.State.playersTurn);
        Assert.Equal(0, one.State.gameMode);
    }

    [Fact]
    public void The_rule_names_on_the_components_stand_for_their_own_games_values()
    {
        var one = MatchHost.Start();
        var two = MatchHost.Start();
        one.RunFrames(1);
        two.RunFrames(1);

        // Written on the state and read on the manager, then the other way round with 1.5, so the
        // component's name must pass both reads and writes through and not keep a copy.
        one.State.maxDistance = 2.5f;

        Assert.Equal(2.5f, one.Manager.maxDistance);
        Assert.Equal(3.0f, two.Manager.maxDistance);
        two.Manager.maxDistance = 1.5f;
        Assert.Equal(1.5f, two.State.maxDistance);
        Assert.Equal(2.5f, one.State.maxDistance);
    }
}
