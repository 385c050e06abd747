using System.Diagnostics;

namespace Flickfield.Tests.Desktop;

/// <summary>Runs the built desktop program as a child process, under a virtual display when there is no real one.</summary>
internal static class DesktopProgram
{
    private static readonly TimeSpan timeout = TimeSpan.FromMinutes(3);

    /// <summary>The program, built and copied next to the tests by the project reference.</summary>
    public static string Path => System.IO.Path.Combine(AppContext.BaseDirectory, "Flickfield.Desktop.dll");

    public sealed record Outcome(int ExitCode, string Output, string Errors);

    /// <summary>Runs the program; with <paramref name="window"/> it gets a display (the real one, else a virtual screen of its own), and the test is skipped when there is neither.</summary>
    public static Outcome Run(bool window, params string[] args)
    {
        using var screen = NeedsScreen(window) ? VirtualScreen.Open() : null;
        using var process = Start(args, screen);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The program did not finish within {timeout.TotalMinutes} minutes.");
        }
        return new Outcome(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// Starts the program as <see cref="Run"/> does, its output and errors redirected, and leaves it running; a
    /// virtual screen it was given is stopped when the program ends.
    /// </summary>
    public static Process Start(bool window, params string[] args)
    {
        var screen = NeedsScreen(window) ? VirtualScreen.Open() : null;
        try
        {
            var process = Start(args, screen);
            if (screen != null)
            {
                process.EnableRaisingEvents = true;
                process.Exited += (_, _) => screen.Dispose();
                // It may have ended before the handler was there.
                if (process.HasExited) screen.Dispose();
            }
            return process;
        }
        catch
        {
            screen?.Dispose();
            throw;
        }
    }

    // A window needs a screen of its own when there is no display; without Xvfb the test is skipped (reported as
    // skipped, not failed: a machine with only the .NET SDK still passes the rest).
    private static bool NeedsScreen(bool window)
    {
        if (!window || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        Skip.If(!VirtualScreen.Available,
            "There is no display (DISPLAY is not set) and no Xvfb to make one: install Xvfb (Debian: apt-get install xvfb).");
        return true;
    }

    private static Process Start(string[] args, VirtualScreen? screen)
    {
        Assert.True(File.Exists(Path), $"The desktop program is missing at {Path}; the test project should reference it.");
        var start = new ProcessStartInfo(Programs.Dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (screen != null) start.Environment["DISPLAY"] = screen.Display;
        start.ArgumentList.Add(Path);
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException("The program did not start.");
    }
}
