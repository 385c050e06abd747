/*
 * Writes a shell script into a temporary folder, runs it against a virtual screen and judges the
 * log the game leaves there. The script starts the game in the background, clicks only after the
 * awaited log line has appeared, and ends with "wait $pid", so its exit code is the game's own.
 * Paths reach the script through environment variables. The constructor makes the folder and
 * Dispose deletes it.
 */
using System.Diagnostics;

namespace Flickfield.Tests.Desktop;

/// <summary>
/// Quick clicks and key taps in the real window, sent by xdotool as a player's touchpad or a remote desktop sends
/// them, press and release together: ONE PLAYER opens the set-up, Escape goes back, QUIT ends the program.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuickClickWindowTest : IDisposable
{
    /// <summary>
    /// Bounds the whole run. The three log waits take about 30 s each at most, 90 s together, but
    /// the search for the window and the last wait have no limit of their own in the script.
    /// </summary>
    private static readonly TimeSpan timeout = TimeSpan.FromMinutes(3);

    // Window pixels of a 1280x720 window. Each step waits (at most 30 s, looking every 0.1 s) for the log line that
    // shows the step before it done.
    private const string script = """
        #!/bin/sh
        until_logged() {
          n=0
          while ! grep -q "$1" "$OUT"; do
            n=$((n + 1)); [ $n -gt 300 ] && { echo "never logged: $1"; kill $pid; exit 3; }
            sleep 0.1
          done
        }
        "$DOTNET" "$PROGRAM" --data-dir "$DATA" --no-ads --mute --log > "$OUT" 2>&1 &
        pid=$!
        window=$(xdotool search --sync --name '^Flickfield$' | head -n 1)
        until_logged "first frame shown"
        xdotool mousemove --window "$window" 640 246 click 1
        until_logged "Scene: Config-c#"
        xdotool key Escape
        until_logged "Scene: Menu-c#"
        xdotool mousemove --window "$window" 640 556 click 1
        wait $pid
        """;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "flickfield-quick-" + Guid.NewGuid().ToString("N"));

    public QuickClickWindowTest() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void Quick_clicks_and_a_quick_escape_open_the_set_up_go_back_and_quit()
    {
        // The skip comes before the assertion: a machine without the tools skips the test, while a
        // missing desktop program fails it.
        Skip.If(!VirtualScreen.Available || Programs.OnPath("xdotool") == null,
            "Xvfb or xdotool is missing (Debian: apt-get install xvfb xdotool).");
        Assert.True(File.Exists(DesktopProgram.Path), $"The desktop program is missing at {DesktopProgram.Path}.");
        string scriptFile = Path.Combine(folder, "clicks.sh");
        string output = Path.Combine(folder, "out.txt");
        File.WriteAllText(scriptFile, script);
        using var screen = VirtualScreen.Open();
        var start = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(scriptFile);
        // The shell hands its environment on, so the game and xdotool both reach the virtual
        // screen through DISPLAY. The other four names are the variables the script reads.
        start.Environment["DISPLAY"] = screen.Display;
        start.Environment["DOTNET"] = Programs.Dotnet;
        start.Environment["PROGRAM"] = DesktopProgram.Path;
        start.Environment["DATA"] = Path.Combine(folder, "data");
        start.Environment["OUT"] = output;

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The clicks did not start.");
        // Both pipes are drained while the script runs, so a full pipe cannot block it before the
        // wait below ends.
        var said = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // The game is a child of the shell, so killing the shell alone would leave the game
            // running.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The clicks did not end within {timeout.TotalMinutes} minutes.");
        }
        string log = File.Exists(output) ? File.ReadAllText(output) : "";
        string story = $"Exit code {process.ExitCode}.\n{said.Result}\n{errors.Result}\n{log}";
        Assert.True(process.ExitCode == 0, story);
        Assert.DoesNotContain("the button is read once a frame", log, StringComparison.Ordinal);
        int config = log.IndexOf("Scene: Config-c#", StringComparison.Ordinal);
        // The search for the menu starts at the set-up's line, so a menu line logged before the
        // set-up opened does not count as going back.
        Assert.True(config >= 0 && log.IndexOf("Scene: Menu-c#", config, StringComparison.Ordinal) > config, story);
        Assert.Contains("Ran ", log, StringComparison.Ordinal);
    }
}
