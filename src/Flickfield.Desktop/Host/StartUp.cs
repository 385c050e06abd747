using System.Runtime.InteropServices;
using Flickfield.Desktop.Art;
using Flickfield.Desktop.Rendering;
using Flickfield.Platform;
using Flickfield.Scenes.Content;

namespace Flickfield.Desktop.Host;

/// <summary>What the program starts on worker threads while the window opens, and choices made before it opens.</summary>
internal static class StartUp
{
    /// <summary>
    /// Makes the sounds (unless the game plays muted) and loads the fonts and the text shaper on worker threads, so
    /// that the scene and its first labels and sounds find them made. A silent game never makes the sounds: the
    /// scenes need only their lengths.
    /// </summary>
    public static void WarmInBackground(bool makeSounds)
    {
        if (makeSounds) Task.Run(SoundBank.Shared.MakeAll);
        Task.Run(() =>
        {
            LabelCache.EmPerLine(bold: false);
            TextRasterizer.Render("00 : 00", 24f, 0xFFFFFFFFu, bold: true);
        });
    }

    /// <summary>A start-up diagnostic line: what is done, in milliseconds since the process started and since the window was asked for.</summary>
    public static string Line(string what, System.Diagnostics.Stopwatch sinceWindow) =>
        "Start-up: " + what + " at " +
        NumberText.Format("{0:0}", (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds) +
        " ms (" + NumberText.Format("{0:0}", sinceWindow.Elapsed.TotalMilliseconds) + " ms after the window was asked for)";

    /// <summary>
    /// Whether a window can be opened: a Wayland display, or an X display that answers. raylib goes on after the
    /// windowing system failed to start and then crashes, so the program asks first.
    /// </summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return true;
            unsafe
            {
                var display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
                if (display == IntPtr.Zero) return false;
                ((delegate* unmanaged<IntPtr, int>)close)(display);
            }
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    /// <summary>
    /// Four samples a pixel where there is a graphics device to draw with; none where the system has no device node
    /// for one, since then the drawing is done in software and multisampling alone takes more than half a frame.
    /// </summary>
    public static int DefaultMsaa() => Directory.Exists("/dev/dri") || !OperatingSystem.IsLinux() ? 4 : 0;
}
