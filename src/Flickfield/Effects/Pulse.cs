using System.Collections;
using Flickfield.Platform;

namespace Flickfield.Effects;

/// <summary>The pauses and rates of one kind of pulse: rates are units per second, each half being one unit long.</summary>
internal sealed class PulseTimings
{
    public PulseTimings(float openingPause, float growRate, float shrinkRate, float closingPause)
    {
        OpeningPause = new WaitForSeconds(openingPause);
        GrowRate = growRate;
        ShrinkRate = shrinkRate;
        ClosingPause = new WaitForSeconds(closingPause);
    }

    public WaitForSeconds OpeningPause { get; }
    public float GrowRate { get; }
    public float ShrinkRate { get; }
    public WaitForSeconds ClosingPause { get; }
}

/// <summary>One pulse of a decoration, shared by the pulse effects: swell to the peak scale, fall back, rest.</summary>
internal static class Pulse
{
    /// <summary>
    /// Runs one pulse on <paramref name="btn"/> in x and y (z is left as it is) and calls <paramref name="rested"/>
    /// after the closing pause. A half is skipped, and the pulsing ends, when something else has moved the scale off
    /// the point where that half should begin.
    /// </summary>
    public static IEnumerator Run(SceneObject btn, GameTime time, PulseTimings timings, float animSpeed,
        float startScaleX, float startScaleY, float endScaleX, float endScaleY, Action rested)
    {
        yield return timings.OpeningPause;

        float t = 0f;
        do
        {
            t += time.DeltaTime * timings.GrowRate * animSpeed;
            btn.LocalScale = new Vec3(Smooth.Step(startScaleX, endScaleX, t), Smooth.Step(startScaleY, endScaleY, t), btn.LocalScale.Z);
            yield return null;
        } while (t <= 1f);

        if (btn.LocalScale.X >= endScaleX)
        {
            float r = 0f;
            do
            {
                r += time.DeltaTime * timings.ShrinkRate * animSpeed;
                btn.LocalScale = new Vec3(Smooth.Step(endScaleX, startScaleX, r), Smooth.Step(endScaleY, startScaleY, r), btn.LocalScale.Z);
                yield return null;
            } while (r <= 1f);
        }

        if (btn.LocalScale.X <= startScaleX)
        {
            yield return timings.ClosingPause;
            rested();
        }
    }
}
