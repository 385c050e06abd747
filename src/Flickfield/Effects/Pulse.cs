using System.Collections;
using Flickfield.Platform;

namespace Flickfield.Effects;

/// <summary>
/// One pulse of a decoration, shared by the pulse effects: wait the opening pause; swell from the resting to the peak
/// x and y scale (z is left as it is); fall back if the swell ended on the peak; and, if the fall ended at rest, wait
/// the closing pause and report the rest. Something else moving the scale off those points ends the pulsing.
/// After the rest the run waits a frame at a time, so that the next pulse can start again in it without a new routine.
/// </summary>
internal sealed class Pulse : IEnumerator
{
    private enum Step { Opening, Growing, Grown, Shrinking, Shrunk, Resting, Rested, Parked, Over }

    private readonly PulseTimings timings;
    private readonly Action rested;
    private SceneObject btn = null!;
    private GameTime time = null!;
    private float animSpeed, startScaleX, startScaleY, endScaleX, endScaleY;
    private float t, r;
    private Step step = Step.Over;

    /// <param name="rested">Called after the closing pause of every pulse that ended at rest.</param>
    public Pulse(PulseTimings timings, Action rested)
    {
        this.timings = timings;
        this.rested = rested;
    }

    /// <summary>Whether the last pulse has rested and the run waits for the next one.</summary>
    public bool Parked => step == Step.Parked;

    /// <summary>Sets up a pulse of <paramref name="_btn"/> from its opening pause.</summary>
    public Pulse Begin(SceneObject _btn, GameTime clock, float speed, float startX, float startY, float endX, float endY)
    {
        btn = _btn;
        time = clock;
        animSpeed = speed;
        (startScaleX, startScaleY, endScaleX, endScaleY) = (startX, startY, endX, endY);
        step = Step.Opening;
        return this;
    }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        Current = null;
        switch (step)
        {
            case Step.Opening:
                Current = timings.OpeningPause;
                t = 0f;
                step = Step.Growing;
                return true;
            case Step.Growing:
                t += time.DeltaTime * timings.GrowRate * animSpeed;
                btn.LocalScale = new Vec3(Smooth.Step(startScaleX, endScaleX, t), Smooth.Step(startScaleY, endScaleY, t), btn.LocalScale.Z);
                step = Step.Grown;
                return true;
            case Step.Grown:
                if (t <= 1f) goto case Step.Growing;
                r = 0f;
                if (btn.LocalScale.X >= endScaleX) goto case Step.Shrinking;
                goto case Step.Shrunk;
            case Step.Shrinking:
                r += time.DeltaTime * timings.ShrinkRate * animSpeed;
                btn.LocalScale = new Vec3(Smooth.Step(endScaleX, startScaleX, r), Smooth.Step(endScaleY, startScaleY, r), btn.LocalScale.Z);
                step = Step.Resting;
                return true;
            case Step.Resting:
                if (r <= 1f) goto case Step.Shrinking;
                goto case Step.Shrunk;
            case Step.Shrunk:
                if (btn.LocalScale.X > startScaleX)
                {
                    step = Step.Over;
                    return false;
                }
                Current = timings.ClosingPause;
                step = Step.Rested;
                return true;
            case Step.Rested:
                step = Step.Parked;
                rested();
                return true;
            case Step.Parked:
                return true;
            default:
                return false;
        }
    }

    public void Reset() => step = Step.Over;
}
