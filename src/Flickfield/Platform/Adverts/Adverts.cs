namespace Flickfield.Platform;

/// <summary>The two advert services the screens call: the video service and the name of the interstitial bridge.</summary>
public sealed class Adverts
{
    /// <summary>The video advert service; a stand-in that records its calls until a real one is set.</summary>
    public IVideoAdvertService Video { get; set; } = new RecordingVideoAdverts();

    /// <summary>The name the interstitial bridge object is found by.</summary>
    public string BridgeName { get; set; } = "InterstitialAdBridge";

    /// <summary>The video advert service's game identifier: a setting of seven digits.</summary>
    public string VideoGameId { get; set; } = "3104729";
}
