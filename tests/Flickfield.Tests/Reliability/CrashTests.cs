using System.Diagnostics;
using System.Globalization;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Replays;
using Flickfield.Tests.Desktop;
using Flickfield.Tests.Platform.Store;
using Microsoft.Data.Sqlite;

namespace Flickfield.Tests.Reliability;

/// <summary>
/// The real program, playing random events on a store in a data folder, killed with SIGKILL at random moments
/// while it writes: after every kill the store opens, passes its integrity check and holds every write the program
/// had seen saved. FLICKFIELD_CRASH_KILLS sets the number of kills (25 by default; CI runs 200).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CrashTests : IDisposable
{
    private const int defaultKills = 25;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "flickfield-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Every_saved_write_survives_a_kill_at_any_moment()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("FLICKFIELD_CRASH_KILLS"), CultureInfo.InvariantCulture, out int n) && n > 0
            ? n : defaultKills;
        var random = new Random(20261223);
        // What the store holds between runs, as checked after the last kill.
        var stored = new Dictionary<string, int>(StringComparer.Ordinal);
        // In a tournament every match end writes, whoever wins, so the kills find the program writing often.
        Directory.CreateDirectory(folder);
        using (var store = SqlitePreferenceStore.Open(DataFolder.StorePath(folder), new GameLog())) store.SetInt("IsTournament", 1);
        stored["IsTournament"] = 1;
        int writesSeen = 0, killedMidWrite = 0;

        for (int kill = 0; kill < kills; kill++)
        {
            var trace = RunAndKill(seed: kill, afterMilliseconds: random.Next(150, 1200));
            writesSeen += trace.Count(t => t.what == "saved");
            if (trace.Count > 0 && trace[^1].what == "writing") killedMidWrite++;

            var found = CheckStore($"kill {kill}");
            foreach (var (key, allowed) in Allowed(stored, trace))
            {
                int? value = found.TryGetValue(key, out int v) ? v : null;
                Assert.True(allowed.Contains(value),
                    $"Kill {kill}: \"{key}\" is {Show(value)} on disk; the program had saved {string.Join(" or ", allowed.Select(Show))}.");
            }
            stored = found;
        }

        Assert.True(writesSeen > kills, $"Only {writesSeen} writes were saved in {kills} runs: the program hardly wrote.");
        Console.WriteLine($"{kills} kills, {writesSeen} saved writes checked, {killedMidWrite} kills between a write's start and its end.");
    }

    [SkippableFact]
    public void A_disk_that_fills_mid_match_never_ends_the_game_and_the_recording_plays_to_where_it_was_cut()
    {
        using var disk = new SmallDisk(2 << 20);
        string replays = Path.Combine(disk.Path, "replays");
        const int frames = 4000;
        var lines = new List<string>();
        bool Logged(string text)
        {
            lock (lines) return lines.Exists(l => l.Contains(text, StringComparison.Ordinal));
        }

        using (var game = DesktopProgram.Start(window: true, "--data-dir", disk.Path, "--scene", "Game-c#", "--autoplay", "--seed", "3",
            "--mute", "--no-ads", "--msaa", "0", "--size", "320x180", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--log"))
        {
            game.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
            game.BeginOutputReadLine();
            var errors = game.StandardError.ReadToEndAsync();
            try
            {
                // The disk fills once the match's file holds its start, and is kept full: room the store gives back is
                // taken again at once, and the next block the file needs is refused. (The errors are read only once a
                // wait has failed: reading them waits for the program's end.)
                if (!WaitFor(() => Directory.Exists(replays) && Directory.GetFiles(replays).Any(f => new FileInfo(f).Length > 0), game))
                    Assert.Fail($"The match's recording never began: {errors.Result}");
                if (!WaitFor(() =>
                {
                    disk.Fill();
                    return Logged("this match is not being recorded");
                }, game))
                    Assert.Fail($"The recorder never met the full disk: {errors.Result}");
                disk.Free();
                Assert.True(game.WaitForExit(TimeSpan.FromMinutes(3)), "The program did not finish its frames.");
            }
            finally
            {
                if (!game.HasExited) game.Kill(entireProcessTree: true);
            }
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {errors.Result}");
            Assert.DoesNotContain("Unhandled", errors.Result);
        }
        Assert.True(Logged($"Ran {frames} frames"), "The match did not play on to its last frame.");
        // A value the store could not write on the full disk was kept, and saved once there was room.
        if (Logged("cannot save"))
        {
            Assert.True(Logged("saving works again; every value of this run is saved"), "The store's kept values were not saved when there was room.");
            Assert.False(Logged("could not be saved"));
        }

        // What was written before the disk filled is a recording cut off, of whole chunks, and plays to its cut.
        string file = Assert.Single(Directory.GetFiles(replays));
        var recording = ReplayReader.ReadFile(file);
        Assert.False(recording.Complete);
        Assert.InRange(recording.FrameCount, 1, frames - 1);
        var scenes = Flickfield.Scenes.SceneCatalog.Create().Replace(new Flickfield.Simulation.AutoplayMatchBuilder());
        var replay = new ReplayPlayer(recording, scenes, new SilentSoundBackend());
        while (replay.Step()) { }
        Assert.Null(replay.Problem);
        Assert.Equal(recording.FrameCount, replay.Played);
        var watched = DesktopProgram.Run(window: true, "--data-dir", disk.Path, "--replay", file, "--mute", "--msaa", "0", "--size", "320x180",
            "--frames", (recording.FrameCount + 60).ToString(CultureInfo.InvariantCulture), "--log");
        Assert.True(watched.ExitCode == 0, watched.Errors);
        Assert.Contains("cut off before the match ended", watched.Output);

        // The store, which met the full disk too when it wrote, is whole.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DataFolder.StorePath(disk.Path), Pooling = false }.ConnectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        Assert.Equal("ok", (string?)command.ExecuteScalar());
    }

    /// <summary>Polls until the condition holds or the program ends (at most a minute); whether it held.</summary>
    private static bool WaitFor(Func<bool> condition, Process game)
    {
        var deadline = DateTime.UtcNow.AddMinutes(1);
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            if (game.HasExited) return condition();
            Thread.Sleep(5);
        }
        return false;
    }

    /// <summary>Starts the program on the folder, kills it after the given time, and returns its trace of writes.</summary>
    private List<(string what, string key, int? value)> RunAndKill(int seed, int afterMilliseconds)
    {
        var start = new ProcessStartInfo
        {
            FileName = Programs.Dotnet,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { DesktopProgram.Path, "--monkey", "2000000000", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", folder })
            start.ArgumentList.Add(a);

        var lines = new List<string>();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The program did not start.");
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        process.BeginOutputReadLine();
        var errors = process.StandardError.ReadToEndAsync();
        if (process.WaitForExit(afterMilliseconds))
            Assert.Fail($"The program ended by itself (exit {process.ExitCode}): {errors.Result}");
        process.Kill();   // SIGKILL: no handler, no flush, no clean-up
        process.WaitForExit();

        var trace = new List<(string, string, int?)>();
        foreach (string line in lines)
        {
            string[] parts = line.Split(' ');
            if (parts.Length != 3 || parts[0] is not ("writing" or "saved")) continue;
            trace.Add((parts[0], parts[1], parts[2] == "-" ? null : int.Parse(parts[2], CultureInfo.InvariantCulture)));
        }
        return trace;
    }

    /// <summary>For every key the run touched or the store held: the values it may have on disk now.</summary>
    private static Dictionary<string, HashSet<int?>> Allowed(Dictionary<string, int> before, List<(string what, string key, int? value)> trace)
    {
        var allowed = new Dictionary<string, HashSet<int?>>(StringComparer.Ordinal);
        foreach (var (key, value) in before) allowed[key] = [value];
        foreach (var (what, key, value) in trace)
        {
            if (!allowed.TryGetValue(key, out var set)) allowed[key] = set = [null];
            // Once a write is seen saved, nothing older may be on disk; a write begun but not seen saved may be.
            if (what == "saved") allowed[key] = [value];
            else set.Add(value);
        }
        return allowed;
    }

    /// <summary>Opens the store as the game would, checks it was not found damaged, and returns every entry.</summary>
    private Dictionary<string, int> CheckStore(string when)
    {
        string path = DataFolder.StorePath(folder);
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ConnectionString))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", (string?)command.ExecuteScalar());
        }

        var notices = new GameNotices();
        var entries = new Dictionary<string, int>(StringComparer.Ordinal);
        using (var store = SqlitePreferenceStore.Open(path, new GameLog(), notices))
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ConnectionString))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT key, value FROM prefs";
            using (var reader = command.ExecuteReader())
                while (reader.Read()) entries[reader.GetString(0)] = checked((int)reader.GetInt64(1));
            Assert.All(entries, e => Assert.Equal(e.Value, store.GetInt(e.Key)));

            // A match's record and the win it counted are one commit: a kill leaves both or neither.
            command.CommandText = "SELECT COUNT(*) FROM sqlite_schema WHERE type = 'table' AND name = 'match_records'";
            long wonRecords = 0;
            if ((long)command.ExecuteScalar()! > 0)
            {
                command.CommandText = "SELECT COUNT(*) FROM match_records WHERE mode = 0 AND goals1 > goals2";
                wonRecords = (long)command.ExecuteScalar()!;
            }
            Assert.True(wonRecords == store.GetInt("PlayerWins"),
                $"After {when} the store counts {store.GetInt("PlayerWins")} wins but holds {wonRecords} records of won matches.");
        }
        Assert.True(notices.Posted.Count == 0, $"After {when} the store was found damaged: {string.Join(" ", notices.Posted)}");
        Assert.Empty(Directory.GetFiles(folder, "prefs.db.corrupt-*"));
        return entries;
    }

    private static string Show(int? value) => value?.ToString(CultureInfo.InvariantCulture) ?? "absent";
}
