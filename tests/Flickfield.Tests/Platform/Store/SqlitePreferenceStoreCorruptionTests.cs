/*
 * Tests how SqlitePreferenceStore copes with damage. Most tests put a bad file at StorePath,
 * through raw bytes or RunSql, and finish in AssertMovedAsideAndFresh, which opens it, expects the
 * bad file under a new name and a working store in its place, then reopens that store. The other
 * two change rows through a second connection while a store is open; there the reads must carry
 * on, with the bad row passed over and logged.
 */
using System.Buffers.Binary;
using System.Text.RegularExpressions;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Microsoft.Data.Sqlite;

namespace Flickfield.Tests.Platform.Store;

public sealed class SqlitePreferenceStoreCorruptionTests : IDisposable
{
    private const string goodTable =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL) WITHOUT ROWID; PRAGMA user_version = 1;";

    private readonly TempFolder folder = new();
    private readonly GameLog log = new();

    private string StorePath => folder.File("prefs.db");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_file_of_garbage_bytes_is_moved_aside_with_its_companions()
    {
        // A fixed pattern that wraps at 256 (11, 48, 85 and so on), the same on each run, so the
        // moved file can be compared byte for byte.
        byte[] garbage = Enumerable.Range(0, 8192).Select(i => (byte)(i * 37 + 11)).ToArray();
        File.WriteAllBytes(StorePath, garbage);
        // A log left behind would sit beside the new database under the name SQLite looks for, so
        // it has to move too.
        File.WriteAllText(StorePath + "-wal", "stale log");

        string aside = AssertMovedAsideAndFresh();
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.Equal("stale log", File.ReadAllText(aside + "-wal"));
    }

    /// <summary>
    /// The rows cover wrong tables, a wrong column type or name, a wrong version and bad values.
    /// 2147483648 and -2147483649 lie one step outside the int range. An INTEGER column in SQLite
    /// still stores 'many' as text and 1.5 as a real, so such values can really occur.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE scores (name TEXT, points INTEGER);")]
    [InlineData("CREATE TABLE prefs (key TEXT PRIMARY KEY, value TEXT); PRAGMA user_version = 1;")]
    [InlineData("CREATE TABLE prefs (name TEXT PRIMARY KEY, value INTEGER); PRAGMA user_version = 1;")]
    [InlineData(goodTable + " PRAGMA user_version = 0;")]
    [InlineData(goodTable + " INSERT INTO prefs VALUES ('coins', 2147483648);")]
    [InlineData(goodTable + " INSERT INTO prefs VALUES ('coins', -2147483649);")]
    [InlineData(goodTable + " INSERT INTO prefs VALUES ('coins', 'many');")]
    [InlineData(goodTable + " INSERT INTO prefs VALUES ('coins', 1.5);")]
    public void A_readable_database_that_is_not_a_sound_store_is_moved_aside(string setup)
    {
        RunSql(StorePath, setup);
        AssertMovedAsideAndFresh();
    }

    [Fact]
    public void A_store_with_damaged_table_pages_is_moved_aside()
    {
        // With 2000 keys the table needs more than one page, so there are tree pages to hit behind
        // the header page.
        using (var store = SqlitePreferenceStore.Open(StorePath, log))
            for (int i = 0; i < 2000; i++) store.SetInt($"key-{i:D5}", i);

        // Keep the header page, overwrite the tree pages behind it.
        using (var file = File.OpenWrite(StorePath))
        {
            // Pages are 4096 bytes, so this is the start of page 2; the write below covers pages 2
            // to 4.
            file.Position = 4096;
            file.Write(Enumerable.Repeat((byte)0x5A, 3 * 4096).ToArray());
        }

        AssertMovedAsideAndFresh();
    }

    [Fact]
    public void A_store_whose_free_page_list_is_damaged_is_moved_aside()
    {
        using (var store = SqlitePreferenceStore.Open(StorePath, log))
        {
            for (int i = 0; i < 2000; i++) store.SetInt($"key-{i:D5}", i);
            // Leaves key-00000 to key-00009; the pages emptied by the other deletions go on the
            // free list.
            for (int i = 10; i < 2000; i++) store.DeleteKey($"key-{i:D5}");
        }

        // Every key still reads; only the integrity check looks at the list of free pages.
        byte[] bytes = File.ReadAllBytes(StorePath);
        // In SQLite's file format, bytes 32 to 35 of the header hold the number of the first
        // free-list trunk page, big-endian.
        int trunkPage = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(32, 4));
        // Zero would mean an empty free list, and page 1 holds the header, so either would spoil
        // the offset below.
        Assert.True(trunkPage > 1);
        // Pages are numbered from 1: trunk page 5 would start at byte 16384. The eight bytes hold
        // the next trunk page's number and the count of leaf entries, both now impossible.
        bytes.AsSpan((trunkPage - 1) * 4096, 8).Fill(0xFF);
        File.WriteAllBytes(StorePath, bytes);

        AssertMovedAsideAndFresh();
    }

    [Fact]
    public void A_value_out_of_range_written_while_open_reads_as_the_default_and_is_logged()
    {
        using var store = SqlitePreferenceStore.Open(StorePath, log);
        store.SetInt("coins", 10);
        // 4294967296 is 2 to the power 32, which cut to 32 bits would read as 0. Getting -1 below
        // shows the value is rejected, not truncated.
        RunSql(StorePath, "UPDATE prefs SET value = 4294967296 WHERE key = 'coins';");

        Assert.Equal(-1, store.GetInt("coins", -1));
        Assert.Contains(log.Lines, line => line.Contains("\"coins\"") && line.Contains(StorePath));
    }

    /// <summary>
    /// The first two rows have a key that is not text; the other three have a text key with an
    /// unusable value.
    /// </summary>
    [Theory]
    [InlineData("NULL, 7")]
    [InlineData("x'00ff', 7")]
    [InlineData("'Broken', NULL")]
    [InlineData("'Broken', 'many'")]
    [InlineData("'Broken', x'00'")]
    public void A_row_another_program_adds_that_cannot_be_read_is_skipped_and_logged_and_the_rest_still_read(string row)
    {
        // Made without NOT NULL, as the start-up check accepts: the key column then takes a NULL.
        RunSql(StorePath, "CREATE TABLE prefs (key TEXT PRIMARY KEY, value INTEGER); PRAGMA user_version = 1;" +
            " INSERT INTO prefs VALUES ('PlayerMoney', 10);");
        using var store = SqlitePreferenceStore.Open(StorePath, log);
        Assert.Equal(10, store.GetInt("PlayerMoney"));

        // Another program, while the game runs; the next read (a scene load) used to end the game.
        RunSql(StorePath, $"INSERT INTO prefs VALUES ({row}); UPDATE prefs SET value = 20 WHERE key = 'PlayerMoney';");

        // The new value 20 arrived with the bad row, so the store must have read the file again
        // rather than keep its earlier 10.
        Assert.Equal(20, store.GetInt("PlayerMoney"));
        Assert.False(store.HasKey("Broken"));
        // A row without a usable key can only be reported as skipped, while one with a key can be
        // named; either wording passes.
        Assert.Contains(log.Lines, line => line.Contains(StorePath) && (line.Contains("skipped a row") || line.Contains("\"Broken\"")));
        store.SetInt("PlayerWins", 1);
        Assert.Equal(1, store.GetInt("PlayerWins"));
    }

    /// <summary>Opens the damaged file and checks it was renamed, logged with both paths, and replaced by a working store without the bad entry.</summary>
    private string AssertMovedAsideAndFresh()
    {
        using (var store = SqlitePreferenceStore.Open(StorePath, log))
        {
            Assert.False(store.HasKey("coins"));
            store.SetInt("coins", 3);
        }

        // The "-wal" and "-shm" companions match the pattern too, so they are filtered out before
        // counting.
        string aside = Assert.Single(
            Directory.GetFiles(folder.Path, "prefs.db.corrupt-*"),
            path => !path.EndsWith("-wal", StringComparison.Ordinal) && !path.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Matches(new Regex(@"prefs\.db\.corrupt-\d{8}T\d{6}Z$"), aside);
        string line = log.Lines.First();
        Assert.Contains(StorePath, line);
        Assert.Contains(aside, line);

        // Emptied so that the check after reopening sees only new lines: the replacement store
        // must open without complaint.
        log.Clear();
        using var reopened = SqlitePreferenceStore.Open(StorePath, log);
        Assert.Equal(3, reopened.GetInt("coins"));
        Assert.Empty(log.Lines);
        return aside;
    }

    private static void RunSql(string path, string sql)
    {
        // Pooling is off so that the file is closed on return and no idle connection holds it
        // while a test overwrites it or the store renames it.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ConnectionString);
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        // Runs the statements in the string one after another, which lets a setup create a table,
        // set the version and insert rows in one call.
        command.ExecuteNonQuery();
    }
}
