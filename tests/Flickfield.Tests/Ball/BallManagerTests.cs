/*
 * Plays a ball inside a running match and checks its drag, its height above the table, the goals
 * it scores and the sounds it makes. Each test starts a match of its own, runs it a little, then
 * overrides the ball's position or velocity and runs more frames before reading the result. Those
 * frames are needed because the ball reacts while the match runs, not when a property is set. The
 * nested placer component disturbs the ball from inside a frame, which a test can't do from
 * outside.
 */
using System.Collections;
using Flickfield.Ball;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Tests.Match;

namespace Flickfield.Tests.Ball;

public class BallManagerTests
{
    // Measured in the frame's update; at time scale 0 no physics step slows the ball first.
    [Theory]
    [InlineData(0.49f, 0f, 2.0f)]
    [InlineData(0f, -0.49f, 2.0f)]
    [InlineData(0.5f, 0f, 0.9f)]
    [InlineData(0f, 0.5f, 0.9f)]
    [InlineData(-12f, 5f, 0.9f)]
    [InlineData(0f, 0f, 2.0f)]
    public void The_drag_is_high_below_half_a_unit_per_second_and_low_from_there_on(float vx, float vy, float drag)
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", 1));
        match.RunFrames(2);
        var body = match.Ball.Require<RigidBody>();
        // A drag that no case expects, so the check passes only if the frame itself wrote the
        // value.
        body.LinearDrag = -1;
        body.Velocity = new Vec3(vx, vy, 0);
        match.Game.Time.TimeScale = 0;
        match.RunFrames(1);

        Assert.Equal(drag, body.LinearDrag);
        // The speed is the length of the whole vector, not one axis: (-12, 5) must give 13.
        Assert.Equal(new Vec3(vx, vy, 0).Magnitude, match.Ball.Require<BallManager>().ballSpeed);
    }

    [Fact]
    public void A_ball_slowing_down_switches_to_the_high_drag()
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", 1));
        match.RunFrames(2);
        match.Ball.Position = new Vec3(0, 5, -0.5f);
        var body = match.Ball.Require<RigidBody>();
        body.Velocity = new Vec3(3, 0, 0);
        match.RunFrames(1);
        Assert.Equal(0.9f, body.LinearDrag);
        match.RunUntil(() => body.Velocity.Magnitude < 0.5f, 300);
        // The speed may have dropped below 0.5 after the drag was last chosen, so one more frame
        // lets the ball measure it again.
        match.RunFrames(1);
        Assert.Equal(2.0f, body.LinearDrag);
    }

    /// <summary>
    /// Covers both ways a component can move the ball, since a correction that ran before routines
    /// resume would miss the second.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Whatever_moves_the_ball_off_the_plane_during_a_frame_is_corrected_before_the_frame_ends(bool byRoutine)
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", 1));
        match.RunFrames(2);
        var placer = match.Scene.Create("BallPlacer").Add(new BallPlacer { Ball = match.Ball, ByRoutine = byRoutine });
        match.RunFrames(2);

        // Shows that the placer ran, so the -0.5 below is a correction of its -0.7; x and y must
        // stay as placed.
        Assert.True(placer.Placed > 0);
        Assert.Equal(new Vec3(2, 3, -0.5f), match.Ball.Position);
    }

    /// <summary>Puts the ball at z −0.7 every frame, from its update or from a routine.</summary>
    private sealed class BallPlacer : Component, IStarts, IUpdates
    {
        public SceneObject Ball = null!;
        public bool ByRoutine;
        public int Placed;

        void IStarts.Start()
        {
            if (ByRoutine) StartCoroutine(placeEveryFrame());
        }

        void IUpdates.Update()
        {
            if (!ByRoutine) Place();
        }

        private IEnumerator placeEveryFrame()
        {
            while (true)
            {
                // Yielding before placing means that starting the routine moves nothing; the ball
                // is first placed when the routine is resumed. The yield also keeps the endless
                // loop from blocking the frame.
                yield return null;
                Place();
            }
        }

        private void Place()
        {
            Ball.Position = new Vec3(2, 3, -0.7f);
            Placed++;
        }
    }

    // The goal at the positive-x end is side 2's: a ball entering it scores for side 1.
    [Theory]
    [InlineData("opponentGoalTrigger", 1, 0)]
    [InlineData("playerGoalTrigger", 0, 1)]
    public void A_ball_entering_a_goal_volume_scores_for_the_attacking_side_once_however_often_it_enters(
        string trigger, int side1Goals, int side2Goals)
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", 1));
        match.RunFrames(2);
        var goal = match.Scene.FindWithTag(trigger)!;

        match.Ball.Position = goal.Position;
        match.RunUntil(() => match.State.goalHappened, 5);
        for (int i = 0; i < 2; i++)
        {
            // Halfway back to the centre in x, so that returning the ball to the goal is a fresh
            // entry and not a continued stay.
            match.Ball.Position = new Vec3(goal.Position.X * 0.5f, 0, -0.5f);
            match.RunFrames(2);
            match.Ball.Position = goal.Position;
            match.RunFrames(2);
        }

        // After three entries in all, the score must still be 1-0 or 0-1, with the other side's
        // count untouched.
        Assert.Equal(side1Goals, match.State.playerGoals);
        Assert.Equal(side2Goals, match.State.opponentGoals);
    }

    [Fact]
    public void Striking_a_post_sounds_once_and_does_not_restart_a_sound_still_playing()
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", 1));
        match.RunFrames(2);
        var sounds = match.RecordSounds();
        var ball = match.Ball;
        var body = ball.Require<RigidBody>();

        // Straight at the upper post of the positive-x goal.
        ball.Position = new Vec3(15.5f, 2.25f, -0.5f);
        body.Velocity = new Vec3(8, 0, 0);
        match.RunSeconds(0.3f);
        // Comparing the whole filtered list checks the count as well as the clip: a second hit
        // sound would fail here.
        Assert.Equal(new[] { ("Ball", "post-hit", false) }, sounds.Where(s => s.source == "Ball"));

        // A long clip is playing when the ball strikes the post again: it becomes the post's clip but does not restart.
        var source = ball.Require<SoundSource>();
        source.Clip = Flickfield.Scenes.Content.SoundBank.Shared.CrowdChants[0];
        source.Play();
        // Cleared after the long clip is started, so only sounds from the second strike are left
        // to examine.
        sounds.Clear();
        ball.Position = new Vec3(15.5f, 2.25f, -0.5f);
        body.Velocity = new Vec3(8, 0, 0);
        match.RunSeconds(0.3f);
        // The changed clip name proves that the second strike happened; without it, the missing
        // sound below could just mean that the ball missed.
        Assert.Equal("post-hit", source.Clip!.Name);
        Assert.True(source.IsPlaying);
        Assert.DoesNotContain(sounds, s => s.source == "Ball");
    }

    [Fact]
    public void The_ball_is_silent_against_units_and_walls()
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", 1));
        match.RunSeconds(1.2f);
        var sounds = match.RecordSounds();
        var ball = match.Ball;
        var body = ball.Require<RigidBody>();
        var unit = match.Units("Player")[1];

        // Into a unit, which sounds its own ball hit, then up into the touch-line wall; each time it bounces back.
        foreach (var start in new[] { unit.Position + new Vec3(0, -2, 0), new Vec3(0, 6.5f, -0.5f) })
        {
            ball.Position = start;
            body.Velocity = new Vec3(0, 14, 0);
            // Starts at the largest float so the first frame's value replaces it. The ball is sent
            // off at +14 in y, so a minimum below zero means something turned it back, and the
            // silence checked at the end follows real contacts.
            float slowestUp = float.MaxValue;
            for (int i = 0; i < 40; i++)
            {
                match.RunFrames(1);
                slowestUp = MathF.Min(slowestUp, body.Velocity.Y);
            }
            Assert.True(slowestUp < 0);
        }

        // The unit's own sound shows that the recorder was listening and that the ball reached
        // this unit.
        Assert.Contains(sounds, s => s.source == unit.Name && s.clip == "ball-hit");
        Assert.DoesNotContain(sounds, s => s.source == "Ball");
    }
}
