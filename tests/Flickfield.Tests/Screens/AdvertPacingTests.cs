using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;
using Flickfield.Tests.Platform;

namespace Flickfield.Tests.Screens;

/// <summary>
/// A card over the match holds it: the match clock, the shot clock and the pieces stand still until the card goes,
/// and then run on from where they stood. The game's own advert services space their cards by minutes of play.
/// </summary>
public class AdvertPacingTests
{
    /// <summary>The two ways a card comes up over a match about to begin: the set-up's start, and the pause panel's restart.</summary>
    [Theory]
    [InlineData("start")]
    [InlineData("restart")]
    public void A_card_over_a_new_match_holds_its_clocks_and_pieces_until_it_goes(string wayIn)
    {
        var screens = new ScreenHost().Open(wayIn == "start" ? SceneNames.Config : SceneNames.Game);
        var cards = screens.Game.Adverts.Cards;
        cards.Enabled = true;
        // The interstitial asked for as the screen opened has loaded.
        screens.Host.RunSeconds(2f);
        if (wayIn == "start") screens.Click("Btn-Start");
        else
        {
            screens.Click("PauseBtn");
            screens.Click("RestartBtn");
        }
        screens.Host.RunUntil(() => screens.Game.ActiveSceneName == SceneNames.Game && screens.Scene.Find("GameController") != null
                                    && cards.Showing != AdvertCardKind.None, 120);
        Assert.Equal(AdvertCardKind.Interstitial, cards.Showing);

        var manager = screens.Scene.FindWithTag(Tags.GameController)!.Require<GlobalGameManager>();
        var ball = screens.Scene.FindWithTag(Tags.Ball)!;
        ball.Require<RigidBody>().Velocity = new Vec3(3, 1, 0);
        var ballAt = ball.Position;
        screens.Host.RunSeconds(3f);

        Assert.Equal(AdvertCardKind.Interstitial, cards.Showing);
        Assert.Equal(0f, screens.Game.Time.TimeSinceSceneLoad);
        Assert.Equal("03 : 00", manager.timeText.Require<TextLabel>().Text);
        Assert.Equal(1f, manager.p1TimeBarCurrentScale);
        Assert.Equal(ballAt, ball.Position);

        screens.Host.RunUntil(() => cards.Showing == AdvertCardKind.None, 120);
        screens.Host.RunSeconds(1.5f);
        Assert.InRange(screens.Game.Time.TimeSinceSceneLoad, 1.4f, 1.6f);
        Assert.True(manager.p1TimeBarCurrentScale < 1f);
        Assert.NotEqual(ballAt, ball.Position);
    }

    /// <summary>The match's pause is its own: a card that goes during a pause leaves the match paused.</summary>
    [Fact]
    public void A_card_leaves_the_time_scale_as_it_found_it()
    {
        var screens = new ScreenHost().Open(SceneNames.Game);
        var cards = screens.Game.Adverts.Cards;
        cards.Enabled = true;
        screens.Click("PauseBtn");
        cards.Show(AdvertCardKind.Interstitial);
        screens.Host.RunSeconds(5f);
        Assert.Equal(AdvertCardKind.None, cards.Showing);
        Assert.Equal(0f, screens.Game.Time.TimeScale);
        screens.Click("PauseBtn");
        Assert.Equal(1f, screens.Game.Time.TimeScale);
        float before = screens.Game.Time.TimeSinceSceneLoad;
        screens.Host.RunSeconds(1f);
        Assert.InRange(screens.Game.Time.TimeSinceSceneLoad - before, 0.95f, 1.05f);
    }

    /// <summary>Screens other than the match go on beneath a card (the menu's decorations, a press animation).</summary>
    [Fact]
    public void Other_screens_go_on_beneath_a_card()
    {
        var screens = new ScreenHost().Open(SceneNames.Menu);
        var cards = screens.Game.Adverts.Cards;
        cards.Enabled = true;
        cards.Show(AdvertCardKind.Interstitial);
        screens.Host.RunSeconds(2f);
        Assert.Equal(AdvertCardKind.Interstitial, cards.Showing);
        Assert.InRange(screens.Game.Time.TimeSinceSceneLoad, 1.9f, 2.1f);
    }

    /// <summary>
    /// After a card is shown, neither the interstitial bridge nor the house video service has another until the set
    /// minutes of play have passed, however often they are asked; then the next call point shows one again.
    /// </summary>
    [Fact]
    public void The_house_services_have_a_card_again_only_minutes_of_play_after_the_last()
    {
        var host = TestScene.Run(s => InterstitialBridge.Ensure(s));
        var adverts = host.Game.Adverts;
        adverts.Cards.Enabled = true;
        var video = new HouseVideoAdverts(adverts.Cards, readyEvery: 1);
        var obj = host.Scene.Find(AdvertProduct.BridgeName)!;
        var bridge = obj.Require<InterstitialBridge>();
        Assert.Equal(240f, adverts.Cards.MinimumGapSeconds);

        obj.SendMessage(InterstitialBridge.RequestMessage);
        host.RunSeconds(2f);
        obj.SendMessage(InterstitialBridge.ShowMessage);
        Assert.Equal(AdvertCardKind.Interstitial, adverts.Cards.Showing);
        obj.SendMessage(InterstitialBridge.RequestMessage);
        host.Game.Time.TimeScale = 0f;

        // Three seconds short of the gap: asked every second, each call point finds nothing to show.
        for (int second = 1; second <= 237; second++)
        {
            host.RunSeconds(1f);
            video.Initialize("3104729", testMode: false);
            Assert.False(video.IsReady());
            Assert.False(bridge.Loaded);
            obj.SendMessage(InterstitialBridge.ShowMessage);
            video.Show();
        }
        Assert.Equal(1, adverts.Cards.ShownCount);

        host.RunSeconds(3.5f);
        Assert.True(bridge.Loaded);
        Assert.True(video.IsReady());
        video.Show();
        Assert.Equal((AdvertCardKind.Video, 2), (adverts.Cards.Showing, adverts.Cards.ShownCount));
    }
}
