using System.Diagnostics;
using System.Globalization;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Reliability;
using Flickfield.Scenes;

namespace Flickfield.Desktop;

/// <summary>
/// The --monkey mode: seeded random pointer and key events over the real scene flow, headless at full speed, with
/// the invariants checked after every frame. With --data-dir it plays on the store there and prints each write
/// before it is made and once it is saved, which is what the crash test checks the file against.
/// </summary>
public static class MonkeyCommand
{
    /// <summary>Plays the events; prints the summary (or the first failure) and returns the exit code.</summary>
    public static int Run(int events, int seed, string? dataDir)
    {
        var log = new GameLog();
        SqlitePreferenceStore? file = null;
        IPreferenceStore store;
        if (dataDir != null)
        {
            try
            {
                file = SqlitePreferenceStore.Open(DataFolder.StorePath(DataFolder.EnsureWritable(DataFolder.Resolve(dataDir))), log);
            }
            catch (DataFolderUnavailableException ex)
            {
                Console.Error.WriteLine($"flickfield: {ex.Message}");
                return Program.ExitDataFolder;
            }
            store = new TracingStore(file, Console.Out);
        }
        else
        {
            store = new MemoryPreferenceStore();
        }

        using (file)
        {
            var watch = Stopwatch.StartNew();
            var monkey = new Monkey(store, seed, () => watch.Elapsed.TotalSeconds);
            var report = monkey.Run(events);
            double seconds = watch.Elapsed.TotalSeconds;
            int all = SceneCatalog.Create().Names.Count();
            string from = report.Relaunches == 0 ? "" : " (after a quit, or from a screen it found no way out of: " + string.Join(", ", report.RelaunchesFrom
                .OrderBy(r => r.Key, StringComparer.Ordinal)
                .Select(r => r.Key + " " + r.Value.ToString(CultureInfo.InvariantCulture))) + ")";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Monkey (seed {seed}): {report.Events:N0} events, {report.Frames:N0} frames in {seconds:F1} s; " +
                $"scenes visited ({report.ScenesVisited.Count} of {all}): {string.Join(", ", report.ScenesVisited)}; " +
                $"longest frame {report.LongestFrameSeconds * 1000:F1} ms (in {report.LongestFrameScene}); started again {report.Relaunches} times{from}."));
            if (report.Failure == null) return Program.ExitOk;
            Console.Error.WriteLine($"flickfield: the monkey broke the game at {report.Failure}");
            return Program.ExitFailed;
        }
    }

    /// <summary>Passes every call to the store and prints each write: "writing" before it, "saved" once it is on disk.</summary>
    private sealed class TracingStore(SqlitePreferenceStore inner, TextWriter output) : IPreferenceStore
    {
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public bool HasKey(string key) => inner.HasKey(key);

        public void SetInt(string key, int value)
        {
            Trace("writing", key, value.ToString(CultureInfo.InvariantCulture));
            inner.SetInt(key, value);
            if (inner.UnsavedCount == 0) Trace("saved", key, value.ToString(CultureInfo.InvariantCulture));
        }

        public void SetInts(ReadOnlySpan<(string Key, int Value)> entries)
        {
            // One commit for all of them, as the game asked: traced around the whole batch.
            foreach (var (key, value) in entries) Trace("writing", key, value.ToString(CultureInfo.InvariantCulture));
            inner.SetInts(entries);
            if (inner.UnsavedCount != 0) return;
            foreach (var (key, value) in entries) Trace("saved", key, value.ToString(CultureInfo.InvariantCulture));
        }

        public void SetIntsAndAppend(ReadOnlySpan<(string Key, int Value)> entries, StoreTable table, StoreRow row)
        {
            // The entries and the row are one commit: traced around the whole of it, as a batch is.
            foreach (var (key, value) in entries) Trace("writing", key, value.ToString(CultureInfo.InvariantCulture));
            inner.SetIntsAndAppend(entries, table, row);
            if (inner.UnsavedCount != 0) return;
            foreach (var (key, value) in entries) Trace("saved", key, value.ToString(CultureInfo.InvariantCulture));
        }

        public IReadOnlyList<StoreRow> Rows(StoreTable table) => inner.Rows(table);

        public void DeleteKey(string key)
        {
            Trace("writing", key, "-");
            inner.DeleteKey(key);
            if (inner.UnsavedCount == 0) Trace("saved", key, "-");
        }

        private void Trace(string what, string key, string value)
        {
            // Flushed at once: a line the crash test reads is a write the program had reached when it was killed.
            output.WriteLine($"{what} {key} {value}");
            output.Flush();
        }
    }
}
