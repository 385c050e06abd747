/*
 * Checks that presses and releases arriving within one frame are each seen, in order, by whatever
 * reads the input. The first two tests work on InputState directly and call BeginFrame themselves
 * to move from frame to frame. The others open real screens through ScreenHost, run some frames so
 * that the screen is set up, find a button's screen point and send a quick click or tap. At least
 * two frames must follow, since the press shows in the first and the release in the second.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Config;
using Flickfield.Screens.Match;
using Flickfield.Screens.Shared;
using Flickfield.Tests.Screens;

namespace Flickfield.Tests.Platform;

/// <summary>
/// A press and a release that reach the game within one frame (a quick click, a touchpad tap) count as a press in
/// that frame and a release in the next, for the mouse and for keys, on every screen.
/// </summary>
public sealed class QuickPressTests
{
    /// <summary>
    /// Down, held and up are read together, so a comparison also catches a flag that should be off.
    /// </summary>
    private static (bool down, bool held, bool up) Mouse(InputState s) => (s.MouseDown, s.MouseHeld, s.MouseUp);
    private static (bool down, bool held, bool up) OfKey(InputState s) => (s.GetKeyDown(Key.P), s.GetKey(Key.P), s.GetKeyUp(Key.P));

    /// <summary>
    /// Two clicks in one frame, for example, read as press, release, press, release over four
    /// frames, then nothing in the fifth.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void Presses_and_releases_in_one_frame_are_shown_one_change_a_frame_in_order(bool key, int clicks)
    {
        var state = new InputState();
        state.BeginFrame();
        for (int i = 0; i < clicks; i++)
        {
            if (key)
            {
                state.SetKey(Key.P, true);
                state.SetKey(Key.P, false);
            }
            else
            {
                state.SetMouseButton(true);
                state.SetMouseButton(false);
            }
        }
        // The cast gives the conditional a type, as both branches are method groups.
        var read = key ? (Func<InputState, (bool, bool, bool)>)OfKey : Mouse;

        for (int i = 0; i < clicks; i++)
        {
            // The first press shows in the frame it arrived in; each later one needs a new frame.
            if (i > 0) state.BeginFrame();
            Assert.Equal((true, true, false), read(state));
            state.BeginFrame();
            Assert.Equal((false, false, true), read(state));
        }
        state.BeginFrame();
        Assert.Equal((false, false, false), read(state));
        // The source reporting the button's level after all that changes nothing more.
        if (key) state.SetKey(Key.P, false);
        else state.SetMouseButton(false);
        Assert.Equal((false, false, false), read(state));
    }

    [Fact]
    public void A_release_then_a_press_in_one_frame_of_a_held_button_is_seen_as_both()
    {
        // The button is down from an earlier frame, so the release shows first and the new press
        // waits a frame, instead of the two cancelling out.
        var state = new InputState();
        state.BeginFrame();
        state.SetMouseButton(true);
        state.BeginFrame();
        state.SetMouseButton(false);
        state.SetMouseButton(true);
        Assert.Equal((false, false, true), Mouse(state));
        state.BeginFrame();
        // Reports the level the button already has, which must neither hide the waiting press nor
        // add another.
        state.SetMouseButton(true);
        Assert.Equal((true, true, false), Mouse(state));
    }

    [Theory]
    [InlineData(SceneNames.Menu, "Btn-OnePlayer")]
    [InlineData(SceneNames.Menu, "Btn-Shop")]
    [InlineData(SceneNames.Config, "Btn-Back")]
    public void A_quick_click_on_a_button_opens_its_screen(string scene, string button)
    {
        var screens = new ScreenHost().Open(scene);
        screens.Host.RunFrames(2);
        var at = screens.ScreenPointOf(screens.Button(button).Position);
        screens.Host.Input.MoveTo(at.X, at.Y).QuickClick();

        // This wait is the test's check: the click has worked once the active scene is no longer
        // the one opened.
        screens.Host.RunUntil(() => screens.Game.ActiveSceneName != scene, 120);
    }

    [Fact]
    public void A_quick_click_on_a_set_up_arrow_steps_the_team_and_presses_the_arrow()
    {
        var screens = new ScreenHost().Open(SceneNames.Config);
        screens.Host.RunFrames(2);
        var controller = screens.Scene.Find("ConfigController")!.Require<ConfigController>();
        int team = controller.p1TeamCounter;
        var arrow = screens.Button("p1-TBR");
        // The scale at rest, kept to tell later that the arrow is pressed and when it is back.
        var scale = arrow.LocalScale;
        var at = screens.ScreenPointOf(arrow.Position);

        screens.Host.Input.MoveTo(at.X, at.Y).QuickClick();
        // Two frames let the press and the release both be seen, yet are few enough to catch the
        // arrow still enlarged.
        screens.Host.RunFrames(2);
        Assert.NotEqual(team, controller.p1TeamCounter);
        Assert.True(arrow.LocalScale.X > scale.X);

        // And again, as fast as the screen takes taps.
        int second = controller.p1TeamCounter;
        // The second click has to wait until the controller takes taps again and the arrow is back
        // to its own size. The pointer is still over the arrow, so it is not moved.
        screens.Host.RunUntil(() => controller.canTap && arrow.LocalScale == scale, 120);
        screens.Host.Input.QuickClick();
        screens.Host.RunFrames(2);
        Assert.NotEqual(second, controller.p1TeamCounter);
    }

    [Fact]
    public void Quick_taps_on_the_pause_button_and_on_the_keys_pause_and_resume_the_match()
    {
        var screens = new ScreenHost().Open(SceneNames.Game);
        // Lets the match run for a second before the button's position is read.
        screens.Host.RunSeconds(1f);
        var pause = screens.Scene.Find("PauseManager")!.Require<PauseManager>();
        var at = screens.ScreenPointOf(screens.Button("PauseBtn").Position);

        screens.Host.Input.MoveTo(at.X, at.Y).QuickClick();
        screens.Host.RunFrames(2);
        Assert.Equal(PauseManager.Page.PAUSE, pause.CurrentPage);

        // Escape counts as it comes back up: a quick tap has its release in the next frame.
        screens.Host.Input.MoveTo(0, 0).QuickTap(Key.Escape);
        screens.Host.RunFrames(2);
        Assert.Equal(PauseManager.Page.PLAY, pause.CurrentPage);

        // The pointer was moved to (0, 0) before, so this pause comes from the key and not from
        // the button.
        screens.Host.Input.QuickTap(Key.P);
        screens.Host.RunFrames(2);
        Assert.Equal(PauseManager.Page.PAUSE, pause.CurrentPage);
    }
}
