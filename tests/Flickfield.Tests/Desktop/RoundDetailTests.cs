/*
 * Checks that a round solid's diameter in pixels picks, through LevelFor, an index into Slices
 * whose cut keeps the outline error within a quarter pixel, with the index never falling as solids
 * grow.
 */
using Flickfield.Desktop.Rendering;

namespace Flickfield.Tests.Desktop;

public class RoundDetailTests
{
    [Theory]
    [InlineData(4f)]
    [InlineData(30f)]
    [InlineData(45f)]
    [InlineData(68f)]
    [InlineData(99f)]
    [InlineData(150f)]
    [InlineData(300f)]
    public void A_round_solid_is_cut_finely_enough_that_its_outline_stays_within_a_fraction_of_a_pixel(float diameter)
    {
        int slices = RoundDetail.Slices[RoundDetail.LevelFor(diameter)];
        Assert.True(RoundDetail.OutlineError(slices, diameter) <= 0.25f, $"{slices} slices at {diameter} px");
    }

    [Fact]
    public void Larger_solids_never_get_fewer_slices_and_the_largest_get_the_finest_cut()
    {
        int last = 0;
        // Diameters grow by a tenth each step, from 1 to about 1860 pixels, so last ends as the
        // level of the largest sample and must be the top index.
        for (float diameter = 1f; diameter < 2000f; diameter *= 1.1f)
        {
            int level = RoundDetail.LevelFor(diameter);
            Assert.True(level >= last, $"{diameter} px");
            last = level;
        }
        Assert.Equal(RoundDetail.Slices.Length - 1, last);
    }

    [Fact]
    public void A_piece_on_the_pitch_is_drawn_with_fewer_slices_than_the_finest()
    {
        // A piece at 1280x720 is about 45 pixels across, at 1920x1080 about 68.
        Assert.True(RoundDetail.Slices[RoundDetail.LevelFor(68f)] < RoundDetail.Slices[^1]);
    }
}
