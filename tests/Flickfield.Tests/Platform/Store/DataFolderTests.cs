/*
 * Pins down how DataFolder chooses the folder for the saves and how it makes that folder ready.
 * Resolve is given the option, a function that looks up environment variables and the system, so
 * the rules for Linux, Windows and macOS can be tested on one machine without reading its real
 * environment. EnsureWritable is tested on the real disk, inside a temporary folder disposed after
 * each test. Both report failure with DataFolderUnavailableException, whose Folder names the place
 * that was wanted.
 */
using Flickfield.Platform.Store;

namespace Flickfield.Tests.Platform.Store;

public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees files left by
    /// another.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The rows step down the order of choice. The option and FLICKFIELD_DATA_DIR are returned as
    /// given, while XDG_DATA_HOME and HOME get "flickfield" added below them. An empty string
    /// counts as unset, and a relative XDG_DATA_HOME is passed over: "relative/xdg" ends at
    /// /home/pat/.local/share/flickfield.
    /// </summary>
    [Theory]
    [InlineData("/opt/explicit", "/srv/variable", "/xdg", "/home/pat", "/opt/explicit")]
    [InlineData(null, "/srv/variable", "/xdg", "/home/pat", "/srv/variable")]
    [InlineData(null, null, "/xdg", "/home/pat", "/xdg/flickfield")]
    [InlineData(null, null, null, "/home/pat", "/home/pat/.local/share/flickfield")]
    [InlineData("", "", "", "/home/pat", "/home/pat/.local/share/flickfield")]
    [InlineData(null, null, "relative/xdg", "/home/pat", "/home/pat/.local/share/flickfield")]
    public void The_folder_is_chosen_by_option_then_variable_then_xdg_then_home(
        string? option, string? variable, string? xdgDataHome, string? home, string expected)
    {
        // A null value here and a name missing from the dictionary both come back as null from
        // GetValueOrDefault, so null in a row stands for an unset variable.
        var environment = new Dictionary<string, string?>
        {
            ["FLICKFIELD_DATA_DIR"] = variable,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["HOME"] = home,
        };

        string resolved = DataFolder.Resolve(option, name => environment.GetValueOrDefault(name), DataFolderSystem.Linux);

        Assert.Equal(expected, resolved);
    }

    /// <summary>
    /// The separators belong to the system asked for, not to the one running the test, and a
    /// trailing backslash is not doubled: D:\Roaming\ gives D:\Roaming\Flickfield.
    /// </summary>
    [Theory]
    // Windows: the roaming application data folder, else the one inside the user's profile.
    [InlineData(DataFolderSystem.Windows, null, null, @"C:\Users\pat\AppData\Roaming", @"C:\Users\pat", @"C:\Users\pat\AppData\Roaming\Flickfield")]
    [InlineData(DataFolderSystem.Windows, null, null, @"D:\Roaming\", null, @"D:\Roaming\Flickfield")]
    [InlineData(DataFolderSystem.Windows, null, null, "", @"C:\Users\pat", @"C:\Users\pat\AppData\Roaming\Flickfield")]
    // macOS: Application Support in the home folder; XDG_DATA_HOME is a Linux convention and is not read there.
    [InlineData(DataFolderSystem.MacOS, null, null, null, null, "/Users/pat/Library/Application Support/Flickfield")]
    // The option and the variable win on every system.
    [InlineData(DataFolderSystem.Windows, "/opt/explicit", "/srv/variable", @"C:\Users\pat\AppData\Roaming", null, "/opt/explicit")]
    [InlineData(DataFolderSystem.Windows, null, "/srv/variable", @"C:\Users\pat\AppData\Roaming", null, "/srv/variable")]
    [InlineData(DataFolderSystem.MacOS, "/opt/explicit", "/srv/variable", null, null, "/opt/explicit")]
    [InlineData(DataFolderSystem.MacOS, null, "/srv/variable", null, null, "/srv/variable")]
    public void Each_system_has_its_own_place_unless_the_option_or_the_variable_names_one(
        DataFolderSystem system, string? option, string? variable, string? appData, string? userProfile, string expected)
    {
        // XDG_DATA_HOME has a value in each row, so a Windows or macOS lookup that used it would
        // return a path under /xdg and fail.
        var environment = new Dictionary<string, string?>
        {
            ["FLICKFIELD_DATA_DIR"] = variable,
            ["XDG_DATA_HOME"] = "/xdg",
            ["HOME"] = system == DataFolderSystem.MacOS ? "/Users/pat" : "/home/pat",
            ["APPDATA"] = appData,
            ["USERPROFILE"] = userProfile,
        };

        Assert.Equal(expected, DataFolder.Resolve(option, name => environment.GetValueOrDefault(name), system));
    }

    [Fact]
    public void Windows_without_its_user_folders_names_the_folder_it_wanted()
    {
        var ex = Assert.Throws<DataFolderUnavailableException>(() => DataFolder.Resolve(null, _ => null, DataFolderSystem.Windows));

        // With no variable to expand there is no real path to report, so the folder is named by
        // its pattern.
        Assert.Equal(@"%APPDATA%\Flickfield", ex.Folder);
    }

    [Fact]
    public void A_missing_folder_is_created_and_left_without_the_probe()
    {
        // Two missing levels, so the parent has to be created as well.
        string folder = Path.Combine(temp.Path, "a", "b");

        string ensured = DataFolder.EnsureWritable(folder);

        Assert.Equal(folder, ensured);
        // A file written to test the folder and not deleted would show up here.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
        Assert.Equal(Path.Combine(folder, "prefs.db"), DataFolder.StorePath(ensured));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_throws_naming_it()
    {
        // Permission bits do not stop root, but nothing can create a folder inside a regular file.
        string file = temp.File("not-a-folder");
        File.WriteAllText(file, "");
        // The path runs through a regular file, which makes creation fail whatever rights the user
        // has.
        string folder = Path.Combine(file, "sub");

        var ex = Assert.Throws<DataFolderUnavailableException>(() => DataFolder.EnsureWritable(folder));

        Assert.Equal(folder, ex.Folder);
        // Only the start is compared; the reason after the colon is left open.
        Assert.StartsWith($"Cannot write the data folder {folder}: ", ex.Message);
    }
}
