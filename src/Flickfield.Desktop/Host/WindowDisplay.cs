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

    /// <summary>The new size, moved if need be so that the window stays whole on its monitor.</summary>
    private static void Resize(DisplaySize size)
    {
        Raylib.SetWindowSize(size.Width, size.Height);
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var at = Raylib.GetWindowPosition();
        int x = (int)at.X, y = (int)at.Y;
        int left = (int)origin.X, top = (int)origin.Y;
        if (x + size.Width > left + mw || y + size.Height > top + mh || x < left || y < top)
            Raylib.SetWindowPosition(left + Math.Max(0, (mw - size.Width) / 2), top + Math.Max(0, (mh - size.Height) / 2));
    }
}
