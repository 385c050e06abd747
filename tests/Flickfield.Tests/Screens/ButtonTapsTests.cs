/*
 * Checks how a tap on a button is read and played out: the release point picks the button, the
 * button swells and shrinks, a sound plays and the button's action follows. Each test builds a
 * TapBench, clicks at world positions and counts frames. The gate canTap links the cases: it shuts
 * at a tap and opens again once the press has ended, while the action may still be waiting. Done
 * lists the actions that ran, in order.
 */
using Flickfield.Platform;

namespace Flickfield.Tests.Screens;

/// <summary>
/// The waits below count sixty frames to the second, and a bench click spends two frames, one for
/// the press and one for the release that makes the tap.
/// </summary>
public class ButtonTapsTests
{
    /// <summary>
    /// The half length fits 60 / speed rounded up to whole frames: 60 / 11 = 5.45 gives 6, and 60 /
    /// 9 = 6.67 gives 7.
    /// </summary>
    [Theory]
    [InlineData(11f, 6)]
    [InlineData(9f, 7)]
    public void A_press_grows_and_shrinks_for_whole_frames_and_reopens_the_gate_in_the_frame_after(float speed, int half)
    {
        var bench = new TapBench(speed);
        var start = bench.A.LocalScale;
        var scales = new List<Vec3>();
        var gate = new List<bool>();

        bench.Click(TapBench.APosition);
        // Entry 0 is taken after the release frame, which already belongs to the animation. At
        // speed 11 the peak is therefore entry 5, the old size entry 11 and the open gate entry
        // 12.
        scales.Add(bench.A.LocalScale);
        gate.Add(bench.Taps.canTap);
        for (int i = 0; i < 2 * half + 1; i++)
        {
            bench.Host.RunFrame();
            scales.Add(bench.A.LocalScale);
            gate.Add(bench.Taps.canTap);
        }

        Assert.Equal(new[] { "A" }, bench.Done);
        // Frames 0 .. half−1 grow, the last of them to exactly a tenth more; then as many shrink back exactly.
        for (int f = 0; f < half - 1; f++) Assert.True(scales[f + 1].X > scales[f].X, $"frame {f + 1} did not grow");
        // Compared without a tolerance: the peak must land on the factor itself, or the button
        // would drift in size over many taps.
        Assert.Equal(start.X * 1.1f, scales[half - 1].X);
        Assert.Equal(start.Y * 1.1f, scales[half - 1].Y);
        Assert.True(scales[half].X < scales[half - 1].X);
        Assert.Equal(start, scales[2 * half - 1]);
        // Closed from the tap to the frame 2 × half after it, in which the animation ends.
        Assert.All(gate.Take(2 * half), open => Assert.False(open));
        Assert.True(gate[2 * half]);
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void Taps_while_a_press_runs_are_ignored_not_queued_and_the_first_tap_after_it_is_taken(int wait, bool taken)
    {
        var bench = new TapBench(11f);
        bench.Click(TapBench.APosition);
        // Released five frames after the tap: inside the press.
        bench.Host.RunFrames(3);
        bench.Click(TapBench.BPosition);
        // A full second is far longer than the press, so a tap on B that had been queued would
        // have shown up in Done.
        bench.Host.RunSeconds(1f);
        Assert.Equal(new[] { "A" }, bench.Done);

        // The gate reopens in the 12th frame after a tap, after that frame's poll: a release then is too early.
        bench.Click(TapBench.APosition);
        // The click adds two frames: after a wait of 10 the release falls in frame 12 and is lost,
        // after 11 it falls in frame 13 and counts.
        bench.Host.RunFrames(wait);
        bench.Click(TapBench.APosition);
        Assert.Equal(taken ? 3 : 2, bench.Done.Count);
    }

    [Fact]
    public void The_release_point_picks_the_button_not_the_press_point()
    {
        var bench = new TapBench(11f);
        bench.Click(new Vec3(0, 0, -1), releaseAt: TapBench.APosition);
        Assert.Equal(new[] { "A" }, bench.Done);

        // Lets the gate reopen first; otherwise the next click would be ignored for the wrong
        // reason.
        bench.Host.RunSeconds(0.5f);
        bench.Click(TapBench.APosition, releaseAt: new Vec3(0, 0, -1));
        Assert.Equal(new[] { "A" }, bench.Done);
        Assert.True(bench.Taps.canTap);
    }

    [Fact]
    public void A_lifted_finger_beats_a_mouse_release_in_the_same_frame_and_only_the_first_touch_counts()
    {
        var bench = new TapBench(11f);
        var a = bench.ScreenAt(TapBench.APosition);
        var b = bench.ScreenAt(TapBench.BPosition);
        // The mouse is held over A and the finger over B, and both are let go in one frame, so
        // Done tells which of the two was read.
        bench.Host.Input.MoveTo(a.X, a.Y).Press().Touch(1, b.X, b.Y, down: true);
        bench.Host.RunFrame();
        bench.Host.Input.Release().Touch(1, b.X, b.Y, down: false);
        bench.Host.RunFrame();
        bench.Host.RunSeconds(1f);
        Assert.Equal(new[] { "B" }, bench.Done);

        // A second finger lifted over A while the first stays down is no tap.
        bench.Host.Input.Touch(1, 0, 0, down: true).Touch(2, a.X, a.Y, down: true);
        bench.Host.RunFrame();
        bench.Host.Input.Touch(2, a.X, a.Y, down: false);
        bench.Host.RunFrames(2);
        Assert.Equal(new[] { "B" }, bench.Done);
    }

    [Fact]
    public void A_deep_button_keeps_its_depth_scale_through_the_press_and_ends_exactly_where_it_began()
    {
        // Three different factors, so an animation that assumed a scale of one, or touched the
        // depth, would show.
        var scale = new Vec3(1.3f, 0.8f, 3f);
        var bench = new TapBench(11f, aScale: scale);
        bench.Click(TapBench.APosition);
        for (int i = 0; i < 13; i++)
        {
            Assert.Equal(3f, bench.A.LocalScale.Z);
            bench.Host.RunFrame();
        }
        Assert.Equal(scale, bench.A.LocalScale);
    }

    [Fact]
    public void A_tap_on_nothing_or_on_an_object_that_is_no_button_plays_nothing_and_keeps_the_gate_open()
    {
        var bench = new TapBench(11f);
        bench.Click(new Vec3(15, 9, -1));
        // Here the ray meets an object, but one that is no button, so it must not swell either.
        bench.Click(TapBench.PlainPosition);
        bench.Host.RunFrames(3);

        Assert.Empty(bench.Done);
        Assert.Empty(bench.Host.Game.Audio.Record!);
        Assert.True(bench.Taps.canTap);
        Assert.Equal(Vec3.One, bench.Host.Scene.Find("Plain")!.LocalScale);
    }

    [Fact]
    public void The_tap_sound_is_not_restarted_while_it_still_plays()
    {
        var bench = new TapBench(11f) { };
        bench.Click(TapBench.APosition);
        bench.Host.RunFrames(13);
        bench.Click(TapBench.APosition);
        // The clip lasts 0.1 s: the second tap came 0.25 s later and played it again.
        Assert.Equal(2, bench.Host.Game.Audio.Record!.Count);

        // 44100 samples at 44100 a second last one second, so this clip is still sounding when the
        // tap comes 15 frames later.
        var other = new AudioClip("long", new float[44100], 44100);
        bench.Screen.Source!.Clip = other;
        bench.Screen.Source.Play();
        bench.Host.RunFrames(13);
        bench.Click(TapBench.APosition);
        // The third entry is the Play call above. The tap adds none while the source is busy,
        // though it does set the source's clip to the tap sound.
        Assert.Equal(3, bench.Host.Game.Audio.Record.Count);
        Assert.Same(bench.Sound, bench.Screen.Source.Clip);
    }

    [Fact]
    public void A_second_tap_while_the_first_still_waits_is_taken_but_the_scene_it_leaves_for_is_built_once()
    {
        var bench = new TapBench(11f);
        bench.Click(TapBench.BPosition);
        // The second release comes 14 frames after the first: the gate is open again, but the
        // first action is still waiting.
        bench.Host.RunFrames(12);
        bench.Click(TapBench.BPosition);
        bench.Host.RunSeconds(1.5f);
        Assert.Equal(new[] { "B", "B" }, bench.Done);

        var leaving = new TapBench(11f);
        leaving.Click(TapBench.LeavePosition);
        leaving.Host.RunFrames(12);
        leaving.Click(TapBench.LeavePosition);
        leaving.Host.RunSeconds(1.5f);
        Assert.Equal("Other", leaving.Host.Game.ActiveSceneName);
        // Both taps asked for the scene, yet it may be built only once, or its set-up would run
        // twice.
        Assert.Equal(1, leaving.Other.Builds);
    }
}
