/*
 * Covers what follows a goal: score, banner, sounds, the ball's return, the new line-ups and the
 * kick-off, and also goals that overlap a shot, another goal, the end of the match or a scene
 * reload. Most tests call StartGoal, which returns a handle on the running sequence, and step the
 * match until that handle is finished or State.goalHappened clears. That flag marks a goal in
 * hand, and while it is set another entry scores nothing. ScoreGoals serves where only the
 * resulting score matters. Two helpers compare the units' places with the slots of
 * FormationManager.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Flickfield.Sides;

namespace Flickfield.Tests.Match;

public class GoalAftermathTests
{
    // A sixteenth of a second is exact in binary, so every wait of the sequence ends on a frame boundary.
    private const float frame = 1f / 16f;

    /// <summary>
    /// The timeline checked here, in seconds after StartGoal: the banner is at the centre by 0.5
    /// and leaves from about 1.25; the ball is back on its spot with its trail off at 1.75; the
    /// trail is on again at 2.75, the banner is gone at 3.25 and play restarts at 5.75. Apart from
    /// the restart, small tolerances allow for whole frames.
    /// </summary>
    [Fact]
    public void A_goal_slides_the_banner_in_and_out_recentres_the_ball_re_forms_both_sides_and_restarts_after_5_75_s()
    {
        var match = MatchHost.Start(s =>
        {
            s.SetInt("GameMode", 1);
            s.SetInt("PlayerFormation", 3);
            s.SetInt("Player2Formation", 4);
        }, frameTime: frame);
        // Past the start whistle, which would still be playing and keep the goal roar from starting.
        match.RunSeconds(3);
        var ball = match.Ball;
        var trail = ball.Require<Trail>();
        ball.Position = new Vec3(6, 3, -0.5f);
        ball.Require<RigidBody>().Velocity = new Vec3(2, 1, 0);
        // Side 1 is pushed off its slots, as the ball is off its spot and moving, so that the
        // later checks can tell a real reset from things that never moved.
        foreach (var unit in match.Units("Player")) unit.Position += new Vec3(3, 1, 0);
        var sounds = match.RecordSounds();

        match.StartGoal("Player");
        Assert.True(match.State.goalHappened);
        // Score and round change within StartGoal itself, before another frame runs. Round 2
        // already names the side that will kick off.
        Assert.Equal(1, match.State.playerGoals);
        Assert.Equal(2, match.State.round);
        var bank = SoundBank.Shared;
        // Two clips come from the same source: one played normally, the other laid over it. A clip
        // is accepted if its name is anywhere in its bank, as the test does not fix which one is
        // picked.
        Assert.Contains(sounds, s => s is { source: "GameController", overlay: false } && bank.GoalSfx.Any(c => c.Name == s.clip));
        Assert.Contains(sounds, s => s is { source: "GameController", overlay: true } && bank.GoalHappenedSfx.Any(c => c.Name == s.clip));

        var banner = match.Scene.Find("GoalBanner")!;
        Assert.Equal(new Vec3(0, 180, 0), banner.EulerAngles);
        var xs = new List<float> { banner.Position.X };
        // The banner has already taken one step when StartGoal returns. A slide of half a second
        // has covered (1/16) / (1/2) = 1/8 of its time after one frame, which is 2 * frame.
        Assert.Equal(Smooth.Step(30, 0, 2 * frame), xs[0]);

        // A value of -1 means not seen yet. Each variable takes the elapsed time of the first
        // frame that shows its event, and later frames leave it alone.
        float elapsed = 0, ballBack = -1, trailBack = -1, restart = -1, bannerGone = -1;
        while (restart < 0)
        {
            match.RunFrames(1);
            elapsed += frame;
            if (!banner.IsDestroyed)
            {
                // Positions are gathered only while the banner exists, so the last entry is where
                // it stood before it was destroyed.
                xs.Add(banner.Position.X);
                Assert.Equal(new Vec3(xs[^1], 0, -2), banner.Position);
            }
            else if (bannerGone < 0) bannerGone = elapsed;
            // The trail going quiet marks the frame in which the ball is put back, so place and
            // speed are checked in that same frame.
            if (ballBack < 0 && !trail.Emitting)
            {
                ballBack = elapsed;
                Assert.Equal(new Vec3(0, -0.81f, -0.5f), ball.Position);
                Assert.Equal(Vec3.Zero, ball.Require<RigidBody>().Velocity);
            }
            if (ballBack >= 0 && trailBack < 0 && trail.Emitting) trailBack = elapsed;
            if (!match.State.goalHappened) restart = elapsed;
            Assert.True(elapsed < 10, "play never restarted");
        }

        // In about 0.5 s to x = 0, held there for 0.75 s, out in about 0.5 s to x = -30.
        Assert.Equal(xs.OrderByDescending(x => x), xs);
        // An index times the frame length gives the time since StartGoal returned. As xs[0] is
        // already one step in, the eighth step falls at index 7: 7/16 = 0.4375 s, inside the range
        // below.
        int firstAtZero = xs.IndexOf(0f), lastAtZero = xs.LastIndexOf(0f);
        Assert.InRange(firstAtZero * frame, 0.4f, 0.5f);
        // A hold of 0.75 s is 12 frames; up to 14 are accepted, since the end of one slide and the
        // start of the next may also read 0.
        Assert.InRange((lastAtZero - firstAtZero) * frame, 0.75f, 0.75f + 2 * frame);
        Assert.Equal(-30f, xs[^1]);
        Assert.InRange(ballBack, 1.75f, 1.75f + frame);
        Assert.InRange(bannerGone - ballBack, 1.5f, 1.5f + frame);
        Assert.InRange(trailBack - ballBack, 1.0f, 1.0f + frame);
        // Exact equality works because 5.75 s is 92 frames of 1/16 s, and that sum has no rounding
        // error.
        Assert.Equal(5.75f, restart);

        // The side that conceded kicks off with full clocks, to the start whistle.
        Assert.Equal(2, match.TurnSide());
        Assert.Equal(1f, match.Manager.p2TimeBarCurrentScale);
        Assert.Equal(("GameController", "start-whistle", false), sounds[^1]);
        // The labels are read after one more frame, which lets them take up the score.
        match.RunFrames(1);
        Assert.Equal("1", match.LabelText(match.Manager.playerGoalsText));
        Assert.Equal("0", match.LabelText(match.Manager.opponentGoalsText));
        AssertInFormation(match.State.playerTeam, 3, +1);
        AssertInFormation(match.State.player2Team, 4, -1);
    }

    /// <summary>
    /// Slots are laid out for side 1, so dir is +1 for it and -1 for the side that stands mirrored
    /// in x. Colliders must be on again as well, or the units would stand in place but could not be
    /// hit.
    /// </summary>
    private static void AssertInFormation(List<SceneObject> team, int formation, int dir)
    {
        for (int i = 0; i < team.Count; i++)
        {
            var target = FormationManager.getPositionInFormation(formation, i);
            Assert.Equal(new Vec3(target.X * dir, target.Y, -0.5f), team[i].Position);
            Assert.True(team[i].Require<Collider>().Enabled);
        }
    }

    [Fact]
    public void In_one_player_mode_the_cpu_side_re_forms_in_a_formation_drawn_at_random_after_every_goal()
    {
        // The stored formation holds only for the opening line-up; the check two lines on makes
        // sure the test starts from it.
        var match = MatchHost.Start(s => s.SetInt("OpponentFormation", 1), frameTime: 0.25f);
        match.QuietCpu();
        var cpu = match.Units("Opponent");
        Assert.Equal(1, FormationOf(cpu));

        var seen = new HashSet<int>();
        for (int goal = 0; goal < 5; goal++)
        {
            match.ScoreGoals(1, 0);
            int formation = FormationOf(cpu);
            Assert.InRange(formation, 0, 4);
            seen.Add(formation);
        }
        // Two different formations in five goals are enough. A draw may repeat the one before, so
        // a change after each goal is not demanded.
        Assert.True(seen.Count > 1, "every goal gave the same formation");
    }

    /// <summary>The formation the CPU side stands in (mirrored to the positive-x end), or -1 for none.</summary>
    private static int FormationOf(List<SceneObject> units)
    {
        // Formations are tried from 0 upwards and the first in which all units match is returned.
        // An empty list matches 0, so callers need to pass a real side.
        for (int f = 0; f < 5; f++)
        {
            bool all = true;
            for (int i = 0; i < units.Count; i++)
            {
                var slot = FormationManager.getPositionInFormation(f, i);
                if (units[i].Position != new Vec3(-slot.X, slot.Y, -0.5f)) all = false;
            }
            if (all) return f;
        }
        return -1;
    }

    // (game mode, side on turn at the goal, who scored, side that kicks off); a scorer of no side counts nothing.
    [Theory]
    [InlineData(0, 1, "Player", 2)]
    [InlineData(0, 2, "Opponent", 1)]
    [InlineData(1, 1, "Player", 2)]
    [InlineData(1, 2, "Opponent", 1)]
    [InlineData(1, 2, "nobody", 2)]
    public void The_side_that_conceded_kicks_off(int mode, int turnAtGoal, string goalBy, int kickOff)
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", mode), frameTime: 0.25f);
        match.QuietCpu();
        // A match opens with side 1 on turn, so only the rows that want side 2 need the turn
        // passed on.
        if (turnAtGoal == 2) match.Manager.setNewRound(1);
        var goal = match.StartGoal(goalBy);
        match.RunUntil(() => goal.IsFinished, 100);

        Assert.False(match.State.goalHappened);
        Assert.Equal(kickOff, match.TurnSide());
        // The row with the scorer "nobody" expects 0 here and 0 below, and the kick-off stays with
        // side 2, which was already on turn.
        Assert.Equal(goalBy == "Player" ? 1 : 0, match.State.playerGoals);
        Assert.Equal(goalBy == "Opponent" ? 1 : 0, match.State.opponentGoals);
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("Opponent")]
    public void A_sides_fifth_goal_restarts_play_and_its_sixth_ends_the_match(string goalBy)
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", 1), frameTime: 0.25f);
        // These act as switches of 1 and 0: for "Opponent" the calls become ScoreGoals(0, 5) and
        // then ScoreGoals(0, 1), so only one side's score grows.
        int side1 = goalBy == "Player" ? 1 : 0, side2 = 1 - side1;
        match.ScoreGoals(5 * side1, 5 * side2);
        Assert.False(match.State.gameIsFinished);
        Assert.False(match.State.goalHappened);
        Assert.NotEqual(0, match.TurnSide());

        var sounds = match.RecordSounds();
        bool turnBefore = match.State.playersTurn;
        match.ScoreGoals(side1, side2);
        Assert.True(match.State.gameIsFinished);
        // The goal stays in hand: no turn opens again, and no start whistle sounds.
        Assert.True(match.State.goalHappened);
        Assert.DoesNotContain(sounds, s => s.clip == "start-whistle");
        Assert.Contains(sounds, s => s.clip == "finish-whistle");
        // Called by hand to show that the turn cannot be moved even on request once the match is
        // over.
        match.Manager.roundTurnManager();
        Assert.Equal(turnBefore, match.State.playersTurn);
        Assert.Equal(6, goalBy == "Player" ? match.State.playerGoals : match.State.opponentGoals);
    }

    [Fact]
    public void A_goal_while_a_shot_aftermath_waits_ends_that_aftermath_and_the_conceding_side_kicks_off()
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", 1), frameTime: 0.25f);
        match.RunSeconds(2);
        // The shot's handle is kept so that the test can see its aftermath end early, when the
        // goal takes over.
        var shot = match.Shoot(match.Units("Player")[1], new Vec3(0, 6, 0), "Player");
        match.RunSeconds(1);
        // An own goal: the shot would hand the turn to side 2, the goal gives it to side 1.
        match.StartGoal("Opponent");
        // The shot's flag is cleared by StartGoal at once, while its sequence needs the next frame
        // to end.
        Assert.False(match.State.shootHappened);
        match.RunFrames(1);
        Assert.True(shot.IsFinished);
        Assert.Equal(1, match.State.round);

        // Gives an aftermath that had survived the time to change the round. The goal itself needs
        // 5.75 s, so it is still in hand afterwards.
        match.RunSeconds(3);
        Assert.Equal(1, match.State.round);
        Assert.True(match.State.goalHappened);
        match.RunUntil(() => !match.State.goalHappened, 100);
        Assert.Equal(1, match.TurnSide());
    }

    [Fact]
    public void A_second_entry_while_a_goal_is_handled_scores_nothing()
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", 1), frameTime: 0.25f);
        match.RunFrames(2);
        var first = match.StartGoal("Player");
        match.RunFrames(1);
        var second = match.StartGoal("Player");
        var third = match.StartGoal("Opponent");
        // Checked with no frame in between: a refused entry ends within the call and leaves no
        // waiting sequence behind.
        Assert.True(second.IsFinished);
        Assert.True(third.IsFinished);
        match.RunUntil(() => first.IsFinished, 100);
        Assert.Equal(1, match.State.playerGoals);
        Assert.Equal(0, match.State.opponentGoals);
        Assert.Equal(2, match.TurnSide());
    }

    [Fact]
    public void A_goal_completed_after_the_clock_ran_out_is_counted_and_celebrated_but_opens_no_turn()
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", 1), frameTime: 0.25f);
        // The match ends 4 s after the scene loaded. The goal starts at 2 s and needs 5.75 s, so
        // time runs out in the middle of it.
        match.State.gameTimer = 4;
        match.RunSeconds(2);
        var sounds = match.RecordSounds();
        var goal = match.StartGoal("Player");
        match.RunSeconds(2);
        Assert.True(match.State.gameIsFinished);
        // The goal was counted when it began, so side 1 leads 1-0 when the clock decides the
        // winner.
        Assert.True(match.Game.Log.Contains("Player 1 is the winner!!"));

        match.RunUntil(() => goal.IsFinished, 100);
        Assert.Equal(1, match.State.playerGoals);
        Assert.False(match.State.goalHappened);
        // The kick-off is side 2's, but no turn opens once the match is over.
        Assert.Equal(2, match.State.round);
        Assert.Equal(1, match.TurnSide());
        // The goal sequence still runs to its end and blows the start whistle, although no turn
        // follows.
        Assert.Equal(("GameController", "start-whistle", false), sounds[^1]);
        Assert.Equal(1, match.LogCount("GAME IS FINISHED."));
    }

    [Fact]
    public void A_ball_that_crosses_a_goal_line_after_the_final_whistle_starts_no_celebration()
    {
        var match = MatchHost.Start(frameTime: frame);
        // A match with no time left ends in its first frame.
        match.State.gameTimer = 0;
        match.RunSeconds(1);
        Assert.True(match.State.gameIsFinished);
        var sounds = match.RecordSounds();

        var ball = match.Ball;
        // In front of the goal at the positive-x end and moving towards it, with 2 s to cross the
        // few units to the line.
        ball.Position = new Vec3(15, -0.75f, -0.5f);
        ball.Require<RigidBody>().Velocity = new Vec3(12, 0, 0);
        match.RunSeconds(2);

        Assert.Equal(0, match.State.playerGoals);
        Assert.False(match.State.goalHappened);
        Assert.Null(match.Scene.Find("GoalBanner"));
        // Both banks are joined, as a clip from either would mean that a celebration had started.
        var celebration = match.Manager.goalSfx.Concat(match.Manager.goalHappenedSfx).Select(c => c.Name).ToList();
        Assert.DoesNotContain(sounds, s => celebration.Contains(s.clip));
        // The ball came to rest in the net instead of being put back on the centre spot.
        Assert.True(ball.Position.X > 17f);
    }

    [Fact]
    public void A_ball_driven_hard_into_the_net_stays_in_the_goal_until_it_is_put_back_on_the_centre_spot()
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", 1), frameTime: frame);
        match.RunSeconds(3);
        var ball = match.Ball;
        // Past the keeper, into the goal mouth's upper half.
        ball.Position = new Vec3(16, 1.25f, -0.5f);
        ball.Require<RigidBody>().Velocity = new Vec3(30, 0, 0);
        // No StartGoal here: the ball has to set the goal off itself by crossing the line.
        match.RunUntil(() => match.State.goalHappened, 100);

        float leastX = float.MaxValue;
        // The condition also does the measuring. The frame that shows the ball on the spot is left
        // out, or its x of 0 would become the minimum and hide how far the ball had really come
        // back.
        match.RunUntil(() =>
        {
            bool backOnSpot = ball.Position.X == 0f;
            if (!backOnSpot) leastX = MathF.Min(leastX, ball.Position.X);
            return backOnSpot;
        }, 200);

        // Over the goal line the whole time: the net took the pace out of it.
        Assert.True(leastX > 17.45f, $"the ball came back out to x = {leastX}");
        Assert.Equal(1, match.State.playerGoals);
    }

    [Fact]
    public void When_the_clock_runs_out_during_the_sixth_goal_the_match_end_is_not_repeated()
    {
        var match = MatchHost.Start(s =>
        {
            s.SetInt("IsTournament", 1);
            s.SetInt("PlayerMoney", 40);
        }, frameTime: 0.25f);
        match.QuietCpu();
        // Five goals leave the match open, so the next one is the sixth, which ends it as the
        // clock does.
        match.ScoreGoals(5, 0);
        // gameTimer is measured from the scene's load, so the present time is rounded up and 3
        // added. At 29.25 s this gives 33, which is 3.75 s ahead: within the 4 s run below, but
        // before the goal's 5.75 s are over.
        match.State.gameTimer = MathF.Ceiling(match.Game.Time.TimeSinceSceneLoad) + 3;
        var goal = match.StartGoal("Player");
        match.RunSeconds(4);
        Assert.True(match.State.gameIsFinished);
        // The clock has ended the match while the goal is still being handled, so the sixth goal's
        // own end of match is yet to come.
        Assert.False(goal.IsFinished);

        match.RunUntil(() => goal.IsFinished, 100);
        Assert.Equal(1, match.LogCount("GAME IS FINISHED."));
        Assert.Equal(1, match.LogCount("Player 1 is the winner!!"));
        // The win adds 100 to the stored 40 once. A repeated ending would show up here as a larger
        // sum, and likewise in the win count, the tournament level and the number of
        // interstitials.
        Assert.Equal(140, match.Store.GetInt("PlayerMoney"));
        Assert.Equal(1, match.Store.GetInt("PlayerWins"));
        Assert.Equal(1, match.Store.GetInt("TorunamentLevel"));
        Assert.Equal(1, match.Bridge().Received.Count(m => m == "ShowInterstitial"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_restart_during_an_aftermath_starts_a_fresh_match_that_the_old_aftermath_leaves_alone(bool duringGoal)
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", 1), frameTime: 0.25f);
        match.RunSeconds(3);
        match.ScoreGoals(1, 0);
        // Side 2 has the kick-off after the goal; this passes the turn back to side 1, whose shot
        // or goal then starts the aftermath to be cut off.
        match.Manager.setNewRound(2);
        if (duringGoal) match.StartGoal("Player");
        else match.Shoot(match.Units("Player")[1], new Vec3(0, 6, 0), "Player");
        match.RunSeconds(1);

        match.Game.ReloadScene();
        Assert.False(match.State.goalHappened);
        Assert.False(match.State.shootHappened);
        Assert.Equal(0, match.State.playerGoals);
        // Longer than the 5.75 s a goal sequence takes, so a leftover one would have reached its
        // hand-over by now.
        match.RunSeconds(7);

        // The old aftermath would have handed the turn to side 2 by now.
        Assert.Equal(1, match.TurnSide());
        Assert.Equal(0, match.State.playerGoals);
        Assert.Equal("0", match.LabelText(match.Manager.playerGoalsText));
        Assert.Null(match.Scene.Find("GoalBanner"));
        // Side 1's time bar has begun to drain, which shows that the fresh match is really running
        // and not just standing reset.
        Assert.True(match.Manager.p1TimeBarCurrentScale < 1f);
    }
}
