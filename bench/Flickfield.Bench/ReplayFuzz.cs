using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Replays;
using Flickfield.Replays.Crafting;
using Flickfield.Scenes;
using Flickfield.Simulation;

namespace Flickfield.Bench;

/// <summary>
/// Mutated recordings at the reader and the player: a real recording of a match and a hand-made one with every
/// kind of field, changed at random (bits flipped, bytes and numbers set to edge values, cut, chunks dropped,
/// doubled or swapped, bytes inserted), most with their checks made right again so the change reaches the fields.
/// Each mutant is read; one that is taken is played to its end. A refusal or a replay stopped with a message is
/// as it should be; any other exception is a crash, and a mutant that runs longer than the watchdog allows is a hang.
/// Bounded by a count and a time.
/// </summary>
public static class ReplayFuzz
{
    private const double hangSeconds = 20;

    public sealed record Result(int Tried, double Seconds, int Refused, int Played, int Stopped, int GameFailed,
        List<string> Crashes, double LongestMilliseconds, SortedDictionary<string, int> Reasons);

    public static Result Run(int seed, int maxCases, double maxSeconds)
    {
        var scenes = SceneCatalog.Create().Replace(new AutoplayMatchBuilder());
        var corpus = new[] { RealRecording(), CraftedOfEveryKind() };
        var random = new Random(seed);
        var reasons = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var crashes = new List<string>();
        int refused = 0, played = 0, stopped = 0, failed = 0, tried = 0;
        double longest = 0;
        var watch = Stopwatch.StartNew();

        // The watchdog: a case that runs past its time is a hang, told with the case's number, and ends the run.
        long caseStarted = Stopwatch.GetTimestamp();
        int current = 0;
        var stop = new CancellationTokenSource();
        var dog = new Thread(() =>
        {
            while (!stop.Token.WaitHandle.WaitOne(500))
            {
                if (Stopwatch.GetElapsedTime(Volatile.Read(ref caseStarted)).TotalSeconds <= hangSeconds) continue;
                Console.WriteLine($"Replay fuzz (seed {seed}): case {Volatile.Read(ref current)} HUNG (over {hangSeconds} s).");
                Environment.Exit(1);
            }
        }) { IsBackground = true };
        dog.Start();

        try
        {
            while (tried < maxCases && watch.Elapsed.TotalSeconds < maxSeconds)
            {
                tried++;
                Volatile.Write(ref current, tried);
                Volatile.Write(ref caseStarted, Stopwatch.GetTimestamp());
                var bytes = Mutate(corpus[random.Next(corpus.Length)], random);
                long began = Stopwatch.GetTimestamp();
                try
                {
                    var recording = ReplayReader.Read(bytes);
                    var player = new ReplayPlayer(recording, scenes, new SilentSoundBackend());
                    while (player.Step()) { }
                    if (player.Problem == null) played++;
                    else if (player.Problem.Contains("the game failed while replaying", StringComparison.Ordinal)) failed++;
                    else stopped++;
                }
                catch (ReplayFormatException ex)
                {
                    refused++;
                    string reason = Reason(ex.Message);
                    reasons[reason] = reasons.GetValueOrDefault(reason) + 1;
                }
                catch (Exception ex)
                {
                    crashes.Add($"case {tried}: {ex.GetType().Name}: {ex.Message}");
                }
                longest = Math.Max(longest, Stopwatch.GetElapsedTime(began).TotalMilliseconds);
            }
        }
        finally
        {
            stop.Cancel();
        }
        return new Result(tried, watch.Elapsed.TotalSeconds, refused, played, stopped, failed, crashes, longest, reasons);
    }

    /// <summary>What kind of refusal: its message with the file's own values left out.</summary>
    private static string Reason(string message)
    {
        int named = message.IndexOf("its match value", StringComparison.Ordinal);
        if (named > 0) return message[..(named + "its match value".Length)];
        int value = message.IndexOf(" is ", message.IndexOf("its ", StringComparison.Ordinal) + 1, StringComparison.Ordinal);
        if (message.Contains("not a recording of this game", StringComparison.Ordinal) && value > 0) return message[..value];
        int scene = message.IndexOf("does not have", StringComparison.Ordinal);
        if (scene > 0) return message[..(scene + "does not have".Length)];
        int format = message.IndexOf("is in format", StringComparison.Ordinal);
        return format > 0 ? message[..(format + "is in format".Length)] : message;
    }

    private static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = (byte[])original.Clone();
        int changes = 1 + random.Next(4);
        for (int c = 0; c < changes; c++)
        {
            switch (random.Next(8))
            {
                case 0:
                    if (bytes.Length > 0) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    if (bytes.Length > 0) bytes[random.Next(bytes.Length)] = edgeBytes[random.Next(edgeBytes.Length)];
                    break;
                case 2:
                    if (bytes.Length >= 4)
                        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(random.Next(bytes.Length - 3)), edgeFloats[random.Next(edgeFloats.Length)]);
                    break;
                case 3:
                    if (bytes.Length >= 8)
                        BinaryPrimitives.WriteDoubleLittleEndian(bytes.AsSpan(random.Next(bytes.Length - 7)), edgeDoubles[random.Next(edgeDoubles.Length)]);
                    break;
                case 4:
                    if (bytes.Length >= 4)
                        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(random.Next(bytes.Length - 3)), edgeInts[random.Next(edgeInts.Length)]);
                    break;
                case 5:
                    bytes = bytes.AsSpan(0, random.Next(bytes.Length + 1)).ToArray();
                    break;
                case 6:
                    bytes = Rechunked(bytes, random);
                    break;
                default:
                    int at = random.Next(bytes.Length + 1);
                    var inserted = new byte[1 + random.Next(16)];
                    random.NextBytes(inserted);
                    bytes = [.. bytes.AsSpan(0, at), .. inserted, .. bytes.AsSpan(at)];
                    break;
            }
        }
        // Most mutants get their checks made right again, so that the change meets the fields and not the CRC.
        if (random.Next(10) != 0) Reseal(bytes);
        return bytes;
    }

    private static readonly byte[] edgeBytes = [0, 1, 2, 0x7F, 0x80, 0xFF, 10, 11];
    private static readonly float[] edgeFloats = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e-30f, -1e-30f, 1e30f, -1f, 0f, -0f, float.MaxValue, float.Epsilon, 1e12f, 86401f];
    private static readonly double[] edgeDoubles = [double.NaN, double.PositiveInfinity, double.NegativeInfinity, 1e300, -1, 1e-300, double.MaxValue];
    private static readonly int[] edgeInts = [int.MinValue, int.MaxValue, -1, 0, 1, 65535, 65536, 4 << 20, (4 << 20) + 1];

    /// <summary>The chunks of the file with one dropped, doubled or two swapped; what follows the last whole chunk is kept.</summary>
    private static byte[] Rechunked(byte[] bytes, Random random)
    {
        var chunks = Chunks(bytes);
        if (chunks.Count < 2) return bytes;
        var pieces = chunks.Select(c => bytes.AsSpan(c.At, c.Length).ToArray()).ToList();
        int i = random.Next(pieces.Count), j = random.Next(pieces.Count);
        switch (random.Next(3))
        {
            case 0: pieces.RemoveAt(i); break;
            case 1: pieces.Insert(j, pieces[i]); break;
            default: (pieces[i], pieces[j]) = (pieces[j], pieces[i]); break;
        }
        int end = chunks[^1].At + chunks[^1].Length;
        return [.. bytes.AsSpan(0, ReplayFormat.FileHeaderBytes), .. pieces.SelectMany(p => p), .. bytes.AsSpan(end)];
    }

    private static List<(int At, int Length)> Chunks(byte[] bytes)
    {
        var chunks = new List<(int, int)>();
        int at = ReplayFormat.FileHeaderBytes;
        while (at + ReplayFormat.ChunkHeaderBytes <= bytes.Length)
        {
            int length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 1));
            if (length < 0 || length > bytes.Length) break;
            long total = ReplayFormat.ChunkHeaderBytes + (long)length + ReplayFormat.ChunkTrailerBytes;
            if (at + total > bytes.Length) break;
            chunks.Add((at, (int)total));
            at += (int)total;
        }
        return chunks;
    }

    private static void Reseal(byte[] bytes)
    {
        foreach (var (at, total) in Chunks(bytes))
        {
            int body = total - ReplayFormat.ChunkTrailerBytes;
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at + body), Crc32.Of(bytes.AsSpan(at, body)));
        }
    }

    /// <summary>A short match that side 1 plays by itself, recorded as the window records it.</summary>
    private static byte[] RealRecording()
    {
        string folder = Path.Combine(Path.GetTempPath(), "flickfield-bench-fuzz-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new MemoryPreferenceStore();
            var recordingStore = new RecordingStore(store);
            var input = new ScriptedInput();
            var capture = new InputCapture(input);
            var scenes = SceneCatalog.Create().Replace(new AutoplayMatchBuilder());
            var game = new Game(new GameServices(scenes, recordingStore, new SilentSoundBackend(), capture, 9));
            string file;
            using (var recorder = new MatchRecorder(game, recordingStore, capture, folder, () => new DateTime(2026, 1, 1), autoplay: true))
            {
                game.LoadScene(SceneNames.Game);
                for (int i = 0; i < 600; i++)
                {
                    // A pointer that wanders and a key now and then, so the frames carry those fields too.
                    if (i % 7 == 0) input.MoveTo(300 + i % 500, 200 + i % 300);
                    if (i % 97 == 0) input.Tap(Key.Space);
                    game.Frame(1f / 60f);
                    recorder.EndFrame(1f / 60f);
                }
                file = recorder.CurrentFile!;
            }
            return File.ReadAllBytes(file);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A hand-made recording of the menu whose frames hold every field: times, pointer, keys, touches, a goal.</summary>
    private static byte[] CraftedOfEveryKind()
    {
        var crafted = new CraftedRecording().Key("PlayerMoney", 1, 250).Key("GameMode", 0, 0);
        crafted.Start.Values.Add(new MatchSnapshot.Value("GlobalGameManager.gameTimer", 3f));
        for (int i = 0; i < 300; i++)
            crafted.Frame(frameTime: i % 5 == 0 ? 0.01f + i % 3 * 0.01f : null, pointer: i % 3 == 0 ? new Vec3(i, 2 * i, 0) : null,
                keysHeld: i % 11 == 0 ? (ushort)(i % 4) : null, touch: i % 13 == 0 ? new Vec3(i, i, 0) : null,
                extra: i == 150 ? ReplayFormat.GoalBegan : (byte)0);
        return crafted.Bytes();
    }

    /// <summary>The run in one paragraph, for the console and the README.</summary>
    public static string Describe(int seed, Result r)
    {
        string reasons = string.Join("; ", r.Reasons.OrderByDescending(p => p.Value).Select(p => $"{p.Value:N0} {p.Key}"));
        string summary = string.Create(CultureInfo.InvariantCulture,
            $"Replay fuzz (seed {seed}): {r.Tried:N0} mutants of a real recording and a hand-made one in {r.Seconds:F1} s; " +
            $"refused with a message {r.Refused:N0}, played to their end {r.Played:N0}, stopped by a hash or the score {r.Stopped:N0}, " +
            $"stopped because the game failed while replaying {r.GameFailed:N0}; crashed {r.Crashes.Count}, hung 0; longest case {r.LongestMilliseconds:F0} ms.");
        return summary + "\nRefusals: " + reasons + "." + (r.Crashes.Count > 0 ? "\nCrashes:\n" + string.Join("\n", r.Crashes) : "");
    }
}
