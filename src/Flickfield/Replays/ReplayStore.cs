using Flickfield.Platform.Store;

namespace Flickfield.Replays;

/// <summary>
/// The store a replay plays on: it starts as the recorded match found the player's store, and what the replayed
/// match writes stays here, in memory, so the match reads back its own writes as it did. Nothing reaches the
/// player's store: a replay pays no coins, counts no win and records no tournament match.
/// </summary>
public sealed class ReplayStore : IPreferenceStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly MemoryPreferenceStore rows = new();

    public ReplayStore(IEnumerable<StoredKey> start)
    {
        foreach (var key in start)
            if (key.Present) values[key.Key] = key.Value;
    }

    /// <summary>Writes the replayed match made; dropped with the replay.</summary>
    public int Writes { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out int v) ? v : defaultValue;
    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        values[key] = value;
        Writes++;
    }

    public void DeleteKey(string key)
    {
        values.Remove(key);
        Writes++;
    }

    public void SetIntsAndAppend(ReadOnlySpan<(string Key, int Value)> entries, StoreTable table, StoreRow row)
    {
        foreach (var (key, value) in entries) values[key] = value;
        rows.SetIntsAndAppend([], table, row);
        Writes++;
    }

    // Only the replayed match's own rows: the player's records are not the replay's to read.
    public IReadOnlyList<StoreRow> Rows(StoreTable table) => rows.Rows(table);
}
