using Flickfield.Platform;

namespace Flickfield.Screens.Shared;

/// <summary>
/// The interstitial advert bridge: an object kept across scene loads that takes "RequestInterstitial" and
/// "ShowInterstitial". A request starts loading a house advert in the background (replacing any earlier one), ready
/// a set number of real seconds later and no sooner than the cards' pacing allows (a few minutes of play after the last
/// card shown); a show puts the loaded one over the window, and without one shows nothing.
/// Both return at once, and every message is logged, whether or not cards are shown.
/// </summary>
public sealed class InterstitialBridge : Component, IMessageReceiver
{
    public const string RequestMessage = "RequestInterstitial";
    public const string ShowMessage = "ShowInterstitial";

    private bool requested;
    private double readyAt;

    /// <summary>Every message received, oldest first.</summary>
    public List<string> Received { get; } = new();

    // Real frame times do not add up exactly either; a load due this frame counts as done.
    private const double loadTolerance = 1e-6;

    /// <summary>Whether a requested interstitial has finished loading and not yet been shown.</summary>
    public bool Loaded => requested && Time.UnscaledNow >= readyAt - loadTolerance && Game.Adverts.Cards.Rested;

    public void OnMessage(string message)
    {
        Received.Add(message);
        if (message == RequestMessage)
        {
            // Loading goes on in real time, so an advert asked for before a pause is ready during it.
            requested = true;
            readyAt = Time.UnscaledNow + Game.Adverts.InterstitialLoadSeconds;
            Log("Interstitial bridge: " + RequestMessage);
        }
        else if (message == ShowMessage)
        {
            bool loaded = Loaded;
            Log("Interstitial bridge: " + ShowMessage + (loaded ? "" : ", none loaded"));
            if (!loaded) return;
            requested = false;
            Game.Adverts.Cards.Show(AdvertCardKind.Interstitial);
        }
    }

    /// <summary>The bridge of the running game, made and kept across loads the first time a scene asks for it.</summary>
    public static InterstitialBridge Ensure(Scene scene)
    {
        var game = scene.Game;
        foreach (var kept in game.KeptObjects)
            if (kept.Name == game.Adverts.BridgeName && !kept.IsDestroyed && kept.GetComponent<InterstitialBridge>() is { } existing)
                return existing;
        var obj = scene.Create(game.Adverts.BridgeName);
        var bridge = obj.Add(new InterstitialBridge());
        game.KeepAcrossLoads(obj);
        return bridge;
    }
}
