using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Flickfield.Platform.Store;

/// <summary>The preference store kept in one SQLite file: a table of key → 32-bit integer, in WAL mode.</summary>
/// <remarks>
/// Every entry is read into memory when the file is opened, so a read never touches the disk. Each write is
/// committed before the call returns; in WAL mode with synchronous=NORMAL a commit is in the write-ahead log (in
/// the operating system's file cache) by then, so a crash of the program loses nothing. A write that the disk
/// refuses (a read-only file, a full disk, another program holding the lock) never throws and never waits more
/// than a few milliseconds: the value stays in memory for the rest of the run, the player is told once, and the
/// unsaved values are tried again at the next write and when the store is closed. Used from the game loop: not
/// thread-safe.
/// </remarks>
public sealed partial class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    // How long a write may wait for another program's lock during play, and when closing.
    private const int playLockWaitMilliseconds = 4;
    private const int closeLockWaitMilliseconds = 1000;

    // SQLite result codes that say nothing about the file's contents.
    private const int sqliteBusy = 5;
    private const int sqliteLocked = 6;
    private const int sqliteNoMemory = 7;
    private const int sqliteReadOnly = 8;
    private const int sqliteInterrupt = 9;
    private const int sqliteIoError = 10;
    private const int sqliteFull = 13;

    private readonly SqliteConnection connection;
    private readonly GameLog log;
    private readonly GameNotices? notices;
    private readonly Dictionary<string, int> values;
    // Values not yet on disk; null marks a key deleted in memory only.
    private readonly Dictionary<string, int?> unsaved = new(StringComparer.Ordinal);
    private readonly SqliteCommand setCommand;
    private readonly SqliteCommand deleteCommand;
    private readonly sqlite3_stmt dataVersionStatement;
    private long dataVersion;
    private string? failure;
    private bool disposed;

    private SqlitePreferenceStore(SqliteConnection connection, string filePath, GameLog log, GameNotices? notices)
    {
        this.connection = connection;
        this.log = log;
        this.notices = notices;
        FilePath = filePath;
        values = StoreFile.ReadAll(connection, filePath, log);
        Check(connection.Handle!, raw.sqlite3_prepare_v2(connection.Handle!, "PRAGMA data_version", out dataVersionStatement));
        dataVersion = ReadDataVersion() ?? 0;
        setCommand = Prepare(
            $"INSERT INTO {StoreFile.TableName} (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
            withValue: true);
        deleteCommand = Prepare($"DELETE FROM {StoreFile.TableName} WHERE key = $key", withValue: false);
    }

    /// <summary>The database file this store reads and writes.</summary>
    public string FilePath { get; }

    /// <summary>How many written values are only in memory because the disk refused them.</summary>
    public int UnsavedCount => unsaved.Count;

    /// <summary>Why the last attempt to save failed, or null when everything written is on disk.</summary>
    public string? SaveFailure => failure;

    public int GetInt(string key, int defaultValue = 0)
    {
        ThrowIfUnusable(key);
        Refresh();
        return values.TryGetValue(key, out int value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ThrowIfUnusable(key);
        values[key] = value;
        unsaved[key] = value;
        Save(playLockWaitMilliseconds);
    }

    public void SetInts(ReadOnlySpan<(string Key, int Value)> entries)
    {
        // Every key is checked before any is taken; then all of them go to disk in the one transaction of Save.
        foreach (var (key, _) in entries) ThrowIfUnusable(key);
        foreach (var (key, value) in entries)
        {
            values[key] = value;
            unsaved[key] = value;
        }
        Save(playLockWaitMilliseconds);
    }

    public bool HasKey(string key)
    {
        ThrowIfUnusable(key);
        Refresh();
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ThrowIfUnusable(key);
        values.Remove(key);
        unsaved[key] = null;
        Save(playLockWaitMilliseconds);
    }

    /// <summary>Runs a statement on the store's own connection, such as a page limit that stands for a full disk.</summary>
    internal void ConditionForTests(string sql) => StoreFile.Execute(connection, sql);

    /// <summary>Tries once more to save what the disk refused, waiting a little longer for a lock; true when nothing is left unsaved.</summary>
    public bool TrySaveNow() => !disposed && Save(closeLockWaitMilliseconds);

    /// <summary>Saves what is still unsaved (one last try, logged when it fails) and closes the file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        if ((unsaved.Count > 0 || UnsavedRowCount() > 0) && !Save(closeLockWaitMilliseconds))
            log.Write(string.Create(CultureInfo.InvariantCulture,
                $"Preference store {FilePath}: {unsaved.Count} values written during this run could not be saved ({failure})."));
        disposed = true;
        setCommand.Dispose();
        deleteCommand.Dispose();
        dataVersionStatement.Dispose();
        connection.Dispose();
    }

    /// <summary>Writes every unsaved value in one transaction; on failure they stay unsaved and the failure is reported.</summary>
    private bool Save(int lockWaitMilliseconds)
    {
        if (unsaved.Count == 0 && UnsavedRowCount() == 0) return true;
        sqlite3 db = connection.Handle!;
        try
        {
            // Taking the write lock here, with SQLite's own short wait, is what keeps a held lock from stalling the
            // frame: the statements after it never meet the lock again.
            raw.sqlite3_busy_timeout(db, lockWaitMilliseconds);
            Check(db, raw.sqlite3_exec(db, "BEGIN IMMEDIATE"));
            foreach (var (key, value) in unsaved)
            {
                SqliteCommand command = value is int v ? setCommand : deleteCommand;
                command.Parameters[0].Value = key;
                if (value is int set) command.Parameters[1].Value = set;
                command.ExecuteNonQuery();
            }
            WriteUnsavedRows();
            Check(db, raw.sqlite3_exec(db, "COMMIT"));
        }
        catch (SqliteException ex)
        {
            if (raw.sqlite3_get_autocommit(db) == 0) raw.sqlite3_exec(db, "ROLLBACK");
            ReportFailure(ReasonOf(ex));
            return false;
        }

        unsaved.Clear();
        RowsSaved();
        if (failure != null)
        {
            log.Write($"Preference store {FilePath}: saving works again; every value of this run is saved.");
            failure = null;
        }
        return true;
    }

    private void ReportFailure(string reason)
    {
        bool first = failure == null;
        failure = reason;
        if (!first) return;
        log.Write(unsaved.Count == 0
            ? $"Preference store {FilePath}: cannot save ({reason}); what this run writes is kept in memory and tried again at the next write and at exit."
            : string.Create(CultureInfo.InvariantCulture,
                $"Preference store {FilePath}: cannot save ({reason}); {unsaved.Count} values are kept in memory and tried again at the next write and at exit."));
        var (english, arabic) = StoreNoticeTexts.SaveRefused(FilePath, reason);
        notices?.Post(english, arabic);
    }

    /// <summary>Reads the file again when another connection (another run of the game) has committed since the last look.</summary>
    private void Refresh()
    {
        if (ReadDataVersion() is not long version || version == dataVersion) return;
        dataVersion = version;
        Dictionary<string, int> stored;
        try
        {
            stored = StoreFile.ReadAll(connection, FilePath, log);
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException or InvalidCastException)
        {
            // What another program changed is read at its next commit; until then the values in memory stand.
            log.Write($"Preference store {FilePath}: could not read it again ({ReasonOf(ex)}); the values in memory stand.");
            return;
        }
        values.Clear();
        foreach (var (key, value) in stored) values[key] = value;
        // What this run wrote but could not save still holds for this run.
        foreach (var (key, value) in unsaved)
        {
            if (value is int v) values[key] = v;
            else values.Remove(key);
        }
    }

    /// <summary>SQLite's count of commits by other connections, or null when the file cannot be read just now.</summary>
    private long? ReadDataVersion()
    {
        sqlite3 db = connection.Handle!;
        // A read never waits: while another program holds the file, the values in memory stand.
        raw.sqlite3_busy_timeout(db, 0);
        long? version = raw.sqlite3_step(dataVersionStatement) == raw.SQLITE_ROW ? raw.sqlite3_column_int64(dataVersionStatement, 0) : null;
        // Resetting ends the read, so the statement holds no lock between calls.
        raw.sqlite3_reset(dataVersionStatement);
        return version;
    }

    /// <summary>Puts the entries read out of a damaged file into this fresh store, all in one transaction.</summary>
    private void Carry(StoreSalvage.Result salvaged)
    {
        foreach (var (key, value) in salvaged.Entries)
        {
            values[key] = value;
            unsaved[key] = value;
        }
        Save(closeLockWaitMilliseconds);
        log.Write(string.Create(CultureInfo.InvariantCulture,
            $"Preference store {FilePath}: carried {StoreNoticeTexts.Entries(salvaged.Entries.Count)} from the damaged file; skipped {salvaged.Skipped.ToString(CultureInfo.InvariantCulture)}."));
    }

    private static void Check(sqlite3 db, int resultCode)
    {
        if (resultCode != raw.SQLITE_OK) throw new SqliteException(raw.sqlite3_errmsg(db).utf8_to_string(), resultCode);
    }

    private static string ReasonOf(Exception ex) => ex is SqliteException sqlite
        ? (raw.sqlite3_errstr(sqlite.SqliteErrorCode).utf8_to_string() ?? sqlite.Message)
        : ex.Message;

    private static string? ArabicReasonOf(Exception ex) => (ex as StoreFileCorruptException)?.ArabicReason;

    private SqliteCommand Prepare(string sql, bool withValue)
    {
        SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.Add("$key", SqliteType.Text);
        if (withValue) command.Parameters.Add("$value", SqliteType.Integer);
        command.Prepare();
        return command;
    }

    private void ThrowIfUnusable(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(key);
    }
}
