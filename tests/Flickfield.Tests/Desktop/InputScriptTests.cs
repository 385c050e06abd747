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

    [Theory]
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
