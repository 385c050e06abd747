/*
 * Checks how WindowPlace chooses the opening position, size and fullscreen state. Each test fills
 * a preference store of its own and compares what the static methods return. The position depends
 * on the store and the monitor rectangles alone, while size and fullscreen look at the parsed
 * options first and then at the store.
 */
using Flickfield.Desktop;
using Flickfield.Desktop.Host;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;

namespace Flickfield.Tests.Desktop;

/// <summary>What the window opens with: the command line's choice for the run, else the remembered one, else the default.</summary>
public sealed class WindowPlaceTests
{
    /// <summary>
    /// Left, top, width and height: the second monitor starts at x 1920, where the first ends, and
    /// is 56 pixels shorter.
    /// </summary>
    private static readonly (int, int, int, int)[] twoMonitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    private static MemoryPreferenceStore Stored(int x, int y)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.WindowX, x);
        store.SetInt(StoreKeys.WindowY, y);
        return store;
    }

    /// <summary>
    /// Lying inside a monitor is not enough. (1856, 1016) leaves 64 pixels to the first monitor's
    /// right and bottom edges and is accepted; (1880, 1040) leaves 40 and is refused, as is (2000,
    /// 1000), only 24 above the second monitor's bottom. The extreme integers catch arithmetic that
    /// wraps round.
    /// </summary>
    [Theory]
    [InlineData(100, 80, true)]
    [InlineData(2000, 500, true)]
    [InlineData(1856, 1016, true)]
    [InlineData(1880, 1040, false)]
    [InlineData(3300, 100, false)]
    [InlineData(-500, 100, false)]
    [InlineData(2000, 1000, false)]
    [InlineData(int.MaxValue, int.MaxValue, false)]
    [InlineData(int.MinValue, 0, false)]
    public void A_stored_place_is_used_only_while_its_corner_is_on_a_monitor(int x, int y, bool used)
    {
        Assert.Equal(used ? (x, y) : null, WindowPlace.StoredPlace(Stored(x, y), twoMonitors));
    }

    [Fact]
    public void Without_a_stored_place_the_window_is_centred()
    {
        var store = new MemoryPreferenceStore();
        // Only X is stored, and it would fit the first monitor, so the null comes from the missing
        // Y.
        store.SetInt(StoreKeys.WindowX, 100);
        Assert.Null(WindowPlace.StoredPlace(store, twoMonitors));
    }

    [Fact]
    public void The_command_line_wins_for_the_run_and_the_stored_window_otherwise()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.WindowWidth, 1600);
        store.SetInt(StoreKeys.WindowHeight, 900);
        store.SetInt(StoreKeys.Fullscreen, 1);

        var plain = Options.Parse([]);
        Assert.Equal(new DisplaySize(1600, 900), WindowPlace.OpeningSize(plain, store));
        Assert.True(WindowPlace.OpeningFullscreen(plain, store));

        // The store still asks for fullscreen, so this shows that --windowed actively turns it
        // off.
        var given = Options.Parse(["--size", "800x600", "--windowed"]);
        Assert.Equal(new DisplaySize(800, 600), WindowPlace.OpeningSize(given, store));
        Assert.False(WindowPlace.OpeningFullscreen(given, store));

        // One unusable dimension discards the pair: the stored height is still 900, yet the
        // default 1280x720 comes back. A fullscreen value of 7 reads as off.
        store.SetInt(StoreKeys.WindowWidth, 5);
        store.SetInt(StoreKeys.Fullscreen, 7);
        Assert.Equal(new DisplaySize(1280, 720), WindowPlace.OpeningSize(plain, store));
        Assert.False(WindowPlace.OpeningFullscreen(plain, store));
        Assert.True(WindowPlace.OpeningFullscreen(Options.Parse(["--fullscreen"]), store));
    }
}
