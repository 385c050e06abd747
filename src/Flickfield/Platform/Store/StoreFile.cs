using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Flickfield.Platform.Store;

/// <summary>Opening and checking the store's SQLite file: its header, WAL mode, schema, integrity and values.</summary>
internal static class StoreFile
{
    public const string TableName = "prefs";
    private const long schemaVersion = 1;

    // Every SQLite 3 database file starts with these 16 bytes.
    private static ReadOnlySpan<byte> sqliteHeader => "SQLite format 3\0"u8;

    /// <summary>
    /// Opens the file, sets WAL mode, and checks or creates the schema; throws if the file is not a sound store.
    /// <paramref name="alone"/> holds the file for this connection only, which needs no shared-memory file beside it
    /// (one that a full disk has no room for).
    /// </summary>
    public static SqliteConnection OpenChecked(string path, bool alone = false)
    {
        CheckHeader(path);
        var connection = Connect(path);
        try
        {
            connection.Open();
            // Before the first read: from then on the WAL's index is kept in this process's memory.
            if (alone) Execute(connection, "PRAGMA locking_mode = EXCLUSIVE");
            string mode = (string)Scalar(connection, "PRAGMA journal_mode = WAL")!;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                throw new StoreFileCorruptException($"journal mode is {mode}, not wal", $"طريقة السجل {mode} وليست wal");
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

    /// <summary>A connection to the file, not yet open; without pooling, so that closing it releases the file.</summary>
    public static SqliteConnection Connect(string path) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = false,
        // Opening waits at most this long for another program's lock; writes never wait on it (see the store).
        DefaultTimeout = 2,
    }.ConnectionString);

    /// <summary>
    /// Every entry of the store with a text key and a 32-bit integer value. Any other row (one another program put
    /// there: a NULL or blob key, a value of another type) is left out and logged; it reads as the default.
    /// </summary>
    public static Dictionary<string, int> ReadAll(SqliteConnection connection, string path, GameLog log)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = $"SELECT key, value, typeof(key), typeof(value) FROM {TableName}";
        command.CommandTimeout = 1;
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetString(2) != "text")
            {
                log.Write($"Preference store {path}: skipped a row whose key is {reader.GetString(2)}, not text.");
                continue;
            }
            string key = reader.GetString(0);
            if (reader.GetString(3) == "integer" && reader.GetInt64(1) is >= int.MinValue and <= int.MaxValue)
                values[key] = (int)reader.GetInt64(1);
            else
                log.Write($"Preference store {path}: the value of key \"{key}\" is not a 32-bit integer; it reads as the default.");
        }
        return values;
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
                throw new StoreFileCorruptException("not a SQLite database", "ليس ملف قاعدة بيانات SQLite");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new StoreFileCorruptException($"cannot read the file: {ex.Message}", $"تعذّرت قراءة الملف: {ex.Message}");
        }
    }

    private static void CheckOrCreateSchema(SqliteConnection connection)
    {
        string integrity = (string)Scalar(connection, "PRAGMA integrity_check")!;
        if (integrity != "ok") throw new StoreFileCorruptException($"integrity check: {integrity}", $"فحص السلامة: {integrity}");

        long version = (long)Scalar(connection, "PRAGMA user_version")!;
        long objects = (long)Scalar(connection, "SELECT COUNT(*) FROM sqlite_schema")!;
        if (version == 0 && objects == 0)
        {
            Execute(connection,
                $"CREATE TABLE {TableName} (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL) WITHOUT ROWID;" +
                $"PRAGMA user_version = {schemaVersion}");
            return;
        }

        if (version != schemaVersion)
            throw new StoreFileCorruptException(
                string.Create(CultureInfo.InvariantCulture, $"schema version {version}, expected {schemaVersion}"),
                string.Create(CultureInfo.InvariantCulture, $"إصدار البنية {version} والمتوقع {schemaVersion}"));
        CheckColumns(connection);

        long bad = (long)Scalar(connection,
            $"SELECT COUNT(*) FROM {TableName} WHERE typeof(key) <> 'text' OR typeof(value) <> 'integer' " +
            "OR value < -2147483648 OR value > 2147483647")!;
        if (bad != 0)
            throw new StoreFileCorruptException(
                $"{StoreNoticeTexts.Entries(bad)} {(bad == 1 ? "is" : "are")} not a text key with a 32-bit integer value",
                string.Create(CultureInfo.InvariantCulture, $"عدد الصفوف التي ليست مفتاحًا نصيًا بقيمة صحيحة من 32 بت: {bad}"));
    }

    private static void CheckColumns(SqliteConnection connection)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = $"SELECT name, type, pk FROM pragma_table_info('{TableName}') ORDER BY cid";
        using SqliteDataReader reader = command.ExecuteReader();
        var columns = new List<string>();
        while (reader.Read()) columns.Add($"{reader.GetString(0)} {reader.GetString(1)} {reader.GetInt64(2)}");
        string found = string.Join(", ", columns);
        if (found != "key TEXT 1, value INTEGER 0")
            throw new StoreFileCorruptException($"table {TableName} has columns ({found})", $"أعمدة الجدول {TableName} هي ({found})");
    }

    public static object? Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
