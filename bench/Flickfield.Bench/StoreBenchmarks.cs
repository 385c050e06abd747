using BenchmarkDotNet.Attributes;
using Flickfield.Platform;
using Flickfield.Platform.Store;

namespace Flickfield.Bench;

/// <summary>The cost of one committed preference write on the SQLite store.</summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private string folder = "";
    private SqlitePreferenceStore store = null!;
    private int value;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), $"flickfield-bench-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        store = SqlitePreferenceStore.Open(DataFolder.StorePath(folder), new GameLog());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Alternates the value so that every call changes the row and really writes.</summary>
    [Benchmark]
    public void SetInt() => store.SetInt("bench.coins", value ^= 1);
}
