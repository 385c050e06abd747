using Flickfield.Platform;

namespace Flickfield.Desktop.Host;

/// <summary>
/// Where the game's 16:9 view sits in a window of any size: as large as fits, centred, with bars on the other
/// axis. Measured from the window's top-left corner, in whatever unit the window size was given in.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>The largest 16:9 area centred in a window of the given size.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        float scale = MathF.Min(windowWidth / Screen.Width, windowHeight / Screen.Height);
        int width = Math.Clamp((int)MathF.Round(Screen.Width * scale), 1, windowWidth);
        int height = Math.Clamp((int)MathF.Round(Screen.Height * scale), 1, windowHeight);
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window point (origin top left, y down) as a point of the game's view (origin bottom left, y up).</summary>
    public Vec3 ToScreenPoint(float windowX, float windowY) => new(
        (windowX - X) / Width * Screen.Width,
        (1f - (windowY - Y) / Height) * Screen.Height,
        0f);

    /// <summary>The bottom of the area measured from the bottom of the window, as OpenGL counts viewports.</summary>
    public int BottomUp(int windowHeight) => windowHeight - (Y + Height);
}
