namespace Flickfield.Platform;

/// <summary>The advert services the screens call: the video service, the interstitial's loading time and the card layer.</summary>
public sealed class Adverts
{
    /// <summary>The video advert service; a stand-in that records its calls until a host sets another.</summary>
    public IVideoAdvertService Video { get; set; } = new RecordingVideoAdverts();

    /// <summary>Real seconds an interstitial takes to load after it is requested.</summary>
    public float InterstitialLoadSeconds { get; set; } = 1.5f;

    /// <summary>The card over the window; off until a host turns it on, so headless runs are never covered.</summary>
    public AdvertCards Cards { get; } = new();
}
