namespace Flickfield.Platform;

/// <summary>Which kind of advert card covers the window.</summary>
public enum AdvertCardKind
{
    /// <summary>No card: the game has the window to itself.</summary>
    None,

    /// <summary>The short interstitial card the bridge shows.</summary>
    Interstitial,

    /// <summary>The longer card of the video service.</summary>
    Video,
}
