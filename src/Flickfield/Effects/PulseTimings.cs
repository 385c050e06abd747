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
