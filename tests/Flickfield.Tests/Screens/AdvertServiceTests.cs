/*
 * Checks the two advert services on their own, apart from the game's real screens: the
 * interstitial bridge, which is driven by messages sent to its scene object, and the house video
 * service, which is called directly. The bridge tests run on a headless host because loading takes
 * time, so frames must pass between a request and a show. The video tests need no host, since
 * readiness there depends on how often the service is initialised. Both services put their adverts
 * up through the shared cards, which must be enabled first or a show would cover nothing whatever
 * the service did.
 */
using Flickfield.Platform;
using Flickfield.Screens.Shared;
using Flickfield.Tests.Platform;

namespace Flickfield.Tests.Screens;

public class AdvertServiceTests
{
    private static (HeadlessHost host, SceneObject bridge) WithBridge(float loadSeconds)
    {
        var host = TestScene.Run(s => InterstitialBridge.Ensure(s));
        // Set before a test sends its first request, so that load is timed by this value.
        host.Game.Adverts.InterstitialLoadSeconds = loadSeconds;
        host.Game.Adverts.Cards.Enabled = true;
        host.RunFrame();
        return (host, host.Scene.Find(host.Game.Adverts.BridgeName)!);
    }

    /// <summary>
    /// A request returns at once and the advert is ready the set time later, in real seconds (so also while the
    /// game is paused); a show before then covers nothing, one after puts the card up and uses the advert.
    /// </summary>
    [Fact]
    public void The_bridge_loads_in_the_background_and_shows_only_what_has_loaded()
    {
        var (host, obj) = WithBridge(loadSeconds: 1f);
        var bridge = obj.Require<InterstitialBridge>();
        var cards = host.Game.Adverts.Cards;

        obj.SendMessage(InterstitialBridge.ShowMessage);
        Assert.Equal(AdvertCardKind.None, cards.Showing);

        obj.SendMessage(InterstitialBridge.RequestMessage);
        Assert.False(bridge.Loaded);
        host.Game.Time.TimeScale = 0f;
        host.RunSeconds(0.5f);
        // This early show must not cancel the load under way: half a second later, one second
        // after the request, the advert is ready.
        obj.SendMessage(InterstitialBridge.ShowMessage);
        Assert.Equal(AdvertCardKind.None, cards.Showing);
        Assert.False(bridge.Loaded);

        host.RunSeconds(0.5f);
        Assert.True(bridge.Loaded);
        obj.SendMessage(InterstitialBridge.ShowMessage);
        Assert.Equal(AdvertCardKind.Interstitial, cards.Showing);
        Assert.False(bridge.Loaded);
        Assert.Contains("Interstitial bridge: ShowInterstitial, none loaded", host.Game.Log.Lines);
    }

    [Fact]
    public void A_new_request_starts_the_load_again()
    {
        var (host, obj) = WithBridge(loadSeconds: 1f);
        var bridge = obj.Require<InterstitialBridge>();
        obj.SendMessage(InterstitialBridge.RequestMessage);
        host.RunSeconds(0.75f);
        obj.SendMessage(InterstitialBridge.RequestMessage);
        // Now 1.25 seconds after the first request but only 0.5 after the second, so a load still
        // timed from the first would have finished.
        host.RunSeconds(0.5f);
        Assert.False(bridge.Loaded);
        host.RunSeconds(0.5f);
        Assert.True(bridge.Loaded);
    }

    [Fact]
    public void The_bridge_is_kept_across_loads_and_made_once()
    {
        var registry = new SceneRegistry();
        registry.Add(new TestScene("A", s => InterstitialBridge.Ensure(s)));
        registry.Add(new TestScene("B", s => InterstitialBridge.Ensure(s)));
        var host = new HeadlessHost(registry).Load("A");
        var first = host.Scene.Find(host.Game.Adverts.BridgeName)!;
        host.Game.LoadScene("B");
        // Scene B also asks for a bridge as it is built, and must find the one carried over from
        // A.
        Assert.Same(first, host.Scene.Find(host.Game.Adverts.BridgeName));
        Assert.Single(host.Scene.Objects, o => o.Name == host.Game.Adverts.BridgeName);
    }

    /// <summary>
    /// Every third preparation readies a video advert, which waits, however often asked, until shown (here with no
    /// minutes of play asked for between cards).
    /// </summary>
    [Fact]
    public void The_house_video_service_is_ready_at_its_own_pace_and_shows_the_long_card()
    {
        // With the default gap, the card shown in the fourth round would hold back the advert
        // expected in the sixth.
        var cards = new AdvertCards { Enabled = true, MinimumGapSeconds = 0f };
        var video = new HouseVideoAdverts(cards, readyEvery: 3);
        var readiness = new List<bool>();
        for (int i = 0; i < 7; i++)
        {
            video.Initialize("3104729", testMode: false);
            readiness.Add(video.IsReady());
            readiness.Add(video.IsReady());
            if (i == 3) video.Show();
        }
        // Two answers per round: rounds 3 and 4 are ready, the show in round 4 uses the advert,
        // and round 6 readies the next, so the count does not restart at the show.
        Assert.Equal([false, false, false, false, true, true, true, true, false, false, true, true, true, true], readiness);
        Assert.Equal("3104729", video.GameId);
        Assert.Equal(AdvertCardKind.Video, cards.Showing);
        Assert.Equal(8f, cards.Duration);
    }

    [Fact]
    public void A_video_shown_when_none_is_ready_covers_nothing()
    {
        // Cards are on, so only the lack of a ready video can keep the screen clear.
        var cards = new AdvertCards { Enabled = true };
        new HouseVideoAdverts(cards).Show();
        Assert.Equal(AdvertCardKind.None, cards.Showing);
    }
}
