using Flickfield.Platform.Store;

namespace Flickfield.Desktop;

/// <summary>Checks of the command line against the machine, made before anything is created or run.</summary>
internal static class StartChecks
{
    /// <summary>Throws <see cref="OptionsException"/> when a file the command line names would hang or be refused when opened.</summary>
    public static void Files(Options options)
    {
        if (options.Replay != null) NotASpecialFile(options.Replay, "--replay");
        if (options.InputScript != null) NotASpecialFile(options.InputScript, "--input-script");
        if (options.Screenshot != null) ScreenshotWritable(options.Screenshot);
    }

    /// <summary>Throws <see cref="OptionsException"/> when the picture could not be saved where --screenshot says.</summary>
    public static void ScreenshotWritable(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new OptionsException($"--screenshot {path} is not a usable file name: {ex.Message}");
        }
        if (Directory.Exists(full))
            throw new OptionsException($"--screenshot {full} is a folder; give a file name such as {Path.Combine(full, "shot.png")}.");
        string? folder = Path.GetDirectoryName(full);
        if (folder == null || !Directory.Exists(folder))
            throw new OptionsException($"--screenshot {full}: the folder {folder} does not exist.");
        // Opening a FIFO to write waits for a reader for ever, before any window is open.
        NotASpecialFile(full, "--screenshot");

        try
        {
            if (File.Exists(full))
            {
                // Opened for writing and closed again: nothing is changed until the picture is saved.
                using (new FileStream(full, FileMode.Open, FileAccess.Write)) { }
            }
            else
            {
                using (new FileStream(full, FileMode.CreateNew, FileAccess.Write)) { }
                File.Delete(full);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new OptionsException($"--screenshot cannot write {full}: {ex.Message}");
        }
    }

    /// <summary>
    /// Refuses a FIFO, a device or a socket: opening one waits for the other end (a FIFO, a terminal) or reads
    /// without end. A folder or a missing file is left to the option's own message.
    /// </summary>
    private static void NotASpecialFile(string path, string option)
    {
        if (Directory.Exists(path)) return;
        if (StoreFileKind.DescribeIfNotRegular(path) is string kind)
            throw new OptionsException($"{option} {path} is {kind}, not a file; give the path of a regular file.");
    }
}
