using Flickfield.Desktop.Art;
using Flickfield.Desktop.Rendering;
using Flickfield.Platform;
using Flickfield.Scenes.Content;

namespace Flickfield.Desktop.Host;

/// <summary>What the program starts on worker threads while the window opens, and choices made before it opens.</summary>
internal static class StartUp
{
    /// <summary>
    /// Makes the sound bank and loads the fonts and the text shaper on worker threads, so that the scene and its first
    /// labels find them made. The bank is made even when the game plays silent: the scenes' clips need their lengths.
    /// </summary>
    public static void WarmInBackground()
    {
        Task.Run(() => SoundBank.Shared);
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
    /// Four samples a pixel where there is a graphics device to draw with; none where the system has no device node
    /// for one, since then the drawing is done in software and multisampling alone takes more than half a frame.
    /// </summary>
    public static int DefaultMsaa() => Directory.Exists("/dev/dri") || !OperatingSystem.IsLinux() ? 4 : 0;
}
