using Flickfield.Platform.Store;

namespace Flickfield.Tests.Platform.Store;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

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
        var environment = new Dictionary<string, string?>
        {
            ["FLICKFIELD_DATA_DIR"] = variable,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["HOME"] = home,
        };

        string resolved = DataFolder.Resolve(option, name => environment.GetValueOrDefault(name));

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void A_missing_folder_is_created_and_left_without_the_probe()
    {
        string folder = Path.Combine(temp.Path, "a", "b");

        string ensured = DataFolder.EnsureWritable(folder);

        Assert.Equal(folder, ensured);
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
        Assert.Equal(Path.Combine(folder, "prefs.db"), DataFolder.StorePath(ensured));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_throws_naming_it()
    {
        // Permission bits do not stop root, but nothing can create a folder inside a regular file.
        string file = temp.File("not-a-folder");
        File.WriteAllText(file, "");
        string folder = Path.Combine(file, "sub");

        var ex = Assert.Throws<DataFolderUnavailableException>(() => DataFolder.EnsureWritable(folder));

        Assert.Equal(folder, ex.Folder);
        Assert.StartsWith($"Cannot write the data folder {folder}: ", ex.Message);
    }
}
