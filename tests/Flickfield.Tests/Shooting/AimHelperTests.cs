/*
 * Checks the aim drawn during a drag: the arrow, the circle, the mirrored end point and the logged
 * ray. Each test settles a new match through Flick, pulls the unit in slot 3 and reads the scene
 * objects or log while the pointer is still held. Releasing hides the aim and may fire the shot,
 * so values that belong to the drag are read before it. The shot runs opposite to the pull, and
 * the arrow and circle stop growing at the longest drag, while the end point does not.
 */
using Flickfield.Platform;
using Flickfield.Shooting;

namespace Flickfield.Tests.Shooting;

public class AimHelperTests
{
    private const int unitSlot = 3;

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(90f)]
    [InlineData(135f)]
    [InlineData(180f)]
    [InlineData(225f)]
    [InlineData(270f)]
    [InlineData(315f)]
    [InlineData(17f)]
    [InlineData(103f)]
    [InlineData(200f)]
    [InlineData(289f)]
    public void The_arrow_points_along_the_shot_in_every_direction(float pullDegrees)
    {
        var flick = Flick.Settled();
        var unit = flick.Match.Units("Player")[unitSlot];
        float rad = pullDegrees * MathF.PI / 180f;
        // Length 2 lies between the shortest drag that shoots, 0.75, and the longest, 3, so the
        // release does fire. With a pull of 90° the pull is (0, 2), the shot goes along (0, -1),
        // and the arrow must turn its own −x to point down.
        var pull = new Vec3(MathF.Cos(rad), MathF.Sin(rad), 0) * 2f;

        flick.Pull(unit, pull);
        // The picture's tip is its own −x.
        var tip = Rotation.Apply(Rotation.FromEuler(flick.Arrow.EulerAngles), new Vec3(-1, 0, 0));
        // Depth is dropped because the arrow is drawn at another Z than the unit, which would tilt
        // the direction.
        var towardArrow = (flick.Arrow.Position - unit.Position) with { Z = 0 };
        flick.Release();

        var shot = Flick.Momentum(unit).Normalized;
        // A dot product of unit vectors above 0.9999 allows a deviation of about 0.8°.
        Assert.True(Vec3.Dot(tip, shot) > 0.9999f, $"tip {tip} against shot {shot}");
        Assert.True(Vec3.Dot(towardArrow.Normalized, shot) > 0.9999f, $"arrow at {towardArrow} against shot {shot}");
        Assert.True(Vec3.Dot(shot, -pull.Normalized) > 0.9999f, $"shot {shot} against pull {pull}");
        // The picture may turn about Z only; a tilt about X or Y could still pass the direction
        // checks.
        Assert.Equal(0f, flick.Arrow.EulerAngles.X);
        Assert.Equal(0f, flick.Arrow.EulerAngles.Y);
    }

    [Theory]
    // drag length, arrow's distance from the unit, arrow scale, circle scale
    [InlineData(2f, 2f, 3.2f, 7.6f)]             // under the longest drag: the arrow at the mirror point
    [InlineData(6f, 3f, 3.90821f, 9.72462f)]     // over it: held at 3, sized as a drag of 3
    public void Arrow_and_circle_stand_and_grow_with_the_capped_drag(float length, float arrowDistance, float arrowScale, float circleScale)
    {
        var flick = Flick.Settled();
        var unit = flick.Match.Units("Player")[unitSlot];
        // (0.8, 0.6) has length 1, so the factor is the drag length. A length of 6 pulls by (4.8,
        // 3.6): the arrow stands at (-2.4, -1.8) from the unit, but the end point at (-4.8, -3.6).
        var pull = new Vec3(0.8f, 0.6f, 0) * length;

        flick.Pull(unit, pull);

        Vec3 u = unit.Position;
        Assert.True(flick.ArrowShown);
        Assert.True(flick.CircleShown);
        AssertNear((u - pull.Normalized * arrowDistance) with { Z = -1.5f }, flick.Arrow.Position);
        AssertNear(new Vec3(arrowScale, arrowScale, 0.001f), flick.Arrow.LocalScale);
        AssertNear(u + new Vec3(0, 0, 0.05f), flick.Circle.Position);
        AssertNear(new Vec3(circleScale, circleScale, 0.001f), flick.Circle.LocalScale);
        // The far end mirrors the pointer through the unit at the full, uncapped length.
        AssertNear((u - pull) with { Z = -0.5f }, flick.End.Position);
    }

    [Fact]
    public void Arrow_and_circle_change_colour_once_the_drag_reaches_full_power_and_back_when_it_eases()
    {
        var flick = Flick.Settled();
        var unit = flick.Match.Units("Player")[unitSlot];
        Color ArrowColour() => flick.Arrow.Require<Renderer>().Color;
        Color CircleColour() => flick.Circle.Require<Renderer>().Color;

        // Just under the longest drag of 3; the next pull of 3.2 goes over it, and 1.5 eases back
        // below.
        flick.Pull(unit, new Vec3(2.9f, 0, 0));
        Assert.Equal(Color.White, ArrowColour());

        flick.PointAt(unit.Position + new Vec3(3.2f, 0, 0));
        // The first frame moves the follower to the pointer and the second measures the drag from
        // it, so after one frame the colour would still belong to the old length.
        flick.Match.RunFrames(2);
        Assert.Equal(playerController.fullPowerColour, ArrowColour());
        Assert.Equal(playerController.fullPowerColour, CircleColour());

        flick.PointAt(unit.Position + new Vec3(1.5f, 0, 0));
        flick.Match.RunFrames(2);
        Assert.Equal(Color.White, ArrowColour());
        Assert.Equal(Color.White, CircleColour());
        flick.Release();
    }

    [Fact]
    public void The_aim_keeps_its_last_shape_while_hidden_and_is_shown_again_by_the_next_drag()
    {
        var flick = Flick.Settled();
        var unit = flick.Match.Units("Player")[unitSlot];
        // Below 0.75 the release fires nothing, so the turn stays open and the same unit can be
        // dragged again.
        flick.Pull(unit, new Vec3(0.4f, 0, 0));
        var scale = flick.Arrow.LocalScale;
        flick.Release();

        Assert.False(flick.ArrowShown);
        Assert.Equal(scale, flick.Arrow.LocalScale);

        flick.Pull(unit, new Vec3(0, 0.6f, 0));
        Assert.True(flick.ArrowShown);
        Assert.True(flick.CircleShown);
    }

    // The ray starts at the shooter's centre, inside its own collider, which a ray cast passes over.
    [Fact]
    public void The_diagnostic_ray_follows_the_shot_line_and_logs_the_reflection_where_it_meets_a_wall()
    {
        var flick = Flick.Settled();
        var unit = flick.Match.Units("Player")[unitSlot];
        // Pulled 7 down from y 1.25: the shot line meets the top wall's face at y 8, 6.75 away.
        flick.Pull(unit, new Vec3(0, -7, 0));

        // No frame runs between the pull and this read, so the clock still shows the time of the
        // last logged ray; hence also the last line is the one compared.
        string time = NumberText.Of(flick.Match.Game.Time.Time);
        Assert.Equal("Ray hits: Wall-Top At " + time + " And Reflection is: (0.00, -6.75, 0.00)", flick.LogLines("Ray hits: ")[^1]);
    }

    [Fact]
    public void A_diagnostic_ray_that_meets_nothing_within_the_drag_logs_nothing()
    {
        var flick = Flick.Settled();
        // The shot line runs only 1 down from y 1.25, ending at y 0.25, well before a wall.
        flick.Pull(flick.Match.Units("Player")[unitSlot], new Vec3(0, 1, 0));
        Assert.Empty(flick.LogLines("Ray hits: "));
    }

    private static void AssertNear(Vec3 expected, Vec3 actual)
    {
        Assert.True(Vec3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
    }
}
