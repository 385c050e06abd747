using System.Globalization;

namespace Flickfield.Platform;

/// <summary>Numbers as text, always in the invariant culture so that a player's locale never changes "0.5".</summary>
public static class NumberText
{
    /// <summary>The shortest text that reads back as the same float.</summary>
    public static string Of(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Of(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Of(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A composite format filled in the invariant culture.</summary>
    public static string Format(string format, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);
}
