/*
 * Checks how a typed address becomes a host and a port, and how the box filters the typing. The
 * box only limits characters and length, so its text can still be refused by TryParse, which then
 * gives a problem to show the player.
 */
using Flickfield.Network;
using Flickfield.Screens.Network;

namespace Flickfield.Tests.Network;

public class JoinAddressTests
{
    /// <summary>
    /// 7777 is the default handed to TryParse, used when the text names no port. Outer spaces are
    /// dropped, and ports 1 and 65535 are both allowed.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", "127.0.0.1", 7777)]
    [InlineData(" 192.168.1.20:9050 ", "192.168.1.20", 9050)]
    [InlineData("10.0.0.1:1", "10.0.0.1", 1)]
    [InlineData("10.0.0.1:65535", "10.0.0.1", 65535)]
    [InlineData("den-pc", "den-pc", 7777)]
    [InlineData("den-pc.home:8000", "den-pc.home", 8000)]
    public void An_address_with_or_without_a_port_is_read(string text, string host, int port)
    {
        Assert.True(JoinAddress.TryParse(text, 7777, out var h, out var p, out var problem), problem);
        Assert.Equal((host, port), (h, p));
    }

    [Theory]
    [InlineData("", "Type the host's address")]
    [InlineData("1.2.3", "not an address")]
    [InlineData("1.2.3.256", "not an address")]
    [InlineData("1.2.3.4.5", "not an address")]
    [InlineData("1..2.3", "not an address")]
    [InlineData("-pc", "not an address")]
    [InlineData(":7777", "not an address")]
    [InlineData("1.2.3.4:", "must be a number from 1 to 65535")]
    [InlineData("1.2.3.4:0", "must be a number from 1 to 65535")]
    [InlineData("1.2.3.4:65536", "must be a number from 1 to 65535")]
    [InlineData("1.2.3.4:99999999999", "must be a number from 1 to 65535")]
    [InlineData("1.2.3.4:80:80", "must be a number from 1 to 65535")]
    [InlineData("1.2.3.4:+80", "must be a number from 1 to 65535")]
    public void An_address_that_does_not_parse_is_refused_with_a_reason(string text, string reason)
    {
        Assert.False(JoinAddress.TryParse(text, 7777, out _, out _, out var problem));
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void The_box_takes_only_what_an_address_may_hold_and_backspace_takes_the_last_back()
    {
        var field = new AddressField();
        // The slash and the space are dropped and the rest is kept; Take returns true because the
        // text changed.
        Assert.True(field.Take("12.a/b:9 ", backspace: false));
        Assert.Equal("12.ab:9", field.Text);
        Assert.True(field.Take("", backspace: true));
        Assert.Equal("12.ab:", field.Text);
        Assert.False(field.Take("!?", backspace: false));
        // Six characters are already there, so only the part of the paste that fits is added.
        Assert.True(field.Take(new string('1', 100), backspace: false));
        Assert.Equal(JoinAddress.MaxLength, field.Text.Length);
    }
}
