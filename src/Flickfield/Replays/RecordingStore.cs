using Flickfield.Platform.Store;

namespace Flickfield.Replays;

/// <summary>
/// The game's store, watched while a match is recorded: the first time the match touches a key (read, test, write
/// or delete), the key's value before that touch is noted. Together those are the store as the match found it.
/// </summary>
public sealed class RecordingStore(IPreferenceStore inner) : IPreferenceStore
{
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private readonly List<StoredKey> noted = new();
    private bool tracking;

    /// <summary>The store underneath, which every call reaches.</summary>
    public IPreferenceStore Inner => inner;

    /// <summary>Starts noting keys afresh (a match begins).</summary>
    public void BeginTracking()
    {
        seen.Clear();
        noted.Clear();
        tracking = true;
    }

    public void StopTracking() => tracking = false;

    /// <summary>The keys noted since the last call, moved into <paramref name="into"/>.</summary>
    public void TakeNoted(List<StoredKey> into)
    {
        into.AddRange(noted);
        noted.Clear();
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        Note(key);
        return inner.GetInt(key, defaultValue);
    }

    public void SetInt(string key, int value)
    {
        Note(key);
        inner.SetInt(key, value);
    }

    public bool HasKey(string key)
    {
        Note(key);
        return inner.HasKey(key);
    }

    public void DeleteKey(string key)
    {
        Note(key);
        inner.DeleteKey(key);
    }

    public void SetInts(ReadOnlySpan<(string Key, int Value)> entries)
    {
        foreach (var (key, _) in entries)
            if (key != null) Note(key);
        inner.SetInts(entries);
    }

    public void SetIntsAndAppend(ReadOnlySpan<(string Key, int Value)> entries, StoreTable table, StoreRow row)
    {
        foreach (var (key, _) in entries)
            if (key != null) Note(key);
        inner.SetIntsAndAppend(entries, table, row);
    }

    public IReadOnlyList<StoreRow> Rows(StoreTable table) => inner.Rows(table);

    private void Note(string key)
    {
        if (!tracking || key == null || !seen.Add(key)) return;
        bool present = inner.HasKey(key);
        noted.Add(new StoredKey(key, present, present ? inner.GetInt(key) : 0));
    }
}

/// <summary>A key as a match found it: whether it was stored, and its value.</summary>
public readonly record struct StoredKey(string Key, bool Present, int Value);
