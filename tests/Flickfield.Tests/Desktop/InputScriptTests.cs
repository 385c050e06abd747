/*
 * Checks the scripts that stand in for a player's input, and how presses reach InputState. Parse
 * turns lines of a frame number and an event into a script, and Advance moves it to a frame, after
 * which its held state can be read or passed on. WindowInput then reports presses to InputState,
 * where BeginFrame must open each frame, since it ends the last frame's changes and brings out the
 * next one waiting.
 */
using Flickfield.Desktop;
using Flickfield.Desktop.Host;
using Flickfield.Platform;

namespace Flickfield.Tests.Desktop;

public class InputScriptTests
{
    [Fact]
    public void Events_take_effect_from_their_frame_and_hold_until_changed()
    {
        // Comment lines, empty lines and a comment after an event must all be passed over.
        var script = InputScript.Parse(["# a click", "2 move 10.5 20", "3 down", "3 key P down", "", "5 up  # released", "6 key P up"]);
        script.Advance(1);
        Assert.Equal((0f, 0f, false), (script.X, script.Y, script.MouseHeld));
        // Frame 2 is jumped over, yet its move must still count: Advance applies every line up to
        // the frame it is given.
        script.Advance(3);
        Assert.Equal((10.5f, 20f, true), (script.X, script.Y, script.MouseHeld));
        Assert.Contains(Key.P, script.KeysHeld);
        script.Advance(4);
        Assert.True(script.MouseHeld);
        script.Advance(6);
        Assert.False(script.MouseHeld);
        Assert.Empty(script.KeysHeld);
        Assert.Equal(6, script.LastFrame);
    }

    [Fact]
    public void Gamepad_lines_press_its_buttons_and_set_its_sticks_and_triggers_until_changed()
    {
        var script = InputScript.Parse(["2 pad A down", "2 stick left 0.5 -1", "3 trigger right 0.8", "4 pad A up",
            "4 stick right -0.25 0.75", "5 stick left 0 0"]);
        var state = new InputState();
        script.Advance(2);
        script.ApplyPad(state);
        Assert.True(state.GetPadButtonDown(PadButton.A));
        Assert.Equal(new Vec2(0.5f, -1f), state.Pad.LeftStick);
        script.Advance(4);
        // A new frame has to begin before the pad is applied again, so that the release of A shows
        // as a change of this frame.
        state.BeginFrame();
        script.ApplyPad(state);
        Assert.True(state.GetPadButtonUp(PadButton.A));
        // The left stick still has its value from frame 2, and the trigger has the one set on
        // frame 3, which was jumped over. The left trigger was never named and stays at 0.
        Assert.Equal(new PadAxes(new Vec2(0.5f, -1f), new Vec2(-0.25f, 0.75f), 0f, 0.8f), state.Pad);
        script.Advance(5);
        Assert.Equal(Vec2.Zero, script.Pad.LeftStick);
        Assert.Equal(0.8f, script.Pad.RightTrigger);
    }

    /// <summary>
    /// Among the refused lines are stick values outside -1 to 1, trigger values outside 0 to 1,
    /// frame 0, unknown names, missing numbers and a comma used as a decimal sign.
    /// </summary>
    [Theory]
    [InlineData("3 pad Z down")]
    [InlineData("3 pad A sideways")]
    [InlineData("3 stick middle 0 0")]
    [InlineData("3 stick left 1.5 0")]
    [InlineData("3 stick left 0")]
    [InlineData("3 trigger right -0.1")]
    [InlineData("3 trigger left 2")]
    [InlineData("0 down")]
    [InlineData("x down")]
    [InlineData("3 move 10")]
    [InlineData("3 click 2")]
    [InlineData("3 key P tapped")]
    [InlineData("3 key Q down")]
    [InlineData("3 key P sideways")]
    [InlineData("3 move 1,5 2")]
    public void A_line_that_cannot_be_read_is_named(string line)
    {
        // A good line goes first, so the message must count lines from 1 and name the second, not
        // just the first.
        var error = Assert.Throws<OptionsException>(() => InputScript.Parse(["1 down", line]));
        Assert.Contains("line 2", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_click_and_a_key_tap_press_and_release_within_their_frame()
    {
        // The key is already down when its tap comes on frame 5, so it too lets go first: down on
        // 4, up on 5, down on 6, up on 7.
        var script = InputScript.Parse(["2 down", "3 click", "3 click", "4 key P down", "5 key P tap"]);
        var state = new InputState();
        var seen = new List<string>();
        for (int frame = 1; frame <= 8; frame++)
        {
            script.Advance(frame);
            state.BeginFrame();
            WindowInput.ReportMouse(state, script.TakeClicks(), script.MouseHeld);
            WindowInput.ReportKey(state, Key.P, script.TakeTaps(Key.P), script.KeysHeld.Contains(Key.P));
            seen.Add((state.MouseDown ? "v" : "") + (state.MouseUp ? "^" : "") + (state.GetKeyDown(Key.P) ? "P" : "") + (state.GetKeyUp(Key.P) ? "p" : ""));
        }
        // Held from frame 2, the button lets go before the first click; each change then waits for a frame of its own.
        Assert.Equal(["", "v", "^", "vP", "^p", "vP", "^p", ""], seen);
    }

    /// <summary>
    /// A press can only follow a release, so a button held before shows "^" first. Held, pressed
    /// twice and still held gives "^v^v", spread over four frames.
    /// </summary>
    [Theory]
    // held before, presses since the last frame, held now: the changes shown, one a frame
    [InlineData(false, 1, false, "v^")]
    [InlineData(false, 1, true, "v")]
    [InlineData(true, 1, true, "^v")]
    [InlineData(true, 0, false, "^")]
    [InlineData(false, 2, false, "v^v^")]
    [InlineData(true, 2, true, "^v^v")]
    [InlineData(false, 0, false, "")]
    public void The_window_reports_every_press_since_the_last_frame_and_the_state_it_ends_in(bool before, int presses, bool now, string shown)
    {
        // Keys and the mouse button must follow the same rule, so each case runs once for each.
        foreach (bool key in new[] { false, true })
        {
            var state = new InputState();
            state.BeginFrame();
            if (key) state.SetKey(Key.Enter, before);
            else state.SetMouseButton(before);
            // The earlier state was set in a frame of its own; beginning another clears its
            // change, so only what is reported next is seen.
            state.BeginFrame();
            if (key) WindowInput.ReportKey(state, Key.Enter, presses, now);
            else WindowInput.ReportMouse(state, presses, now);
            var seen = "";
            // The longest case takes four frames; the two after it prove that nothing more comes.
            for (int frame = 0; frame < 6; frame++)
            {
                // Frame 0 was begun before the report, and beginning it again would lose the first
                // change.
                if (frame > 0) state.BeginFrame();
                bool down = key ? state.GetKeyDown(Key.Enter) : state.MouseDown;
                bool up = key ? state.GetKeyUp(Key.Enter) : state.MouseUp;
                seen += (down ? "v" : "") + (up ? "^" : "");
            }
            Assert.Equal(shown, seen);
            Assert.Equal(now, key ? state.GetKey(Key.Enter) : state.MouseHeld);
        }
    }

    /// <summary>
    /// Only a lower frame number is refused, already while parsing. Lines sharing a frame are
    /// allowed, as other tests here use them.
    /// </summary>
    [Fact]
    public void Frames_must_not_go_back() =>
        Assert.Throws<OptionsException>(() => InputScript.Parse(["5 down", "4 up"]));
}
