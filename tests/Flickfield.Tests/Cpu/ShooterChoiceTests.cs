using Flickfield.Cpu;
using Flickfield.Platform;

namespace Flickfield.Tests.Cpu;

public class ShooterChoiceTests
{
    private static Vec3 At(float x, float y) => new(x, y, -0.5f);

    // The ball and five units of the side whose own end is at +x; the shooter expected by its index.
    public static TheoryData<string, Vec3, Vec3[], int> Layouts => new()
    {
        { "the nearest beyond the ball, not a nearer one behind it", At(4, 0), [At(1, 4), At(9, 0), At(6.5f, 2), At(3, -2.5f), At(12, -3)], 2 },
        { "exactly 1.5 beyond the ball is no candidate", At(4, 6), [At(5.5f, 6), At(12, 6), At(1, 2), At(1, -2), At(1, -6)], 1 },
        { "equal distances go to the later unit", At(4, 0), [At(1, 4), At(8, 3), At(1, 0), At(8, -3), At(1, -4)], 3 },
        { "none within 1000: the first candidate", At(-2000, 0), [At(-2500, 0), At(1200, 0), At(900, 0), At(-2600, 0), At(-2700, 0)], 1 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Both_ends_choose_the_same_shooter_from_the_same_layout_seen_in_a_mirror(string layout, Vec3 ball, Vec3[] places, int expected)
    {
        var random = new GameRandom(1);
        Assert.True(expected == ShooterChoice.Choose(Units(places, 1f), ball, 1, random, out float distance), layout);
        Assert.Equal(Vec3.Distance(places[expected], ball), distance);

        // Side 1's computer side stands at the −x end: the same layout mirrored picks the same unit.
        var mirrored = new Vec3(-ball.X, ball.Y, ball.Z);
        Assert.True(expected == ShooterChoice.Choose(Units(places, -1f), mirrored, -1, random, out float mirroredDistance), layout);
        Assert.Equal(distance, mirroredDistance);
    }

    [Fact]
    public void With_no_unit_beyond_the_ball_the_draw_is_the_sides_next_random_index()
    {
        var places = new[] { At(1, 4), At(2, 0), At(3, 2), At(1, -2), At(0, -3) };
        int index = ShooterChoice.Choose(Units(places, 1f), At(16, 6), 1, new GameRandom(5), out float distance);
        Assert.Equal(new GameRandom(5).Range(0, places.Length), index);
        Assert.Equal(float.PositiveInfinity, distance);
    }

    [Theory]
    [InlineData("the nearest behind the ball, not a nearer one ahead of it", 2f, 2)]
    [InlineData("none behind the ball: the nearest of all", -20f, 1)]
    [InlineData("equal distances behind the ball go to the earlier unit", -2f, 0)]
    public void The_scripted_side_takes_the_nearest_unit_behind_the_ball(string layout, float ballX, int expected)
    {
        var places = new[] { At(-3, 4), At(-14, 0), At(-1, -1), At(-3, -4), At(3, 0) };
        var ball = At(ballX, 0);
        // With the ball at x −2, units 0 and 3 stand equally near behind it, and units 2 and 4 ahead of it.
        Assert.True(expected == ShooterChoice.NearestBehind(Units(places, 1f), ball), layout);
    }

    private static List<SceneObject> Units(Vec3[] places, float mirror) =>
        places.Select((p, i) => new SceneObject("Unit" + i) { Position = new Vec3(p.X * mirror, p.Y, p.Z) }).ToList();
}
