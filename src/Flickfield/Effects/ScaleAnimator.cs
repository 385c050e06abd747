using System.Collections;
using Flickfield.Platform;

namespace Flickfield.Effects;

/// <summary>An even, slow pulse in size without end: about 1.35 s a pulse, up to 1.2 times the resting size.</summary>
public sealed class ScaleAnimator : Component, IStarts, IUpdates
{
    private static readonly PulseTimings timings = new(openingPause: 0.01f, growRate: 1.5f, shrinkRate: 1.5f, closingPause: 0.01f);

    private readonly float intensity = 1.2f;
    private readonly float animSpeed = 1.0f;
    private bool animationFlag;
    private float startScaleX, startScaleY;
    private float endScaleX, endScaleY;
    private PulseLoop loop;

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

    /// <summary>One pulse of the object; the next starts in the frame after its closing pause.</summary>
    public IEnumerator animatePulse(SceneObject _btn) =>
        new Pulse(timings, () => animationFlag = true).Begin(_btn, Time, animSpeed, startScaleX, startScaleY, endScaleX, endScaleY);
}
