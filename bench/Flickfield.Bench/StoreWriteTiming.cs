using System.Diagnostics;
using Flickfield.Platform;
using Flickfield.Platform.Store;

namespace Flickfield.Bench;

/// <summary>A quick timing of preference writes, for a table beside the full benchmarks.</summary>
public static class StoreWriteTiming
{
    private const int warmUpWrites = 50;

    /// <summary>The mean time in microseconds of one committed <c>SetInt</c>, over <paramref name="writes"/> writes to a store in a temp folder.</summary>
    public static double MeasureWriteMicroseconds(int writes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(writes, 1);
        string folder = Path.Combine(Path.GetTempPath(), $"flickfield-timing-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            using var store = SqlitePreferenceStore.Open(DataFolder.StorePath(folder), new GameLog());
            // Warm up so the first statement's compilation and the log's creation are not counted.
            for (int i = 0; i < warmUpWrites; i++) store.SetInt("timing.coins", i);

            var watch = Stopwatch.StartNew();
            for (int i = 0; i < writes; i++) store.SetInt("timing.coins", i & 1);
            watch.Stop();
            return watch.Elapsed.TotalMicroseconds / writes;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
