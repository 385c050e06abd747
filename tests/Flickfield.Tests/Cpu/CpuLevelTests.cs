using Flickfield.Cpu;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes.Match;
using Flickfield.Sides;

namespace Flickfield.Tests.Cpu;

[Collection("Scenes")]
public class CpuLevelTests
{
    private static Vec3 At(float x, float y) => new(x, y, -0.5f);

    [Theory]
    [InlineData(null, CpuLevel.Normal)]
    [InlineData(0, CpuLevel.Easy)]
    [InlineData(1, CpuLevel.Normal)]
    [InlineData(2, CpuLevel.Hard)]
    [InlineData(-1, CpuLevel.Normal)]
    [InlineData(3, CpuLevel.Normal)]
    [InlineData(99, CpuLevel.Normal)]
    [InlineData(int.MinValue, CpuLevel.Normal)]
    public void The_stored_level_is_read_and_anything_unknown_plays_normal(int? stored, int expected)
    {
        var table = CpuTable.Settled(s =>
        {
            if (stored is int value) s.SetInt(StoreKeys.CpuLevel, value);
        });
        Assert.Equal(expected, table.Cpu.level);
    }

    // The easy side shoots the normal side's shooter, its aim turned by at most 14° and its power cut to 55–80 %.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void The_easy_side_aims_within_its_error_and_shoots_softer(int seed)
    {
        var table = CpuTable.Settled(s => s.SetInt(StoreKeys.CpuLevel, CpuLevel.Easy), seed);
        table.OpenCpuTurn();
        var ball = At(4, 0);
        var shooter = At(8, 2.5f);
        table.Place(ball, shooter, At(1, 4), At(1, 0), At(1, -4), At(1, -7));
        table.RunUntilShot();

        var unit = table.Team[0];
        Assert.Same(unit, table.Cpu.bestShooter);
        var normalAim = OpponentAI.aimDirection(shooter, ball, Vec3.Angle(table.Cpu.PlayerBasketCenter!.Position - shooter, ball - shooter), unit.LocalScale.Z);
        var fullImpulse = OpponentAI.shotImpulse(normalAim, 40f, TeamsManager.getTeamSettings(0).X).Magnitude;

        var velocity = unit.Require<RigidBody>().Velocity * unit.Require<RigidBody>().Mass;
        float error = Vec3.Angle(normalAim, velocity);
        Assert.InRange(error, 0f, OpponentAI.easyAimDegrees + 0.01f);
        Assert.InRange(velocity.Magnitude / fullImpulse, OpponentAI.easyPowerMin - 1e-4f, OpponentAI.easyPowerMax + 1e-4f);
    }

    [Fact]
    public void The_hard_side_finds_the_shot_that_scores_where_the_normal_side_shoots_the_nearest_unit()
    {
        // The nearest unit stands beside the ball and would knock it across the goal mouth; the one far behind the
        // ball has it on the line to the goal.
        var ball = At(-12, -0.75f);
        Vec3[] units = [At(-10.2f, 2.6f), At(-5, -0.75f), At(6, 6), At(6, -6), At(10, 0)];

        var normal = CpuTable.Settled();
        normal.OpenCpuTurn();
        normal.Place(ball, units);
        normal.RunUntilShot();
        Assert.Same(normal.Team[0], normal.Cpu.bestShooter);

        var hard = CpuTable.Settled(s => s.SetInt(StoreKeys.CpuLevel, CpuLevel.Hard));
        hard.OpenCpuTurn();
        hard.Place(ball, units);
        hard.RunUntilShot();
        var plan = hard.Cpu.latestPlan!.Value;
        Assert.StartsWith("goal in " + Tags.PlayerGoalTrigger, plan.Outcome);
        Assert.True(plan.Candidates >= 100, $"{plan.Candidates} candidates");

        hard.Match.RunUntil(() => GlobalGameManager.OpponentGoals == 1, 240);
    }

    [Fact]
    public void A_plan_is_the_same_for_the_same_table_whatever_planner_makes_it()
    {
        var table = CpuTable.Settled();
        table.Place(At(2, 1), At(6, 3), At(5, -2), At(9, 0), At(12, 4), At(12, -5));
        var snapshot = table.Cpu.takeSnapshot();

        var first = new ShotPlanner(TableCopyBuilder.Instance).Plan(snapshot);
        var reused = new ShotPlanner(TableCopyBuilder.Instance);
        reused.Plan(snapshot);
        var second = reused.Plan(snapshot);

        Assert.Equal(first, second);
    }
}
