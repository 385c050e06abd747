using Flickfield.Platform;
using Flickfield.Platform.Store;
using Microsoft.Data.Sqlite;

namespace Flickfield.Tests.Platform.Store;

/// <summary>A disk with no room left when the game starts: the saves still read, and nothing is left behind.</summary>
public sealed class FullDiskStartTests
{
    [SkippableFact]
    public void A_full_disk_at_start_reads_the_saves_tells_the_player_and_saves_once_there_is_room()
    {
        using var disk = new SmallDisk();
        string folder = Path.Combine(disk.Path, "data");
        using (var first = SqlitePreferenceStore.Open(DataFolder.StorePath(DataFolder.EnsureWritable(folder)), new GameLog()))
            first.SetInts([("PlayerMoney", 2500), ("shopItem-3", 1)]);
        SqliteConnection.ClearAllPools();
        disk.Fill();

        var log = new GameLog();
        var notices = new GameNotices();
        // The probe used to stop the program here (exit 3), leaving an empty probe file each time.
        string ensured = DataFolder.EnsureWritable(folder);
        Assert.DoesNotContain(Directory.GetFiles(folder), path => Path.GetFileName(path).StartsWith(".write-probe-", StringComparison.Ordinal));

        // Opening used to find no room for the shared-memory file and move the sound save aside as damaged.
        using (var store = SqlitePreferenceStore.Open(DataFolder.StorePath(ensured), log, notices))
        {
            Assert.Equal((2500, 1), (store.GetInt("PlayerMoney"), store.GetInt("shopItem-3")));
            Assert.Empty(Directory.GetFiles(folder, "prefs.db.corrupt-*"));
            string notice = Assert.Single(notices.Posted);
            Assert.Contains(DataFolder.StorePath(ensured), notice);
            Assert.Contains("the disk is full", notice);

            store.SetInt("PlayerMoney", 2600);
            Assert.Equal(2600, store.GetInt("PlayerMoney"));
            Assert.Equal(1, store.UnsavedCount);

            disk.Free();
            store.SetInt("PlayerWins", 1);
            Assert.Equal(0, store.UnsavedCount);
        }
        Assert.Single(notices.Posted);

        using var reopened = SqlitePreferenceStore.Open(DataFolder.StorePath(folder), new GameLog());
        Assert.Equal((2600, 1, 1), (reopened.GetInt("PlayerMoney"), reopened.GetInt("PlayerWins"), reopened.GetInt("shopItem-3")));
    }
}
