using Flickfield.Platform;

namespace Flickfield.Tests.Cpu;

public class CpuShooterChoiceTests
{
    private static Vec3 At(float x, float y) => new(x, y, -0.5f);

    // The ball and the five CPU units; the shooter expected by its index in the team.
    public static TheoryData<string, Vec3, Vec3[], int> Layouts => new()
    {
        {
            "the nearest unit beyond the ball, not a nearer one behind it",
            At(4, 0), [At(1, 4), At(9, 0), At(6.5f, 2), At(3, -2.5f), At(12, -3)], 2
        },
        {
            "a unit exactly 1.5 beyond the ball is no candidate",
            At(4, 6), [At(5.5f, 6), At(12, 6), At(1, 2), At(1, -2), At(1, -6)], 1
        },
        {
            "equal distances go to the later unit (later one below)",
            At(4, 0), [At(1, 4), At(8, 3), At(1, 0), At(8, -3), At(1, -4)], 3
        },
        {
            "equal distances go to the later unit (later one above)",
            At(4, 0), [At(1, 4), At(8, -3), At(1, 0), At(8, 3), At(1, -4)], 3
        },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_shooter_is_the_nearest_unit_more_than_one_and_a_half_beyond_the_ball(
        string layout, Vec3 ball, Vec3[] units, int expected)
    {
        var table = CpuTable.Settled();
        table.OpenCpuTurn();
        table.Place(ball, units);
        table.RunUntilShot();
        Assert.True(table.Team[expected] == table.Cpu.bestShooter, layout);
    }

    [Fact]
    public void With_no_unit_beyond_the_ball_the_shooter_is_drawn_at_random_from_the_whole_side()
    {
        // The ball beyond every unit, in the far corner of the CPU's half.
        var chosen = new HashSet<int>();
        for (int seed = 1; seed <= 8; seed++)
        {
            var table = CpuTable.Settled(seed: seed);
            table.OpenCpuTurn();
            table.Place(At(16, 6));
            table.RunUntilShot();
            int index = table.Team.ToList().IndexOf(table.Cpu.bestShooter!);
            Assert.InRange(index, 0, 4);
            chosen.Add(index);
        }
        // A fixed pick (the first unit, say) would give one index for every seed.
        Assert.True(chosen.Count >= 3, $"shooters drawn: {string.Join(",", chosen)}");
    }
}
