using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Match;
using Flickfield.Tests.Platform;

namespace Flickfield.Tests.Screens;

public class AdvertCardTests
{
    /// <summary>
    /// A screen the way the menus take taps: a button with a collider in front of the camera, a component that
    /// casts the camera's ray through the point where the mouse came up, and one that answers the back key. It also
    /// hears the engine's press on the button's collider.
    /// </summary>
    private sealed class Screen : Component, IUpdates
    {
        public readonly List<string> Heard = new();
        public int Updates;

        void IUpdates.Update()
        {
            Updates++;
            if (Input.GetKeyDown(Key.Escape)) Heard.Add("back");
            if (!Input.GetMouseButtonUp(0) || Scene.MainCamera is not { } camera) return;
            if (RayCaster.Raycast(Scene, camera.ScreenPointToRay(Input.MousePosition), out var hit))
                Heard.Add("tap " + hit.SceneObject!.Name);
        }

        protected internal override void OnPointerDown() => Heard.Add("press");
    }

    private static (HeadlessHost host, Screen screen, Vec3 button) ScreenWithButton()
    {
        Screen? screen = null;
        Vec3 at = default;
        var host = TestScene.Run(s =>
        {
            var camera = s.Create("Main Camera", "MainCamera");
            camera.LocalPosition = new Vec3(0, 0, -10);
            s.MainCamera = camera.Add(new Camera { OrthographicSize = 5f });
            var button = s.Create("PlayBtn");
            button.Add(new Collider { Shape = ColliderShape.Box, Size = new Vec3(2, 1, 0.2f) });
            screen = button.Add(new Screen());
        });
        host.Game.Adverts.Cards.Enabled = true;
        host.RunFrame();
        at = host.Scene.MainCamera!.WorldToScreenPoint(Vec3.Zero);
        return (host, screen!, at);
    }

    private static void Click(HeadlessHost host, Vec3 at)
    {
        host.Input.MoveTo(at.X, at.Y).Press();
        host.RunFrame();
        host.Input.Release();
        host.RunFrame();
    }

    [Fact]
    public void Without_a_card_a_click_reaches_the_button()
    {
        var (host, screen, at) = ScreenWithButton();
        Click(host, at);
        Assert.Equal(["press", "tap PlayBtn"], screen.Heard);
    }

    /// <summary>The tap meant for the card is eaten whole, press and release, and the next one reaches the button.</summary>
    [Theory]
    [InlineData(AdvertCardKind.Interstitial)]
    [InlineData(AdvertCardKind.Video)]
    public void A_card_swallows_the_click_that_dismisses_it(AdvertCardKind kind)
    {
        var (host, screen, at) = ScreenWithButton();
        var cards = host.Game.Adverts.Cards;
        Assert.True(cards.Show(kind));
        int updates = screen.Updates;

        Click(host, at);
        Assert.Equal(AdvertCardKind.None, cards.Showing);
        Assert.Empty(screen.Heard);
        Assert.Equal(updates + 2, screen.Updates);

        Click(host, at);
        Assert.Equal(["press", "tap PlayBtn"], screen.Heard);
    }

    [Fact]
    public void Escape_dismisses_the_card_without_reaching_the_screen()
    {
        var (host, screen, _) = ScreenWithButton();
        host.Game.Adverts.Cards.Show(AdvertCardKind.Interstitial);
        host.Input.Tap(Key.Escape);
        host.RunFrames(2);
        Assert.Equal(AdvertCardKind.None, host.Game.Adverts.Cards.Showing);
        Assert.Empty(screen.Heard);
        host.Input.Tap(Key.Escape);
        host.RunFrames(2);
        Assert.Equal(["back"], screen.Heard);
    }

    /// <summary>
    /// A card goes by itself after its time, counted in real seconds so that a paused game does not keep it up; the
    /// screen's frames go on meanwhile. A press held from before the card neither dismisses it nor lands on the
    /// button when let go after the card has gone.
    /// </summary>
    [Theory]
    [InlineData(AdvertCardKind.Interstitial, 4f)]
    [InlineData(AdvertCardKind.Video, 8f)]
    public void A_card_goes_by_itself_and_a_press_held_through_it_is_swallowed(AdvertCardKind kind, float seconds)
    {
        var (host, screen, at) = ScreenWithButton();
        var cards = host.Game.Adverts.Cards;
        host.Input.MoveTo(at.X + 400, at.Y).Press();
        host.RunFrame();
        host.Game.Time.TimeScale = 0f;
        cards.Show(kind);
        int updates = screen.Updates;

        host.RunSeconds(seconds - 0.1f);
        Assert.Equal(kind, cards.Showing);
        host.Input.MoveTo(at.X, at.Y);
        host.RunSeconds(0.2f);
        Assert.Equal(AdvertCardKind.None, cards.Showing);
        Assert.True(cards.Covering);
        Assert.True(screen.Updates > updates + 60 * (seconds - 0.5f));

        host.Input.Release();
        host.RunFrames(2);
        Assert.False(cards.Covering);
        Assert.Empty(screen.Heard);
    }

    [Fact]
    public void With_cards_off_a_show_is_logged_and_nothing_covers_the_game()
    {
        var (host, screen, at) = ScreenWithButton();
        var cards = host.Game.Adverts.Cards;
        cards.Enabled = false;
        cards.Log = host.Game.Log;
        Assert.False(cards.Show(AdvertCardKind.Interstitial));
        Assert.False(cards.Covering);
        Assert.Contains("Advert card off: interstitial", host.Game.Log.Lines);
        Click(host, at);
        Assert.Equal(["press", "tap PlayBtn"], screen.Heard);
    }

    [Fact]
    public void One_card_at_a_time_and_the_house_cards_take_turns()
    {
        var cards = new AdvertCards { Enabled = true };
        Assert.True(cards.Show(AdvertCardKind.Video));
        Assert.False(cards.Show(AdvertCardKind.Interstitial));
        Assert.Equal((AdvertCardKind.Video, AdvertFeature.Tournament), (cards.Showing, cards.Feature));
        cards.Dismiss();
        Assert.True(cards.Show(AdvertCardKind.Interstitial));
        Assert.Equal((AdvertCardKind.Interstitial, AdvertFeature.Shop), (cards.Showing, cards.Feature));
    }

    [Fact]
    public void A_touch_that_begins_and_ends_on_the_card_dismisses_it_and_reaches_nothing()
    {
        var (host, screen, at) = ScreenWithButton();
        var cards = host.Game.Adverts.Cards;
        cards.Show(AdvertCardKind.Interstitial);
        host.Input.Touch(1, at.X, at.Y, down: true);
        host.RunFrame();
        host.Input.Touch(1, at.X, at.Y, down: false);
        host.RunFrames(2);
        Assert.Equal(AdvertCardKind.None, cards.Showing);
        Assert.False(cards.Covering);
        Assert.Empty(screen.Heard);
    }

    /// <summary>On the game's own screens: the menu's button taps, and the pause menu's press and back key.</summary>
    [Fact]
    public void The_menus_buttons_beneath_a_card_are_not_pressed()
    {
        var screens = new ScreenHost().Open(SceneNames.Menu);
        var cards = screens.Game.Adverts.Cards;
        cards.Enabled = true;
        cards.Show(AdvertCardKind.Video);
        screens.Click("Btn-OnePlayer");
        screens.Host.RunFrames(5);
        Assert.Equal(SceneNames.Menu, screens.Game.ActiveSceneName);
        Assert.Equal(AdvertCardKind.None, cards.Showing);

        screens.Click("Btn-OnePlayer");
        screens.Host.RunFrames(5);
        Assert.NotEqual(SceneNames.Menu, screens.Game.ActiveSceneName);
    }

    [Fact]
    public void The_pause_menu_beneath_a_card_hears_neither_its_button_nor_the_back_key()
    {
        var screens = new ScreenHost().Open(SceneNames.Game);
        var pause = screens.Scene.Find("PauseManager")!.Require<PauseManager>();
        var cards = screens.Game.Adverts.Cards;
        cards.Enabled = true;

        cards.Show(AdvertCardKind.Interstitial);
        screens.Click("PauseBtn");
        Assert.Equal(PauseManager.Page.PLAY, pause.CurrentPage);

        // The pause menu toggles on the back key's release, which comes after the card has gone.
        cards.Show(AdvertCardKind.Interstitial);
        screens.Host.Input.Tap(Key.Escape);
        screens.Host.RunFrames(3);
        Assert.Equal(AdvertCardKind.None, cards.Showing);
        Assert.Equal(PauseManager.Page.PLAY, pause.CurrentPage);

        screens.Click("PauseBtn");
        Assert.Equal(PauseManager.Page.PAUSE, pause.CurrentPage);
    }
}
