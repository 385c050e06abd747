/*
 * Plays headless matches in quarter-second frames to check the turn clocks: one bar per side that
 * empties over that side's shot time, the hand-over when it is empty, and what freezes or refills
 * it. Each test starts its own match through MatchHost, steps it by frames or seconds, then reads
 * the flags in State and the bar scales in Manager. Some tests call setNewRound or write the bar
 * scales directly to reach a state without waiting for it. Limits are worked out from the frame
 * length, so the number of frames run matters as much as the time.
 */
using Flickfield.Cpu;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Shooting;

namespace Flickfield.Tests.Match;

public class TurnClockTests
{
    /// <summary>
    /// A quarter is exact in binary, so adding up frames brings no rounding error. Frame counts
    /// below, such as the eleven frames of waiting after a shot, hold only for this length.
    /// </summary>
    private const float frame = 0.25f;

    [Fact]
    public void Side_1_has_the_first_turn_and_the_start_whistle_sounds_a_second_and_a_half_in()
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", 1), frameTime: frame);
        var sounds = match.RecordSounds();
        match.RunFrames(1);
        Assert.Equal(1, match.TurnSide());
        Assert.True(match.State.canShoot);
        // With the frame above, 1.25 s makes six frames, or 1.5 s: the whistle must still be
        // missing here and be heard after the seventh.
        match.RunSeconds(1.25f);
        Assert.DoesNotContain(sounds, s => s.clip == "start-whistle");
        match.RunFrames(1);
        Assert.Contains(sounds, s => s is ("GameController", "start-whistle", false));
    }

    // Teams 4 and 6 have the time values 3 and 7: shot clocks of 18 s and 22 s. Two players, so nobody shoots.
    [Theory]
    [InlineData(4, 6, 18f, 22f)]
    [InlineData(6, 4, 22f, 18f)]
    public void An_untouched_shot_clock_runs_out_in_its_sides_shot_time_and_hands_the_turn_over(
        int side1Team, int side2Team, float side1Seconds, float side2Seconds)
    {
        var match = MatchHost.Start(s =>
        {
            s.SetInt("GameMode", 1);
            s.SetInt("PlayerFlag", side1Team);
            s.SetInt("Player2Flag", side2Team);
        }, frameTime: frame);

        Assert.Equal(side1Seconds, match.Manager.p1ShootTime);
        Assert.Equal(side2Seconds, match.Manager.p2ShootTime);
        Assert.True(match.Game.Log.Contains(
            "P1 shoot time: " + NumberText.Of(side1Seconds) + " // P2 shoot time: " + NumberText.Of(side2Seconds)));

        // RunUntil gives the frames it ran, so frames times frame length is the length of the
        // turn. 400 frames are 100 s, well over either shot clock.
        int toSide2 = match.RunUntil(() => match.State.opponentsTurn, 400);
        AssertRanOut(toSide2 * frame, side1Seconds);
        Assert.Equal(2, match.State.round);
        Assert.Equal(1f, match.Manager.p1TimeBarCurrentScale);

        // This count starts where the first one stopped, so it measures side 2's turn alone.
        // Afterwards round is 1 again: it goes with the side on turn and does not count turns.
        int toSide1 = match.RunUntil(() => match.State.playersTurn, 400);
        AssertRanOut(toSide1 * frame, side2Seconds);
        Assert.Equal(1, match.State.round);
        Assert.Equal(1f, match.Manager.p2TimeBarCurrentScale);
    }

    // The running bar empties after that many seconds; it is seen at 0 in the frame after.
    private static void AssertRanOut(float seconds, float shotTime) => Assert.InRange(seconds, shotTime, shotTime + 2 * frame);

    [Fact]
    public void The_running_bar_falls_by_one_per_shot_time_while_the_waiting_bar_is_held_full()
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", 1), frameTime: frame);
        match.RunSeconds(5);
        // Team 0 has the time value 5: a 20 s shot clock.
        Assert.Equal(1f - 5f / 20f, match.Manager.p1TimeBarCurrentScale, 4);
        // The drawn bar must shrink with the field, and along X.
        Assert.Equal(match.Manager.p1TimeBarCurrentScale, match.Manager.p1TimeBar.LocalScale.X);
        Assert.Equal(1f, match.Manager.p2TimeBarCurrentScale);
        Assert.Equal(Vec3.One, match.Manager.p2TimeBar.LocalScale);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void When_both_bars_are_empty_in_the_same_frame_side_1s_is_handled_first_and_side_2_gets_the_turn(int turnBefore)
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", 1), frameTime: frame);
        match.RunFrames(2);
        // The argument is the side whose turn ends: setNewRound(1) opens side 2's turn.
        if (turnBefore == 2) match.Manager.setNewRound(1);
        Assert.Equal(turnBefore, match.TurnSide());

        // The waiting bar is normally held full, so both are emptied by hand. With turnBefore 2,
        // side 2's own clock has run out too, yet it keeps the turn: the order of handling
        // decides, not whose turn it was.
        match.Manager.p1TimeBarCurrentScale = 0;
        match.Manager.p2TimeBarCurrentScale = 0;
        match.RunFrames(1);

        Assert.Equal(2, match.TurnSide());
        Assert.Equal(2, match.State.round);
        Assert.Equal(1f, match.Manager.p1TimeBarCurrentScale);
        Assert.Equal(1f, match.Manager.p2TimeBarCurrentScale);
    }

    // (who shot, game mode, side whose turn opens 3 s later, canShoot, opponentCanShoot)
    [Theory]
    [InlineData("Player", 0, 2, false, true)]
    [InlineData("Opponent", 0, 1, true, false)]
    [InlineData("Player", 1, 2, true, true)]
    [InlineData("Player_2", 1, 1, true, false)]
    [InlineData("nobody", 0, 1, true, false)]
    public void A_shot_freezes_both_clocks_for_three_seconds_then_opens_the_other_sides_turn(
        string shootBy, int mode, int sideAfter, bool canShoot, bool cpuCanShoot)
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", mode), frameTime: frame);
        // In mode 0 the CPU plays side 2, and a shot of its own would upset the turn under test.
        if (mode == 0) match.QuietCpu();
        match.RunSeconds(2);
        if (shootBy == "Opponent") match.Manager.setNewRound(1);
        if (shootBy == "Player_2") match.Manager.setNewRound(1);
        // One more second takes the bar of the side on turn below 1, so that a frozen bar can be
        // told from a refilled one.
        match.RunSeconds(1);

        // The "nobody" row borrows a unit of side 1 but hands Shoot an unknown name. Side 1 was on
        // turn and gets the turn again.
        var shooter = match.Units(shootBy == "nobody" ? "Player" : shootBy)[1];
        float p1 = match.Manager.p1TimeBarCurrentScale, p2 = match.Manager.p2TimeBarCurrentScale;
        int turnAtShot = match.TurnSide();
        match.Shoot(shooter, new Vec3(0, 6, 0), shootBy);
        Assert.True(match.State.shootHappened);

        // The shot's frame counts toward the three seconds: eleven more frames still wait.
        match.RunFrames(11);
        Assert.True(match.State.shootHappened);
        Assert.Equal(turnAtShot, match.TurnSide());
        Assert.Equal(p1, match.Manager.p1TimeBarCurrentScale);
        Assert.Equal(p2, match.Manager.p2TimeBarCurrentScale);

        // One frame later the wait is over: the flag clears, the turn opens and both bars are
        // refilled, all in this frame.
        match.RunFrames(1);
        Assert.False(match.State.shootHappened);
        Assert.Equal(sideAfter, match.TurnSide());
        // In mode 0 just one of the two flags is true after the wait; in mode 1 canShoot is true
        // in side 2's turn as well.
        Assert.Equal(canShoot, match.State.canShoot);
        Assert.Equal(cpuCanShoot, match.State.opponentCanShoot);
        Assert.Equal(1f, match.Manager.p1TimeBarCurrentScale);
        Assert.Equal(1f, match.Manager.p2TimeBarCurrentScale);
    }

    [Fact]
    public void A_goal_aftermath_freezes_the_shot_clocks_while_the_match_clock_runs_on()
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", 1), frameTime: frame);
        match.RunSeconds(4);
        float p1 = match.Manager.p1TimeBarCurrentScale;
        match.StartGoal("Opponent");
        match.RunSeconds(4);

        Assert.True(match.State.goalHappened);
        Assert.Equal(p1, match.Manager.p1TimeBarCurrentScale);
        Assert.Equal(1f, match.Manager.p2TimeBarCurrentScale);
        // Four seconds before the goal and four after it make eight, and 3:00 less 8 s is 2:52.
        Assert.Equal("02 : 52", match.LabelText(match.Manager.timeText));
        // Nothing opens a turn while the goal is handled.
        match.Manager.roundTurnManager();
        // A new turn would have refilled this bar to 1, so the old value shows that none was
        // opened.
        Assert.Equal(p1, match.Manager.p1TimeBarCurrentScale);
    }

    [Fact]
    public void A_pause_freezes_the_match_clock_the_shot_clock_and_the_crowd_chant_wait()
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", 1), frameTime: frame);
        var sounds = match.RecordSounds();
        match.RunSeconds(3);
        Assert.Single(sounds, IsChant);
        string clock = match.LabelText(match.Manager.timeText);
        float bar = match.Manager.p1TimeBarCurrentScale;

        match.Game.Time.TimeScale = 0;
        // Longer than the longest chant wait (34 s).
        match.RunSeconds(40);
        Assert.Equal(clock, match.LabelText(match.Manager.timeText));
        Assert.Equal(bar, match.Manager.p1TimeBarCurrentScale);
        // Forty unpaused seconds would have used up side 1's 20 s clock and handed the turn over.
        Assert.True(match.State.playersTurn);
        Assert.Single(sounds, IsChant);

        match.Game.Time.TimeScale = 1;
        match.RunSeconds(1);
        Assert.NotEqual(clock, match.LabelText(match.Manager.timeText));
        Assert.True(match.Manager.p1TimeBarCurrentScale < bar);

        // The next chant follows 15 to 34 s of scaled time after the first, which came in the first frame.
        match.RunUntil(() => sounds.Count(IsChant) == 2, 200);
        // The frames run so far cover at least 3 + 40 + 1 = 44 s, over the upper bound of 34.5 s,
        // so this passes only if the paused time is left out.
        Assert.InRange(match.Game.Time.TimeSinceSceneLoad, 15f, 34f + 2 * frame);
    }

    /// <summary>
    /// The start whistle has the same source but no overlay, so it is not counted.
    /// </summary>
    private static bool IsChant((string source, string clip, bool overlay) s) =>
        s.source == "GameController" && s.overlay && s.clip.StartsWith("chant-", StringComparison.Ordinal);
}
