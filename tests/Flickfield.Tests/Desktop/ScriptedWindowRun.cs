using System.Globalization;
using System.Text.RegularExpressions;

namespace Flickfield.Tests.Desktop;

/// <summary>
/// The desktop program run in the window with an input script: the script written to its file, the program run for
/// at most a number of frames, and its clean end checked (exit code 0, no warning in its output).
/// </summary>
internal static partial class ScriptedWindowRun
{
    /// <summary>A finished run, with its story (exit code, output and errors) for the messages of failed checks.</summary>
    public sealed record Result(DesktopProgram.Outcome Run, string Story, int FrameCap)
    {
        /// <summary>Quit ended the run, not the frame cap.</summary>
        public void AssertQuitBeforeFrameCap()
        {
            var ran = RanFrames().Match(Run.Output);
            Assert.True(ran.Success && int.Parse(ran.Groups[1].Value, CultureInfo.InvariantCulture) < FrameCap, Story);
        }
    }

    /// <summary>
    /// Writes <paramref name="script"/> to <paramref name="scriptFile"/> and runs the program in the window with
    /// <paramref name="options"/>, at most <paramref name="frameCap"/> frames and the script; the run must end cleanly.
    /// </summary>
    public static Result Run(string scriptFile, string script, int frameCap, params string[] options)
    {
        File.WriteAllText(scriptFile, script);
        string[] args = [.. options, "--frames", frameCap.ToString(CultureInfo.InvariantCulture), "--input-script", scriptFile];
        var run = DesktopProgram.Run(window: true, args);

        string story = $"Exit code {run.ExitCode}.\n{run.Output}\n{run.Errors}";
        Assert.True(run.ExitCode == 0, story);
        Assert.DoesNotContain("WARNING", run.Output + run.Errors, StringComparison.Ordinal);
        return new Result(run, story, frameCap);
    }

    [GeneratedRegex(@"Ran (\d+) frames")]
    private static partial Regex RanFrames();
}
