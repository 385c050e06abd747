using System.Diagnostics;
using System.Globalization;

namespace Flickfield.Bench;

/// <summary>Runs the built game and the bare reference program as whole processes and reads what they print.</summary>
internal sealed class ProgramRuns : IDisposable
{
    private readonly string display;
    private readonly Process? xvfb;

    private ProgramRuns(string game, string bare, string display, Process? xvfb)
    {
        Game = game;
        Bare = bare;
        this.display = display;
        this.xvfb = xvfb;
    }

    /// <summary>The game program.</summary>
    public string Game { get; }

    /// <summary>The bare Raylib-cs program.</summary>
    public string Bare { get; }

    /// <summary>
    /// Finds both programs in their Release build folders (or the game at <paramref name="gamePath"/>) and the display
    /// to open windows on: $DISPLAY, or a virtual screen of 1920×1080 started for the run.
    /// </summary>
    public static ProgramRuns Open(string? gamePath)
    {
        string root = RepositoryRoot();
        string game = gamePath ?? Path.Combine(root, "src", "Flickfield.Desktop", "bin", "Release", "net10.0", "Flickfield.Desktop");
        string bare = Path.Combine(root, "bench", "Flickfield.Bare", "bin", "Release", "net10.0", "Flickfield.Bare");
        foreach (var program in new[] { game, bare })
            if (!File.Exists(program)) throw new FileNotFoundException("Build it first: dotnet build -c Release", program);

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        Process? server = null;
        if (string.IsNullOrEmpty(display))
        {
            display = ":" + (70 + Environment.ProcessId % 25).ToString(CultureInfo.InvariantCulture);
            server = Process.Start(new ProcessStartInfo("Xvfb", display + " -screen 0 1920x1080x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            }) ?? throw new InvalidOperationException("Xvfb did not start.");
            Thread.Sleep(1000);
        }
        return new ProgramRuns(game, bare, display, server);
    }

    /// <summary>Runs a program to its end: its wall time from start to exit in milliseconds, and what it printed.</summary>
    public (double milliseconds, string output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start.");
        var stderr = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        double ms = clock.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', args)} ended with {process.ExitCode}: {stderr.Result}");
        return (ms, output);
    }

    /// <summary>The number after <paramref name="before"/> in the first line that has it.</summary>
    public static double NumberAfter(string output, string before)
    {
        int at = output.IndexOf(before, StringComparison.Ordinal);
        if (at < 0) throw new InvalidOperationException($"\"{before}\" not found in: {output}");
        at += before.Length;
        int end = at;
        while (end < output.Length && (char.IsDigit(output[end]) || output[end] == '.')) end++;
        return double.Parse(output.AsSpan(at, end - at), CultureInfo.InvariantCulture);
    }

    /// <summary>The number just before <paramref name="after"/> in the line that starts with <paramref name="line"/>.</summary>
    public static double NumberBefore(string output, string line, string after)
    {
        string found = output.Split('\n').FirstOrDefault(l => l.StartsWith(line, StringComparison.Ordinal))
                       ?? throw new InvalidOperationException($"No line \"{line}\" in: {output}");
        int at = found.IndexOf(after, StringComparison.Ordinal);
        int start = at;
        while (start > 0 && (char.IsDigit(found[start - 1]) || found[start - 1] == '.')) start--;
        return double.Parse(found.AsSpan(start, at - start), CultureInfo.InvariantCulture);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Flickfield.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The benchmarks run from inside the repository.");
    }

    public void Dispose()
    {
        if (xvfb == null) return;
        xvfb.Kill();
        xvfb.WaitForExit();
        xvfb.Dispose();
    }
}
