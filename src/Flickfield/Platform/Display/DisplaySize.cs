using System.Globalization;

namespace Flickfield.Platform;

/// <summary>A size in pixels of a window or a monitor.</summary>
public readonly record struct DisplaySize(int Width, int Height)
{
    /// <summary>"1280×720", the way the settings show a size.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}×{Height}");
}
