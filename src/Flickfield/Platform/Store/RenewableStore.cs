namespace Flickfield.Platform.Store;

/// <summary>
/// The store file the program plays on, which the player may set aside to start afresh: every call reaches the file
/// open now; <see cref="StartFresh"/> closes it, moves it aside with its companions and opens a fresh one in its place.
/// </summary>
public sealed class RenewableStore : IPreferenceStore, IStoreRenewal, IDisposable
{
    private readonly GameLog log;
    private readonly GameNotices? notices;

    public RenewableStore(SqlitePreferenceStore file, GameLog log, GameNotices? notices)
    {
        File = file;
        this.log = log;
        this.notices = notices;
    }

    /// <summary>The store file open now.</summary>
    public SqlitePreferenceStore File { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => File.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => File.SetInt(key, value);
    public void SetInts(ReadOnlySpan<(string Key, int Value)> entries) => File.SetInts(entries);
    public bool HasKey(string key) => File.HasKey(key);
    public void DeleteKey(string key) => File.DeleteKey(key);

    public void SetIntsAndAppend(ReadOnlySpan<(string Key, int Value)> entries, StoreTable table, StoreRow row) =>
        File.SetIntsAndAppend(entries, table, row);

    public IReadOnlyList<StoreRow> Rows(StoreTable table) => File.Rows(table);

    public string? StartFresh(IReadOnlyList<string> keep)
    {
        var kept = new List<(string, int)>();
        foreach (string key in keep)
            if (File.HasKey(key)) kept.Add((key, File.GetInt(key)));
        string path = File.FilePath;
        // Closing first saves what was still waiting for the disk and lets go of the file, so it moves whole.
        File.Dispose();
        string? aside = null;
        try
        {
            aside = StoreFileQuarantine.MoveAside(path, StoreFileQuarantine.Reset);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Write($"Preference store {path}: could not be moved aside to start afresh ({ex.Message}); the saves stay as they were.");
        }
        try
        {
            File = SqlitePreferenceStore.Open(path, log, notices);
        }
        catch (DataFolderUnavailableException ex) when (aside != null)
        {
            // No fresh file can be made there now (a full disk): the old one goes back and the game plays on with it.
            if (!StoreFileQuarantine.MoveBack(aside, path)) throw;
            log.Write($"Preference store {path}: a fresh store could not be started ({ex.Message}); the saves stay as they were.");
            aside = null;
            File = SqlitePreferenceStore.Open(path, log, notices);
        }
        if (aside == null) return null;
        File.SetInts(kept.ToArray());
        log.Write($"Preference store {path}: moved to {aside} at the player's request; started a fresh store.");
        return aside;
    }

    public void Dispose() => File.Dispose();
}
