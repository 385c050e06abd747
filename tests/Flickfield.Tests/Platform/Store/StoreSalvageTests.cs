/*
 * Exercises `SqlitePreferenceStore.Open` on save files spoiled on purpose. A test first puts a bad
 * `prefs.db` in a temporary folder, through raw SQL, overwritten bytes or a path that is no
 * regular file, and then opens the store on it. A readable remainder must turn up in a new file at
 * the same path while the damaged one sits beside it as `prefs.db.corrupt-*`, with one notice
 * giving the counts. A path that is no regular file must raise an exception instead.
 */
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Microsoft.Data.Sqlite;

namespace Flickfield.Tests.Platform.Store;

/// <summary>A damaged save: the player is told where the old file went, and every entry that still reads is carried over.</summary>
public sealed class StoreSalvageTests : IDisposable
{
    private const string goodTable =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL) WITHOUT ROWID; PRAGMA user_version = 1;";

    /// <summary>
    /// xUnit builds a new instance per test case, so folder, log and notices start empty for each
    /// data row and `Assert.Single` on the notices counts that case alone.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly GameLog log = new();
    private readonly GameNotices notices = new();

    private string StorePath => folder.File("prefs.db");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// SQLite's INTEGER column is an affinity, not a check, so all five values are stored as given:
    /// text, one past either end of the `int` range, a fraction and a blob.
    /// </summary>
    [Theory]
    [InlineData("'many'")]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("1.5")]
    [InlineData("x'00ff'")]
    public void One_bad_row_is_skipped_and_logged_and_every_other_row_is_carried(string badValue)
    {
        RunSql(StorePath, goodTable +
            " INSERT INTO prefs VALUES ('PlayerMoney', 2500), ('shopItem-11', 1), ('PlayerWins', -7), ('Broken', " + badValue + ");");

        using (var store = SqlitePreferenceStore.Open(StorePath, log, notices))
        {
            Assert.Equal((2500, 1, -7), (store.GetInt("PlayerMoney"), store.GetInt("shopItem-11"), store.GetInt("PlayerWins")));
            Assert.False(store.HasKey("Broken"));
        }
        Assert.Contains(log.Lines, line => line.Contains("\"Broken\"") && line.Contains("skipped"));

        // The wildcard also matches the `-wal` and `-shm` companions of a file set aside, so these
        // are filtered out before counting.
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.db.corrupt-*"), p => !p.EndsWith("-wal") && !p.EndsWith("-shm"));
        string notice = Assert.Single(notices.Posted);
        Assert.Contains(StorePath, notice);
        Assert.Contains(aside, notice);
        Assert.Contains("3 saved values were carried over and 1 unreadable one left behind", notice);

        // The carried values are in the new file, not just in memory.
        using var reopened = SqlitePreferenceStore.Open(StorePath, new GameLog(), notices);
        Assert.Equal(2500, reopened.GetInt("PlayerMoney"));
        // The reopening got the same `notices`, so a count still at one shows that the new file
        // opened without a second complaint.
        Assert.Single(notices.Posted);
    }

    /// <summary>
    /// The affinity decides how '2500' is stored: as text under TEXT, BLOB or no type, as 2500.0
    /// under REAL, as an integer under NUMERIC. All must come back as 2500, while 2147483648 (one
    /// past `int.MaxValue`), 1.5 and 'many' stay behind.
    /// </summary>
    [Theory]
    [InlineData("TEXT")]
    [InlineData("REAL")]
    [InlineData("NUMERIC")]
    [InlineData("BLOB")]
    [InlineData("")]
    public void Values_that_read_as_integers_are_carried_whatever_their_columns_type(string valueType)
    {
        // The wrong type for the value column sends the file aside; every number in it used to be left behind with it.
        RunSql(StorePath, $"CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, value {valueType}); PRAGMA user_version = 1;" +
            " INSERT INTO prefs VALUES ('PlayerMoney', '2500'), ('shopItem-11', '1'), ('PlayerWins', '-7'), ('Big', '2147483648')," +
            " ('Half', '1.5'), ('Broken', 'many');");

        using (var store = SqlitePreferenceStore.Open(StorePath, log, notices))
        {
            Assert.Equal((2500, 1, -7), (store.GetInt("PlayerMoney"), store.GetInt("shopItem-11"), store.GetInt("PlayerWins")));
            Assert.False(store.HasKey("Big") || store.HasKey("Half") || store.HasKey("Broken"));
        }
        Assert.Contains("3 saved values were carried over and 3 unreadable ones left behind", Assert.Single(notices.Posted));
    }

    [Fact]
    public void A_file_with_a_damaged_page_keeps_the_rows_on_the_pages_that_still_read()
    {
        using (var store = SqlitePreferenceStore.Open(StorePath, log))
            for (int i = 0; i < 2000; i++) store.SetInt($"key-{i:D5}", i);
        // Pooled connections keep the file open after the store is disposed. They are closed
        // first, then the checkpoint moves what is left in the write-ahead log into the main file,
        // so that the bytes read below hold the rows.
        SqliteConnection.ClearAllPools();
        Checkpoint(StorePath);

        // One leaf page in the middle of the table turns to garbage: about 200 entries live on a page.
        byte[] bytes = File.ReadAllBytes(StorePath);
        int pages = bytes.Length / 4096;
        // Dividing before multiplying aligns the offset to a page: with 21 pages, 21 / 2 * 4096 =
        // 40960, so exactly one page is overwritten.
        bytes.AsSpan(pages / 2 * 4096, 4096).Fill(0x5A);
        File.WriteAllBytes(StorePath, bytes);

        using var salvaged = SqlitePreferenceStore.Open(StorePath, log, notices);
        // The default of -1 tells a lost key from `key-00000`, whose true value is 0.
        int kept = Enumerable.Range(0, 2000).Count(i => salvaged.GetInt($"key-{i:D5}", -1) == i);
        // The upper bound proves that the damage did hit rows; the lower one allows for about one
        // page of them, with some slack.
        Assert.True(kept is >= 1700 and < 2000, $"Kept {kept} of 2000 entries.");
        // Zero-padded keys sort in number order, so these two lie on either side of the damage:
        // reading must go on past the bad page.
        Assert.True(salvaged.GetInt("key-00000", -1) == 0 && salvaged.GetInt("key-01999", -1) == 1999, "Both ends of the table were kept.");
        Assert.Contains("saved values were carried over", Assert.Single(notices.Posted));
    }

    [Fact]
    public void A_file_that_is_not_a_database_is_told_as_nothing_carried()
    {
        File.WriteAllText(StorePath, "these are not the bytes of a save");
        using var store = SqlitePreferenceStore.Open(StorePath, log, notices);
        Assert.Contains("nothing in it could be read back", Assert.Single(notices.Posted));
        store.SetInt("PlayerMoney", 1);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("device")]
    [InlineData("folder")]
    public void A_path_that_is_not_a_regular_file_is_refused_as_a_bad_data_folder(string kind)
    {
        switch (kind)
        {
            case "fifo": Run("mkfifo", StorePath); break;
            case "device": File.CreateSymbolicLink(StorePath, "/dev/null"); break;
            case "folder": Directory.CreateDirectory(StorePath); break;
        }

        var refused = Assert.Throws<DataFolderUnavailableException>(() => SqlitePreferenceStore.Open(StorePath, log, notices));
        Assert.Contains(StorePath, refused.Message);
        // `Folder` names the parent folder, whereas the message names the file's own path.
        Assert.Equal(folder.Path, refused.Folder);
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs.db.corrupt-*"));
    }

    private static void Run(string program, string argument)
    {
        using var process = System.Diagnostics.Process.Start(program, argument);
        process.WaitForExit();
        // A failed `mkfifo` stops the test here rather than in a misleading assertion later.
        Assert.Equal(0, process.ExitCode);
    }

    private static void Checkpoint(string path) => RunSql(path, "PRAGMA wal_checkpoint(TRUNCATE);");

    private static void RunSql(string path, string sql)
    {
        // Without pooling, disposing really closes the file, so no handle of the test's own is
        // left when the store opens it or its bytes are rewritten.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ConnectionString);
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
