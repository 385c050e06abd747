/*
 * Checks how a line mixing Arabic with Latin text and digits is split into runs, and which glyphs
 * such a line is shaped into. The split is compared as one string, with the runs joined by "|" in
 * screen order.
 */
using Flickfield.Desktop.Art;
using SkiaSharp;

namespace Flickfield.Tests.Desktop;

public class BidiRunsTests
{
    // Each case: the line, then its runs from left to right on the screen, "<" marking a right-to-left run.
    [Theory]
    [InlineData("2-2 SQUARE", "2-2 SQUARE")]
    [InlineData("Storm Petrels", "Storm Petrels")]
    [InlineData("السهم 2-1-1", "2-1-1|<السهم ")]
    [InlineData("التشكيلة 2-2 SQUARE", "2-2 SQUARE|<التشكيلة ")]
    [InlineData("3 دقائق", "< دقائق|3")]
    [InlineData("اللاعب 2 ضد CPU", "CPU|< ضد |2|<اللاعب ")]
    [InlineData("< رجوع", "< رجوع|<")]
    [InlineData("لقد فزت!", "<لقد فزت!")]
    [InlineData("Team فريق", "Team |<فريق")]
    [InlineData("00 : 00", "00 : 00")]
    [InlineData("في \u200E/tmp/prefs.db: القرص", "<: القرص|\u200E/tmp/prefs.db|<في ")]
    public void Latin_names_and_numbers_read_left_to_right_inside_arabic(string line, string expected)
    {
        // The mark is added here, so in the case that expects two "<", the first is the mark and
        // the last is the line's own sign in an unmarked run.
        var runs = BidiRuns.Split(line).Select(r => (r.RightToLeft ? "<" : "") + r.Text);

        Assert.Equal(expected, string.Join("|", runs));
    }

    [Fact]
    public void A_pointing_sign_in_an_arabic_line_keeps_its_shape()
    {
        // One font serves all three shapings, because glyph numbers can be compared only within
        // the same face.
        using var font = new SKFont(FontBook.Face(false), 20);
        var less = Glyph("<", font);
        var greater = Glyph(">", font);

        var glyphs = ShapedLine.Shape("< رجوع", font, bold: false).Glyphs;

        Assert.Contains(less, glyphs);
        Assert.DoesNotContain(greater, glyphs);
    }

    private static ushort Glyph(string sign, SKFont font) => Assert.Single(ShapedLine.Shape(sign, font, bold: false).Glyphs);
}
