/*
 * Drives the button focus with simulated keys, gamepad buttons and mouse, and checks which button
 * is lit, what a press does and when the light goes out. Most tests open a scene in a ScreenHost,
 * tap a key, let two frames run and then read the focus or the active scene. The later classes
 * cover the end panel, compare what the arrows reach with what Tab reaches, and try an adjustable
 * control on a small screen built for the purpose. Focus belongs to a screen, so it has to be
 * looked up again after a scene change.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Config;
using Flickfield.Screens.Match;
using Flickfield.Screens.Menu;
using Flickfield.Screens.Shared;

namespace Flickfield.Tests.Screens;

/// <summary>The keys' and gamepad's focus on the screens' buttons: where it goes, what it presses, when it hides.</summary>
public sealed class KeyFocusTests
{
    /// <summary>
    /// The tap is only queued as input; the two frames let the screen handle it before the caller
    /// asserts anything.
    /// </summary>
    private static void Tap(ScreenHost screens, Key key)
    {
        screens.Host.Input.Tap(key);
        screens.Host.RunFrames(2);
    }

    private static void Tap(ScreenHost screens, PadButton button)
    {
        screens.Host.Input.Tap(button);
        screens.Host.RunFrames(2);
    }

    /// <summary>
    /// Searches the scene that is active now, so it must be called again after a reload. First
    /// throws when the scene has no MenuController.
    /// </summary>
    private static ButtonFocus MenuFocus(ScreenHost screens) =>
        screens.Scene.Objects.Select(o => o.GetComponent<MenuController>()).First(c => c != null)!.Taps.Focus;

    /// <summary>
    /// The light is seen as the colour of a child object named after its button, such as
    /// Btn-OnePlayer-Rim.
    /// </summary>
    private static Renderer Rim(ScreenHost screens, string button) =>
        screens.Button(button).Children.First(c => c.Name == button + "-Rim").Require<Renderer>();

    [Fact]
    public void The_first_key_lights_the_first_button_the_arrows_and_tab_move_the_light_and_enter_presses_it()
    {
        var screens = new ScreenHost(null, SceneNames.Config).Open(SceneNames.Menu);
        var focus = MenuFocus(screens);
        Assert.False(focus.Shown);
        // Read before any key is tapped, so this is the unlit colour that the rim must get back
        // once the focus moves on.
        var usual = Rim(screens, "Btn-OnePlayer").Color;

        Tap(screens, Key.Down);
        Assert.Equal("Btn-OnePlayer", focus.Focused?.Name);
        Assert.Equal(KitStyle.Focus, Rim(screens, "Btn-OnePlayer").Color);

        Tap(screens, Key.Down);
        Assert.Equal("Btn-TwoPlayers", focus.Focused?.Name);
        Assert.Equal(usual, Rim(screens, "Btn-OnePlayer").Color);
        Assert.Equal(KitStyle.Focus, Rim(screens, "Btn-TwoPlayers").Color);
        // Up returns to the first button, so the Tab after it has to move on to the second by
        // itself.
        Tap(screens, Key.Up);
        Tap(screens, Key.Tab);
        Assert.Equal("Btn-TwoPlayers", focus.Focused?.Name);
        // Shift stays down through both frames of the Tab, which turns the step backward, and is
        // released so that later taps are plain ones.
        screens.Host.Input.Hold(Key.Shift, true);
        Tap(screens, Key.Tab);
        screens.Host.Input.Hold(Key.Shift, false);
        Assert.Equal("Btn-OnePlayer", focus.Focused?.Name);
        // Five moves of the light have been made by now, and none may have played a sound.
        Assert.Empty(screens.Game.Audio.Record!);

        Tap(screens, Key.Down);
        Tap(screens, Key.Enter);
        Assert.Equal(SceneNames.Config, screens.Game.ActiveSceneName);
        // The second button stores game mode 1; the mouse test below gets 0 from the first.
        // Together they show that the focused button was the one pressed.
        Assert.Equal(1, screens.Store.GetInt(StoreKeys.GameMode));
    }

    [Fact]
    public void The_mouse_puts_the_light_out_and_the_next_key_lights_the_same_button_again_while_clicks_work_as_before()
    {
        var screens = new ScreenHost(null, SceneNames.Config).Open(SceneNames.Menu);
        var focus = MenuFocus(screens);
        Tap(screens, Key.Down);
        Tap(screens, Key.Down);
        // Taken from the first button while the second is lit, so it is an unlit colour; the
        // second button's rim must match it once the mouse moves.
        var usual = Rim(screens, "Btn-OnePlayer").Color;
        Assert.Equal("Btn-TwoPlayers", focus.Focused?.Name);

        screens.Host.Input.MoveTo(10, 10);
        screens.Host.RunFrame();
        Assert.False(focus.Shown);
        Assert.Null(focus.Focused);
        Assert.Equal(usual, Rim(screens, "Btn-TwoPlayers").Color);
        // Enter while the light is out only lights it: nothing is pressed unseen.
        Tap(screens, Key.Enter);
        Assert.Equal("Btn-TwoPlayers", focus.Focused?.Name);
        Assert.Equal(SceneNames.Menu, screens.Game.ActiveSceneName);

        // The focus was on the second button, yet the click must press the one under the mouse, as
        // game mode 0 shows, and hide the light again.
        screens.Click("Btn-OnePlayer");
        Assert.False(focus.Shown);
        Assert.Equal(SceneNames.Config, screens.Game.ActiveSceneName);
        Assert.Equal(0, screens.Store.GetInt(StoreKeys.GameMode));
    }

    [Theory]
    // language, the button the focus starts on, the one Tab goes to: a row is read the way the language reads
    [InlineData(0, "p1-TBR", "p2-TBL")]
    [InlineData(1, "p1-TBR", "p1-TBL")]
    public void Tab_reads_the_rows_of_buttons_from_the_top_left_to_right_in_english_and_right_to_left_in_arabic(
        int language, string first, string next)
    {
        var screens = new ScreenHost(null).Open(SceneNames.Menu);
        // The language is set before Config is loaded, so the screen starts with it. Both
        // languages light p1-TBR first; only the second Tab tells them apart, going to p2-TBL in
        // English and back to p1-TBL in Arabic.
        screens.State.language_option = language;
        screens.Host.Load(SceneNames.Config);
        screens.Host.RunFrame();
        var focus = screens.Scene.Objects.Select(o => o.GetComponent<ConfigController>()).First(c => c != null)!.Taps.Focus;

        Tap(screens, Key.Tab);
        Assert.Equal(first, focus.Focused?.Name);
        Tap(screens, Key.Tab);
        Assert.Equal(next, focus.Focused?.Name);
    }

    [Fact]
    public void Greyed_buttons_are_passed_over()
    {
        var screens = ScreenHost.Without(null, SceneNames.Config, SceneNames.Shop).Open(SceneNames.Menu);
        var focus = MenuFocus(screens);
        Tap(screens, Key.Down);
        Tap(screens, Key.Down);
        Assert.Equal("Btn-TwoPlayers", focus.Focused?.Name);
        // On the full menu the fourth step down is Btn-Shop, as the gamepad test below shows. Here
        // the third step already lands on Btn-Quit, so what lies between was passed over.
        Tap(screens, Key.Down);
        Assert.Equal("Btn-Quit", focus.Focused?.Name);
    }

    [Fact]
    public void On_the_network_screen_the_enter_that_opens_the_address_box_does_not_join_and_backspace_there_takes_back()
    {
        var screens = new ScreenHost(null).Open(SceneNames.Menu);
        screens.Host.Load(SceneNames.Network);
        screens.Host.RunFrame();
        var box = screens.Button("Btn-Address").Require<ButtonLook>();
        // Tabs until the address button's rim is lit, at most 12 times. If it were never reached,
        // the check for "_" below would fail.
        for (int i = 0; i < 12 && Rim(screens, "Btn-Address").Color != KitStyle.Focus; i++) Tap(screens, Key.Tab);
        Tap(screens, Key.Enter);
        // The open, empty box shows just the "_". One Enter must do one thing: open the box,
        // without also starting a connection.
        Assert.Equal("_", box.English.Text);
        string status = screens.Scene.Find("StatusText")!.Require<TextLabel>().Text;
        Assert.DoesNotContain("Connecting", status);

        screens.Host.Input.Type("10.0.0.7");
        screens.Host.RunFrame();
        Tap(screens, Key.Backspace);
        Assert.Equal("10.0.0._", box.English.Text);
        Assert.Equal(SceneNames.Network, screens.Game.ActiveSceneName);
        Tap(screens, Key.Escape);
        Assert.Equal(SceneNames.Menu, screens.Game.ActiveSceneName);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void Escape_and_backspace_leave_the_set_up_screen_for_the_menu(Key key)
    {
        var screens = new ScreenHost(null).Open(SceneNames.Menu);
        screens.Host.Load(SceneNames.Config);
        screens.Host.RunFrame();
        Tap(screens, key);
        Assert.Equal(SceneNames.Menu, screens.Game.ActiveSceneName);
    }

    [Fact]
    public void The_gamepads_b_leaves_the_shop_and_its_d_pad_and_a_work_the_menu()
    {
        var screens = new ScreenHost(null).Open(SceneNames.Menu);
        screens.Host.Load(SceneNames.Shop);
        screens.Host.RunFrame();
        Tap(screens, PadButton.B);
        Assert.Equal(SceneNames.Menu, screens.Game.ActiveSceneName);

        // The menu was freshly loaded, so the first press only lights the first button and the
        // other three move down to the fourth.
        Tap(screens, PadButton.DpadDown);
        Tap(screens, PadButton.DpadDown);
        Tap(screens, PadButton.DpadDown);
        Tap(screens, PadButton.DpadDown);
        Assert.Equal("Btn-Shop", MenuFocus(screens).Focused?.Name);
        Tap(screens, PadButton.A);
        screens.Host.RunFrames(2);
        Assert.Equal(SceneNames.Shop, screens.Game.ActiveSceneName);
    }

    [Fact]
    public void On_the_pause_panel_the_keys_go_round_its_buttons_and_space_presses_resume()
    {
        var screens = new ScreenHost(null).Open(SceneNames.Game);
        var pause = screens.Scene.Find("PauseManager")!.Require<PauseManager>();
        // While play goes on the panel is down, so Tab must not light any of its buttons.
        Tap(screens, Key.Tab);
        Assert.False(pause.Focus.Shown);

        Tap(screens, Key.P);
        Assert.True(pause.PanelUp);
        var seen = new HashSet<string>();
        // Eight Tabs are two rounds of four buttons. The set ignores order, so this checks which
        // buttons take part and that no hidden one does.
        for (int i = 0; i < 8; i++)
        {
            Tap(screens, Key.Tab);
            seen.Add(pause.Focus.Focused!.Name);
        }
        Assert.Equal(new HashSet<string> { "ResumeBtn", "RestartBtn", "MenuBtn", "SettingsBtn" }, seen);

        // The round may have ended on any button, so up to four more Tabs bring the focus to
        // ResumeBtn before Space presses it.
        for (int i = 0; i < 4 && pause.Focus.Focused?.Name != "ResumeBtn"; i++) Tap(screens, Key.Tab);
        Assert.Equal("ResumeBtn", pause.Focus.Focused?.Name);
        Tap(screens, Key.Space);
        Assert.Equal(PauseManager.Page.PLAY, pause.CurrentPage);
        Assert.False(pause.Focus.Shown);
    }
}

/// <summary>The end panel by the keys.</summary>
public sealed class KeyFocusEndPanelTests
{
    [Fact]
    public void After_the_whistle_the_keys_work_the_end_panels_buttons_and_watch_again_and_aim_no_more()
    {
        var screens = new ScreenHost(null).Open(SceneNames.Game);
        var pause = screens.Scene.Find("PauseManager")!.Require<PauseManager>();
        var watched = 0;
        // The callback counts presses of the watch-again button; it is offered before the match
        // ends, so the end panel can include that button.
        screens.Scene.Objects.Select(o => o.GetComponent<Flickfield.Replays.WatchAgain>()).First(w => w != null)!.Offer(() => watched++);
        // Running the timer out ends the match; the panel must then be up within 600 frames.
        screens.State.gameTimer = 0;
        screens.Host.RunUntil(() => pause.PanelUp, 600);

        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            screens.Host.Input.Tap(Key.Tab);
            screens.Host.RunFrames(2);
            seen.Add(pause.Focus.Focused!.Name);
        }
        // Reading order: the row of RESTART and MENU (no CONTINUE outside a tournament), then WATCH AGAIN below.
        Assert.Equal(["RestartBtn", "MenuBtn", "WatchAgainBtn", "RestartBtn"], seen);
        // The Tabs went to the panel, so the key aiming must have chosen nothing.
        Assert.Null(screens.Scene.Find("KeyAim")!.Require<Flickfield.Shooting.KeyAim>().Chosen);

        // Focus stands on RestartBtn after the wrap, so two Tabs pass MenuBtn and reach
        // WatchAgainBtn.
        screens.Host.Input.Tap(Key.Tab);
        screens.Host.RunFrames(2);
        screens.Host.Input.Tap(Key.Tab);
        screens.Host.RunFrames(2);
        Assert.Equal("WatchAgainBtn", pause.Focus.Focused?.Name);
        screens.Host.Input.Tap(Key.Enter);
        screens.Host.RunFrames(2);
        Assert.Equal(1, watched);

        // The arrows go by position where Tab goes by order: Up from the lower row reaches
        // RestartBtn, and Right its neighbour MenuBtn.
        screens.Host.Input.Tap(Key.Up);
        screens.Host.RunFrames(2);
        Assert.Equal("RestartBtn", pause.Focus.Focused?.Name);
        screens.Host.Input.Tap(Key.Right);
        screens.Host.RunFrames(2);
        Assert.Equal("MenuBtn", pause.Focus.Focused?.Name);
        screens.Host.Input.Tap(PadButton.A);
        screens.Host.RunUntil(() => screens.Game.ActiveSceneName == SceneNames.Menu, 120);
    }
}

/// <summary>On every screen the arrows alone reach every button that Tab goes round: no button is cut off.</summary>
public sealed class KeyFocusReachTests
{
    public static TheoryData<string, int> Screens => new()
    {
        { SceneNames.Menu, 0 }, { SceneNames.Menu, 1 }, { SceneNames.Config, 0 }, { SceneNames.Config, 1 },
        { SceneNames.Shop, 0 }, { SceneNames.ShopTeam, 0 }, { SceneNames.ShopFormation, 1 }, { SceneNames.Tournament, 0 },
        { SceneNames.Network, 0 }, { SceneNames.Records, 0 },
    };

    /// <summary>The screen's focus, found through its tap owner's taps.</summary>
    private static ButtonFocus FocusOf(Scene scene)
    {
        // Reflection lets one test serve screens with different controllers. Only non-public
        // instance fields declared exactly as ButtonTaps are considered, and one that is still
        // null is skipped.
        foreach (var obj in scene.Objects)
            foreach (var component in obj.Components)
                foreach (var field in component.GetType().GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic))
                    if (field.FieldType == typeof(ButtonTaps) && field.GetValue(component) is ButtonTaps taps) return taps.Focus;
        throw new InvalidOperationException("No taps on " + scene.Name);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_arrows_reach_every_button_tab_goes_round(string sceneName, int language)
    {
        var screens = new ScreenHost(null).Open(SceneNames.Menu);
        screens.State.language_option = language;
        screens.Host.Load(sceneName);
        screens.Host.RunFrames(2);
        var focus = FocusOf(screens.Scene);

        var round = new HashSet<SceneObject>();
        // Thirty Tabs must be at least one full round; a screen with more than 30 buttons would
        // need a higher count.
        for (int i = 0; i < 30; i++)
        {
            screens.Host.Input.Tap(Key.Tab);
            screens.Host.RunFrames(2);
            round.Add(focus.Focused!);
        }
        Assert.NotEmpty(round);

        // A breadth-first search from the button where Tab stopped. A button is queued only when
        // Add sees it for the first time, so each is explored once and the loop ends.
        var reached = new HashSet<SceneObject> { focus.Focused! };
        var waiting = new Queue<SceneObject>(reached);
        while (waiting.Count > 0)
        {
            var from = waiting.Dequeue();
            foreach (var key in new[] { Key.Up, Key.Down, Key.Left, Key.Right })
            {
                // The previous arrow may have moved the focus, so it is put back before each
                // direction is tried.
                focus.Show(from);
                screens.Host.Input.Tap(key);
                screens.Host.RunFrames(2);
                if (focus.Focused is { } to && reached.Add(to)) waiting.Enqueue(to);
            }
        }
        // Sets have no order, so sorted names are compared. It fails both ways: for a button the
        // arrows miss and for one that Tab misses.
        Assert.Equal(round.Select(o => o.Name).Order(), reached.Select(o => o.Name).Order());
    }
}

/// <summary>A control set rather than pressed: it takes left and right while focused, and up and down still move on.</summary>
public sealed class KeyFocusAdjustTests
{
    /// <summary>
    /// The smallest screen with both kinds of control: "A" counts its presses, and "Slider" adds
    /// each step it is given to Value. The names must match the buttons made in the test.
    /// </summary>
    private sealed class SliderScreen : Component, IUpdates
    {
        public int Value;
        public int Pressed;
        public ButtonTaps Taps = null!;

        protected internal override void Awake() =>
            Taps = new ButtonTaps(this, 11f, null, null).Pressed("A", () => Pressed++).Adjusted("Slider", step => Value += step);

        void IUpdates.Update() => Taps.Poll();
    }

    [Fact]
    public void A_focused_slider_takes_left_and_right_and_the_arrows_up_and_down_leave_it()
    {
        SliderScreen screen = null!;
        var host = Flickfield.Tests.Platform.TestScene.Run(s =>
        {
            Flickfield.Screens.Shared.Kit.Camera(s);
            // A stands at y -4 and the slider at y 4, both at x 0, so Up leads from A to the
            // slider and nothing lies to either side.
            Flickfield.Screens.Shared.Kit.Button(s, "A", new Vec3(0, -4, -1), "A", "A", null);
            Flickfield.Screens.Shared.Kit.Button(s, "Slider", new Vec3(0, 4, -1), "VOLUME", "VOLUME", null);
            screen = s.Create("Screen").Add(new SliderScreen());
        });
        host.RunFrame();
        void Tap(Key key)
        {
            host.Input.Tap(key);
            host.RunFrames(2);
        }

        Tap(Key.Tab);
        Assert.Equal("A", screen.Taps.Focus.Focused?.Name);
        // A is a plain button with no neighbour on its right, so the focus stays.
        Tap(Key.Right);
        Assert.Equal("A", screen.Taps.Focus.Focused?.Name);
        Tap(Key.Up);
        Assert.Equal("Slider", screen.Taps.Focus.Focused?.Name);
        Tap(Key.Right);
        Tap(Key.Right);
        Tap(Key.Left);
        host.Input.Tap(PadButton.DpadRight);
        host.RunFrames(2);
        // Right, Right, Left and the D-pad's right give 1 + 1 - 1 + 1 = 2.
        Assert.Equal(2, screen.Value);
        // Enter on the slider must not fall through to A, whose count stays 0.
        Tap(Key.Enter);
        Assert.Equal(0, screen.Pressed);
        // Down is not taken by the slider: it moves on to A, where Enter counts one press and
        // leaves the value at 2.
        Tap(Key.Down);
        Tap(Key.Enter);
        Assert.Equal("A", screen.Taps.Focus.Focused?.Name);
        Assert.Equal(1, screen.Pressed);
        Assert.Equal(2, screen.Value);
    }
}
