/*
 * Tests pausing a match, from the pause button, the keys and the panel's own buttons, and the
 * panel that follows the final whistle. Match opens the game scene, Press sends a button down and
 * up again, and Pause fetches the PauseManager whose CurrentPage tells whether the game is halted.
 * A pause shows in a time scale and a volume of zero, so the tests check that both come back on
 * every way out. Scenes are compared by reference, because a restart loads a new scene under the
 * same name.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens.Match;
using Flickfield.Screens.Shared;
using Flickfield.Sides;

namespace Flickfield.Tests.Screens;

public sealed class PauseTests
{
    private static ScreenHost Match(MemoryPreferenceStore? store = null, params string[] standIns) =>
        new ScreenHost(store, standIns).Open(SceneNames.Game);

    /// <summary>
    /// Looks in the current scene on each call. After a restart it has to be called again, as a
    /// manager fetched earlier belongs to the scene that was left.
    /// </summary>
    private static PauseManager Pause(ScreenHost screens) => screens.Scene.Find("PauseManager")!.Require<PauseManager>();

    /// <summary>The pause menu reacts as the button goes down: one frame down, one up.</summary>
    private static void Press(ScreenHost screens, string name)
    {
        // The button must be active, or the lookup throws. Its world position goes through the
        // main camera, as the input takes screen coordinates.
        var at = screens.ScreenPointOf(screens.Button(name).Position);
        screens.Host.Input.MoveTo(at.X, at.Y).Press();
        screens.Host.RunFrame();
        screens.Host.Input.Release();
        screens.Host.RunFrame();
    }

    [Fact]
    public void Pausing_freezes_the_clocks_and_the_pieces_silences_the_game_and_two_presses_give_back_exactly_what_was()
    {
        var screens = Match();
        screens.Host.RunSeconds(2f);
        // Neither 0.75 nor 0.6 is the usual 1, so a resume that set time and sound to their
        // defaults instead of restoring them would fail.
        screens.Game.Time.TimeScale = 0.75f;
        screens.Game.Audio.Volume = 0.6f;
        var ball = screens.Scene.FindWithTag("ball")!;
        // The ball is given speed before the pause; its unchanged position afterwards then shows
        // that the physics stood still, not that it was at rest anyway.
        ball.Require<RigidBody>().Velocity = new Vec3(4, 0, 0);

        Press(screens, "PauseBtn");
        Assert.Equal(PauseManager.Page.PAUSE, Pause(screens).CurrentPage);
        Assert.True(screens.Scene.Find("PausePlane")!.ActiveSelf);
        Assert.Equal(0f, screens.Game.Time.TimeScale);
        Assert.Equal(0f, screens.Game.Audio.Volume);
        double clock = screens.Game.Time.TimeSinceSceneLoad;
        var at = ball.Position;
        screens.Host.RunSeconds(3f);
        Assert.Equal(clock, screens.Game.Time.TimeSinceSceneLoad);
        Assert.Equal(at, ball.Position);

        Press(screens, "PauseBtn");
        Assert.Equal(PauseManager.Page.PLAY, Pause(screens).CurrentPage);
        Assert.Equal(0.75f, screens.Game.Time.TimeScale);
        Assert.Equal(0.6f, screens.Game.Audio.Volume);
        Assert.Null(screens.Scene.Find("PausePlane"));
        screens.Host.RunSeconds(1f);
        // At a time scale of 0.75 one second of frames moves the clock by about 0.75, so 0.5
        // leaves a margin for the frames around the press.
        Assert.True(screens.Game.Time.TimeSinceSceneLoad > clock + 0.5);
    }

    [Fact]
    public void The_shade_behind_the_pause_panel_stops_presses_on_the_pieces()
    {
        var screens = Match();
        var lineUp = screens.Scene.FindWithTag("playerAI")!.Require<PlayerAI>();
        // Waits until a flick would really count, with the line-up settled and the turn the
        // player's. Otherwise the flick could fail for that reason and the shade would prove
        // nothing.
        screens.Host.RunUntil(() => lineUp.canChangeFormation && screens.State.playersTurn, 300);
        Press(screens, "PauseBtn");
        var unit = screens.Scene.FindAllWithTag("Player")[0];
        var at = screens.ScreenPointOf(unit.Position);

        // A flick on the unit behind the panel: onto it, press, a long pull, release.
        screens.Host.Input.MoveTo(at.X, at.Y);
        screens.Host.RunFrame();
        screens.Host.Input.Press();
        screens.Host.RunFrame();
        screens.Host.Input.MoveTo(at.X - 150, at.Y);
        screens.Host.RunFrames(3);
        screens.Host.Input.Release();
        screens.Host.RunFrame();
        Press(screens, "PauseBtn");
        // The game runs on after the pause, so a shot held back while time stood still would show
        // up here as speed.
        screens.Host.RunSeconds(0.5f);

        Assert.False(screens.State.shootHappened);
        Assert.Equal(Vec3.Zero, unit.Require<RigidBody>().Velocity);
    }

    [Fact]
    public void P_and_a_released_escape_toggle_the_pause_and_r_restarts_with_time_and_sound_back_even_while_paused()
    {
        var screens = Match();
        var pause = Pause(screens);
        screens.Host.Input.Tap(Key.P);
        screens.Host.RunFrame();
        Assert.Equal(PauseManager.Page.PAUSE, pause.CurrentPage);

        // Escape counts as it comes back up.
        screens.Host.Input.Hold(Key.Escape, true);
        screens.Host.RunFrame();
        Assert.Equal(PauseManager.Page.PAUSE, pause.CurrentPage);
        screens.Host.Input.Hold(Key.Escape, false);
        screens.Host.RunFrame();
        Assert.Equal(PauseManager.Page.PLAY, pause.CurrentPage);

        screens.Host.Input.Tap(Key.P);
        screens.Host.RunFrame();
        var before = screens.Scene;
        // The game is paused again at this point, so R has to work while the time scale is zero
        // and also clear the pause.
        screens.Host.Input.Tap(Key.R);
        screens.Host.RunFrame();
        Assert.NotSame(before, screens.Scene);
        Assert.Equal(SceneNames.Game, screens.Game.ActiveSceneName);
        Assert.Equal(1f, screens.Game.Time.TimeScale);
        Assert.Equal(1f, screens.Game.Audio.Volume);
        Assert.Equal(PauseManager.Page.PLAY, Pause(screens).CurrentPage);
    }

    /// <summary>
    /// After the final whistle the result panel is the last page: the pause button is no longer drawn, and neither
    /// its place nor P nor Escape puts the pause panel over the result.
    /// </summary>
    [Theory]
    [InlineData("PauseBtn")]
    [InlineData("key:P")]
    [InlineData("key:Escape")]
    public void The_pause_is_refused_after_the_final_whistle(string action)
    {
        var screens = Match();
        var pauseButton = screens.Button("PauseBtn");
        // Something of the button is drawn before the whistle, which gives meaning to the later
        // check that nothing of it is.
        Assert.Contains(pauseButton.Children, c => c.GetComponent<Renderer>() is { Shown: true });
        // Half a second from now the match time is up, and the game ends by its own clock.
        screens.State.gameTimer = screens.Game.Time.TimeSinceSceneLoad + 0.5f;
        screens.Host.RunUntil(() => screens.State.gameIsFinished, 120);
        screens.Host.RunFrame();

        // Press throws for an inactive object, so this case also needs the hidden button to stay
        // active in the scene.
        if (action == "PauseBtn") Press(screens, action);
        else
        {
            // The slice drops the four characters of "key:", leaving "P" or "Escape", which are
            // names in the Key enum.
            screens.Host.Input.Tap(Enum.Parse<Key>(action[4..]));
            screens.Host.RunFrames(2);
        }

        Assert.Equal(PauseManager.Page.PLAY, Pause(screens).CurrentPage);
        Assert.Null(screens.Scene.Find("PausePlane"));
        Assert.Equal(1f, screens.Game.Time.TimeScale);
        Assert.Equal(1f, screens.Game.Audio.Volume);
        Assert.DoesNotContain("Game in Paused...", screens.Game.Log.Lines);
        Assert.All(pauseButton.Children, c => Assert.False(c.GetComponent<Renderer>() is { Shown: true } || c.GetComponent<TextLabel>() is { Shown: true }));
        // The result panel's own buttons still answer.
        Press(screens, "MenuBtn");
        Assert.Equal(SceneNames.Menu, screens.Game.ActiveSceneName);
    }

    public static TheoryData<string, string, string[]> PanelButtons => new()
    {
        // button on the pause panel, the scene it leads to, what the advert bridge is asked after the match's own requests
        { "ResumeBtn", SceneNames.Game, [] },
        { "RestartBtn", SceneNames.Game, ["ShowInterstitial", "RequestInterstitial"] },
        { "MenuBtn", SceneNames.Menu, ["ShowInterstitial", "RequestInterstitial"] },
    };

    [Theory]
    [MemberData(nameof(PanelButtons))]
    public void Each_pause_panel_button_leaves_the_pause_with_time_and_sound_back(string button, string scene, string[] adverts)
    {
        var screens = Match();
        var first = screens.Scene;
        // The bridge is held from here, because the menu button leaves this scene and a new lookup
        // would search the next one.
        var bridge = screens.Bridge;
        Press(screens, "PauseBtn");
        // Requests made so far belong to the match and the pause; the count lets the check skip
        // them and see what the button itself asked for.
        int asked = bridge.Received.Count;

        Press(screens, button);

        Assert.Equal(scene, screens.Game.ActiveSceneName);
        // True is expected for the restart alone: a different scene object with the game's name.
        // Resume keeps the same object, and the menu button changes the object but also the name,
        // so both give false.
        Assert.Equal(button == "RestartBtn", !ReferenceEquals(first, screens.Scene) && scene == SceneNames.Game);
        Assert.Equal(adverts, bridge.Received.Skip(asked).Take(adverts.Length));
        Assert.Equal(1f, screens.Game.Time.TimeScale);
        Assert.Equal(1f, screens.Game.Audio.Volume);
    }

    [Theory]
    [InlineData(true, SceneNames.Tournament)]
    [InlineData(false, SceneNames.Menu)]
    public void The_end_panel_leads_on_to_the_bracket_when_there_is_one_and_its_menu_button_needs_no_pause(bool bracket, string next)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.IsTournament, 1);
        var screens = bracket ? Match(store, SceneNames.Tournament) : ScreenHost.Without(store, SceneNames.Tournament).Open(SceneNames.Game);
        // Finishing the match directly saves playing it out; the frame after it lets the end panel
        // settle before the press.
        screens.Scene.FindWithTag("GameController")!.Require<GlobalGameManager>().manageGameFinishState();
        screens.Host.RunFrame();

        Press(screens, "ContinueTournamentBtn");
        Assert.Equal(next, screens.Game.ActiveSceneName);
        Assert.Equal(1f, screens.Game.Time.TimeScale);

        // The first press left the match, so it is opened and finished once more to try the other
        // button.
        screens.Open(SceneNames.Game);
        screens.Scene.FindWithTag("GameController")!.Require<GlobalGameManager>().manageGameFinishState();
        screens.Host.RunFrame();
        Press(screens, "MenuBtn");
        Assert.Equal(SceneNames.Menu, screens.Game.ActiveSceneName);
        Assert.Equal(1f, screens.Game.Time.TimeScale);
        Assert.Equal(1f, screens.Game.Audio.Volume);
    }

    [Fact]
    public void Presses_on_anything_else_and_key_mashing_on_the_pause_panel_change_nothing()
    {
        var screens = Match();
        Press(screens, "PauseBtn");
        var scene = screens.Scene;
        foreach (var p in new[] { new Vec3(30, 30, 0), new Vec3(1180, 700, 0), new Vec3(-90, 360, 0), new Vec3(640, 560, 0) })
        {
            screens.Host.Input.MoveTo(p.X, p.Y).Press();
            screens.Host.RunFrame();
            screens.Host.Input.Release();
            screens.Host.RunFrame();
        }
        // Enter and Space press the button the keys have reached (the focus's own tests).
        foreach (var key in new[] { Key.W, Key.L, Key.F11, Key.Tab, Key.Up, Key.Down, Key.Shift })
        {
            screens.Host.Input.Tap(key);
            screens.Host.RunFrames(2);
        }

        // The scene's name would be the same after a restart, so only the reference rules one out.
        Assert.Same(scene, screens.Scene);
        Assert.Equal(PauseManager.Page.PAUSE, Pause(screens).CurrentPage);
        Assert.Equal(0f, screens.Game.Time.TimeScale);
    }
}
