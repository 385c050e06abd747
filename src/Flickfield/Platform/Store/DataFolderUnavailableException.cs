namespace Flickfield.Platform.Store;

/// <summary>The data folder cannot be created or written; the program reports the message and exits.</summary>
public sealed class DataFolderUnavailableException(string folder, string reason, Exception? inner = null)
    : Exception($"Cannot write the data folder {folder}: {reason}", inner)
{
    /// <summary>The folder that could not be written.</summary>
    public string Folder { get; } = folder;
}
