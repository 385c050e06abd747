using Flickfield.Platform;

namespace Flickfield.Screens;

/// <summary>
/// The interstitial advert bridge: an object kept across scene loads that takes "RequestInterstitial" and
/// "ShowInterstitial". For now it records what it is asked and shows nothing.
/// </summary>
public sealed class InterstitialBridge : Component, IMessageReceiver
{
    public const string RequestMessage = "RequestInterstitial";
    public const string ShowMessage = "ShowInterstitial";

    /// <summary>Every message received, oldest first.</summary>
    public List<string> Received { get; } = new();

    /// <summary>Whether a requested interstitial has finished loading (it loads at once here).</summary>
    public bool Loaded { get; private set; }

    public void OnMessage(string message)
    {
        Received.Add(message);
        if (message == RequestMessage) Loaded = true;
        else if (message == ShowMessage) Loaded = false;
    }

    /// <summary>The bridge of the running game, made and kept across loads the first time a scene asks for it.</summary>
    public static InterstitialBridge Ensure(Scene scene)
    {
        var game = scene.Game;
        foreach (var kept in game.KeptObjects)
            if (kept.Name == game.Adverts.BridgeName && kept.GetComponent<InterstitialBridge>() is { } existing)
                return existing;
        var obj = scene.Create(game.Adverts.BridgeName);
        var bridge = obj.Add(new InterstitialBridge());
        game.KeepAcrossLoads(obj);
        return bridge;
    }
}
