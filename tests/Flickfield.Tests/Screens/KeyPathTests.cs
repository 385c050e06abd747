/*
 * Plays one continuous journey through several scenes per test, from the menu to a shot and back,
 * using a single kind of input device. Each step taps or holds something, then waits for a scene,
 * a button or the player's turn with a limit on frames or steps, so a broken link fails instead of
 * hanging. Focus finds the current screen's focus afresh, and TabTo and PadTo steer it to a named
 * button. The game's log tells whether a shot was really taken.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Config;
using Flickfield.Screens.Match;
using Flickfield.Screens.Menu;
using Flickfield.Screens.Shared;
using Flickfield.Shooting;
using Flickfield.Sides;

namespace Flickfield.Tests.Screens;

/// <summary>
/// The whole way from the menu through the set-up to a shot in a match, the pause and back to the menu, with the
/// mouse never touched: once by the keyboard alone and once by the gamepad alone.
/// </summary>
public sealed class KeyPathTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so both journeys start from their own freshly
    /// opened menu.
    /// </summary>
    private readonly ScreenHost screens = new ScreenHost(null).Open(SceneNames.Menu);

    private void Tap(Key key)
    {
        screens.Host.Input.Tap(key);
        screens.Host.RunFrames(2);
    }

    private void Tap(PadButton button)
    {
        screens.Host.Input.Tap(button);
        screens.Host.RunFrames(2);
    }

    /// <summary>
    /// Looked up on each call because the journey changes scenes; a reference kept from the menu
    /// would not follow to Config or the match. It throws where none of the three controllers is
    /// present.
    /// </summary>
    private ButtonFocus Focus()
    {
        foreach (var obj in screens.Scene.Objects)
        {
            if (obj.GetComponent<MenuController>() is { } menu) return menu.Taps.Focus;
            if (obj.GetComponent<ConfigController>() is { } config) return config.Taps.Focus;
            if (obj.GetComponent<PauseManager>() is { } pause) return pause.Focus;
        }
        throw new InvalidOperationException("No screen with a focus.");
    }

    /// <summary>Steps the focus with <paramref name="step"/> until it stands on the button.</summary>
    private void TabTo(string button)
    {
        for (int i = 0; i < 40 && Focus().Focused?.Name != button; i++) Tap(Key.Tab);
        Assert.Equal(button, Focus().Focused?.Name);
    }

    /// <summary>Walks the focus with the D-pad toward the button, the longer way first.</summary>
    private void PadTo(string button)
    {
        for (int i = 0; i < 40 && Focus().Focused?.Name != button; i++)
        {
            var from = Focus().Focused;
            // With nothing lit there is no position to steer from, so one press down lights a
            // button first.
            if (from == null)
            {
                Tap(PadButton.DpadDown);
                continue;
            }
            var d = screens.Button(button).Position - from.Position;
            // Height is settled first: a button more than 1 unit above or below takes a vertical
            // step, however far it is sideways. An offset of (5, -2) taps down, one of (5, 0.5)
            // taps right.
            Tap(MathF.Abs(d.Y) > 1f ? (d.Y > 0 ? PadButton.DpadUp : PadButton.DpadDown) : (d.X > 0 ? PadButton.DpadRight : PadButton.DpadLeft));
        }
        Assert.Equal(button, Focus().Focused?.Name);
    }

    private void RunUntilScene(string scene) => screens.Host.RunUntil(() => screens.Game.ActiveSceneName == scene, 300);

    private void WaitForOwnTurn()
    {
        var lineUp = screens.Scene.FindWithTag(Tags.PlayerAI)!.Require<PlayerAI>();
        // All three must hold at once: the line-up can be changed, it is the player's turn and
        // shooting is allowed. Input sent earlier might not lead to a shot.
        screens.Host.RunUntil(() => lineUp.canChangeFormation && screens.State.playersTurn && screens.State.canShoot, 600);
    }

    /// <summary>
    /// Counted anew from the whole log on each read, so a result of 1 also rules out a second shot
    /// from the same press.
    /// </summary>
    private int Shots => screens.Game.Log.Lines.Count(l => l.StartsWith("shoot power: ", StringComparison.Ordinal));

    [Fact]
    public void Menu_set_up_match_shot_pause_and_menu_again_by_the_keyboard_alone()
    {
        Tap(Key.Down);
        Assert.Equal("Btn-OnePlayer", Focus().Focused?.Name);
        Tap(Key.Enter);
        RunUntilScene(SceneNames.Config);

        TabTo("Btn-Start");
        Tap(Key.Enter);
        RunUntilScene(SceneNames.Game);
        Assert.Equal(0, screens.State.gameMode);

        WaitForOwnTurn();
        Tap(Key.Tab);
        // Up is held for half a second and let go before Space takes the shot.
        screens.Host.Input.Hold(Key.Up, true);
        screens.Host.RunFrames(30);
        screens.Host.Input.Hold(Key.Up, false);
        Tap(Key.Space);
        Assert.Equal(1, Shots);
        Assert.True(screens.State.shootHappened);

        Tap(Key.Escape);
        var pause = screens.Scene.Find("PauseManager")!.Require<PauseManager>();
        Assert.Equal(PauseManager.Page.PAUSE, pause.CurrentPage);
        TabTo("MenuBtn");
        Tap(Key.Enter);
        RunUntilScene(SceneNames.Menu);
        // Leaving from the pause must bring time back to normal speed, or the menu would inherit
        // the pause's time scale.
        Assert.Equal(1f, screens.Game.Time.TimeScale);
    }

    [Fact]
    public void Menu_set_up_match_shot_pause_and_menu_again_by_the_gamepad_alone()
    {
        // The first A only lights the first button, as nothing was lit; the second one presses it.
        Tap(PadButton.A);
        Assert.Equal("Btn-OnePlayer", Focus().Focused?.Name);
        Tap(PadButton.A);
        RunUntilScene(SceneNames.Config);

        PadTo("Btn-Start");
        Tap(PadButton.A);
        RunUntilScene(SceneNames.Game);

        WaitForOwnTurn();
        Tap(PadButton.RightShoulder);
        screens.Host.Input.Pad(new PadAxes(new Vec2(1f, 0.2f), Vec2.Zero, 0f, 0.7f));
        screens.Host.RunFrames(40);
        // The axes go back to rest before A, so the shot comes from the button press and later
        // steps are not disturbed by a held stick.
        screens.Host.Input.Pad(PadAxes.Rest);
        Tap(PadButton.A);
        Assert.Equal(1, Shots);

        Tap(PadButton.Start);
        var pause = screens.Scene.Find("PauseManager")!.Require<PauseManager>();
        Assert.Equal(PauseManager.Page.PAUSE, pause.CurrentPage);
        PadTo("MenuBtn");
        Tap(PadButton.A);
        RunUntilScene(SceneNames.Menu);
    }
}
