namespace Flickfield.Platform;

/// <summary>The smooth step shared by line-up moves, the goal banner, button presses and pulses.</summary>
public static class Smooth
{
    /// <summary>Eases from a to b as u goes from 0 to 1; u is clamped, so u ≥ 1 gives exactly b.</summary>
    public static float Step(float a, float b, float u)
    {
        if (u >= 1f) return b;
        if (u <= 0f) return a;
        float w = u * u * (3f - 2f * u);
        return b * w + a * (1f - w);
    }
}
