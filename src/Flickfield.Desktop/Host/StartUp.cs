using Flickfield.Desktop.Art;
using Flickfield.Desktop.Audio;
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
        // The game says itself when it plays silent; the sound library's own lines would only repeat it, at length.
        AlsaErrors.Quiet();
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
    /// Four samples a pixel where there is a graphics device to draw with; none where the system has no device node
    /// for one, since then the drawing is done in software and multisampling alone takes more than half a frame.
    /// </summary>
    public static int DefaultMsaa() => Directory.Exists("/dev/dri") || !OperatingSystem.IsLinux() ? 4 : 0;
}
