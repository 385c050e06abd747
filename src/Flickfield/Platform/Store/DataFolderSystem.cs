namespace Flickfield.Platform.Store;

/// <summary>The systems whose conventions choose the data folder when neither the option nor the variable does.</summary>
public enum DataFolderSystem
{
    Linux,
    Windows,
    MacOS,
}
