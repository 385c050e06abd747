/*
 * Checks how the stored CPU level changes the CPU side's shot. The match tests build a settled
 * table with CpuTable, open the CPU's turn, place the pieces and run until the shot is logged; the
 * placing has to come before the one-second wait ends, or the shooter is chosen from other
 * positions. The shot is then read off the shooter's body as velocity times mass and compared with
 * the aim or plan that the game's own code gives. The remaining tests leave out the turn and call
 * PlannerStyle or ShotPlanner directly.
 */
using Flickfield.Cpu;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Screens.Match;
using Flickfield.Sides;

namespace Flickfield.Tests.Cpu;

public class CpuLevelTests
{
    /// <summary>
    /// Gives all pieces the same z, so angles and distances between them lie in the plane of the
    /// table.
    /// </summary>
    private static Vec3 At(float x, float y) => new(x, y, -0.5f);

    [Theory]
    [InlineData(null, CpuLevel.Normal)]
    [InlineData(0, CpuLevel.Easy)]
    [InlineData(1, CpuLevel.Normal)]
    [InlineData(2, CpuLevel.Hard)]
    [InlineData(3, CpuLevel.Expert)]
    [InlineData(-1, CpuLevel.Normal)]
    [InlineData(4, CpuLevel.Normal)]
    [InlineData(99, CpuLevel.Normal)]
    [InlineData(int.MinValue, CpuLevel.Normal)]
    public void The_stored_level_is_read_and_anything_unknown_plays_normal(int? stored, int expected)
    {
        var table = CpuTable.Settled(s =>
        {
            // With null the key is never written, so that row covers a store without a level,
            // while −1, 4, 99 and int.MinValue cover numbers outside 0 to 3.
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
        // Only the first unit stands more than 1.5 beyond the ball (8 − 4 = 4); the others, at x
        // 1, are behind it. That makes Team[0] the sure choice and keeps the random draw out of
        // it.
        table.Place(ball, shooter, At(1, 4), At(1, 0), At(1, -4), At(1, -7));
        table.RunUntilShot();

        var unit = table.Team[0];
        Assert.Same(unit, table.Cpu.bestShooter);
        // Worked out from the placed positions instead of the unit's own, which may have changed
        // since the shot. The angle is the one at the shooter between the goal and the ball.
        var normalAim = OpponentAI.aimDirection(shooter, ball, Vec3.Angle(table.Cpu.PlayerBasketCenter!.Position - shooter, ball - shooter), unit.LocalScale.Z);
        var fullImpulse = OpponentAI.shotImpulse(normalAim, 40f, TeamsManager.getTeamSettings(0).X).Magnitude;

        // For a body that was at rest, velocity times mass gives back the impulse it received. It
        // has to be read before more frames run, as a hit on the ball would change it.
        var velocity = unit.Require<RigidBody>().Velocity * unit.Require<RigidBody>().Mass;
        float error = Vec3.Angle(normalAim, velocity);
        Assert.InRange(error, 0f, OpponentAI.easyAimDegrees + 0.01f);
        // The share of the full impulse, with a little room for rounding: were the full impulse
        // 30, a shot of 16.5 to 24 would pass.
        Assert.InRange(velocity.Magnitude / fullImpulse, OpponentAI.easyPowerMin - 1e-4f, OpponentAI.easyPowerMax + 1e-4f);
    }

    [Fact]
    public void The_expert_side_finds_the_shot_that_scores_where_the_normal_side_shoots_the_nearest_unit()
    {
        // The nearest unit stands beside the ball and would knock it across the goal mouth; the one far behind the
        // ball has it on the line to the goal.
        var ball = At(-12, -0.75f);
        // Unit 0 is 1.8 beyond the ball, just over the 1.5 a candidate needs, and about 3.8 away;
        // unit 1 is 7 away, straight behind the ball. The nearest-unit rule therefore takes unit
        // 0.
        Vec3[] units = [At(-10.2f, 2.6f), At(-5, -0.75f), At(6, 6), At(6, -6), At(10, 0)];

        var normal = CpuTable.Settled();
        normal.OpenCpuTurn();
        normal.Place(ball, units);
        normal.RunUntilShot();
        Assert.Same(normal.Team[0], normal.Cpu.bestShooter);

        var expert = CpuTable.Settled(s => s.SetInt(StoreKeys.CpuLevel, CpuLevel.Expert));
        expert.OpenCpuTurn();
        expert.Place(ball, units);
        expert.RunUntilShot();
        // Value throws when there is no plan, so the test also fails if the expert side shoots
        // without planning.
        var plan = expert.Cpu.latestPlan!.Value;
        Assert.StartsWith("goal in " + Tags.PlayerGoalTrigger, plan.Outcome);
        Assert.Equal(5 * PlannerStyle.Expert.CandidatesPerUnit, plan.Candidates);

        // The goal was foreseen on a copy of the table; here the real match gets 240 frames to
        // score it too.
        expert.Match.RunUntil(() => expert.Match.State.opponentGoals == 1, 240);
    }

    // The hard side plans on fewer candidates and then takes its shot with a hand that is off by a little: never
    // further than its error allows, and not exactly as planned.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_hard_side_takes_its_plan_within_its_errors(int seed)
    {
        var table = CpuTable.Settled(s => s.SetInt(StoreKeys.CpuLevel, CpuLevel.Hard), seed);
        table.OpenCpuTurn();
        table.Place(At(2, 1), At(6, 3), At(5, -2), At(9, 0), At(12, 4), At(12, -5));
        table.RunUntilShot();

        var plan = table.Cpu.latestPlan!.Value;
        Assert.Equal(5 * PlannerStyle.Hard.CandidatesPerUnit, plan.Candidates);
        // The plan names its shooter by index into the team, and that unit's body carries the shot
        // as taken.
        var unit = table.Team[plan.Shot.Unit];
        var taken = unit.Require<RigidBody>().Velocity * unit.Require<RigidBody>().Mass;
        float aimError = Vec3.Angle(plan.Shot.Impulse, taken);
        float powerShare = taken.Magnitude / plan.Shot.Impulse.Magnitude;
        Assert.InRange(aimError, 0f, PlannerStyle.Hard.AimErrorDegrees + 0.01f);
        Assert.InRange(powerShare, 1f - PlannerStyle.Hard.PowerError - 1e-3f, 1f + PlannerStyle.Hard.PowerError + 1e-3f);
        // The ranges above would also accept a shot exactly as planned. One difference is enough,
        // since either error may happen to be drawn close to zero.
        Assert.True(aimError > 0.001f || MathF.Abs(powerShare - 1f) > 1e-4f, "the hard side shot exactly as planned");
    }

    [Fact]
    public void The_hand_errors_are_spread_over_their_whole_range()
    {
        // A fixed seed makes the 400 draws the same on each run, so the limits below cannot fail
        // by chance.
        var random = new GameRandom(11);
        var planned = new Vec3(30, 0, 0);
        // The lowest share starts above the band around 1 and the highest below it, so the first
        // shot replaces both.
        float widestTurn = 0, lowest = 2, highest = 0;
        for (int i = 0; i < 400; i++)
        {
            var taken = PlannerStyle.Hard.AsTaken(planned, random);
            widestTurn = MathF.Max(widestTurn, Vec3.Angle(planned, taken));
            lowest = MathF.Min(lowest, taken.Magnitude / planned.Magnitude);
            highest = MathF.Max(highest, taken.Magnitude / planned.Magnitude);
        }
        // The widest turn has to reach nine tenths of the limit without passing it: for a limit of
        // 10° it must lie between 9° and 10.01°. An error drawn from too narrow a range fails
        // here.
        Assert.InRange(widestTurn, PlannerStyle.Hard.AimErrorDegrees * 0.9f, PlannerStyle.Hard.AimErrorDegrees + 0.01f);
        Assert.InRange(lowest, 1f - PlannerStyle.Hard.PowerError - 1e-4f, 1f - PlannerStyle.Hard.PowerError * 0.9f);
        Assert.InRange(highest, 1f + PlannerStyle.Hard.PowerError * 0.9f, 1f + PlannerStyle.Hard.PowerError + 1e-4f);
        // The expert style has no hand error, so the impulse must come back exactly equal.
        Assert.Equal(planned, PlannerStyle.Expert.AsTaken(planned, random));
    }

    [Fact]
    public void A_plan_is_the_same_for_the_same_table_whatever_planner_makes_it()
    {
        var table = CpuTable.Settled();
        table.Place(At(2, 1), At(6, 3), At(5, -2), At(9, 0), At(12, 4), At(12, -5));
        var snapshot = table.Snapshot();

        var first = new ShotPlanner(TableCopyBuilder.Instance).Plan(snapshot);
        var reused = new ShotPlanner(TableCopyBuilder.Instance);
        // The result is dropped on purpose: this run only makes the planner a used one, so the
        // next plan shows whether anything carried over.
        reused.Plan(snapshot);
        var second = reused.Plan(snapshot);

        Assert.Equal(first, second);
    }

    // The candidates are played on the worker pool: how many threads share them never changes the plan.
    [Theory]
    [InlineData(CpuLevel.Hard)]
    [InlineData(CpuLevel.Expert)]
    public void A_plan_is_the_same_on_one_thread_and_on_eight(int level)
    {
        // No level is stored, because the style goes straight to the planners and the table only
        // supplies snapshots.
        var table = CpuTable.Settled();
        var style = PlannerStyle.For(level);
        for (int layout = 0; layout < 3; layout++)
        {
            table.Place(At(2 - 3 * layout, 1), At(6, 3 - layout), At(5, -2), At(9, layout), At(12, 4), At(12 - layout, -5));
            var snapshot = table.Snapshot();

            var one = new ShotPlanner(TableCopyBuilder.Instance, style, maxThreads: 1).Plan(snapshot);
            var eight = new ShotPlanner(TableCopyBuilder.Instance, style, maxThreads: 8);
            Assert.Equal(one, eight.Plan(snapshot));
            // Planned a second time because threads may share out the candidates differently from
            // run to run.
            Assert.Equal(one, eight.Plan(snapshot));
        }
    }
}
