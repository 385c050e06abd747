using System.Collections;
using Flickfield.Platform;

namespace Flickfield.Effects;

/// <summary>
/// The endless pulsing of one object, shared by the pulse effects: the resting and peak scales taken before the first
/// frame, and the run of pulses, which takes each next pulse itself once the last has rested.
/// </summary>
/// <remarks>A value held in the effect, so that a copied effect holds what its original held, as before.</remarks>
internal struct PulseLoop
{
    private Pulse? pulse;
    private Routine? pulsing;

    /// <summary>The resting x and y scale of <paramref name="obj"/> and the peak ones, <paramref name="intensity"/> times those.</summary>
    public static (float startX, float startY, float endX, float endY) Scales(SceneObject obj, float intensity)
    {
        float startX = obj.LocalScale.X, startY = obj.LocalScale.Y;
        return (startX, startY, startX * intensity, intensity * startY);
    }

    /// <summary>
    /// Starts the next pulse in the run that has just rested, so a pulsing object allocates nothing.
    /// False when there is no such run: the caller then starts a new one with <see cref="Run"/>.
    /// </summary>
    public readonly bool Resume(SceneObject obj, GameTime clock, float speed, float startX, float startY, float endX, float endY)
    {
        if (pulse is not { Parked: true } || pulsing is not { IsFinished: false }) return false;
        pulse.Begin(obj, clock, speed, startX, startY, endX, endY);
        return true;
    }

    /// <summary>Starts <paramref name="fresh"/>, a new run of pulses, on <paramref name="owner"/>.</summary>
    public void Run(Component owner, IEnumerator fresh) => pulsing = owner.StartCoroutine(pulse = (Pulse)fresh);
}
