namespace Flickfield.Platform;

/// <summary>The display of a game with no window: it takes every request and remembers it, on a monitor of a chosen size.</summary>
public sealed class FakeDisplay : IDisplay
{
    public FakeDisplay(DisplaySize monitor, DisplaySize window)
    {
        Monitor = monitor;
        WindowSize = window;
    }

    /// <summary>A 1920×1080 monitor with a 1280×720 window.</summary>
    public FakeDisplay() : this(new DisplaySize(1920, 1080), new DisplaySize(1280, 720)) { }

    public DisplaySize Monitor { get; set; }
    public bool Fullscreen { get; private set; }
    public DisplaySize WindowSize { get; private set; }

    public void RequestFullscreen(bool fullscreen) => Fullscreen = fullscreen;

    public void RequestWindowSize(DisplaySize size) => WindowSize = size;
}
