using Microsoft.Data.Sqlite;

namespace Flickfield.Platform.Store;

/// <summary>The preference store kept in one SQLite file: a table of key → 32-bit integer, in WAL mode.</summary>
/// <remarks>
/// Each write is its own autocommitted statement. In WAL mode with synchronous=NORMAL a commit is in the
/// write-ahead log (in the operating system's file cache) when the call returns, so a crash of the program
/// loses nothing; only a power cut or a crash of the whole system could lose the latest writes.
/// A value outside the 32-bit range found when the file is opened makes the file corrupt (something other
/// than this game wrote it, so nothing in it is trusted). One that appears while the store is open reads as
/// the default and is logged. Used from the game loop: not thread-safe.
/// </remarks>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private const string tableName = "prefs";
    private const long schemaVersion = 1;

    // SQLite result codes that say nothing about the file's contents.
    private const int sqliteBusy = 5;
    private const int sqliteLocked = 6;
    private const int sqliteNoMemory = 7;
    private const int sqliteInterrupt = 9;
    private const int sqliteFull = 13;

    // Every SQLite 3 database file starts with these 16 bytes.
    private static ReadOnlySpan<byte> sqliteHeader => "SQLite format 3\0"u8;

    private readonly SqliteConnection connection;
    private readonly GameLog log;
    private readonly SqliteCommand getCommand;
    private readonly SqliteCommand setCommand;
    private readonly SqliteCommand hasCommand;
    private readonly SqliteCommand deleteCommand;
    private bool disposed;

    private SqlitePreferenceStore(SqliteConnection connection, string filePath, GameLog log)
    {
        this.connection = connection;
        this.log = log;
        FilePath = filePath;
        getCommand = Prepare($"SELECT value FROM {tableName} WHERE key = $key", withValue: false);
        setCommand = Prepare(
            $"INSERT INTO {tableName} (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
            withValue: true);
        hasCommand = Prepare($"SELECT 1 FROM {tableName} WHERE key = $key", withValue: false);
        deleteCommand = Prepare($"DELETE FROM {tableName} WHERE key = $key", withValue: false);
    }

    /// <summary>The database file this store reads and writes.</summary>
    public string FilePath { get; }

    /// <summary>Opens the store at <paramref name="filePath"/>, creating it if absent; a corrupt or unreadable file is moved aside, logged, and a fresh store is started.</summary>
    public static SqlitePreferenceStore Open(string filePath, GameLog log)
    {
        string path = Path.GetFullPath(filePath);
        SqliteConnection? connection = null;
        try
        {
            connection = OpenChecked(path);
        }
        catch (Exception ex) when (IsFileAtFault(ex, path))
        {
            string aside = StoreFileQuarantine.MoveAside(path);
            log.Write($"Preference store {path} could not be read ({ex.Message}); moved it to {aside} and started a fresh store.");
        }

        // A fresh file after moving aside: any failure now is not the old file's fault, so it propagates.
        connection ??= OpenChecked(path);
        try
        {
            return new SqlitePreferenceStore(connection, path, log);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        object? stored = Run(getCommand, key).ExecuteScalar();
        if (stored is null) return defaultValue;
        if (stored is long value && value >= int.MinValue && value <= int.MaxValue) return (int)value;
        log.Write($"Preference store {FilePath}: the value of key \"{key}\" is not a 32-bit integer; it reads as the default.");
        return defaultValue;
    }

    public void SetInt(string key, int value)
    {
        SqliteCommand command = Run(setCommand, key);
        command.Parameters[1].Value = value;
        command.ExecuteNonQuery();
    }

    public void SetInts(ReadOnlySpan<(string Key, int Value)> entries)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // Disposing the transaction without its commit rolls back whatever was written before a failure.
        using SqliteTransaction transaction = connection.BeginTransaction();
        setCommand.Transaction = transaction;
        try
        {
            foreach (var (key, value) in entries) SetInt(key, value);
            transaction.Commit();
        }
        finally
        {
            setCommand.Transaction = null;
        }
    }

    public bool HasKey(string key) => Run(hasCommand, key).ExecuteScalar() is not null;

    public void DeleteKey(string key) => Run(deleteCommand, key).ExecuteNonQuery();

    /// <summary>Closes the file; every write is already committed, so there is nothing to flush.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        getCommand.Dispose();
        setCommand.Dispose();
        hasCommand.Dispose();
        deleteCommand.Dispose();
        connection.Dispose();
    }

    private SqliteCommand Prepare(string sql, bool withValue)
    {
        SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.Add("$key", SqliteType.Text);
        if (withValue) command.Parameters.Add("$value", SqliteType.Integer);
        command.Prepare();
        return command;
    }

    private SqliteCommand Run(SqliteCommand command, string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(key);
        command.Parameters[0].Value = key;
        return command;
    }

    /// <summary>Whether opening failed because of what is in the file, rather than a busy lock, a full disk or no file at all.</summary>
    private static bool IsFileAtFault(Exception ex, string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return false;
        if (ex is StoreFileCorruptException) return true;
        return ex is SqliteException sqlite && sqlite.SqliteErrorCode is not
            (sqliteBusy or sqliteLocked or sqliteNoMemory or sqliteInterrupt or sqliteFull);
    }

    /// <summary>Opens the file, sets WAL mode, and checks or creates the schema; throws if the file is not a sound store.</summary>
    private static SqliteConnection OpenChecked(string path)
    {
        CheckHeader(path);
        // No pooling: closing must release the file, so that a corrupt one can be moved aside.
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ConnectionString);
        try
        {
            connection.Open();
            string mode = (string)Scalar(connection, "PRAGMA journal_mode = WAL")!;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                throw new StoreFileCorruptException($"journal mode is {mode}, not wal");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            CheckOrCreateSchema(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Rejects a file that is not SQLite before SQLite opens it: a failed open would delete its -wal, which belongs with the evidence.</summary>
    private static void CheckHeader(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            using FileStream file = File.OpenRead(path);
            if (file.Length == 0) return;
            Span<byte> header = stackalloc byte[sqliteHeader.Length];
            if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) != header.Length || !header.SequenceEqual(sqliteHeader))
                throw new StoreFileCorruptException("not a SQLite database");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new StoreFileCorruptException($"cannot read the file: {ex.Message}");
        }
    }

    private static void CheckOrCreateSchema(SqliteConnection connection)
    {
        string integrity = (string)Scalar(connection, "PRAGMA integrity_check")!;
        if (integrity != "ok") throw new StoreFileCorruptException($"integrity check: {integrity}");

        long version = (long)Scalar(connection, "PRAGMA user_version")!;
        long objects = (long)Scalar(connection, "SELECT COUNT(*) FROM sqlite_schema")!;
        if (version == 0 && objects == 0)
        {
            Execute(connection,
                $"CREATE TABLE {tableName} (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL) WITHOUT ROWID;" +
                $"PRAGMA user_version = {schemaVersion}");
            return;
        }

        if (version != schemaVersion) throw new StoreFileCorruptException($"schema version {version}, expected {schemaVersion}");
        CheckColumns(connection);

        long bad = (long)Scalar(connection,
            $"SELECT COUNT(*) FROM {tableName} WHERE typeof(key) <> 'text' OR typeof(value) <> 'integer' " +
            "OR value < -2147483648 OR value > 2147483647")!;
        if (bad != 0) throw new StoreFileCorruptException($"{bad} entries are not a text key with a 32-bit integer value");
    }

    private static void CheckColumns(SqliteConnection connection)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = $"SELECT name, type, pk FROM pragma_table_info('{tableName}') ORDER BY cid";
        using SqliteDataReader reader = command.ExecuteReader();
        var columns = new List<string>();
        while (reader.Read()) columns.Add($"{reader.GetString(0)} {reader.GetString(1)} {reader.GetInt64(2)}");
        string found = string.Join(", ", columns);
        if (found != "key TEXT 1, value INTEGER 0")
            throw new StoreFileCorruptException($"table {tableName} has columns ({found})");
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
