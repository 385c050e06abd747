using System.Collections;
using Flickfield.Platform;

namespace Flickfield.Screens.Shared;

/// <summary>The two fixed advert steps every screen uses, and the show-when-ready routine they share.</summary>
public static class AdvertSteps
{
    /// <summary>Preparing: a fresh interstitial is requested, then the video service is initialised.</summary>
    public static void Prepare(Scene scene)
    {
        var adverts = scene.Game.Adverts;
        scene.Find(adverts.BridgeName)?.SendMessage(InterstitialBridge.RequestMessage);
        adverts.Video.Initialize(adverts.VideoGameId, testMode: false);
    }

    /// <summary>
    /// The advert block: the video advert when the service is ready, else the interstitial is shown and a new one
    /// requested. A missing bridge changes nothing for the caller, whose step goes on.
    /// </summary>
    public static void Block(Component owner, Func<IEnumerator> showAdWhenReady)
    {
        var scene = owner.SceneObject.Scene!;
        var adverts = scene.Game.Adverts;
        if (adverts.Video.IsReady())
        {
            owner.StartCoroutine(showAdWhenReady());
            return;
        }
        var bridge = scene.Find(adverts.BridgeName);
        bridge?.SendMessage(InterstitialBridge.ShowMessage);
        bridge?.SendMessage(InterstitialBridge.RequestMessage);
    }

    /// <summary>Shows the video advert in the first frame it is ready; never gives up while its scene lasts.</summary>
    public static IEnumerator ShowWhenReady(IVideoAdvertService video)
    {
        while (!video.IsReady()) yield return null;
        video.Show();
    }
}
