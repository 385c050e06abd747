using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Sides;

namespace Flickfield.Match;

/// <summary>
/// Reads of the stored match set-up that a bad value must not turn into a broken match: a value outside its range
/// reads as its default (one player, formation 0, three minutes) and the correction is logged. The stored value is
/// left as it is; the set-up screen writes a sound one the next time.
/// </summary>
public static class StoredSetUp
{
    /// <summary>"GameMode": 0 one player, 1 two players; absent or anything else reads 0.</summary>
    public static int GameMode(IPreferenceStore store, GameLog log) =>
        Read(store, log, StoreKeys.GameMode, 0, 1, "one player");

    /// <summary>"GameTime": 0, 1 or 2 (3, 5 or 8 minutes); anything else reads 0.</summary>
    public static int GameTime(IPreferenceStore store, GameLog log) =>
        Read(store, log, StoreKeys.GameTime, 0, 2, "three minutes");

    /// <summary>A side's formation key: an index of the formation table; absent or outside it reads 0.</summary>
    public static int Formation(IPreferenceStore store, GameLog log, string key) =>
        Read(store, log, key, 0, FormationManager.formations - 1, "formation 0");

    private static int Read(IPreferenceStore store, GameLog log, string key, int min, int max, string meaning)
    {
        if (!store.HasKey(key)) return 0;
        int value = store.GetInt(key);
        if (value >= min && value <= max) return value;
        log.Write("Stored \"" + key + "\" is " + NumberText.Of(value) + ", outside " + NumberText.Of(min) + " to " +
            NumberText.Of(max) + ": playing with 0 (" + meaning + ").");
        return 0;
    }
}
