using System.Diagnostics;

namespace Flickfield.Tests.Desktop;

/// <summary>Runs the built desktop program as a child process, under a virtual display when there is no real one.</summary>
internal static class DesktopProgram
{
    private static readonly TimeSpan timeout = TimeSpan.FromMinutes(3);

    /// <summary>The program, built and copied next to the tests by the project reference.</summary>
    public static string Path => System.IO.Path.Combine(AppContext.BaseDirectory, "Flickfield.Desktop.dll");

    /// <summary>The dotnet that runs the tests (the test runner names it), else the one on the path.</summary>
    private static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public sealed record Outcome(int ExitCode, string Output, string Errors);

    /// <summary>Runs the program; with <paramref name="window"/> it gets a display (the real one, else Xvfb), and the test is skipped when there is neither.</summary>
    public static Outcome Run(bool window, params string[] args)
    {
        string exitFile = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "flickfield-exit-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var process = Start(window, args, exitFile);
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"The program did not finish within {timeout.TotalMinutes} minutes.");
            }
            // xvfb-run sometimes fails to remove its own temporary folder after a program that ends at once, and then
            // exits 5 with a line of its own: the program's exit and errors are what the tests are about.
            string errorText = errors.Result;
            int exitCode = process.ExitCode;
            if (errorText.Contains(xvfbCleanUpLine, StringComparison.Ordinal))
            {
                errorText = string.Join('\n', errorText.Split('\n').Where(l => !l.Contains(xvfbCleanUpLine, StringComparison.Ordinal)));
                if (File.Exists(exitFile) && int.TryParse(File.ReadAllText(exitFile).Trim(), out int programExit)) exitCode = programExit;
            }
            return new Outcome(exitCode, output.Result, errorText);
        }
        finally
        {
            File.Delete(exitFile);
        }
    }

    private const string xvfbCleanUpLine = "xvfb-run: error: problem while cleaning up temporary directory";

    /// <summary>Starts the program as <see cref="Run"/> does, its output and errors redirected, and leaves it running.</summary>
    public static Process Start(bool window, params string[] args) => Start(window, args, exitFile: null);

    /// <summary>As <see cref="Start(bool, string[])"/>; under Xvfb the program's own exit code is also written to <paramref name="exitFile"/>.</summary>
    private static Process Start(bool window, string[] args, string? exitFile)
    {
        Assert.True(File.Exists(Path), $"The desktop program is missing at {Path}; the test project should reference it.");
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            string? xvfbRun = FindOnPath("xvfb-run");
            // Reported as skipped, not failed: a machine with only the .NET SDK still passes the rest.
            Skip.If(xvfbRun == null,
                "There is no display (DISPLAY is not set) and no xvfb-run to make one: install Xvfb (Debian: apt-get install xvfb xauth).");
            start.FileName = xvfbRun;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24" }) start.ArgumentList.Add(a);
            if (exitFile != null)
                foreach (var a in new[] { "sh", "-c", "\"$0\" \"$@\"; code=$?; echo $code > '" + exitFile + "'; exit $code" }) start.ArgumentList.Add(a);
            start.ArgumentList.Add(Dotnet);
        }
        else
        {
            start.FileName = Dotnet;
        }
        start.ArgumentList.Add(Path);
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException("The program did not start.");
    }

    private static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            string candidate = System.IO.Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
