using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;

namespace Flickfield.Tests.Screens;

public sealed class MenuTests
{
    public static TheoryData<string, int, int> Modes => new()
    {
        // button, "GameMode" and "IsTournament" afterwards
        { "Btn-OnePlayer", 0, 0 },
        { "Btn-TwoPlayers", 1, 0 },
        { "Btn-Tournament", 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_mode_writes_its_keys_whatever_was_stored_and_opens_the_set_up(string button, int mode, int tournament)
    {
        var store = new MemoryPreferenceStore();
        // Both keys start with values the click must replace: 7 is none of the expected modes, and
        // the tournament flag starts as the opposite of the expected one, for example 0 for
        // Btn-Tournament.
        store.SetInt(StoreKeys.GameMode, 7);
        store.SetInt(StoreKeys.IsTournament, 1 - tournament);
        var screens = new ScreenHost(store, SceneNames.Config).Open(SceneNames.Menu);

        screens.Click(button);

        Assert.Equal(SceneNames.Config, screens.Game.ActiveSceneName);
        Assert.Equal(mode, store.GetInt(StoreKeys.GameMode));
        Assert.Equal(tournament, store.GetInt(StoreKeys.IsTournament));
    }

    [Fact]
    public void Without_a_set_up_screen_a_mode_goes_straight_to_the_match_and_the_tournament_is_greyed_out()
    {
        var screens = ScreenHost.Without(null, SceneNames.Config, SceneNames.Shop).Open(SceneNames.Menu);
        Assert.True(screens.Button("Btn-Tournament").Require<ButtonLook>().Disabled);
        Assert.True(screens.Button("Btn-Shop").Require<ButtonLook>().Disabled);

        // A greyed button is still an active object, otherwise the lookup by name inside Click
        // would throw.
        screens.Click("Btn-Tournament");
        screens.Click("Btn-Shop");
        screens.Host.RunFrames(2);
        Assert.Equal(SceneNames.Menu, screens.Game.ActiveSceneName);
        // The missing key shows that the tap on the greyed button was dropped before anything was
        // written, not merely that no scene opened.
        Assert.False(screens.Store.HasKey(StoreKeys.IsTournament));

        screens.Click("Btn-TwoPlayers");
        Assert.Equal(SceneNames.Game, screens.Game.ActiveSceneName);
        Assert.Equal(1, screens.State.gameMode);
    }

    [Fact]
    public void The_shop_button_opens_the_shop_once_the_game_has_one()
    {
        var screens = new ScreenHost(null, SceneNames.Shop).Open(SceneNames.Menu);
        Assert.False(screens.Button("Btn-Shop").Require<ButtonLook>().Disabled);
        screens.Click("Btn-Shop");
        Assert.Equal(SceneNames.Shop, screens.Game.ActiveSceneName);
    }

    [Theory]
    [InlineData(false, new[] { "RequestInterstitial", "ShowInterstitial", "RequestInterstitial" }, new[] { "Initialize 3104729 live" })]
    [InlineData(true, new[] { "RequestInterstitial" }, new[] { "Initialize 3104729 live", "Show" })]
    public void Adverts_are_prepared_when_the_menu_opens_and_shown_when_a_mode_is_chosen(bool videoReady, string[] bridge, string[] video)
    {
        var screens = new ScreenHost(null, SceneNames.Config).Open(SceneNames.Menu);
        // The list is taken while the menu is open, because Bridge is looked up in the current
        // scene and the click leaves it. Its first entry is the request made on opening, and the
        // click has to add to this same list.
        var received = screens.Bridge.Received;
        // Readiness is set after the menu has opened, so the choice falls at the click: a ready
        // video is shown, otherwise the bridge shows its advert and requests the next.
        screens.Video.Ready = videoReady;

        screens.Click("Btn-OnePlayer");

        Assert.Equal(bridge, received);
        Assert.Equal(video, screens.Video.Calls);
        Assert.Contains(screens.Game.Audio.Record!, r => r.clip == "tap");
    }

    [Fact]
    public void The_language_button_switches_every_menu_text_at_once_and_remembers_the_choice()
    {
        var screens = new ScreenHost().Open(SceneNames.Menu);
        // Both titles are held from the start, so later checks read the same pair whichever is
        // active. The Arabic one begins inactive and is picked from Scene.Objects, which lists
        // inactive objects too.
        var title = (en: screens.Scene.Find("Title-En")!, ar: screens.Scene.Objects.Single(o => o.Name == "Title-Ar"));
        Assert.True(title.en.ActiveSelf);
        Assert.False(title.ar.ActiveSelf);

        screens.Click("Btn-Language");
        screens.Host.RunFrame();
        Assert.Equal(1, screens.State.language_option);
        Assert.Equal(1, screens.Store.GetInt(StoreKeys.Language));
        Assert.False(title.en.ActiveSelf);
        Assert.True(title.ar.ActiveSelf);
        Assert.False(screens.Scene.Objects.Single(o => o.Name == "Btn-OnePlayer-En").ActiveSelf);

        screens.Host.RunFrames(15);
        screens.Click("Btn-Language");
        screens.Host.RunFrame();
        Assert.Equal(0, screens.Store.GetInt(StoreKeys.Language));
        Assert.True(title.en.ActiveSelf);
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(99)]
    public void An_odd_language_setting_shows_arabic_and_the_button_brings_english_back(int setting)
    {
        var screens = new ScreenHost().Open(SceneNames.Menu);
        // The odd value goes straight into the match state, since OptionFromStored would turn a
        // stored 99 into 0. The button must then go to 0 and not flip by arithmetic, where 1 - 99
        // would give -98.
        screens.State.language_option = setting;
        screens.Host.RunFrame();
        Assert.True(screens.Scene.Objects.Single(o => o.Name == "Title-Ar").ActiveSelf);

        screens.Click("Btn-Language");
        Assert.Equal(0, screens.Store.GetInt(StoreKeys.Language));
    }

    [Fact]
    public void Quit_asks_the_game_to_end()
    {
        var screens = new ScreenHost().Open(SceneNames.Menu);
        screens.Click("Btn-Quit");
        Assert.True(screens.Game.QuitRequested);
    }

    [Fact]
    public void The_coin_balance_shows_the_stored_coins()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.PlayerMoney, 1250);
        var screens = new ScreenHost(store).Open(SceneNames.Menu);
        Assert.Equal("1250", screens.Scene.Find("Coins-Amount")!.Require<TextLabel>().Text);
    }

    [Fact]
    public void Clicks_off_every_button_on_the_bars_and_beyond_and_key_mashing_change_nothing()
    {
        var screens = new ScreenHost(null, SceneNames.Config).Open(SceneNames.Menu);
        // Some points lie off the screen, such as X -200 and Y -40. The last is a world position
        // at height 5.6, converted through the camera.
        var points = new List<Vec3>
        {
            new(640, 700, 0), new(5, 5, 0), new(1275, 360, 0), new(-200, 360, 0), new(1500, -40, 0), new(640, 20, 0),
            screens.ScreenPointOf(new Vec3(0, -1.4f + 7f, -1)),
        };
        foreach (var p in points) screens.ClickAt(p);
        // Enter and Space press the button the keys have reached (the focus's own tests).
        foreach (var key in Enum.GetValues<Key>().Where(k => k is not (Key.Enter or Key.Space)))
        {
            screens.Host.Input.Tap(key);
            screens.Host.RunFrames(2);
        }

        Assert.Equal(SceneNames.Menu, screens.Game.ActiveSceneName);
        Assert.False(screens.Store.HasKey(StoreKeys.GameMode));
        Assert.False(screens.Game.QuitRequested);
        // A button that takes a click plays the tap sound, so an empty record shows that none of
        // them reacted, even without a visible effect.
        Assert.Empty(screens.Game.Audio.Record!);
    }
}
