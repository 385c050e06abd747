namespace Flickfield.Desktop;

/// <summary>Checks of the command line against the machine, made before anything is created or run.</summary>
internal static class StartChecks
{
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
}
