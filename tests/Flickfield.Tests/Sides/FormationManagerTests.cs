/*
 * Pins the positions that FormationManager.getPositionInFormation gives for five formations of
 * five slots, and the zero vector it gives for indices outside that range. The calls are static,
 * so no match is started. Other line-up tests take their expected positions from the same method,
 * which makes the literal numbers here the check on the table itself.
 */
using Flickfield.Platform;
using Flickfield.Sides;

namespace Flickfield.Tests.Sides;

public class FormationManagerTests
{
    /// <summary>The positions the formation table gives with the initial yFixer (−0.75) and fixedZ (−0.5).</summary>
    [Theory]
    [InlineData(0, 0, -15f, -0.75f)]
    [InlineData(0, 1, -10f, 4.25f)]
    [InlineData(0, 2, -10f, -5.75f)]
    [InlineData(0, 3, -4.5f, 1.25f)]
    [InlineData(0, 4, -4.5f, -2.75f)]
    [InlineData(1, 0, -14f, -0.75f)]
    [InlineData(1, 1, -9.5f, -0.75f)]
    [InlineData(1, 2, -7f, 2.75f)]
    [InlineData(1, 3, -7f, -4.25f)]
    [InlineData(1, 4, -3f, -0.75f)]
    [InlineData(2, 0, -15f, -0.75f)]
    [InlineData(2, 1, -11f, 2.75f)]
    [InlineData(2, 2, -11f, -4.25f)]
    [InlineData(2, 3, -6f, -0.75f)]
    [InlineData(2, 4, -3f, -0.75f)]
    [InlineData(3, 0, -14f, -0.75f)]
    [InlineData(3, 1, -11f, 4.75f)]
    [InlineData(3, 2, -11f, 1.25f)]
    [InlineData(3, 3, -11f, -2.75f)]
    [InlineData(3, 4, -11f, -6.25f)]
    [InlineData(4, 0, -15f, -0.75f)]
    [InlineData(4, 1, -12.5f, 1.75f)]
    [InlineData(4, 2, -9f, 3.75f)]
    [InlineData(4, 3, -5f, 4.75f)]
    [InlineData(4, 4, -1.5f, 4.75f)]
    public void Every_slot_of_every_formation_stands_where_the_table_puts_it(int formation, int slot, float x, float y)
    {
        // The expected y already includes yFixer: slot 1 of formation 0 has an offset of 5, and 5
        // - 0.75 = 4.25. The x values are side 1's, to the left of the centre.
        Assert.Equal(new Vec3(x, y, -0.5f), FormationManager.getPositionInFormation(formation, slot));
    }

    /// <summary>Negative indices fail the same unsigned test as those above 4; the zero vector gets neither yFixer nor fixedZ.</summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(5, 4)]
    [InlineData(-1, 0)]
    [InlineData(0, 5)]
    [InlineData(0, -1)]
    [InlineData(-1, -1)]
    [InlineData(int.MinValue, 2)]
    [InlineData(2, int.MaxValue)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_index_outside_0_to_4_gives_the_plain_zero_vector(int formation, int slot)
    {
        var position = FormationManager.getPositionInFormation(formation, slot);
        Assert.Equal(Vec3.Zero, position);
        // A valid slot would have z -0.5 here.
        Assert.Equal(0f, position.Z);
    }

    [Fact]
    public void The_formation_count_covers_exactly_the_formations_with_positions()
    {
        Assert.Equal(5, FormationManager.formations);
        // Index 4 must have a position and index 5 none, so a formation added without raising the
        // count fails on the next line.
        Assert.NotEqual(Vec3.Zero, FormationManager.getPositionInFormation(FormationManager.formations - 1, 0));
        Assert.Equal(Vec3.Zero, FormationManager.getPositionInFormation(FormationManager.formations, 0));
    }
}
