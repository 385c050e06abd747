using Flickfield.Platform;
using Raylib_cs;

namespace Flickfield.Desktop.Host;

/// <summary>The real window as the game may change it: full screen (borderless, as F11) or windowed at a size.</summary>
internal sealed class WindowDisplay : IDisplay
{
    // The windowed size, kept while the window covers the monitor so that it can go back to it.
    private DisplaySize windowed;

    public WindowDisplay() => windowed = Fullscreen ? new DisplaySize(Options.DefaultWidth, Options.DefaultHeight) : Current();

    public DisplaySize Monitor
    {
        get
        {
            int monitor = Raylib.GetCurrentMonitor();
            return new DisplaySize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public DisplaySize WindowSize => Fullscreen ? windowed : Current();

    public void RequestFullscreen(bool fullscreen)
    {
        if (fullscreen == Fullscreen) return;
        if (fullscreen) windowed = Current();
        Raylib.ToggleBorderlessWindowed();
        // Back in a window, it takes the size chosen meanwhile.
        if (!fullscreen && Current() != windowed) Resize(windowed);
    }

    public void RequestWindowSize(DisplaySize size)
    {
        windowed = size;
        if (!Fullscreen) Resize(size);
    }

    /// <summary>Notes the windowed size the player left the window at (by hand or with F11), for going back to it.</summary>
    public void Track()
    {
        if (!Fullscreen) windowed = Current();
    }

    private static DisplaySize Current() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>The new size about the window's old centre, moved if need be so that the window stays whole on its monitor.</summary>
    private static void Resize(DisplaySize size)
    {
        var at = Raylib.GetWindowPosition();
        int centreX = (int)at.X + Raylib.GetScreenWidth() / 2, centreY = (int)at.Y + Raylib.GetScreenHeight() / 2;
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        int left = (int)origin.X, top = (int)origin.Y;
        int right = left + Raylib.GetMonitorWidth(monitor), bottom = top + Raylib.GetMonitorHeight(monitor);
        Raylib.SetWindowSize(size.Width, size.Height);
        int x = Math.Max(left, Math.Min(centreX - size.Width / 2, right - size.Width));
        int y = Math.Max(top, Math.Min(centreY - size.Height / 2, bottom - size.Height));
        Raylib.SetWindowPosition(x, y);
    }
}
