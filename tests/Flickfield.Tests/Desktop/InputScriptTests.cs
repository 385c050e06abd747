using Flickfield.Desktop;
using Flickfield.Desktop.Host;
using Flickfield.Platform;

namespace Flickfield.Tests.Desktop;

public class InputScriptTests
{
    [Fact]
    public void Events_take_effect_from_their_frame_and_hold_until_changed()
    {
        var script = InputScript.Parse(["# a click", "2 move 10.5 20", "3 down", "3 key P down", "", "5 up  # released", "6 key P up"]);
        script.Advance(1);
        Assert.Equal((0f, 0f, false), (script.X, script.Y, script.MouseHeld));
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
        state.BeginFrame();
        script.ApplyPad(state);
        Assert.True(state.GetPadButtonUp(PadButton.A));
        Assert.Equal(new PadAxes(new Vec2(0.5f, -1f), new Vec2(-0.25f, 0.75f), 0f, 0.8f), state.Pad);
        script.Advance(5);
        Assert.Equal(Vec2.Zero, script.Pad.LeftStick);
        Assert.Equal(0.8f, script.Pad.RightTrigger);
    }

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
    [InlineData("3 click")]
    [InlineData("3 key Q down")]
    [InlineData("3 key P sideways")]
    [InlineData("3 move 1,5 2")]
    public void A_line_that_cannot_be_read_is_named(string line)
    {
        var error = Assert.Throws<OptionsException>(() => InputScript.Parse(["1 down", line]));
        Assert.Contains("line 2", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Frames_must_not_go_back() =>
        Assert.Throws<OptionsException>(() => InputScript.Parse(["5 down", "4 up"]));
}
