/*
 * Checks that the teams can be told apart by name and by flag, and that an index outside the
 * catalogue gets a neutral flag. Teams lists each index with its flag; the flag tests add the
 * fallback as index -1, since it must differ from the others too. Colours are 0xRRGGBB numbers
 * compared by Distance against sameColour.
 */
using Flickfield.Scenes.Content;

namespace Flickfield.Tests.Scenes;

public class TeamCatalogTests
{
    // Two colours closer than this (straight RGB distance) read as the same colour on a small disc.
    private const double sameColour = 90;

    private static IEnumerable<(int Index, FlagDesign Flag)> Teams() =>
        Enumerable.Range(0, TeamCatalog.Count).Select(i => (i, TeamCatalog.FlagFor(i)));

    [Fact]
    public void Every_team_has_a_short_unique_ascii_name()
    {
        var names = Enumerable.Range(0, TeamCatalog.Count).Select(TeamCatalog.NameOf).ToList();

        // Fixes the number of teams, which the first index past the end, 21, in the last test
        // relies on.
        Assert.Equal(21, names.Count);
        Assert.All(names, name =>
        {
            Assert.InRange(name.Length, 3, 16);
            // From space to tilde is the printable part of ASCII.
            Assert.All(name, c => Assert.InRange(c, ' ', '~'));
        });
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    [Fact]
    public void No_two_flags_look_alike()
    {
        var flags = Teams().Append((Index: -1, Flag: TeamCatalog.Fallback)).ToList();
        for (var x = 0; x < flags.Count; x++)
        for (var y = x + 1; y < flags.Count; y++)
        {
            var ((i, a), (j, b)) = (flags[x], flags[y]);
            // Another pattern is difference enough, so colours are compared only within one
            // pattern.
            if (a.Pattern != b.Pattern) continue;
            // Same layout: at least one part must be painted in a clearly different colour.
            var parts = Math.Max(a.Colours.Count, b.Colours.Count);
            // Parts are compared place by place up to the longer list, with Part filling the gaps.
            // The same colours in another order therefore count as different flags.
            var differs = Enumerable.Range(0, parts).Any(k => Distance(Part(a, k), Part(b, k)) >= sameColour);
            Assert.True(differs, $"flags {i} and {j} share the {a.Pattern} pattern and their colours");
        }
    }

    [Fact]
    public void Every_part_of_a_flag_stands_out_from_the_others()
    {
        foreach (var (index, flag) in Teams().Append((-1, TeamCatalog.Fallback)))
        {
            var colours = flag.Colours;
            for (var k = 0; k < colours.Count; k++)
            for (var m = k + 1; m < colours.Count; m++)
                Assert.True(Distance(colours[k], colours[m]) >= sameColour,
                    $"flag {index}: colours {colours[k]:X6} and {colours[m]:X6} blend together");
            Assert.All(colours, c => Assert.True(c <= 0xFFFFFF, $"flag {index}: {c:X} is not 0xRRGGBB"));
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(21)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void An_index_outside_the_catalogue_gets_the_neutral_flag(int index)
    {
        Assert.Same(TeamCatalog.Fallback, TeamCatalog.FlagFor(index));
        Assert.False(string.IsNullOrWhiteSpace(TeamCatalog.NameOf(index)));
        // The fallback must not equal a team's flag, or a bad index would pass for that team.
        Assert.DoesNotContain(Teams(), t => t.Flag == TeamCatalog.FlagFor(index));
    }

    // A pattern paints a missing accent in the primary colour.
    private static uint Part(FlagDesign flag, int k) => k < flag.Colours.Count ? flag.Colours[k] : flag.Primary;

    /// <summary>
    /// Straight-line distance over the three channels: 0xFF0000 and 0xA50000 differ by 255 - 165 =
    /// 90 in red alone, which just counts as different.
    /// </summary>
    private static double Distance(uint a, uint b)
    {
        double Channel(uint c, int shift) => (c >> shift) & 0xFF;
        var dr = Channel(a, 16) - Channel(b, 16);
        var dg = Channel(a, 8) - Channel(b, 8);
        var db = Channel(a, 0) - Channel(b, 0);
        return Math.Sqrt(dr * dr + dg * dg + db * db);
    }
}
