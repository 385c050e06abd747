using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Running;
using Flickfield.Cpu;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using nkast.Aether.Physics2D.Dynamics;

namespace Flickfield.Bench;

/// <summary>
/// Quick timings of the engine frame, its allocations and a preference write, printed as a plain table and as
/// Markdown. "--bdn" runs the BenchmarkDotNet classes instead (any further arguments go to its switcher).
/// "--window" measures the built program as a whole instead (start-up, simulations, the window), with
/// "--game PATH" for another build of it (a published one), "--msaa 0|4" for the multisampling of both sides and
/// "--start-up" for the start-up figures alone, "--pacing" for the frame pacing of whole matches alone. "--fuzz [N]"
/// sends N random datagrams (50,000 by default, at most a minute) at a host on loopback and says what became of them.
/// "--lobby" measures what one lobby instance carries: rooms created and joined a second, and relayed matches (with
/// "--redis HOST:PORT", its rooms kept in that Redis).
/// </summary>
public static class Program
{
    private const float frameTime = 0.02f;
    private const int warmUpFrames = 3000;
    private const int framesPerRun = 2000;
    private const int runs = 9;
    private const int allocationFrames = 5000;
    private const int storeWritesPerRun = 200;
    private const int storeRuns = 5;

    private const double frameTargetMicroseconds = 100;
    private const double ratioTarget = 1.5;
    private const double storeTargetMicroseconds = 1000;

    public static int Main(string[] args)
    {
        if (args.Contains("--bdn"))
        {
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args.Where(a => a != "--bdn").ToArray());
            return 0;
        }

        if (args.Contains("--window"))
        {
            string? game = OptionValue(args, "--game");
            int msaa = OptionValue(args, "--msaa") == "4" ? 4 : 0;
            using var runs = ProgramRuns.Open(game);
            Console.WriteLine($"Whole-program figures of {runs.Game}, multisampling {msaa}.");
            var windowRows = WindowFigures.Measure(runs, msaa, startUpOnly: args.Contains("--start-up"), pacingOnly: args.Contains("--pacing"));
            Print(windowRows);
            return 0;
        }

        if (args.Contains("--lobby"))
        {
            string? redis = OptionValue(args, "--redis");
            LobbyCapacity.Print(LobbyCapacity.Measure(redis == null ? [250, 1000, 2000] : [250], redis: redis));
            return 0;
        }

        if (args.Contains("--fuzz"))
        {
            int count = int.TryParse(OptionValue(args, "--fuzz"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 50_000;
            var fuzz = NetworkFuzz.Run(count);
            NetworkFuzz.Print(fuzz);
            return fuzz.Escaped == null && fuzz.StillAnswers && fuzz.GuestStillConnected && fuzz.MatchRunning ? 0 : 1;
        }

        var rows = new List<(string measure, string result, string target, string met)>();
        if (args.Contains("--replays"))
        {
            AddReplayRows(rows, args);
            Print(rows);
            return 0;
        }
        if (args.Contains("--network"))
        {
            AddNetworkRows(rows);
            Print(rows);
            return 0;
        }
        if (args.Contains("--planning"))
        {
            AddPlanningRows(rows);
            Print(rows);
            return 0;
        }
        if (args.Contains("--ladder"))
        {
            LadderFigures.AddRows(rows, matches: 200, seed: 3);
            Print(rows);
            return rows.All(r => r.met != "no") ? 0 : 1;
        }

        // (a) One frame against a bare step of the same bodies, run after run in turn so drift hits both alike.
        var host = ArenaHost();
        var bare = BareArena.Create();
        host.RunFrames(warmUpFrames);
        StepBare(bare, warmUpFrames);
        var frameRuns = new double[runs];
        var bareRuns = new double[runs];
        for (int r = 0; r < runs; r++)
        {
            frameRuns[r] = Measuring.MicrosecondsEach(() => host.RunFrames(framesPerRun), framesPerRun);
            bareRuns[r] = Measuring.MicrosecondsEach(() => StepBare(bare, framesPerRun), framesPerRun);
        }
        double frame = Measuring.Median(frameRuns), bareStep = Measuring.Median(bareRuns), ratio = frame / bareStep;
        rows.Add(("(a) engine frame: 200 objects, 11 moving bodies (µs)", Number(frame, 1), "< 100", Verdict(frame < frameTargetMicroseconds)));
        rows.Add(("    bare Aether World.Step(0.02f), same bodies (µs)", Number(bareStep, 1), "reference", ""));
        rows.Add(("    ratio frame / bare step", Number(ratio, 2), "<= 1.5", Verdict(ratio <= ratioTarget)));

        // The engine's own physics step alone, to tell its overhead from the rest of the frame.
        var physicsOnly = ArenaHost();
        physicsOnly.RunFrames(warmUpFrames);
        var physics = physicsOnly.Scene.Physics;
        var physicsRuns = new double[runs];
        for (int r = 0; r < runs; r++)
            physicsRuns[r] = Measuring.MicrosecondsEach(() => StepEngine(physics, framesPerRun), framesPerRun);
        rows.Add(("    of which the engine's physics step (µs)", Number(Measuring.Median(physicsRuns), 1), "", ""));

        // (b) Steady-state allocations, for the headless host and for the engine without its scripted input.
        long hostBytes = Measuring.AllocatedBytes(() => host.RunFrames(allocationFrames));
        var bareGame = ArenaGameWithoutInput();
        for (int i = 0; i < warmUpFrames; i++) bareGame.Frame(frameTime);
        long gameBytes = Measuring.AllocatedBytes(() =>
        {
            for (int i = 0; i < allocationFrames; i++) bareGame.Frame(frameTime);
        });
        long aetherBytes = Measuring.AllocatedBytes(() => StepBare(bare, allocationFrames));
        // With the discs at rest nothing touches, so what is left is the engine's own work.
        var still = ArenaHost(launch: false);
        still.RunFrames(warmUpFrames);
        long stillBytes = Measuring.AllocatedBytes(() => still.RunFrames(allocationFrames));
        var stillGame = ArenaGameWithoutInput(launch: false);
        for (int i = 0; i < warmUpFrames; i++) stillGame.Frame(frameTime);
        long stillGameBytes = Measuring.AllocatedBytes(() =>
        {
            for (int i = 0; i < allocationFrames; i++) stillGame.Frame(frameTime);
        });
        rows.Add(("(b) bytes allocated per frame, headless host", PerFrame(hostBytes), "0", Verdict(hostBytes == 0)));
        rows.Add(("    per frame, engine without an input source", PerFrame(gameBytes), "0", Verdict(gameBytes == 0)));
        rows.Add(("    per bare Aether step, same bodies", PerFrame(aetherBytes), "", ""));
        rows.Add(("    per frame, discs at rest (no contacts), headless host", PerFrame(stillBytes), "0", Verdict(stillBytes == 0)));
        rows.Add(("    per frame, discs at rest, no input source", PerFrame(stillGameBytes), "0", Verdict(stillGameBytes == 0)));

        // The whole match scene with pieces moving, against a bare step of its own bodies.
        var match = MatchFrameTiming.Measure(warmUpFrames, framesPerRun, runs);
        double matchRatio = match.FrameMicroseconds / match.BareStepMicroseconds;
        rows.Add(("(d) match frame, every component, pieces moving (µs)", Number(match.FrameMicroseconds, 1), "< 100", Verdict(match.FrameMicroseconds < frameTargetMicroseconds)));
        rows.Add(("    bare Aether World.Step of the match's bodies (µs)", Number(match.BareStepMicroseconds, 1), "reference", ""));
        rows.Add(("    ratio match frame / bare step", Number(matchRatio, 2), "<= 1.5", Verdict(matchRatio <= ratioTarget)));
        rows.Add(("    bytes per match frame", Number(match.BytesPerFrame, 1), "0", Verdict(match.BytesPerFrame == 0)));
        rows.Add(("    bytes per bare step of the match's bodies", Number(match.BytesPerBareStep, 1), "", ""));

        // Recording the match: the recorder's step after each frame, alone.
        var recording = RecordingTiming.Measure(warmUpFrames, framesPerRun * 5);
        rows.Add(("    recording a match frame (µs)", Number(recording.RecordMicroseconds, 2), "", ""));
        rows.Add(("    bytes per recorded frame, on the frame loop", Number(recording.BytesPerRecordedFrame, 1), "0", Verdict(recording.BytesPerRecordedFrame == 0)));
        rows.Add(("    bytes of replay file per frame", Number(recording.FileBytesPerFrame, 2), "", ""));

        // The screens: a menu frame at rest, and the way from the menu to a match.
        var screens = ScreenFrameTiming.Measure(warmUpFrames, framesPerRun, runs);
        rows.Add(("(e) menu frame, pointer over a button (µs)", Number(screens.MenuFrameMicroseconds, 1), "< 100", Verdict(screens.MenuFrameMicroseconds < frameTargetMicroseconds)));
        rows.Add(("    bytes per menu frame", Number(screens.BytesPerMenuFrame, 1), "0", Verdict(screens.BytesPerMenuFrame == 0)));
        rows.Add(("    paused match frame (µs)", Number(screens.PausedFrameMicroseconds, 1), "< 100", Verdict(screens.PausedFrameMicroseconds < frameTargetMicroseconds)));
        rows.Add(("    bytes per paused match frame", Number(screens.BytesPerPausedFrame, 1), "0", Verdict(screens.BytesPerPausedFrame == 0)));
        rows.Add(($"    scene switch {screens.SwitchPath}, each to its first frame (ms)", Number(screens.SwitchMilliseconds, 1), "", ""));
        // The match set-up screen at rest, in each language.
        foreach (var (language, name) in new[] { (0, "English"), (1, "Arabic") })
        {
            var config = ScreenAtRestTiming.Config(language, warmUpFrames, framesPerRun, runs);
            rows.Add(($"(f) \"Config-c#\" frame, {name} (µs)", Number(config.FrameMicroseconds, 2), "< 100", Verdict(config.FrameMicroseconds < frameTargetMicroseconds)));
            rows.Add(($"    bytes per \"Config-c#\" frame, {name}", Number(config.BytesPerFrame, 1), "0", Verdict(config.BytesPerFrame == 0)));
        }

        // The tournament bracket at rest, in each language.
        foreach (var (language, name) in new[] { (0, "English"), (1, "Arabic") })
        {
            var bracket = ScreenAtRestTiming.Bracket(language, warmUpFrames, framesPerRun, runs);
            rows.Add(($"(g) \"Tournament-c#\" frame, {name} (µs)", Number(bracket.FrameMicroseconds, 2), "< 100", Verdict(bracket.FrameMicroseconds < frameTargetMicroseconds)));
            rows.Add(($"    bytes per \"Tournament-c#\" frame, {name}", Number(bracket.BytesPerFrame, 1), "0", Verdict(bracket.BytesPerFrame == 0)));
        }

        // (c) One committed preference write.
        var storeRunsUs = new double[storeRuns];
        for (int r = 0; r < storeRuns; r++) storeRunsUs[r] = StoreWriteTiming.MeasureWriteMicroseconds(storeWritesPerRun);
        double write = Measuring.Median(storeRunsUs);
        rows.Add(("(c) one preference-store write (µs)", Number(write, 1), "<= 1000", Verdict(write <= storeTargetMicroseconds)));
        double locked = LockedStoreTiming.MeasureLongestWriteMilliseconds(storeWritesPerRun);
        rows.Add(("    longest write, another program holding the lock (ms)", Number(locked, 1), "<= 10", Verdict(locked <= 10)));

        AddPlanningRows(rows);

        // A shop purchase screen at rest, once an item is bought, in each language.
        foreach (var (language, name) in new[] { (0, "English"), (1, "Arabic") })
        {
            var shop = ScreenAtRestTiming.Shop(SceneNames.ShopTeam, language, warmUpFrames, framesPerRun, runs);
            rows.Add(($"(h) \"ShopTeam-c#\" frame, {name} (µs)", Number(shop.FrameMicroseconds, 2), "< 100", Verdict(shop.FrameMicroseconds < frameTargetMicroseconds)));
            rows.Add(($"    bytes per \"ShopTeam-c#\" frame, {name}", Number(shop.BytesPerFrame, 1), "0", Verdict(shop.BytesPerFrame == 0)));
        }

        // (j) A match over the network, in real time on loopback.
        AddNetworkRows(rows);
        Print(rows);
        return rows.All(r => r.met != "no") ? 0 : 1;
    }

    private static void AddPlanningRows(List<(string measure, string result, string target, string met)> rows)
    {
        // (i) A planning computer side's thinking, within its one-second wait before a shot: its candidates on all
        // cores, as in the match, and the expert's on one core for comparison.
        string cores = Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture);
        foreach (var (style, name) in new[] { (PlannerStyle.Expert, "expert"), (PlannerStyle.Hard, "hard") })
        {
            var planning = PlanningTiming.Measure(plans: 40, style);
            rows.Add(($"(i) {name} CPU plan per shot, {cores} cores, median (ms)", Number(planning.MedianMilliseconds, 1), "<= 20", Verdict(planning.MedianMilliseconds <= 20)));
            rows.Add(("    worst of " + planning.Plans.ToString(CultureInfo.InvariantCulture) + " plans (ms)", Number(planning.WorstMilliseconds, 1), "<= 40", Verdict(planning.WorstMilliseconds <= 40)));
            rows.Add(("    candidate shots played ahead per plan", planning.Candidates.ToString(CultureInfo.InvariantCulture), "", ""));
            rows.Add(("    bytes allocated per plan (MB)", Number(planning.MegabytesPerPlan, 2), "", ""));
        }
        var oneCore = PlanningTiming.Measure(plans: 15, PlannerStyle.Expert, threads: 1);
        rows.Add(("    expert plan on one core, median (ms)", Number(oneCore.MedianMilliseconds, 1), "", ""));
    }

    private static void AddNetworkRows(List<(string measure, string result, string target, string met)> rows)
    {
        var network = NetworkTiming.Measure();
        rows.Add(("(j) network state sent, pieces moving (bytes/s)", Number(network.MovingBytesPerSecond, 0), "", ""));
        rows.Add(("    network state sent, pieces at rest (bytes/s)", Number(network.RestingBytesPerSecond, 0), "< 4000", Verdict(network.RestingBytesPerSecond < 4000)));
        rows.Add(("    guest match frame (µs)", Number(network.GuestFrameMicroseconds, 1), "< 100", Verdict(network.GuestFrameMicroseconds < frameTargetMicroseconds)));
        rows.Add(("    the same match frame played locally (µs)", Number(network.LocalFrameMicroseconds, 1), "reference", ""));
        rows.Add(("    bytes allocated per guest frame", Number(network.GuestBytesPerFrame, 1), "0", Verdict(network.GuestBytesPerFrame == 0)));
        rows.Add(("    bytes per frame of the same match played locally", Number(network.LocalBytesPerFrame, 1), "reference", ""));
    }

    private static string? OptionValue(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    private static HeadlessHost ArenaHost(bool launch = true)
    {
        var host = new HeadlessHost(new SceneRegistry().Add(new ArenaScene()), frameTime: frameTime).Load(ArenaScene.SceneName);
        if (launch) ArenaScene.Launch(host.Scene);
        return host;
    }

    private static Game ArenaGameWithoutInput(bool launch = true)
    {
        var services = new GameServices(new SceneRegistry().Add(new ArenaScene()), new MemoryPreferenceStore(),
            new SilentSoundBackend(), InputSource: null, Seed: 1);
        var game = new Game(services);
        game.LoadScene(ArenaScene.SceneName);
        if (launch) ArenaScene.Launch(game.ActiveScene!);
        return game;
    }

    private static void StepBare(World world, int steps)
    {
        for (int i = 0; i < steps; i++) world.Step(frameTime);
    }

    private static void StepEngine(PhysicsWorld physics, int steps)
    {
        for (int i = 0; i < steps; i++) physics.Step(frameTime);
    }

    private static string PerFrame(long bytes) => Number(bytes / (double)allocationFrames, 1);

    /// <summary>
    /// "--replays": opening and playing large recordings, then the fuzz run ("--fuzz-cases N", "--fuzz-seconds S",
    /// "--seed S"), printed before the table.
    /// </summary>
    private static void AddReplayRows(List<(string measure, string result, string target, string met)> rows, string[] args)
    {
        foreach (int mebibytes in new[] { 16, 64 })
        {
            var big = ReplayMemory.Measure(mebibytes, playFrames: 20_000);
            double mb = 1 << 20;
            rows.Add(($"replay of {big.Frames:N0} idle frames, {big.FileBytes / mb:F1} MiB: read with every check (s)", Number(big.ReadSeconds, 2), "", ""));
            rows.Add(("    allocated while reading (MiB)", Number(big.AllocatedBytes / mb, 1), "a few hundred", Verdict(big.AllocatedBytes < 300 * mb)));
            rows.Add(("    held once read (MiB)", Number(big.HeldBytes / mb, 1), "a few hundred", Verdict(big.HeldBytes < 300 * mb)));
            rows.Add(($"    playing its first {big.PlayedFrames:N0} frames, per frame (µs)", Number(big.PlayMicroseconds, 1), "", ""));
        }
        int seed = int.TryParse(OptionValue(args, "--seed"), CultureInfo.InvariantCulture, out int s) ? s : 1;
        int cases = int.TryParse(OptionValue(args, "--fuzz-cases"), CultureInfo.InvariantCulture, out int c) ? c : 200_000;
        double seconds = double.TryParse(OptionValue(args, "--fuzz-seconds"), CultureInfo.InvariantCulture, out double t) ? t : 120;
        var fuzz = ReplayFuzz.Run(seed, cases, seconds);
        Console.WriteLine(ReplayFuzz.Describe(seed, fuzz));
        rows.Add(("replay fuzz: mutants tried", fuzz.Tried.ToString("N0", CultureInfo.InvariantCulture), "", ""));
        rows.Add(("    crashed or hung", fuzz.Crashes.Count.ToString(CultureInfo.InvariantCulture), "0", Verdict(fuzz.Crashes.Count == 0)));
    }

    private static string Number(double value, int decimals) => value.ToString("F" + decimals, CultureInfo.InvariantCulture);

    private static string Verdict(bool met) => met ? "yes" : "no";

    private static void Print(List<(string measure, string result, string target, string met)> rows)
    {
#if DEBUG
        Console.WriteLine("Warning: a Debug build; run with -c Release for figures that count.");
#endif
        Console.WriteLine($"Flickfield benchmarks: {RuntimeInformation.FrameworkDescription}, {RuntimeInformation.OSDescription}, {Environment.ProcessorCount} processors");
        if (!rows[0].measure.StartsWith("launch", StringComparison.Ordinal))
        Console.WriteLine($"Quick mode: {warmUpFrames} warm-up frames, then the median of {runs} runs of {framesPerRun} frames; " +
                          $"allocations over {allocationFrames} frames; store: median of {storeRuns} runs of {storeWritesPerRun} writes.");
        Console.WriteLine();

        string[] header = { "measure", "result", "target", "met" };
        var cells = rows.Select(r => new[] { r.measure, r.result, r.target, r.met }).ToList();
        var widths = new int[header.Length];
        for (int c = 0; c < header.Length; c++)
            widths[c] = Math.Max(header[c].Length, cells.Max(row => row[c].Length));
        string Line(string[] row) => string.Join("  ", row.Select((cell, c) => c == 0 ? cell.PadRight(widths[c]) : cell.PadLeft(widths[c])));
        Console.WriteLine(Line(header));
        Console.WriteLine(new string('-', widths.Sum() + 2 * (widths.Length - 1)));
        foreach (var row in cells) Console.WriteLine(Line(row));

        Console.WriteLine();
        Console.WriteLine("| Measure | Result | Target | Met |");
        Console.WriteLine("|---|---:|---:|:---:|");
        foreach (var row in cells) Console.WriteLine($"| {row[0].Trim()} | {row[1]} | {row[2]} | {row[3]} |");
    }
}
