/*
 * Checks how the computer side aims and how hard it shoots, first by calling the OpponentAI
 * calculations with chosen numbers, then by letting it take a shot in a running match. The in-play
 * tests settle a table, open the computer side's turn, run until the shot, and then compare its
 * fields and logged numbers with the same rules. The order matters: units are placed after the
 * turn opens and before the shot is awaited.
 */
using Flickfield.Cpu;
using Flickfield.Platform;
using Flickfield.Scenes.Content;

namespace Flickfield.Tests.Cpu;

public class CpuAimTests
{
    private const float scale = 1.5f;

    /// <summary>
    /// With a scale of 1.5 the steps are 0, 0.6, 0.75, 0.9375 and 1.2. Each border is tested at its
    /// exact value and just above it, so swapping "up to" for "below" in a comparison fails.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.5000001f, scale / 2.5f)]
    [InlineData(1.0f, scale / 2.5f)]
    [InlineData(1.0000001f, scale * 0.5f)]
    [InlineData(2.0f, scale * 0.5f)]
    [InlineData(2.0000002f, scale / 1.6f)]
    [InlineData(3.0f, scale / 1.6f)]
    [InlineData(3.0000002f, scale / 1.25f)]
    [InlineData(9f, scale / 1.25f)]
    public void The_aim_offset_steps_up_with_the_shooters_distance_across_and_each_border_belongs_to_the_lower_step(
        float absDy, float expected)
    {
        Assert.Equal(expected, OpponentAI.aimOffset(absDy, scale));
    }

    [Fact]
    public void At_exactly_ten_degrees_the_aim_is_the_ball_itself_and_just_above_it_moves_aside()
    {
        var shooter = new Vec3(8, 2.5f, -0.5f);
        var ball = new Vec3(4, 0, -0.5f);
        // The angle is passed in, not worked out from the positions, so the same two points serve
        // both sides of the limit.
        Assert.Equal(ball - shooter, OpponentAI.aimDirection(shooter, ball, 10f, scale));
        // The shooter is 2.5 across from the ball, which falls in the step from 2 to 3: the offset
        // is 1.5 / 1.6 = 0.9375, taken away because the shooter is on the positive-y side.
        var aside = ball - new Vec3(0, scale / 1.6f, 0);
        Assert.Equal(aside - shooter, OpponentAI.aimDirection(shooter, ball, MathF.BitIncrement(10f), scale));
    }

    [Theory]
    [InlineData(5f, 44f)]
    [InlineData(10f, 48f)]
    [InlineData(0f, 40f)]
    public void The_impulse_is_forty_along_the_aim_times_one_plus_a_fiftieth_of_the_team_power(float p, float length)
    {
        // The aim has length 5, so the expected lengths hold only if it is normalised first: power
        // 5 gives 40 × (1 + 5 / 50) = 44.
        var aim = new Vec3(-3, 4, 0);
        var impulse = OpponentAI.shotImpulse(aim, 40f, p);
        Assert.Equal(length, impulse.Magnitude, 4);
        Assert.Equal(aim.Normalized * impulse.Magnitude, impulse);
    }

    [Fact]
    public void A_zero_aim_gives_no_impulse_rather_than_a_broken_number()
    {
        // A zero vector has no direction, and dividing by its length would give NaN, which fails
        // this comparison.
        Assert.Equal(Vec3.Zero, OpponentAI.shotImpulse(Vec3.Zero, 40f, 5f));
    }
}

public class CpuAimInPlayTests
{
    private static Vec3 At(float x, float y) => new(x, y, -0.5f);

    // Shooter above the ball aims below its centre, below aims above; near the ball-goal line it aims straight.
    [Theory]
    [InlineData(8f, 2.5f, -1f)]
    [InlineData(8f, -2.5f, +1f)]
    [InlineData(12f, 1.2f, 0f)]
    public void The_aim_point_moves_across_the_ball_to_the_far_side_from_the_shooter(float x, float y, float side)
    {
        var table = CpuTable.Settled();
        table.OpenCpuTurn();
        var ball = At(4, 0);
        var shooter = At(x, y);
        // The other four units stand at x 1, on the far side of the ball from the shooter, leaving
        // just one unit behind the ball to choose.
        table.Place(ball, shooter, At(1, 4), At(1, 0), At(1, -4), At(1, -7));
        table.RunUntilShot();

        var unit = table.Team[0];
        Assert.Same(unit, table.Cpu.bestShooter);
        float h = side == 0 ? 0 : unit.LocalScale.Z / 1.6f;
        Assert.Equal(ball + new Vec3(0, side * h, 0) - shooter, table.Cpu.directionToTarget);
        // The ball lies at y 0, so the logged difference is the shooter's own y with its sign
        // kept.
        Assert.Equal(y, table.LoggedNumber("Y differential for shooter is: "));
        float angle = table.LoggedNumber("straightAngleDifferential: ");
        Assert.True(side == 0 ? angle <= 10f : angle > 10f, $"angle {angle}");
    }

    [Fact]
    public void The_power_comes_from_side_twos_stored_team_and_the_flag_from_the_opponents()
    {
        // Team 1 has power 5 and team 4 power 9, as after a tournament draw rewrote only the opponent's flag.
        var table = CpuTable.Settled(s =>
        {
            s.SetInt("Player2Flag", 1);
            s.SetInt("OpponentFlag", 4);
        });
        table.OpenCpuTurn();
        table.RunUntilShot();

        // Power 5 gives 44, while the power 9 of the opponent's flag would give 40 × (1 + 9 / 50)
        // = 47.2.
        Assert.Equal(44f, table.LoggedNumber(CpuTable.ShotLine), 4);
        // No physics step has run since the shot: the velocity is the impulse over the mass.
        var body = table.Cpu.bestShooter!.Require<RigidBody>();
        Assert.Equal(44f, body.Velocity.Magnitude * body.Mass, 3);
        Assert.All(table.Team, u => Assert.Equal(TextureKeys.Flag(4), u.Require<Renderer>().MainTexture!.Key));
    }
}
