namespace Flickfield.Platform.Store;

/// <summary>The persistent key → 32-bit integer store that everything the game remembers lives in.</summary>
public interface IPreferenceStore
{
    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is absent.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Creates or replaces the entry; it is durable when the call returns, unless the disk refuses it (then it holds for the run and is saved when the disk allows).</summary>
    void SetInt(string key, int value);

    bool HasKey(string key);

    /// <summary>Removes the entry; afterwards the key reads as its default.</summary>
    void DeleteKey(string key);

    /// <summary>
    /// Creates or replaces the entries, in order, as one commit: a crash or a failed write leaves all of them
    /// stored or none. A store without commits of its own writes them one by one.
    /// </summary>
    void SetInts(ReadOnlySpan<(string Key, int Value)> entries)
    {
        foreach (var (key, value) in entries) SetInt(key, value);
    }

    /// <summary>
    /// Creates or replaces the entries and appends the row to its table, as one commit: a crash or a failed write
    /// leaves all of them stored or none. Every store keeps its tables (a wrapper passes them on), so no row is lost
    /// without a word.
    /// </summary>
    void SetIntsAndAppend(ReadOnlySpan<(string Key, int Value)> entries, StoreTable table, StoreRow row);

    /// <summary>The rows of the table, in the order they were appended.</summary>
    IReadOnlyList<StoreRow> Rows(StoreTable table);
}
