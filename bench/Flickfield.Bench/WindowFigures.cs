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

    /// <summary>Every figure, or with <paramref name="startUpOnly"/> only the start-up's, for quick turns on it.</summary>
    public static List<(string measure, string result, string target, string met)> Measure(ProgramRuns runs, int msaa, bool startUpOnly = false)
    {
        var rows = new List<(string, string, string, string)>();
        string samples = msaa.ToString(CultureInfo.InvariantCulture);
        string data = Path.Combine(Path.GetTempPath(), "flickfield-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(data);
        string[] Game(params string[] more) => ["--data-dir", data, "--mute", "--msaa", samples, .. more];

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

        // A whole autoplay match in the window.
        string match = runs.Run(runs.Game, Game("--scene", "Game-c#", "--autoplay", "--seed", "7", "--log", "--frames",
            matchFrames.ToString(CultureInfo.InvariantCulture))).output;
        double bytes = ProgramRuns.NumberBefore(match, "Frame stats:", " bytes per frame, drawing");
        double drawing = ProgramRuns.NumberBefore(match, "Frame stats:", " bytes per frame, median");
        double median = ProgramRuns.NumberBefore(match, "Frame stats:", " ms, worst");
        double worst = ProgramRuns.NumberBefore(match, "Frame stats:", " ms, peak");
        rows.Add(("whole autoplay match in the window: bytes per frame, drawing", N(drawing, 1), "0", Met(drawing < 1)));
        rows.Add(("    bytes per frame, game and drawing", N(bytes, 1), "0", Met(bytes < 1)));
        rows.Add(("    median frame, uncapped (ms)", N(median, 2), "reference", ""));
        rows.Add(("    worst frame (ms)", N(worst, 2), "", ""));
        rows.Add(("    ratio worst / median", N(worst / median, 1), "", ""));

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

    private static string N(double value, int decimals) => value.ToString("F" + decimals, CultureInfo.InvariantCulture);

    private static string Met(bool met) => met ? "yes" : "no";
}
