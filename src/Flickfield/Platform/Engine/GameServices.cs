using Flickfield.Platform.Store;

namespace Flickfield.Platform;

/// <summary>What a host hands the engine: the store, the sound back end, the input source, the seed, the log and the notices the store posts to.</summary>
public sealed record GameServices(
    SceneRegistry Scenes,
    IPreferenceStore Store,
    ISoundBackend Sound,
    IInputSource? InputSource,
    int Seed,
    GameLog? Log = null,
    GameNotices? Notices = null);
