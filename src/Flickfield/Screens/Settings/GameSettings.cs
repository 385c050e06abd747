using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;

namespace Flickfield.Screens.Settings;

/// <summary>
/// The player's settings as stored: each read falls back to its default when the stored value is one the game never
/// writes, each write is stored at once, and <see cref="ApplySound"/> puts the sound settings in force.
/// </summary>
public static class GameSettings
{
    /// <summary>Volumes are stored in whole percent.</summary>
    public const int FullVolume = 100;

    /// <summary>A stored volume in percent, 0–100; anything else (or nothing) is full volume, and with a log the correction is logged.</summary>
    public static int Volume(IPreferenceStore store, string key, GameLog? log = null)
    {
        int stored = store.GetInt(key, FullVolume);
        if (stored is >= 0 and <= FullVolume) return stored;
        log?.Write("Stored \"" + key + "\" is " + NumberText.Of(stored) + ", outside 0 to 100: playing at 100 %.");
        return FullVolume;
    }

    /// <summary>Whether the player muted the sound: only a stored 1 is a mute.</summary>
    public static bool Muted(IPreferenceStore store, GameLog? log = null) => Switch(store, StoreKeys.SoundMuted, log, "sound on");

    /// <summary>Whether the window is stored as covering the monitor: only a stored 1 is full screen.</summary>
    public static bool Fullscreen(IPreferenceStore store, GameLog? log = null) => Switch(store, StoreKeys.Fullscreen, log, "windowed");

    /// <summary>The stored windowed size, or null when none is stored or the window cannot take it (logged, with a log).</summary>
    public static DisplaySize? WindowSize(IPreferenceStore store, GameLog? log = null)
    {
        if (!store.HasKey(StoreKeys.WindowWidth) || !store.HasKey(StoreKeys.WindowHeight)) return null;
        int width = store.GetInt(StoreKeys.WindowWidth), height = store.GetInt(StoreKeys.WindowHeight);
        if (WindowSizes.IsUsable(width, height)) return new DisplaySize(width, height);
        log?.Write("Stored window size " + NumberText.Of(width) + "x" + NumberText.Of(height) + " is not one the window can take: opening at the default.");
        return null;
    }

    /// <summary>Puts the stored volumes and mute in force on the game's mixer; stored values out of range are logged.</summary>
    public static void ApplySound(Game game)
    {
        var store = game.Store;
        game.Audio.GameVolume = Volume(store, StoreKeys.SoundVolume, game.Log) / (float)FullVolume;
        game.Audio.CrowdVolume = Volume(store, StoreKeys.CrowdVolume, game.Log) / (float)FullVolume;
        game.Audio.Muted = Muted(store, game.Log);
    }

    private static bool Switch(IPreferenceStore store, string key, GameLog? log, string meaning)
    {
        int stored = store.GetInt(key);
        if (stored is 0 or 1) return stored == 1;
        log?.Write("Stored \"" + key + "\" is " + NumberText.Of(stored) + ", outside 0 to 1: playing with 0 (" + meaning + ").");
        return false;
    }

    /// <summary>Stores a volume in percent (clamped to 0–100) and puts it in force.</summary>
    public static void SetVolume(Game game, SoundGroup group, int percent)
    {
        percent = Math.Clamp(percent, 0, FullVolume);
        game.Store.SetInt(group == SoundGroup.Crowd ? StoreKeys.CrowdVolume : StoreKeys.SoundVolume, percent);
        if (group == SoundGroup.Crowd) game.Audio.CrowdVolume = percent / (float)FullVolume;
        else game.Audio.GameVolume = percent / (float)FullVolume;
    }

    /// <summary>Stores the mute and puts it in force.</summary>
    public static void SetMuted(Game game, bool muted)
    {
        game.Store.SetInt(StoreKeys.SoundMuted, muted ? 1 : 0);
        game.Audio.Muted = muted;
    }

    /// <summary>Asks the window to cover the monitor or not, and stores it.</summary>
    public static void SetFullscreen(Game game, bool fullscreen)
    {
        game.Display.RequestFullscreen(fullscreen);
        game.Store.SetInt(StoreKeys.Fullscreen, fullscreen ? 1 : 0);
    }

    /// <summary>Asks the window for a windowed size, and stores it.</summary>
    public static void SetWindowSize(Game game, DisplaySize size)
    {
        game.Display.RequestWindowSize(size);
        game.Store.SetInts([(StoreKeys.WindowWidth, size.Width), (StoreKeys.WindowHeight, size.Height)]);
    }
}
