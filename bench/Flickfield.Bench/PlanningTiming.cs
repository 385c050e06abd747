using System.Diagnostics;
using Flickfield.Cpu;
using Flickfield.Platform;
using Flickfield.Screens.Match;

namespace Flickfield.Bench;

/// <summary>
/// A planning computer side's thinking: whole plans (every candidate played ahead) on tables laid out from a seed,
/// timed one by one once the code is warm, as a plan runs in the match, on all cores or on the number of threads given.
/// </summary>
public static class PlanningTiming
{
    public sealed record Result(double MedianMilliseconds, double WorstMilliseconds, int Candidates, int Plans, double MegabytesPerPlan);

    // Plans played before the timed ones: the JIT compiles the planner's code at its best only after some hundreds
    // of milliseconds of it (the instrumented tier first, then the optimised one), and until then a plan takes two to
    // four times as long.
    private const int warmUpPlans = 30;

    public static Result Measure(int plans, PlannerStyle style, int threads = 0, int seed = 7)
    {
        var planner = new ShotPlanner(TableCopyBuilder.Instance, style, threads);
        var random = new GameRandom(seed);
        for (int i = 0; i < warmUpPlans; i++) planner.Plan(Table(random));
        var times = new double[plans];
        int candidates = 0;
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < plans; i++)
        {
            var table = Table(random);
            var watch = Stopwatch.StartNew();
            candidates = planner.Plan(table).Candidates;
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        double megabytes = (GC.GetTotalAllocatedBytes(precise: true) - allocated) / (double)plans / (1024 * 1024);
        return new Result(Measuring.Median(times), times.Max(), candidates, plans, megabytes);
    }

    private static TableSnapshot Table(GameRandom random)
    {
        var table = new TableSnapshot
        {
            Ball = new Vec3(random.Range(-12f, 12f), random.Range(-7f, 6f), -0.5f),
            TheirGoal = new Vec3(-17.8f, -0.75f, -0.5f),
            OwnGoal = new Vec3(17.8f, -0.75f, -0.5f),
            FullImpulse = 40f * 1.1f,
        };
        for (int i = 0; i < TableSnapshot.UnitsPerSide; i++)
        {
            table.Own[i] = new Vec3(random.Range(-2f, 15f), random.Range(-8f, 7f), -0.5f);
            table.Other[i] = new Vec3(random.Range(-15f, 2f), random.Range(-8f, 7f), -0.5f);
            table.OwnPresent[i] = true;
        }
        return table;
    }
}
