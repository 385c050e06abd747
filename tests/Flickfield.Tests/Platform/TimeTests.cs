/*
 * Checks how the game clock turns real frame time into scaled time, and what follows from it for
 * coroutines and physics. Each test loads a small scene in a headless host, sets velocity, scale
 * or step before running frames by hand, and reads the clock or a disc's position afterwards. A
 * disc moving at 1 unit/s serves as the gauge in the step tests: its x is the number of physics
 * steps run times the step length.
 */
using System.Collections;
using Flickfield.Platform;

namespace Flickfield.Tests.Platform;

public class TimeTests
{
    [Fact]
    public void At_time_scale_0_waits_clocks_and_physics_stand_still_while_updates_go_on()
    {
        int updates = 0, nextFrameTicks = 0;
        bool waitEnded = false;
        IEnumerator Timed()
        {
            // This wait runs on scaled time, so it must not end at scale 0, whereas the `yield
            // return null` loop below resumes once per frame at any scale.
            yield return new WaitForSeconds(0.1f);
            waitEnded = true;
        }
        IEnumerator Ticking()
        {
            while (true)
            {
                nextFrameTicks++;
                yield return null;
            }
        }
        var host = TestScene.Run(s =>
        {
            Bodies.Disc(s, "Disc", new Vec3(0, 0, -0.5f));
            s.Create("Clockwork").Add(new Probe
            {
                Starting = p =>
                {
                    p.Run(Timed());
                    p.Run(Ticking());
                },
                Updating = _ => updates++,
            });
        });
        var disc = host.Scene.Find("Disc")!;
        disc.Body().Velocity = new Vec3(3, 0, 0);
        var time = host.Game.Time;

        host.RunFrame();
        time.TimeScale = 0f;
        // One frame runs at scale 0 before the snapshot, so the values compared are taken with the
        // new scale already in force.
        host.RunFrame();
        float clock = time.Time, sinceLoad = time.TimeSinceSceneLoad;
        var position = disc.Position;
        int updatesBefore = updates, ticksBefore = nextFrameTicks;

        host.RunFrames(120);

        Assert.False(waitEnded);
        Assert.Equal(clock, time.Time);
        Assert.Equal(sinceLoad, time.TimeSinceSceneLoad);
        Assert.Equal(0f, time.DeltaTime);
        Assert.Equal(position, disc.Position);
        Assert.Equal(updatesBefore + 120, updates);
        Assert.Equal(ticksBefore + 120, nextFrameTicks);

        time.TimeScale = 1f;
        // The wait begun before the pause resumes where it stood and ends within these six frames.
        host.RunFrames(6);
        Assert.True(waitEnded);
        Assert.True(disc.Position.X > position.X);
    }

    /// <summary>A long real frame counts as 1/3 s at most, before the time scale; a broken delta counts as nothing.</summary>
    [Theory]
    [InlineData(5f, 1f, 1f / 3f)]
    [InlineData(1f / 3f, 1f, 1f / 3f)]
    [InlineData(0.1f, 1f, 0.1f)]
    [InlineData(5f, 0.5f, 1f / 6f)]
    [InlineData(5f, 0f, 0f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(float.NaN, 1f, 0f)]
    public void The_frame_delta_is_clamped_then_scaled(float realDelta, float timeScale, float expected)
    {
        // No case expects -1, so a probe that was never updated fails the test.
        float seen = -1f;
        var host = TestScene.Run(s => s.Create("A").Add(new Probe { Updating = p => seen = p.Clock.DeltaTime }), realDelta);
        // Loading runs no frame, so the scale already holds for the first one. A 5 s frame at
        // scale 0.5 is cut to 1/3 s, then halved to 1/6 s; as it is the sole frame, both clocks
        // equal its delta.
        host.Game.Time.TimeScale = timeScale;

        host.RunFrame();

        Assert.Equal(expected, seen, 6);
        Assert.Equal(expected, host.Game.Time.Time, 6);
        Assert.Equal(expected, host.Game.Time.TimeSinceSceneLoad, 6);
    }

    [Fact]
    public void A_five_second_stall_steps_the_physics_for_a_third_of_a_second_only()
    {
        var host = TestScene.Run(s => Bodies.Disc(s, "Disc", new Vec3(0, 0, -0.5f)), frameTime: 5f);
        var disc = host.Scene.Find("Disc")!;
        disc.Body().Velocity = new Vec3(1, 0, 0);

        host.RunFrame();

        // 1/3 s holds sixteen whole steps of 0.02 s; the rest waits in the accumulator.
        Assert.Equal(16 * 0.02f, disc.Position.X, 4);
    }

    /// <summary>
    /// A 1/3 s frame at a 0.001 s step would need about 333 steps, so the cap applies. A NaN scale
    /// must give no steps and leave the disc at 0.
    /// </summary>
    [Theory]
    // time scale, physics step, frame time, the steps the frame takes
    [InlineData(1f, 0.02f, 1f / 3f, 16)]           // the longest frame at full speed: within the bound, as always
    [InlineData(1f, 0.001f, 1f / 3f, Game.MaxPhysicsStepsPerFrame)]
    [InlineData(1e6f, 0.02f, 1f / 60f, Game.MaxPhysicsStepsPerFrame)]
    [InlineData(float.PositiveInfinity, 0.02f, 1f / 60f, Game.MaxPhysicsStepsPerFrame)]
    [InlineData(1f, 1e-30f, 1f / 60f, Game.MaxPhysicsStepsPerFrame)]
    [InlineData(float.NaN, 0.02f, 1f / 60f, 0)]
    public void A_frame_runs_a_bounded_number_of_physics_steps_whatever_the_time_scale_and_step(float timeScale, float step, float frameTime, int steps)
    {
        var host = TestScene.Run(s => Bodies.Disc(s, "Disc", new Vec3(0, 0, -0.5f)), frameTime);
        var disc = host.Scene.Find("Disc")!;
        disc.Body().Velocity = new Vec3(1, 0, 0);
        host.Game.Time.TimeScale = timeScale;
        host.Game.Time.FixedDeltaTime = step;

        host.RunFrame();
        Assert.Equal(steps * step, disc.Position.X, 5);

        // The time it was behind is dropped, not carried: with the game's own values again the steps are as ever.
        float x = disc.Position.X;
        host.Game.Time.TimeScale = 1f;
        host.Game.Time.FixedDeltaTime = 0.02f;
        // A frame of exactly one step shows up any backlog as extra movement. The first case may
        // leave about 0.0133 s over, but with 0.02 s added that is 0.0333 s, still a single step.
        host.FrameTime = 0.02f;
        host.RunFrame();
        Assert.Equal(x + 0.02f, disc.Position.X, 5);
    }
}
