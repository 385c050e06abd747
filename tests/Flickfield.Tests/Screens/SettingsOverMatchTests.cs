/*
 * Plays a real match scene through ScreenHost and checks the settings panel that opens on top of
 * it while it is paused. PausedMatch brings the game to the pause page and hands back the host,
 * the pause manager and the closed panel; the tests then act through pointer, keys or a direct
 * Open call. What they compare is state around the panel: the pause page, the audio volume, the
 * scene clock and the stored preferences. The slider gesture is borrowed from SettingsTests.Drag.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Match;
using Flickfield.Screens.Settings;
using Flickfield.Screens.Shared;

namespace Flickfield.Tests.Screens;

/// <summary>The settings over the paused match: opened by the pause panel's gear, closed in place, the match untouched.</summary>
public sealed class SettingsOverMatchTests
{
    /// <summary>
    /// The press and the release each get a frame of their own, so the game sees the button go down
    /// and come up as two separate changes.
    /// </summary>
    private static void Press(ScreenHost screens, string name)
    {
        var at = screens.ScreenPointOf(screens.Button(name).Position);
        screens.Host.Input.MoveTo(at.X, at.Y).Press();
        screens.Host.RunFrame();
        screens.Host.Input.Release();
        screens.Host.RunFrame();
    }

    private static (ScreenHost screens, PauseManager pause, SettingsController settings) PausedMatch()
    {
        var screens = new ScreenHost().Open(SceneNames.Game);
        screens.Host.RunSeconds(1.5f);
        // A volume that is neither full nor silent, so the checks can tell the match's own volume
        // from a default of 1 and from the 0 of the pause.
        screens.Game.Audio.Volume = 0.8f;
        Press(screens, "PauseBtn");
        var pause = screens.Scene.Find("PauseManager")!.Require<PauseManager>();
        var settings = pause.settings!;
        Assert.False(settings.IsOpen);
        return (screens, pause, settings);
    }

    [Theory]
    [InlineData("back")]
    [InlineData("escape")]
    [InlineData("backspace")]
    public void The_gear_opens_the_settings_over_the_paused_match_and_each_way_back_leaves_it_paused_and_as_it_was(string way)
    {
        var (screens, pause, settings) = PausedMatch();
        var scene = screens.Scene;
        var ball = scene.FindWithTag("ball")!;
        var at = ball.Position;
        // Read after the pause, when the time scale is 0, so the later comparison can demand exact
        // equality instead of a tolerance.
        double clock = screens.Game.Time.TimeSinceSceneLoad;
        var manager = scene.FindWithTag(Tags.GameController)!;

        Press(screens, "SettingsBtn");
        Assert.True(settings.IsOpen);
        Assert.Equal(SceneNames.Game, screens.Game.ActiveSceneName);
        // The samples of the volumes are heard at the match's volume while the panel is up.
        Assert.Equal(0.8f, screens.Game.Audio.Volume);
        Assert.False(screens.Scene.Find("Btn-Reset") != null, "starting afresh is not offered during a match");
        // A second of host time with the panel open: if opening it had set the match running, the
        // clock and the ball would differ below.
        screens.Host.RunSeconds(1f);

        switch (way)
        {
            case "back":
                screens.Click("Btn-Back");
                break;
            case "escape":
                screens.Host.Input.Tap(Key.Escape);
                screens.Host.RunFrames(2);
                break;
            default:
                screens.Host.Input.Tap(Key.Backspace);
                screens.Host.RunFrames(2);
                break;
        }
        screens.Host.RunFrames(5);

        Assert.False(settings.IsOpen);
        Assert.Same(scene, screens.Scene);
        Assert.Equal(PauseManager.Page.PAUSE, pause.CurrentPage);
        Assert.True(screens.Scene.Find("PausePlane")!.ActiveSelf);
        Assert.Equal(0f, screens.Game.Time.TimeScale);
        // The volume goes 0.8, 0 on pausing, 0.8 under the panel, and must be 0 again here because
        // the match is still paused.
        Assert.Equal(0f, screens.Game.Audio.Volume);
        Assert.Equal(clock, screens.Game.Time.TimeSinceSceneLoad);
        Assert.Equal(at, ball.Position);
        Assert.False(manager.IsDestroyed);
        Assert.False(screens.State.gameIsFinished);

        // And the match goes on from there.
        Press(screens, "ResumeBtn");
        Assert.Equal(PauseManager.Page.PLAY, pause.CurrentPage);
        Assert.Equal(0.8f, screens.Game.Audio.Volume);
        screens.Host.RunSeconds(1f);
        // One second was run, and half of it is enough to prove the clock moves without depending
        // on exact frame counts.
        Assert.True(screens.Game.Time.TimeSinceSceneLoad > clock + 0.5);
    }

    [Fact]
    public void A_volume_set_over_the_match_is_stored_and_the_pause_panel_behind_takes_no_presses()
    {
        var (screens, pause, settings) = PausedMatch();
        Press(screens, "SettingsBtn");
        SettingsTests.Drag(screens, "Slider-Crowd", 1f, 0.5f);
        Assert.Equal(50, screens.Store.GetInt(StoreKeys.CrowdVolume));
        Assert.Equal(0.5f, screens.Game.Audio.CrowdVolume, 3);

        // RESUME lies under the panel: a press there is the panel's, not the pause panel's.
        var resume = screens.ScreenPointOf(screens.Scene.Find("ResumeBtn")!.Position);
        screens.ClickAt(resume);
        Assert.True(settings.IsOpen);
        Assert.Equal(PauseManager.Page.PAUSE, pause.CurrentPage);
    }

    [Fact]
    public void The_release_of_the_press_on_the_gear_presses_nothing_on_the_panel()
    {
        var (screens, _, settings) = PausedMatch();
        // Kept to compare with afterwards: a release that reached the mute button would change the
        // stored value.
        int muted = screens.Store.GetInt(StoreKeys.SoundMuted);
        // The gear's press opens the panel; its release falls wherever the gear was, over the panel.
        var gear = screens.ScreenPointOf(screens.Button("SettingsBtn").Position);
        screens.Host.Input.MoveTo(gear.X, gear.Y).Press();
        screens.Host.RunFrame();
        // The button stays down while the panel is already open, so the release can only arrive
        // with the panel under the pointer.
        screens.Host.RunFrames(3);
        screens.Host.Input.Release();
        screens.Host.RunFrames(3);
        Assert.True(settings.IsOpen);
        Assert.Equal(muted, screens.Store.GetInt(StoreKeys.SoundMuted));
    }

    [Fact]
    public void The_panel_opens_with_its_texts_in_one_language_already_for_the_frame_drawn_before_its_update()
    {
        var (screens, _, settings) = PausedMatch();
        settings.Open();
        // No frame runs between Open and these lookups, so the checks see just what Open itself
        // left behind.
        SceneObject Named(string name) => screens.Scene.Objects.First(o => o.Name == name);
        Assert.True(Named("SettingsTitle-En").ActiveInHierarchy);
        Assert.False(Named("SettingsTitle-Ar").ActiveInHierarchy);
    }
}
