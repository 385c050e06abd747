using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Flickfield.Platform.Store;

// The tables of rows kept beside the entries: read into memory on first use, appended in the same transaction as the
// entries written with them, and kept in memory, like an entry, when the disk refuses them.
public sealed partial class SqlitePreferenceStore
{
    // Which version of each table the file holds.
    private const string versionsTable = "store_tables";

    private readonly Dictionary<string, KeptTable> tables = new(StringComparer.Ordinal);

    private sealed class KeptTable(StoreTable table)
    {
        public StoreTable Table { get; } = table;
        public List<StoreRow> Rows { get; } = new();
        public List<StoreRow> Unsaved { get; } = new();

        // False when the file's table could not be read or moved aside: its rows live for this run only.
        public bool OnDisk { get; set; } = true;
        public bool Exists { get; set; }
    }

    public void SetIntsAndAppend(ReadOnlySpan<(string Key, int Value)> entries, StoreTable table, StoreRow row)
    {
        foreach (var (key, _) in entries) ThrowIfUnusable(key);
        if (!row.Fits(table)) throw new ArgumentException($"The row does not fit the columns of \"{table.Name}\".", nameof(row));
        var kept = Kept(table);
        foreach (var (key, value) in entries)
        {
            values[key] = value;
            unsaved[key] = value;
        }
        kept.Rows.Add(row);
        if (kept.OnDisk) kept.Unsaved.Add(row);
        Save(playLockWaitMilliseconds);
    }

    public IReadOnlyList<StoreRow> Rows(StoreTable table)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return Kept(table).Rows;
    }

    private int UnsavedRowCount()
    {
        int count = 0;
        foreach (var kept in tables.Values) count += kept.Unsaved.Count;
        return count;
    }

    /// <summary>Inside Save's transaction: makes each table that has rows to write, then appends them.</summary>
    private void WriteUnsavedRows()
    {
        foreach (var kept in tables.Values)
        {
            if (kept.Unsaved.Count == 0) continue;
            if (!kept.Exists) Create(kept.Table);
            using var insert = connection.CreateCommand();
            var table = kept.Table;
            insert.CommandText = $"INSERT INTO {table.Name} ({string.Join(", ", table.Columns.Select(c => c.Name))}) VALUES ({string.Join(", ", table.Columns.Select((_, i) => "$v" + i.ToString(CultureInfo.InvariantCulture)))})";
            for (int i = 0; i < table.Columns.Count; i++) insert.Parameters.Add("$v" + i.ToString(CultureInfo.InvariantCulture), table.Columns[i].IsText ? SqliteType.Text : SqliteType.Integer);
            foreach (var row in kept.Unsaved)
            {
                for (int i = 0; i < table.Columns.Count; i++) insert.Parameters[i].Value = row.Raw(i) ?? DBNull.Value;
                insert.ExecuteNonQuery();
            }
        }
    }

    /// <summary>After Save's commit: every row appended so far is on disk.</summary>
    private void RowsSaved()
    {
        foreach (var kept in tables.Values)
        {
            if (kept.Unsaved.Count > 0) kept.Exists = true;
            kept.Unsaved.Clear();
        }
    }

    private void Create(StoreTable table)
    {
        string columns = string.Join(", ", table.Columns.Select(c => c.Name + (c.IsText ? " TEXT" : " INTEGER NOT NULL")));
        StoreFile.Execute(connection,
            $"CREATE TABLE IF NOT EXISTS {versionsTable} (name TEXT PRIMARY KEY NOT NULL, version INTEGER NOT NULL) WITHOUT ROWID;" +
            $"CREATE TABLE IF NOT EXISTS {table.Name} (id INTEGER PRIMARY KEY, {columns});" +
            $"INSERT OR REPLACE INTO {versionsTable} (name, version) VALUES ('{table.Name}', {table.Version.ToString(CultureInfo.InvariantCulture)})");
    }

    private KeptTable Kept(StoreTable table)
    {
        if (tables.TryGetValue(table.Name, out var kept)) return kept;
        kept = new KeptTable(table);
        tables[table.Name] = kept;
        try
        {
            kept.Exists = Read(kept);
        }
        catch (Exception ex) when (ex is SqliteException or InvalidCastException or FormatException)
        {
            SetAside(kept, ex.Message);
        }
        return kept;
    }

    /// <summary>Reads the file's rows of the table; false when the file has no such table yet.</summary>
    private bool Read(KeptTable kept)
    {
        var table = kept.Table;
        raw.sqlite3_busy_timeout(connection.Handle!, closeLockWaitMilliseconds);
        bool listed = StoreFile.Scalar(connection, $"SELECT COUNT(*) FROM sqlite_schema WHERE type = 'table' AND name = '{table.Name}'") is long n && n > 0;
        if (!listed) return false;

        bool versioned = StoreFile.Scalar(connection, $"SELECT COUNT(*) FROM sqlite_schema WHERE type = 'table' AND name = '{versionsTable}'") is long v && v > 0;
        object? version = versioned ? StoreFile.Scalar(connection, $"SELECT version FROM {versionsTable} WHERE name = '{table.Name}'") : null;
        if (version is not long found || found != table.Version)
            throw new FormatException($"the table is of version {(version is long l ? l.ToString(CultureInfo.InvariantCulture) : "unknown")}, not {table.Version.ToString(CultureInfo.InvariantCulture)}");

        using var select = connection.CreateCommand();
        select.CommandText = $"SELECT {string.Join(", ", table.Columns.Select(c => c.Name))} FROM {table.Name} ORDER BY id";
        using var reader = select.ExecuteReader();
        int skipped = 0;
        while (reader.Read())
        {
            var cells = new object?[table.Columns.Count];
            bool readable = true;
            for (int i = 0; i < cells.Length && readable; i++)
            {
                object cell = reader.GetValue(i);
                if (table.Columns[i].IsText) cells[i] = cell is DBNull ? null : cell as string;
                else if (cell is long number) cells[i] = number;
                readable = table.Columns[i].IsText ? cell is DBNull or string : cell is long;
            }
            if (readable) kept.Rows.Add(new StoreRow(cells));
            else skipped++;
        }
        if (skipped > 0)
            log.Write(string.Create(CultureInfo.InvariantCulture, $"Preference store {FilePath}: {skipped} rows of table \"{table.Name}\" could not be read and are left out."));
        return true;
    }

    /// <summary>A table the game cannot read is renamed out of the way (never deleted), so a fresh one can start; said once.</summary>
    private void SetAside(KeptTable kept, string reason)
    {
        string name = kept.Table.Name;
        kept.Rows.Clear();
        string aside = name + "_damaged_" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        try
        {
            StoreFile.Execute(connection, $"ALTER TABLE {name} RENAME TO {aside}");
            kept.Exists = false;
            log.Write($"Preference store {FilePath}: table \"{name}\" could not be read ({reason}); kept it as \"{aside}\" and started it afresh.");
            var (english, arabic) = StoreNoticeTexts.TableSetAside(FilePath, kept.Table.Title, reason, aside);
            notices?.Post(english, arabic);
        }
        catch (SqliteException ex)
        {
            // Nothing the file holds is touched: the rows of this run are kept in memory only.
            kept.OnDisk = false;
            log.Write($"Preference store {FilePath}: table \"{name}\" could not be read ({reason}) nor set aside ({ReasonOf(ex)}); its rows of this run are not saved.");
            var (english, arabic) = StoreNoticeTexts.TableNotSaved(FilePath, kept.Table.Title, reason);
            notices?.Post(english, arabic);
        }
    }
}
