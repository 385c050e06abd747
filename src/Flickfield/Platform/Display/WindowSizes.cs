namespace Flickfield.Platform;

/// <summary>The window sizes a player may choose: the usual 16:9 sizes that fit on the monitor, the smallest always.</summary>
public static class WindowSizes
{
    private static readonly DisplaySize[] usual =
    [
        new(960, 540), new(1280, 720), new(1600, 900), new(1920, 1080), new(2560, 1440), new(3200, 1800), new(3840, 2160),
    ];

    /// <summary>The smallest the window may be made.</summary>
    public static readonly DisplaySize Smallest = new(320, 180);

    /// <summary>The largest the window may be made: the largest picture every driver draws (8K).</summary>
    public static readonly DisplaySize Largest = new(7680, 4320);

    /// <summary>The sizes that fit within the monitor, smallest first; a monitor smaller than all of them still gets the first.</summary>
    public static IReadOnlyList<DisplaySize> Fitting(DisplaySize monitor)
    {
        var fit = new List<DisplaySize>();
        foreach (var size in usual)
            if (size.Width <= monitor.Width && size.Height <= monitor.Height) fit.Add(size);
        if (fit.Count == 0) fit.Add(usual[0]);
        return fit;
    }

    /// <summary>Whether a stored size is one the window can take.</summary>
    public static bool IsUsable(int width, int height) =>
        width >= Smallest.Width && height >= Smallest.Height && width <= Largest.Width && height <= Largest.Height;
}
