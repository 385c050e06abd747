using Flickfield.Platform.Store;

namespace Flickfield.Network;

/// <summary>
/// The store as the game sees it, with the set-up of a network match laid over it: the other player's team and
/// formation, the host's length and the two-player mode are read from here while the match lasts, and never
/// written to the saves. Every other key, and every write, goes to the store beneath.
/// </summary>
public sealed class SetUpOverlay : IPreferenceStore
{
    private readonly IPreferenceStore inner;
    private readonly Dictionary<string, int> laid = new();

    public SetUpOverlay(IPreferenceStore inner) => this.inner = inner;

    /// <summary>The store beneath.</summary>
    public IPreferenceStore Inner => inner;

    /// <summary>Whether anything is laid over the store.</summary>
    public bool Active => laid.Count > 0;

    /// <summary>Reads of <paramref name="key"/> give <paramref name="value"/> until <see cref="Clear"/>.</summary>
    public void Lay(string key, int value) => laid[key] = value;

    /// <summary>Takes every laid value away: the saves show through again.</summary>
    public void Clear() => laid.Clear();

    public int GetInt(string key, int defaultValue = 0) => laid.TryGetValue(key, out int v) ? v : inner.GetInt(key, defaultValue);

    public bool HasKey(string key) => laid.ContainsKey(key) || inner.HasKey(key);

    // A write goes to the saves; a laid value keeps the match's set-up whatever a screen writes meanwhile.
    public void SetInt(string key, int value) => inner.SetInt(key, value);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void SetInts(ReadOnlySpan<(string Key, int Value)> entries) => inner.SetInts(entries);

    public void SetIntsAndAppend(ReadOnlySpan<(string Key, int Value)> entries, StoreTable table, StoreRow row) =>
        inner.SetIntsAndAppend(entries, table, row);

    public IReadOnlyList<StoreRow> Rows(StoreTable table) => inner.Rows(table);
}
