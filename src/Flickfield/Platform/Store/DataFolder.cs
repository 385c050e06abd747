namespace Flickfield.Platform.Store;

/// <summary>Where the game keeps what it remembers: resolving the folder, checking it can be written, and the store's path in it.</summary>
public static class DataFolder
{
    /// <summary>The environment variable that chooses the data folder when no folder is given on the command line.</summary>
    public const string EnvironmentVariable = "FLICKFIELD_DATA_DIR";

    /// <summary>The preference store's file name inside the data folder.</summary>
    public const string StoreFileName = "prefs.db";

    // Lower case on Linux, like the other folders in ~/.local/share; capitalised where programs name their folders so.
    private const string appFolderName = "flickfield";
    private const string titledFolderName = "Flickfield";

    // On Linux an I/O error carries its errno: no space left on the device, and the user's quota used up.
    private const int enospc = 28;
    private const int edquot = 122;

    /// <summary>The system the program runs on, as far as the data folder's default goes.</summary>
    public static DataFolderSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? DataFolderSystem.Windows : OperatingSystem.IsMacOS() ? DataFolderSystem.MacOS : DataFolderSystem.Linux;

    /// <summary>The data folder from the process environment; see <see cref="Resolve(string?, Func{string, string?}, DataFolderSystem)"/>.</summary>
    public static string Resolve(string? explicitFolder) => Resolve(explicitFolder, Environment.GetEnvironmentVariable, CurrentSystem);

    /// <summary>The data folder of this system from the environment given; see <see cref="Resolve(string?, Func{string, string?}, DataFolderSystem)"/>.</summary>
    public static string Resolve(string? explicitFolder, Func<string, string?> environment) => Resolve(explicitFolder, environment, CurrentSystem);

    /// <summary>
    /// The data folder as a full path: <paramref name="explicitFolder"/> (the --data-dir option), else
    /// FLICKFIELD_DATA_DIR, else the system's own place: %APPDATA%\Flickfield on Windows,
    /// ~/Library/Application Support/Flickfield on macOS, $XDG_DATA_HOME/flickfield or ~/.local/share/flickfield on Linux.
    /// </summary>
    public static string Resolve(string? explicitFolder, Func<string, string?> environment, DataFolderSystem system)
    {
        if (!string.IsNullOrEmpty(explicitFolder)) return Path.GetFullPath(explicitFolder);

        string? fromVariable = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromVariable)) return Path.GetFullPath(fromVariable);

        if (system == DataFolderSystem.Windows) return WindowsFolder(environment);
        if (system == DataFolderSystem.MacOS)
            return Path.GetFullPath(Path.Combine(Home(environment, "~/Library/Application Support/" + titledFolderName),
                "Library", "Application Support", titledFolderName));

        // The base directory rules ignore an XDG_DATA_HOME that is empty or relative.
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome))
            return Path.GetFullPath(Path.Combine(dataHome, appFolderName));

        return Path.GetFullPath(Path.Combine(Home(environment, $"~/.local/share/{appFolderName}"), ".local", "share", appFolderName));
    }

    private static string Home(Func<string, string?> environment, string wanted)
    {
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) throw new DataFolderUnavailableException(wanted, "the home folder is not known (HOME is not set)");
        return home;
    }

    // Where Windows programs keep what roams with the user. Joined with Windows' own separator so that the choice
    // reads the same wherever it is worked out; APPDATA is always a full path there.
    private static string WindowsFolder(Func<string, string?> environment)
    {
        string? appData = environment("APPDATA");
        if (string.IsNullOrEmpty(appData))
        {
            string? profile = environment("USERPROFILE");
            if (string.IsNullOrEmpty(profile))
                throw new DataFolderUnavailableException($"%APPDATA%\\{titledFolderName}", "the user's folders are not known (APPDATA is not set)");
            appData = profile.TrimEnd('\\', '/') + "\\AppData\\Roaming";
        }
        return appData.TrimEnd('\\', '/') + "\\" + titledFolderName;
    }

    /// <summary>
    /// Creates <paramref name="folder"/> if needed and proves it writable with a probe file, which is removed again
    /// whatever happens; returns its full path. A disk with no room left passes: the saves on it can still be read,
    /// and the store tells the player that nothing can be saved.
    /// </summary>
    /// <exception cref="DataFolderUnavailableException">The folder cannot be created or written.</exception>
    public static string EnsureWritable(string folder)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderUnavailableException(folder, ex.Message, ex);
        }

        try
        {
            Directory.CreateDirectory(full);
            string probe = Path.Combine(full, $".write-probe-{Guid.NewGuid():N}");
            try
            {
                File.WriteAllBytes(probe, [1]);
            }
            catch (IOException ex) when (IsNoRoom(ex))
            {
                return full;
            }
            finally
            {
                // A full disk makes the file and then refuses its byte: the empty probe goes too.
                DeleteQuietly(probe);
            }
            return full;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderUnavailableException(full, ex.Message, ex);
        }
    }

    /// <summary>Whether the error is a disk (or the user's quota) with no room left.</summary>
    private static bool IsNoRoom(IOException ex) => ex.HResult is enospc or edquot;

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done about it here; the folder is still usable.
        }
    }

    /// <summary>The preference store's file in <paramref name="folder"/>.</summary>
    public static string StorePath(string folder) => Path.Combine(folder, StoreFileName);
}
