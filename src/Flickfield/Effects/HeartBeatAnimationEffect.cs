using System.Collections;
using Flickfield.Platform;

namespace Flickfield.Effects;

/// <summary>
/// A heartbeat in size without end: a quick swell to <see cref="intensity"/> times the resting size, a slower fall
/// and a rest, about 0.98 s in all at <see cref="animSpeed"/> 1. An intensity below 1 beats inward.
/// </summary>
public sealed class HeartBeatAnimationEffect : Component, IStarts, IUpdates
{
    private static readonly PulseTimings timings = new(openingPause: 0.1f, growRate: 5.5f, shrinkRate: 2f, closingPause: 0.2f);

    private PulseLoop loop;

    /// <summary>The size factor at the peak of a beat.</summary>
    public float intensity = 1.2f;

    /// <summary>The beat rate factor.</summary>
    public float animSpeed = 1.0f;

    /// <summary>True when a new beat may start.</summary>
    public bool animationFlag;

    /// <summary>The resting x and y scale, taken before the first frame.</summary>
    public float startScaleX, startScaleY;

    /// <summary>The x and y scale at the peak of a beat.</summary>
    public float endScaleX, endScaleY;

    void IStarts.Start()
    {
        animationFlag = true;
        (startScaleX, startScaleY, endScaleX, endScaleY) = PulseLoop.Scales(SceneObject, intensity);
    }

    void IUpdates.Update()
    {
        if (!animationFlag) return;
        animationFlag = false;
        if (!loop.Resume(SceneObject, Time, animSpeed, startScaleX, startScaleY, endScaleX, endScaleY))
            loop.Run(this, animatePulse(SceneObject));
    }

    /// <summary>One beat of the object; the next starts in the frame after its closing pause.</summary>
    public IEnumerator animatePulse(SceneObject _btn) =>
        new Pulse(timings, () => animationFlag = true).Begin(_btn, Time, animSpeed, startScaleX, startScaleY, endScaleX, endScaleY);
}
