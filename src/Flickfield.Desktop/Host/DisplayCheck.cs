using System.Runtime.InteropServices;

namespace Flickfield.Desktop.Host;

/// <summary>
/// Asks, before the window opens, whether it can: a Wayland display, or an X display that answers. raylib goes on
/// after the windowing system failed to start and then crashes, so the program asks first. The connection made to
/// ask stays open until the window is up: when the only client of an X server that has just started goes away,
/// the server resets, and the window's own connection then waits for it.
/// </summary>
internal sealed class DisplayCheck : IDisposable
{
    private readonly IntPtr x11;
    private readonly IntPtr display;
    private readonly IntPtr close;

    private DisplayCheck(IntPtr x11 = default, IntPtr display = default, IntPtr close = default)
    {
        this.x11 = x11;
        this.display = display;
        this.close = close;
    }

    /// <summary>The answer, or null when no display answers; dispose of it once the window is open.</summary>
    public static DisplayCheck? Ask()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return new();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        // Without the X library to ask with, the window finds out for itself.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return new();
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(x11);
            return new();
        }
        IntPtr display;
        unsafe
        {
            display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
        }
        if (display != IntPtr.Zero) return new(x11, display, close);
        NativeLibrary.Free(x11);
        return null;
    }

    public void Dispose()
    {
        if (x11 == IntPtr.Zero) return;
        unsafe
        {
            if (display != IntPtr.Zero) ((delegate* unmanaged<IntPtr, int>)close)(display);
        }
        NativeLibrary.Free(x11);
    }
}
