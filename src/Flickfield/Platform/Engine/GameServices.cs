using Flickfield.Platform.Store;

namespace Flickfield.Platform;

/// <summary>What a host hands the engine: the store, the sound back end, the input source and the seed.</summary>
public sealed record GameServices(
    SceneRegistry Scenes,
    IPreferenceStore Store,
    ISoundBackend Sound,
    IInputSource? InputSource,
    int Seed,
    GameLog? Log = null);
