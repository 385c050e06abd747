using Flickfield.Platform.Store;

namespace Flickfield.Reliability;

/// <summary>Passes every call to a store and counts the writes, so a checker reads the values again only when they may have changed.</summary>
public sealed class CountingStore(IPreferenceStore inner) : IPreferenceStore
{
    /// <summary>Writes and deletions so far.</summary>
    public long Writes { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public bool HasKey(string key) => inner.HasKey(key);

    public void SetInt(string key, int value)
    {
        Writes++;
        inner.SetInt(key, value);
    }

    public void SetInts(ReadOnlySpan<(string Key, int Value)> entries)
    {
        Writes++;
        inner.SetInts(entries);
    }

    public void SetIntsAndAppend(ReadOnlySpan<(string Key, int Value)> entries, StoreTable table, StoreRow row)
    {
        Writes++;
        inner.SetIntsAndAppend(entries, table, row);
    }

    public IReadOnlyList<StoreRow> Rows(StoreTable table) => inner.Rows(table);

    public void DeleteKey(string key)
    {
        Writes++;
        inner.DeleteKey(key);
    }
}
