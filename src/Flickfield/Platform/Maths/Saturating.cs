namespace Flickfield.Platform;

/// <summary>Integer sums that stop at the ends of the 32-bit range instead of wrapping: stored counters only grow.</summary>
public static class Saturating
{
    /// <summary><paramref name="value"/> + <paramref name="amount"/>, held to int.MinValue..int.MaxValue.</summary>
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
