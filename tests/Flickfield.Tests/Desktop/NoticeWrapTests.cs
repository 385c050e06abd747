using Flickfield.Desktop.Rendering;

namespace Flickfield.Tests.Desktop;

/// <summary>A notice is broken into lines that fit the band, and no word of it is lost.</summary>
public class NoticeWrapTests
{
    [Theory]
    [InlineData("short", 10, new[] { "short" })]
    [InlineData("one two three four", 9, new[] { "one two", "three", "four" })]
    [InlineData("a  b", 10, new[] { "a b" })]
    // A path longer than a line is cut where the line ends, so nothing runs off the band.
    [InlineData("see /tmp/abcdefghijkl.db now", 8, new[] { "see", "/tmp/abc", "defghijk", "l.db now" })]
    public void Lines_fit_the_width_and_keep_every_character(string text, int width, string[] lines)
    {
        var wrapped = NoticeOverlay.Wrap(text, width);
        Assert.Equal(lines, wrapped);
        Assert.All(wrapped, line => Assert.True(line.Length <= width));
    }
}
