namespace Flickfield.Platform;

/// <summary>
/// What the host keeps of the recordings of matches: the folder they are in, the file the match being played is
/// recorded into, and a recording the game asks the host to play. Headless there is no folder and nothing is kept.
/// </summary>
public sealed class RecordingShelf
{
    private string? requested;

    /// <summary>The folder of the recordings, or null where none are kept.</summary>
    public string? Folder { get; set; }

    /// <summary>The name of the file the match being played is recorded into, or null while nothing is recorded.</summary>
    public string? Current { get; set; }

    /// <summary>Whether the recording of that name is still kept (the newest are kept, older ones removed).</summary>
    public bool IsKept(string? file) =>
        Folder != null && !string.IsNullOrEmpty(file) && Path.GetFileName(file) == file && File.Exists(Path.Combine(Folder, file));

    /// <summary>Asks the host to play the recording after this frame.</summary>
    public void AskToWatch(string file) => requested = file;

    /// <summary>The recording asked for since the last call, if any.</summary>
    public string? TakeRequest()
    {
        string? file = requested;
        requested = null;
        return file;
    }
}
