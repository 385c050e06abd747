namespace Flickfield.Platform.Store;

/// <summary>A store that forgets everything when the process ends: for tests, benchmarks and simulations.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<StoreRow>> tables = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out int v) ? v : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);

    public void SetInts(ReadOnlySpan<(string Key, int Value)> entries)
    {
        // Every key is checked before the first write, so a bad one leaves the store as it was.
        foreach (var (key, _) in entries) ArgumentNullException.ThrowIfNull(key);
        foreach (var (key, value) in entries) values[key] = value;
    }

    public void SetIntsAndAppend(ReadOnlySpan<(string Key, int Value)> entries, StoreTable table, StoreRow row)
    {
        if (!row.Fits(table)) throw new ArgumentException($"The row does not fit the columns of \"{table.Name}\".", nameof(row));
        SetInts(entries);
        RowsOf(table).Add(row);
    }

    public IReadOnlyList<StoreRow> Rows(StoreTable table) => RowsOf(table);

    private List<StoreRow> RowsOf(StoreTable table)
    {
        if (!tables.TryGetValue(table.Name, out var rows)) tables[table.Name] = rows = new List<StoreRow>();
        return rows;
    }
}
