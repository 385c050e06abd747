/*
 * Checks that match records and integer values written through MatchRecords.Write share one SQLite
 * file and one fate. Each test writes through a store, closes it, then opens the same path again,
 * so the final asserts read what reached the disk rather than what the first store held in memory.
 * Damage is done through a separate plain connection while no store is open. xUnit builds a new
 * instance for each test case, so the folder, log and notices start empty every time.
 */
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Records;
using Flickfield.Tests.Platform.Store;
using Microsoft.Data.Sqlite;

namespace Flickfield.Tests.Records;

/// <summary>The records beside the saves: written in one commit with the coins, read back, and a damaged table set aside.</summary>
public sealed class RecordsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly GameLog log = new();
    private readonly GameNotices notices = new();

    private string StorePath => folder.File("prefs.db");

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed, which on Windows
        // would make deleting the folder fail; the pools must be emptied first.
        SqliteConnection.ClearAllPools();
        folder.Dispose();
    }

    /// <summary>
    /// Only the goals and the replay name vary, so records built by separate calls with the same
    /// arguments are expected to compare equal to those read back.
    /// </summary>
    private static MatchRecord Win(int goals, string? replay = null) =>
        new(new DateTime(2026, 12, 25, 9, 30, 5), MatchRecord.OnePlayer, 2, -1, 4, 7, goals, 0, 11, 9, 100, replay);

    [Fact]
    public void Records_and_the_coins_they_paid_are_saved_together_and_read_back_in_order()
    {
        using (var store = SqlitePreferenceStore.Open(StorePath, log))
        {
            MatchRecords.Write(store, [("PlayerMoney", 100), ("PlayerWins", 1)], Win(1, "20261225-093005.ffr"));
            // The pairs hold new totals, not amounts to add: 200 replaces the 100 written before,
            // and 200 is what the reopened store must return.
            MatchRecords.Write(store, [("PlayerMoney", 200), ("PlayerWins", 2)], Win(2));
        }

        using var reopened = SqlitePreferenceStore.Open(StorePath, log);
        Assert.Equal((200, 2), (reopened.GetInt("PlayerMoney"), reopened.GetInt("PlayerWins")));
        Assert.Equal([Win(1, "20261225-093005.ffr"), Win(2)], MatchRecords.All(reopened));
    }

    [Fact]
    public void A_refused_write_keeps_both_for_the_run_and_saves_both_when_the_disk_allows()
    {
        using (var first = SqlitePreferenceStore.Open(StorePath, log)) first.SetInt("PlayerMoney", 5);
        var store = SqlitePreferenceStore.Open(StorePath, log, notices);
        // With query_only on, SQLite refuses writes on this connection but still answers reads;
        // other connections to the file are unaffected.
        store.ConditionForTests("PRAGMA query_only = 1");

        MatchRecords.Write(store, [("PlayerMoney", 105)], Win(3));
        Assert.Equal(105, store.GetInt("PlayerMoney"));
        Assert.Single(MatchRecords.All(store));
        Assert.Single(notices.Posted);
        // A second store sees only what was committed, so it still finds 5 and no record while the
        // first answers 105 from what it keeps.
        using (var meanwhile = SqlitePreferenceStore.Open(StorePath, new GameLog()))
        {
            Assert.Equal(5, meanwhile.GetInt("PlayerMoney"));
            Assert.Empty(MatchRecords.All(meanwhile));
        }

        store.ConditionForTests("PRAGMA query_only = 0");
        Assert.True(store.TrySaveNow());
        // Closed before reopening, so the values below can only come from the file.
        store.Dispose();
        using var reopened = SqlitePreferenceStore.Open(StorePath, log);
        Assert.Equal(105, reopened.GetInt("PlayerMoney"));
        Assert.Equal([Win(3)], MatchRecords.All(reopened));
    }

    // Ways another program or a bad disk can leave the records table; each time the saves stay as they were, the
    // player is told once, the old table is kept under another name and new records start afresh.
    [Theory]
    [InlineData("ALTER TABLE match_records DROP COLUMN replay;", "no such column")]
    [InlineData("DROP TABLE match_records; CREATE TABLE match_records (junk TEXT);", "no such column")]
    [InlineData("UPDATE store_tables SET version = 7 WHERE name = 'match_records';", "version 7")]
    [InlineData("DELETE FROM store_tables;", "version unknown")]
    public void A_records_table_the_game_cannot_read_is_set_aside_and_the_rest_of_the_store_works(string damage, string reason)
    {
        using (var store = SqlitePreferenceStore.Open(StorePath, log))
        {
            // The coins lie outside the records table, so 40 must survive each kind of damage.
            store.SetInt("PlayerMoney", 40);
            MatchRecords.Write(store, [("PlayerWins", 1)], Win(1));
        }
        using (var other = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            other.Open();
            using var command = other.CreateCommand();
            command.CommandText = damage;
            command.ExecuteNonQuery();
        }

        using (var store = SqlitePreferenceStore.Open(StorePath, log, notices))
        {
            Assert.Equal(40, store.GetInt("PlayerMoney"));
            Assert.Empty(MatchRecords.All(store));
            // Assert.Single returns the only notice, so this checks both that there is exactly one
            // and that it gives the reason.
            Assert.Contains(reason, Assert.Single(notices.Posted));
            MatchRecords.Write(store, [("PlayerMoney", 140)], Win(2));
            Assert.Single(notices.Posted);
        }

        // The same notices object is passed again: a count still at one shows that the fresh table
        // was not judged damaged on this opening.
        using var reopened = SqlitePreferenceStore.Open(StorePath, new GameLog(), notices);
        Assert.Equal(140, reopened.GetInt("PlayerMoney"));
        Assert.Equal([Win(2)], MatchRecords.All(reopened));
        Assert.Single(notices.Posted);
        using var check = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        check.Open();
        using var tables = check.CreateCommand();
        tables.CommandText = "SELECT COUNT(*) FROM sqlite_schema WHERE type = 'table' AND name LIKE 'match_records_damaged_%'";
        // SQLite returns COUNT(*) as a 64-bit integer, so the expected value must be a long for
        // the boxed values to be equal.
        Assert.Equal(1L, tables.ExecuteScalar());
    }

    [Fact]
    public void Rows_holding_what_the_game_never_writes_are_left_out()
    {
        using (var store = SqlitePreferenceStore.Open(StorePath, log))
            MatchRecords.Write(store, [("PlayerWins", 1)], Win(1));
        using (var other = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            other.Open();
            using var command = other.CreateCommand();
            // Each row spoils one column: a replay with folders in its name, an unreadable date,
            // mode 9, text as the level, a blob as the replay.
            command.CommandText =
                "INSERT INTO match_records (played_at, mode, cpu_level, stage, team1, team2, goals1, goals2, shots1, shots2, coins, replay) VALUES " +
                "('2026-12-25 10:00:00', 0, 1, -1, 1, 2, 3, 0, 5, 5, 100, '../../etc/passwd')," +
                "('not a date', 0, 1, -1, 1, 2, 3, 0, 5, 5, 100, NULL)," +
                "('2026-12-25 10:00:00', 9, 1, -1, 1, 2, 3, 0, 5, 5, 100, NULL)," +
                "('2026-12-25 10:00:00', 0, 'one', -1, 1, 2, 3, 0, 5, 5, 100, NULL)," +
                "('2026-12-25 10:00:00', 0, 1, -1, 1, 2, 3, 0, 5, 5, 100, X'00FF');";
            command.ExecuteNonQuery();
        }

        using var reopened = SqlitePreferenceStore.Open(StorePath, log, notices);
        Assert.Equal([Win(1)], MatchRecords.All(reopened));
        // Bad rows, unlike a bad table, are dropped one by one: the good record stays, and only
        // the log mentions them.
        Assert.Empty(notices.Posted);
        Assert.Contains(log.Lines, l => l.Contains("rows of table \"match_records\" could not be read"));
    }
}
