using System.Collections;
using Flickfield.Platform;

namespace Flickfield.Effects;

/// <summary>An even, slow pulse in size without end: about 1.35 s a pulse, up to 1.2 times the resting size.</summary>
public sealed class ScaleAnimator : Component
{
    private static readonly PulseTimings timings = new(openingPause: 0.01f, growRate: 1.5f, shrinkRate: 1.5f, closingPause: 0.01f);

    private readonly float intensity = 1.2f;
    private readonly float animSpeed = 1.0f;
    private bool animationFlag;
    private float startScaleX, startScaleY;
    private float endScaleX, endScaleY;
    private Pulse? pulse;
    private Routine? pulsing;

    protected internal override void Start()
    {
        animationFlag = true;
        startScaleX = SceneObject.LocalScale.X;
        startScaleY = SceneObject.LocalScale.Y;
        endScaleX = startScaleX * intensity;
        endScaleY = intensity * startScaleY;
    }

    protected internal override void Update()
    {
        if (!animationFlag) return;
        animationFlag = false;
        // The run that has just rested takes the next pulse itself, so a pulsing object allocates nothing.
        if (pulse is { Parked: true } && pulsing is { IsFinished: false })
            pulse.Begin(SceneObject, Time, animSpeed, startScaleX, startScaleY, endScaleX, endScaleY);
        else
            pulsing = StartCoroutine(pulse = (Pulse)animatePulse(SceneObject));
    }

    /// <summary>One pulse of the object; the next starts in the frame after its closing pause.</summary>
    public IEnumerator animatePulse(SceneObject _btn) =>
        new Pulse(timings, () => animationFlag = true).Begin(_btn, Time, animSpeed, startScaleX, startScaleY, endScaleX, endScaleY);
}
