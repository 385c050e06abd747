using Flickfield.Effects;
using Flickfield.Platform;
using Flickfield.Tests.Platform;

namespace Flickfield.Tests.Effects;

public class PulseTests
{
    // 1/64 s frames keep every step of both pulses exact in binary, so the frame counts are exact too.
    private const float frameTime = 1f / 64f;
    private static readonly Vec3 resting = new(2f, 3f, 0.7f);

    public enum Kind { ScaleAnimator, HeartBeat }

    private static (HeadlessHost host, SceneObject obj) Decoration(Kind kind, float intensity = 1.2f)
    {
        SceneObject? obj = null;
        var host = TestScene.Run(s =>
        {
            obj = s.Create("Decoration");
            obj.LocalScale = resting;
            if (kind == Kind.ScaleAnimator) obj.Add(new ScaleAnimator());
            else obj.Add(new HeartBeatAnimationEffect { intensity = intensity });
        }, frameTime);
        return (host, obj!);
    }

    /// <summary>The scale after each frame, for as many frames as asked.</summary>
    private static List<Vec3> Record(HeadlessHost host, SceneObject obj, int frames)
    {
        var scales = new List<Vec3>();
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
            scales.Add(obj.LocalScale);
        }
        return scales;
    }

    /// <summary>
    /// One pulse swells for a number of frames set by its grow rate, lands exactly on the peak, falls for a number
    /// set by its shrink rate, lands exactly back at rest, leaves z alone, and the next pulse follows. (The heartbeat's
    /// fall reaches 1 exactly on its 32nd step and takes a 33rd that repeats the resting scale.)
    /// </summary>
    [Theory]
    [InlineData(Kind.ScaleAnimator, 43, 43)]
    [InlineData(Kind.HeartBeat, 12, 32)]
    public void One_pulse_swells_to_the_peak_and_falls_back_to_rest(Kind kind, int growFrames, int shrinkFrames)
    {
        var (host, obj) = Decoration(kind);
        var scales = Record(host, obj, 300);

        Assert.All(scales, s => Assert.Equal(resting.Z, s.Z));
        int first = scales.FindIndex(s => s.X != resting.X);
        int peak = scales.FindIndex(s => s.X == 2f * 1.2f);
        Assert.True(first > 0, "The pulse waits its opening pause before it moves.");
        Assert.Equal(growFrames, peak - first + 1);
        Assert.Equal(new Vec3(2f * 1.2f, 1.2f * 3f, resting.Z), scales[peak]);
        for (int i = first + 1; i <= peak; i++) Assert.True(scales[i].X > scales[i - 1].X);

        int rest = scales.FindIndex(peak, s => s.X == resting.X);
        Assert.Equal(shrinkFrames, rest - peak);
        Assert.Equal(resting, scales[rest]);
        for (int i = peak + 1; i <= rest; i++) Assert.True(scales[i].X < scales[i - 1].X);

        int next = scales.FindIndex(rest, s => s.X != resting.X);
        Assert.True(next > rest + 1, "The closing pause rests before the next pulse.");
        Assert.Equal(scales[first], scales[next]);
    }

    [Fact]
    public void A_heartbeat_below_one_shrinks_first_and_keeps_beating()
    {
        var (host, obj) = Decoration(Kind.HeartBeat, intensity: 0.8f);
        var scales = Record(host, obj, 200);

        float low = 2f * 0.8f;
        int first = scales.FindIndex(s => s.X != resting.X);
        Assert.True(scales[first].X < resting.X);
        int trough = scales.FindIndex(s => s.X == low);
        Assert.Equal(new Vec3(low, 0.8f * 3f, resting.Z), scales[trough]);
        int back = scales.FindIndex(trough, s => s.X == resting.X);
        Assert.True(back > trough);
        // Three beats fit in 200 frames of 1/64 s (about 0.98 s each).
        Assert.Equal(3, scales.Where((s, i) => s.X == low && scales[i - 1].X != low).Count());
    }

    /// <summary>
    /// Another component scaling the object at the turn of a half decides what follows: off the peak, the fall is
    /// skipped and the object still rests and pulses on; left above rest after the fall, the pulsing ends.
    /// </summary>
    [Theory]
    [InlineData(Kind.ScaleAnimator, true, 43)]
    [InlineData(Kind.HeartBeat, true, 33)]
    [InlineData(Kind.ScaleAnimator, false, 43)]
    [InlineData(Kind.HeartBeat, false, 33)]
    public void A_scale_changed_by_something_else_at_the_turn_of_a_half(Kind kind, bool atPeak, int shrinkSteps)
    {
        var (host, obj) = Decoration(kind);
        host.RunUntil(() => obj.LocalScale.X == 2f * 1.2f, 200);
        if (atPeak)
        {
            obj.LocalScale = resting;
            var after = Record(host, obj, 100);
            Assert.Equal(resting.X, after[0].X);
            Assert.Contains(after, s => s.X > resting.X);
        }
        else
        {
            host.RunFrames(shrinkSteps);
            Assert.Equal(resting, obj.LocalScale);
            obj.LocalScale = new Vec3(2.1f, 3f, resting.Z);
            var after = Record(host, obj, 200);
            Assert.All(after, s => Assert.Equal(2.1f, s.X));
        }
    }

    [Theory]
    [InlineData(Kind.ScaleAnimator)]
    [InlineData(Kind.HeartBeat)]
    public void A_pulse_stands_still_while_the_game_is_paused(Kind kind)
    {
        var (host, obj) = Decoration(kind);
        host.RunUntil(() => obj.LocalScale.X > 2.1f, 200);
        var held = obj.LocalScale;
        host.Game.Time.TimeScale = 0f;
        Assert.All(Record(host, obj, 120), s => Assert.Equal(held, s));
        host.Game.Time.TimeScale = 1f;
        host.RunFrame();
        Assert.NotEqual(held, obj.LocalScale);
    }
}
