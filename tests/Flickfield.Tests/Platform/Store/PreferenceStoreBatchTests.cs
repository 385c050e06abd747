/*
 * Tests that SetInts applies its entries in order and as one unit. The two theories run the same
 * steps on the SQLite store and the memory store, which Open makes from a name. The two facts use
 * SQLite alone because they look at its files: one copies them while the store is open, the other
 * blocks the write with a lock held by a second connection.
 */
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Microsoft.Data.Sqlite;

namespace Flickfield.Tests.Platform.Store;

/// <summary>Several values written as one commit: all of them or none.</summary>
public sealed class PreferenceStoreBatchTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly GameLog log = new();

    public void Dispose()
    {
        // Pooled connections can keep the database files open after a store is closed, so the
        // pools are emptied before the folder is disposed.
        SqliteConnection.ClearAllPools();
        folder.Dispose();
    }

    /// <summary>
    /// Names rather than stores: this static data exists without a test instance, but a SQLite
    /// store needs the instance's folder and log.
    /// </summary>
    public static TheoryData<string> Stores => new() { "sqlite", "memory" };

    private IPreferenceStore Open(string kind) =>
        kind == "sqlite" ? SqlitePreferenceStore.Open(folder.File("prefs.db"), log) : new MemoryPreferenceStore();

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_batch_writes_every_entry_in_order(string kind)
    {
        IPreferenceStore store = Open(kind);
        store.SetInt("coins", 900);
        // "coins" comes twice, so the order shows: the last entry leaves 500, where reverse order
        // would leave 600.
        store.SetInts([("coins", 600), ("item-2", 1), ("coins", 500)]);

        Assert.Equal(500, store.GetInt("coins"));
        Assert.Equal(1, store.GetInt("item-2"));
        (store as IDisposable)?.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_batch_that_fails_part_way_leaves_nothing_written_and_the_store_usable(string kind)
    {
        IPreferenceStore store = Open(kind);
        store.SetInt("coins", 900);

        // The good entry precedes the null key, so a store that wrote entries singly with no undo
        // would be left at 600 instead of 900.
        Assert.Throws<ArgumentNullException>(() => store.SetInts([("coins", 600), (null!, 1)]));

        Assert.Equal(900, store.GetInt("coins"));
        // A transaction left open by the failed batch would get in the way of this write.
        store.SetInt("coins", 100);
        Assert.Equal(100, store.GetInt("coins"));
        (store as IDisposable)?.Dispose();
    }

    [Fact]
    public void A_committed_batch_is_in_the_files_a_killed_process_leaves()
    {
        string path = folder.File("prefs.db");
        using var store = SqlitePreferenceStore.Open(path, log);
        store.SetInts([("coins", 250), ("item-1", 1)]);

        string crashed = folder.File("crashed.db");
        File.Copy(path, crashed);
        // The newest commits may be only in the write-ahead log, and SQLite finds that log by the
        // database's name plus "-wal", so it is copied under the matching name.
        File.Copy(path + "-wal", crashed + "-wal");

        using var recovered = SqlitePreferenceStore.Open(crashed, log);
        Assert.Equal(250, recovered.GetInt("coins"));
        Assert.Equal(1, recovered.GetInt("item-1"));
    }

    [Fact]
    public void A_batch_the_disk_refuses_puts_neither_entry_on_disk_until_both_can_go()
    {
        string path = folder.File("prefs.db");
        using var store = SqlitePreferenceStore.Open(path, log);
        store.SetInt("coins", 900);
        // Without pooling, disposing this connection really closes it, which ends its transaction
        // and frees the lock.
        using (var other = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            other.Open();
            using (var hold = other.CreateCommand())
            {
                // Takes the write lock at once without changing anything; others can still read
                // but not write.
                hold.CommandText = "BEGIN IMMEDIATE";
                hold.ExecuteNonQuery();
            }

            store.SetInts([("coins", 600), ("item-1", 1)]);

            Assert.Equal((600, 1), (store.GetInt("coins"), store.GetInt("item-1")));
            // Both refused entries are still held by the store, which answers reads with them
            // meanwhile.
            Assert.Equal(2, store.UnsavedCount);
        }
        using (var onDisk = SqlitePreferenceStore.Open(path, new GameLog()))
            Assert.Equal((900, 0), (onDisk.GetInt("coins"), onDisk.GetInt("item-1")));

        // The lock is gone by now, so the two waiting entries can be written together.
        Assert.True(store.TrySaveNow());
        using var reopened = SqlitePreferenceStore.Open(path, new GameLog());
        Assert.Equal((600, 1), (reopened.GetInt("coins"), reopened.GetInt("item-1")));
    }
}
