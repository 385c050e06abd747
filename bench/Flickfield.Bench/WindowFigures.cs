using System.Globalization;

namespace Flickfield.Bench;

/// <summary>
/// The figures of the program as a whole, each beside its reference from the same run: start-up to the first frame
/// against the bare Raylib-cs program, whole simulations, a whole autoplay match in the window (bytes per frame, the
/// worst frame against the median, peak memory) and frames a second against a bare loop drawing alike things.
/// Game and reference run in turn, pair after pair, so a machine that slows down slows both.
/// </summary>
internal static class WindowFigures
{
    private const int startPairs = 7;
    private const int simulateOneRuns = 5;
    private const int simulateManyRuns = 3;
    private const int fpsPairs = 3;
    private const int fpsFrames = 1200;
    // A three-minute match is 10,800 frames of 1/60 s; the rest shows the result.
    private const int matchFrames = 11_000;
    private const int memoryFrames = 3600;
    private const int pacingRuns = 3;

    /// <summary>Every figure, or with <paramref name="startUpOnly"/> only the start-up's, for quick turns on it.</summary>
    public static List<(string measure, string result, string target, string met)> Measure(ProgramRuns runs, int msaa,
        bool startUpOnly = false, bool pacingOnly = false)
    {
        var rows = new List<(string, string, string, string)>();
        string samples = msaa.ToString(CultureInfo.InvariantCulture);
        string data = Path.Combine(Path.GetTempPath(), "flickfield-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(data);
        string[] Game(params string[] more) => ["--data-dir", data, "--mute", "--msaa", samples, .. more];
        if (pacingOnly)
        {
            AddPacing(rows, runs, Game);
            return rows;
        }

        // Start-up: the game's first frame shown and the window closed, against the bare window doing the same.
        runs.Run(runs.Game, Game("--frames", "1"));
        var game = new double[startPairs];
        var bare = new double[startPairs];
        var ratios = new double[startPairs];
        for (int i = 0; i < startPairs; i++)
        {
            game[i] = runs.Run(runs.Game, Game("--frames", "1")).milliseconds;
            bare[i] = runs.Run(runs.Bare, "window", "1280x720", "--msaa", samples).milliseconds;
            ratios[i] = game[i] / bare[i];
        }
        double ratio = Measuring.Median(ratios);
        rows.Add(("launch to first frame, 1280x720, whole process (ms)", N(Measuring.Median(game), 0), "", ""));
        rows.Add(("    bare Raylib-cs program, same window and flags (ms)", N(Measuring.Median(bare), 0), "reference", ""));
        rows.Add(("    ratio game / bare (median of pairs)", N(ratio, 2), "<= 1.25", Met(ratio <= 1.25)));
        if (startUpOnly) return rows;

        // Whole simulations, start-up included.
        var one = Times(simulateOneRuns, () => runs.Run(runs.Game, "--simulate", "1", "--seed", "7").milliseconds);
        var many = Times(simulateManyRuns, () => runs.Run(runs.Game, "--simulate", "100", "--seed", "7").milliseconds);
        rows.Add(("--simulate 1, whole process (s)", N(one / 1000, 2), "<= 0.15", Met(one <= 150)));
        rows.Add(("--simulate 100, whole process, all cores (s)", N(many / 1000, 2), "<= 1.0", Met(many <= 1000)));

        // Whole autoplay matches in the window.
        string match = AddPacing(rows, runs, Game);
        double bytes = ProgramRuns.NumberBefore(match, "Frame stats:", " bytes per frame, drawing");
        double drawing = ProgramRuns.NumberBefore(match, "Frame stats:", " bytes per frame, median");
        rows.Add(("    bytes per frame while drawing", N(drawing, 1), "0", Met(drawing < 1)));
        rows.Add(("    bytes per frame, game and drawing", N(bytes, 1), "0", Met(bytes < 1)));

        // Peak resident memory over a minute of play at 60 frames.
        string frames = memoryFrames.ToString(CultureInfo.InvariantCulture);
        double gamePeak = ProgramRuns.NumberBefore(runs.Run(runs.Game, Game("--scene", "Game-c#", "--autoplay", "--seed", "7", "--log",
            "--frames", frames)).output, "Frame stats:", " MiB");
        double barePeak = ProgramRuns.NumberBefore(runs.Run(runs.Bare, "loop", "1280x720", frames, "--msaa", samples).output,
            "Bare loop:", " MiB");
        rows.Add(("peak resident memory, 3,600 frames of play (MiB)", N(gamePeak, 0), "", ""));
        rows.Add(("    bare raylib loop, 3,600 frames (MiB)", N(barePeak, 0), "reference", ""));
        rows.Add(("    ratio game / bare", N(gamePeak / barePeak, 2), "<= 1.15", Met(gamePeak / barePeak <= 1.15)));

        // Frames a second, uncapped, against the bare loop at the same size.
        foreach (string size in new[] { "1280x720", "1920x1080" })
        {
            var gameFps = new double[fpsPairs];
            var bareFps = new double[fpsPairs];
            var fpsRatios = new double[fpsPairs];
            string count = fpsFrames.ToString(CultureInfo.InvariantCulture);
            for (int i = 0; i < fpsPairs; i++)
            {
                string played = runs.Run(runs.Game, Game("--scene", "Game-c#", "--autoplay", "--seed", "7",
                    "--log", "--size", size, "--frames", count)).output;
                gameFps[i] = fpsFrames / ProgramRuns.NumberBefore(played, "Frame stats:", " s, ");
                bareFps[i] = ProgramRuns.NumberBefore(runs.Run(runs.Bare, "loop", size, count, "--msaa", samples).output,
                    "Bare loop:", " frames a second");
                fpsRatios[i] = gameFps[i] / bareFps[i];
            }
            double fps = Measuring.Median(gameFps), fpsRatio = Measuring.Median(fpsRatios);
            rows.Add(($"frames a second at {size}, uncapped", N(fps, 1), ">= 60", Met(fps >= 60)));
            rows.Add(("    bare raylib loop, same size", N(Measuring.Median(bareFps), 1), "reference", ""));
            rows.Add(("    ratio game / bare", N(fpsRatio, 2), ">= 1", Met(fpsRatio >= 1)));
        }
        return rows;
    }

    private static double Times(int count, Func<double> run)
    {
        run();
        var times = new double[count];
        for (int i = 0; i < count; i++) times[i] = run();
        return Measuring.Median(times);
    }

    /// <summary>
    /// The same autoplay match played whole a few times in turn: its median frame, worst frame and 99th percentile,
    /// and their ratios, each the median of the runs (a shared machine slows some runs down). Returns the last run's
    /// output.
    /// </summary>
    private static string AddPacing(List<(string, string, string, string)> rows, ProgramRuns runs, Func<string[], string[]> game)
    {
        var medians = new double[pacingRuns];
        var worsts = new double[pacingRuns];
        var p99s = new double[pacingRuns];
        var worstRatios = new double[pacingRuns];
        var p99Ratios = new double[pacingRuns];
        string output = "";
        for (int i = 0; i < pacingRuns; i++)
        {
            output = runs.Run(runs.Game, game(["--scene", "Game-c#", "--autoplay", "--seed", "7", "--log", "--frames",
                matchFrames.ToString(CultureInfo.InvariantCulture)])).output;
            medians[i] = ProgramRuns.NumberBefore(output, "Frame stats:", " ms, worst");
            worsts[i] = ProgramRuns.NumberBefore(output, "Frame stats:", " ms, peak");
            // Earlier builds give the 99th percentile past the match's first second only, which is close enough to compare.
            p99s[i] = NumberAfter(output, output.Contains("of every frame played", StringComparison.Ordinal)
                ? "of every frame played, 99th percentile " : "99th percentile ");
            worstRatios[i] = worsts[i] / medians[i];
            p99Ratios[i] = p99s[i] / medians[i];
        }
        double worstRatio = Measuring.Median(worstRatios), p99Ratio = Measuring.Median(p99Ratios);
        rows.Add(($"whole autoplay match in the window, {pacingRuns} runs: median frame, uncapped (ms)", N(Measuring.Median(medians), 2), "reference", ""));
        rows.Add(("    worst frame (ms)", N(Measuring.Median(worsts), 2), "", ""));
        rows.Add(("    99th percentile (ms)", N(Measuring.Median(p99s), 2), "", ""));
        rows.Add(("    ratio worst / median", N(worstRatio, 2), "<= 2", Met(worstRatio <= 2)));
        rows.Add(("    ratio 99th percentile / median", N(p99Ratio, 2), "<= 1.3", Met(p99Ratio <= 1.3)));
        return output;
    }

    /// <summary>The number that follows <paramref name="before"/> in the output.</summary>
    private static double NumberAfter(string output, string before)
    {
        int at = output.IndexOf(before, StringComparison.Ordinal);
        if (at < 0) throw new InvalidOperationException($"No \"{before}\" in: {output}");
        int start = at + before.Length, end = start;
        while (end < output.Length && (char.IsDigit(output[end]) || output[end] == '.')) end++;
        return double.Parse(output.AsSpan(start, end - start), CultureInfo.InvariantCulture);
    }

    private static string N(double value, int decimals) => value.ToString("F" + decimals, CultureInfo.InvariantCulture);

    private static string Met(bool met) => met ? "yes" : "no";
}
