using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;

namespace Flickfield.Tests.Desktop;

/// <summary>
/// The settings in the real window, through its input: the crowd's volume dragged to about half and the window made
/// one size smaller, both stored; the next run opens at that size, where the window was left.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTest : IDisposable
{
    // Window pixels of a 1280x720 window, where the view fills the window.
    private const string script = """
        # The crowd's bar, from its right end to its middle.
        20 move 931 246
        24 down
        26 move 880 246
        28 move 820 246
        30 move 760 246
        32 move 736 246
        36 up
        # The window one size smaller: 1280x720 to 960x540, about the same centre.
        60 move 814 390
        64 down
        68 up
        """;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "flickfield-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsWindowTest() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void A_volume_and_a_window_size_set_in_the_window_are_stored_and_the_next_run_opens_so()
    {
        string data = Path.Combine(folder, "data");
        ScriptedWindowRun.Run(Path.Combine(folder, "settings.txt"), script, 120,
            "--data-dir", data, "--mute", "--no-ads", "--scene", "Settings-c#");

        int x, y;
        using (var store = SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db"), new GameLog()))
        {
            Assert.InRange(store.GetInt(StoreKeys.CrowdVolume, -1), 45, 55);
            Assert.Equal(100, store.GetInt(StoreKeys.SoundVolume, 100));
            Assert.Equal((960, 540), (store.GetInt(StoreKeys.WindowWidth), store.GetInt(StoreKeys.WindowHeight)));
            x = store.GetInt(StoreKeys.WindowX, -1);
            y = store.GetInt(StoreKeys.WindowY, -1);
            Assert.True(x > 0 && y > 0, $"the window was left at {x}, {y}");
        }

        // The next run opens at the stored size, where the window was left.
        var next = DesktopProgram.Run(window: true, "--data-dir", data, "--mute", "--no-ads", "--log", "--frames", "30");
        Assert.True(next.ExitCode == 0, next.Output + next.Errors);
        Assert.Contains($"Window: 960x540 at {x},{y}.", next.Output, StringComparison.Ordinal);
        // Nothing of the window changed in that run, so nothing more was stored.
        using var after = SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db"), new GameLog());
        Assert.Equal((x, y), (after.GetInt(StoreKeys.WindowX), after.GetInt(StoreKeys.WindowY)));
    }
}
