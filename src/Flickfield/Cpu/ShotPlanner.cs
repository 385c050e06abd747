using System.Collections.Concurrent;
using Flickfield.Platform;

namespace Flickfield.Cpu;

/// <summary>
/// A planning computer side's thinking: every candidate shot of its style (each unit × aims at and around the ball ×
/// powers) is played ahead on a copy of the table, with the match's own bodies and rules of feel, until the pieces
/// rest, a goal is scored or the style's look ahead ends; the best-scored outcome is the shot to take. The candidates
/// are independent, so they are played on the worker pool, each worker on a copy of its own from a pool the planner
/// keeps; a plan is used by one thread at a time, and the same snapshot always gives the same plan whatever the
/// number of threads.
/// </summary>
public sealed class ShotPlanner
{
    private const float ballRadius = 0.45f;
    private const float unitRadius = 0.75f;

    private readonly ISceneBuilder tableCopy;
    private readonly PlannerStyle style;
    private readonly ParallelOptions parallel;
    private readonly ConcurrentBag<PlayTable> tables = new();
    private readonly List<PlannedShot> candidates = new(256);
    private readonly FastestGoal fastest = new();
    private TableOutcome[] outcomes = [];

    /// <summary>A planner of <paramref name="style"/> (expert when none), on up to <paramref name="maxThreads"/> threads (all cores when 0).</summary>
    public ShotPlanner(ISceneBuilder tableCopy, PlannerStyle? style = null, int maxThreads = 0)
    {
        this.tableCopy = tableCopy;
        this.style = style ?? PlannerStyle.Expert;
        // No more workers than cores: a plan that asks for more only makes more table copies to share them.
        parallel = new ParallelOptions { MaxDegreeOfParallelism = maxThreads > 0 ? maxThreads : Environment.ProcessorCount };
    }

    /// <summary>Every candidate on a freshly loaded table and played to its end: the slow way that the fast one must match.</summary>
    internal bool ReloadEveryShot { get; init; }

    /// <summary>How this planner thinks.</summary>
    public PlannerStyle Style => style;

    /// <summary>The shots that <see cref="Plan"/> tries, in the order it tries them.</summary>
    public IReadOnlyList<PlannedShot> Candidates(TableSnapshot snapshot)
    {
        candidates.Clear();
        for (int u = 0; u < TableSnapshot.UnitsPerSide; u++)
        {
            if (!snapshot.OwnPresent[u]) continue;
            Vec3 from = snapshot.Own[u];
            Vec3 toBall = flat(snapshot.Ball - from);
            if (toBall.SqrMagnitude < 1e-6f) continue;
            Vec3 along = toBall.Normalized;
            var across = new Vec3(-along.Y, along.X, 0);
            foreach (float k in style.AcrossBall)
            {
                Vec3 aim = snapshot.Ball + across * (k * (ballRadius + unitRadius));
                addPowers(u, flat(aim - from).Normalized, snapshot.FullImpulse);
            }
            for (int d = 0; d < style.SpreadDirections; d++)
            {
                float angle = d * (2f * MathF.PI / style.SpreadDirections);
                addPowers(u, new Vec3(MathF.Cos(angle), MathF.Sin(angle), 0), snapshot.FullImpulse);
            }
        }
        return candidates;
    }

    /// <summary>Plays every candidate ahead and returns the best; ties go to the one tried first.</summary>
    public ShotPlan Plan(TableSnapshot snapshot)
    {
        Candidates(snapshot);
        int count = candidates.Count;
        if (outcomes.Length < count) outcomes = new TableOutcome[count];
        fastest.Clear();
        // Candidates are dealt one at a time: a worker the machine holds back delays the plan by one candidate at most.
        int next = -1;
        int workers = Math.Min(parallel.MaxDegreeOfParallelism, count);
        Parallel.For(0, workers, parallel, _ =>
        {
            var table = rent();
            try
            {
                for (int i = Interlocked.Increment(ref next); i < count; i = Interlocked.Increment(ref next))
                {
                    // The slow way plays every candidate to its end, so that it checks the stopping of beaten ones too.
                    var outcome = table.PlayAhead(snapshot, candidates[i], style.MaxSteps, ReloadEveryShot ? null : fastest);
                    fastest.Note(outcome);
                    outcomes[i] = outcome;
                }
            }
            finally
            {
                tables.Add(table);
            }
        });

        var best = new ShotPlan(new PlannedShot(firstPresent(snapshot), Vec3.Zero), float.NegativeInfinity, count, "none");
        for (int i = 0; i < count; i++)
        {
            if (outcomes[i].Beaten) continue;
            float score = ShotScore.Of(snapshot, outcomes[i]);
            if (score > best.Score) best = new ShotPlan(candidates[i], score, count, outcomes[i].Describe());
        }
        return best;
    }

    /// <summary>Puts the pieces where the snapshot has them on a fresh table, takes the shot and lets it play out.</summary>
    public TableOutcome PlayAhead(TableSnapshot snapshot, PlannedShot shot)
    {
        var table = rent();
        try
        {
            return table.PlayAhead(snapshot, shot, style.MaxSteps);
        }
        finally
        {
            tables.Add(table);
        }
    }

    private PlayTable rent() => tables.TryTake(out var table) ? table : new PlayTable(tableCopy, ReloadEveryShot);

    private void addPowers(int unit, Vec3 direction, float fullImpulse)
    {
        foreach (float share in style.Powers) candidates.Add(new PlannedShot(unit, direction * (fullImpulse * share)));
    }

    private static int firstPresent(TableSnapshot snapshot)
    {
        for (int u = 0; u < TableSnapshot.UnitsPerSide; u++)
            if (snapshot.OwnPresent[u]) return u;
        return 0;
    }

    private static Vec3 flat(Vec3 v) => new(v.X, v.Y, 0);
}
