using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Screens.Settings;

namespace Flickfield.Desktop.Host;

/// <summary>
/// Where and how the window was left: its windowed size and place and whether it covered the monitor, read from the
/// store at start and stored as the player changes them. The command line's --size, --windowed and --fullscreen win
/// for the run, and are not stored unless the player changes the window during it.
/// </summary>
internal static class WindowPlace
{
    /// <summary>How much of the window, from its top-left corner, must lie on a monitor for the stored place to be used.</summary>
    public const int VisibleCorner = 64;

    /// <summary>The size to open the window at: the command line's, else the stored one, else the default.</summary>
    public static DisplaySize OpeningSize(Options options, IPreferenceStore store, GameLog? log = null) =>
        options.SizeGiven ? new DisplaySize(options.Width, options.Height)
            : GameSettings.WindowSize(store, log) ?? new DisplaySize(options.Width, options.Height);

    /// <summary>Whether to open full screen: the command line's choice, else the stored one.</summary>
    public static bool OpeningFullscreen(Options options, IPreferenceStore store, GameLog? log = null) =>
        options.ModeGiven ? options.Fullscreen : GameSettings.Fullscreen(store, log);

    /// <summary>
    /// The stored place of the window's top-left corner, when both parts are stored and the corner's first
    /// <see cref="VisibleCorner"/> pixels each way lie on one of the monitors; otherwise null (the window is centred).
    /// </summary>
    public static (int x, int y)? StoredPlace(IPreferenceStore store, IReadOnlyList<(int x, int y, int width, int height)> monitors)
    {
        if (!store.HasKey(StoreKeys.WindowX) || !store.HasKey(StoreKeys.WindowY)) return null;
        long x = store.GetInt(StoreKeys.WindowX), y = store.GetInt(StoreKeys.WindowY);
        foreach (var m in monitors)
            if (x >= m.x && y >= m.y && x + VisibleCorner <= (long)m.x + m.width && y + VisibleCorner <= (long)m.y + m.height)
                return ((int)x, (int)y);
        return null;
    }
}
