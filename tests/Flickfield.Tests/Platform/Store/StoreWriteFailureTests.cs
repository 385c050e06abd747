using Flickfield.Platform;
using Flickfield.Platform.Store;
using Microsoft.Data.Sqlite;

namespace Flickfield.Tests.Platform.Store;

/// <summary>A disk that says no: the game goes on with the values in memory, tells the player once, and saves them when it can.</summary>
public sealed class StoreWriteFailureTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly GameLog log = new();
    private readonly GameNotices notices = new();

    private string StorePath => folder.File("prefs.db");

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        folder.Dispose();
    }

    [Fact]
    public async Task A_lock_held_by_another_program_neither_throws_nor_stalls_and_the_values_are_saved_once_it_goes()
    {
        using (var first = SqlitePreferenceStore.Open(StorePath, log)) first.SetInt("PlayerMoney", 40);

        using var store = SqlitePreferenceStore.Open(StorePath, log, notices);
        using (var other = OpenRaw(StorePath))
        {
            Execute(other, "BEGIN IMMEDIATE; INSERT INTO prefs VALUES ('elsewhere', 1);");

            // Without the mend the write waited 30 s for the lock, then threw.
            var write = Task.Run(() =>
            {
                store.SetInt("PlayerMoney", 140);
                store.SetInt("PlayerWins", 1);
            });
            Assert.True(await Task.WhenAny(write, Task.Delay(TimeSpan.FromSeconds(10))) == write, "The write waited for the other program's lock.");
            await write;

            Assert.Equal(140, store.GetInt("PlayerMoney"));
            Assert.Equal(2, store.UnsavedCount);
            string notice = Assert.Single(notices.Posted);
            Assert.Contains(StorePath, notice);
            Assert.Contains("locked", notice);
            Assert.Single(log.Lines, line => line.Contains("cannot save") && line.Contains(StorePath));
            Execute(other, "ROLLBACK;");
        }

        // The next write takes the earlier ones with it.
        store.SetInt("shopItem-1", 1);
        Assert.Equal(0, store.UnsavedCount);
        Assert.Null(store.SaveFailure);
        Assert.Contains(log.Lines, line => line.Contains("saving works again"));
        Assert.Single(notices.Posted);

        using var reopened = SqlitePreferenceStore.Open(folder.File("prefs.db"), new GameLog());
        Assert.Equal((140, 1, 1), (reopened.GetInt("PlayerMoney"), reopened.GetInt("PlayerWins"), reopened.GetInt("shopItem-1")));
    }

    [Fact]
    public void A_file_another_program_holds_for_itself_is_refused_at_start_naming_it_and_left_alone()
    {
        using (var first = SqlitePreferenceStore.Open(StorePath, log)) first.SetInt("PlayerMoney", 40);
        using var other = OpenRaw(StorePath);
        // Exclusive locking mode: the other program keeps the whole file, readers included, until it closes.
        Execute(other, "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE prefs SET value = 41; COMMIT;");

        var refused = Assert.Throws<DataFolderUnavailableException>(() => SqlitePreferenceStore.Open(StorePath, log, notices));
        Assert.Contains(StorePath, refused.Message);
        Assert.Contains("locked by another program", refused.Message);
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs.db.corrupt-*"));
    }

    [Theory]
    [InlineData("PRAGMA query_only = 1", "readonly")]  // what a read-only file gives a program that cannot write it
    [InlineData("PRAGMA max_page_count = 3", "full")]  // a disk with no room for one more page
    public void A_refused_write_keeps_the_value_for_the_run_and_is_told_once(string condition, string reason)
    {
        using (var first = SqlitePreferenceStore.Open(StorePath, log)) first.SetInt("PlayerMoney", 5);

        var store = SqlitePreferenceStore.Open(StorePath, log, notices);
        store.ConditionForTests(condition);
        for (int i = 0; i < 200; i++) store.SetInt($"key-{i:D3}-{new string('x', 64)}", i);
        store.SetInt("PlayerMoney", 105);
        store.DeleteKey("key-000-" + new string('x', 64));

        Assert.Equal(105, store.GetInt("PlayerMoney"));
        Assert.False(store.HasKey("key-000-" + new string('x', 64)));
        Assert.Equal(199, store.GetInt("key-199-" + new string('x', 64)));
        Assert.Contains(reason, Assert.Single(notices.Posted));
        store.Dispose();
        Assert.Contains(log.Lines, line => line.Contains("could not be saved"));

        // What the disk refused is not there next time; what was saved before is.
        using var reopened = SqlitePreferenceStore.Open(StorePath, new GameLog());
        Assert.Equal(5, reopened.GetInt("PlayerMoney"));
    }

    [Fact]
    public void A_file_made_read_only_is_told_and_the_run_goes_on()
    {
        if (!OperatingSystem.IsLinux()) return;
        using (var first = SqlitePreferenceStore.Open(StorePath, log)) first.SetInt("PlayerMoney", 5);
        File.SetUnixFileMode(StorePath, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        using var store = SqlitePreferenceStore.Open(StorePath, log, notices);
        store.SetInt("PlayerMoney", 105);
        Assert.Equal(105, store.GetInt("PlayerMoney"));
        // Whoever may write any file (root) writes this one too; anyone else is refused and told.
        if (Environment.UserName != "root") Assert.Contains(StorePath, Assert.Single(notices.Posted));
    }

    private static SqliteConnection OpenRaw(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ConnectionString);
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
