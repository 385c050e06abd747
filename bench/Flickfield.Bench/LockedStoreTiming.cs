using System.Diagnostics;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Microsoft.Data.Sqlite;

namespace Flickfield.Bench;

/// <summary>The time a preference write takes while another program holds the store's write lock: it must not wait for it.</summary>
public static class LockedStoreTiming
{
    /// <summary>The longest of <paramref name="writes"/> writes in milliseconds, with a second connection holding the lock throughout.</summary>
    public static double MeasureLongestWriteMilliseconds(int writes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(writes, 1);
        string folder = Path.Combine(Path.GetTempPath(), $"flickfield-locked-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            string path = DataFolder.StorePath(folder);
            using var store = SqlitePreferenceStore.Open(path, new GameLog());
            store.SetInt("timing.coins", 0);
            using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ConnectionString);
            other.Open();
            using (var begin = other.CreateCommand())
            {
                begin.CommandText = "BEGIN IMMEDIATE; INSERT INTO prefs VALUES ('elsewhere', 1);";
                begin.ExecuteNonQuery();
            }

            double longest = 0;
            for (int i = 0; i < writes; i++)
            {
                long start = Stopwatch.GetTimestamp();
                store.SetInt("timing.coins", i);
                longest = Math.Max(longest, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            return longest;
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }
}
