using System.Runtime.InteropServices;
using Flickfield.Desktop.Art;
using Flickfield.Desktop.Rendering;
using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Raylib_cs;

namespace Flickfield.Desktop.Host;

/// <summary>What the program starts on worker threads while the window opens, and choices made before it opens.</summary>
internal static class StartUp
{
    /// <summary>
    /// Opens the sound device on a worker thread, unless the game plays muted, and then starts making the sounds if
    /// the device answered; true when it did. A silent game never makes the sounds: the scenes need only their
    /// lengths.
    /// </summary>
    public static Task<bool> OpenSoundInBackground(bool mute) => mute ? Task.FromResult(false) : Task.Run(() =>
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return false;
        // The game may start before every sound is made: a sound not made yet is made when first played.
        _ = Task.Run(SoundBank.Shared.MakeAll);
        return true;
    });

    /// <summary>Loads the fonts and the text shaper on a worker thread, so that the first labels find them loaded.</summary>
    public static void WarmInBackground()
    {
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
