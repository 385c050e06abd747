namespace Flickfield.Platform.Store;

/// <summary>A store that forgets everything when the process ends: for tests, benchmarks and simulations.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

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
}
