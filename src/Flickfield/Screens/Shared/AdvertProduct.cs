using Flickfield.Platform;

namespace Flickfield.Screens.Shared;

/// <summary>
/// This game's adverts: the name its interstitial bridge is found by, its identifier with the video service, and the
/// features its house cards tell of, in turns.
/// </summary>
public static class AdvertProduct
{
    /// <summary>The name the interstitial bridge object is found by: a setting, the same in every call.</summary>
    public const string BridgeName = "InterstitialAdBridge";

    /// <summary>The video advert service's game identifier: a setting of seven digits, the same in every call.</summary>
    public const string VideoGameId = "3104729";

    /// <summary>The feature the card of a number tells of: the tournament first, then the shop, in turns.</summary>
    public static AdvertFeature FeatureOf(int cardNumber) => (cardNumber & 1) == 0 ? AdvertFeature.Tournament : AdvertFeature.Shop;

    /// <summary>The feature's name in the log lines.</summary>
    public static string NameOf(AdvertFeature feature) => feature == AdvertFeature.Tournament ? "tournament" : "shop";

    /// <summary>Has the card layer's log lines name the feature each card tells of.</summary>
    public static void Describe(AdvertCards cards) => cards.TopicOf = topicOf;

    private static readonly Func<int, string> topicOf = number => NameOf(FeatureOf(number));
}
