using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;

namespace Flickfield.Cpu;

/// <summary>
/// The hard computer side's thinking: every candidate shot (each unit × aims at and around the ball × three powers)
/// is played ahead on a fresh copy of the table, with the match's own bodies and rules of feel, until the pieces rest,
/// a goal is scored or the turn would pass; the best-scored outcome is the shot to take. A planner owns its copy and
/// is used by one thread at a time; the same snapshot always gives the same plan.
/// </summary>
public sealed class ShotPlanner
{
    private const float stepSeconds = 0.02f;

    // The turn passes three seconds after the shot: what happens later is the other side's to change.
    private const int maxSteps = 150;
    private const float restSpeed = 0.05f;

    private static readonly float[] powers = [0.45f, 0.7f, 1f];

    // Aim points across the ball, in ball-plus-unit radii, for striking it straight or glancing it either way.
    private static readonly float[] acrossBall = [-0.9f, -0.6f, -0.3f, 0f, 0.3f, 0.6f, 0.9f];

    // Directions away from the ball too, for a unit that is better moved than shot at the ball.
    private const int spreadDirections = 8;

    private const float ballRadius = 0.45f;
    private const float unitRadius = 0.75f;

    private readonly Game table;
    private readonly string sceneName;
    private readonly List<PlannedShot> candidates = new(256);

    public ShotPlanner(ISceneBuilder tableCopy)
    {
        sceneName = tableCopy.Name;
        var scenes = new SceneRegistry().Add(tableCopy);
        table = new Game(new GameServices(scenes, new MemoryPreferenceStore(), new SilentSoundBackend(), null, 1));
    }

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
            foreach (float k in acrossBall)
            {
                Vec3 aim = snapshot.Ball + across * (k * (ballRadius + unitRadius));
                addPowers(u, flat(aim - from).Normalized, snapshot.FullImpulse);
            }
            for (int d = 0; d < spreadDirections; d++)
            {
                float angle = d * (2f * MathF.PI / spreadDirections);
                addPowers(u, new Vec3(MathF.Cos(angle), MathF.Sin(angle), 0), snapshot.FullImpulse);
            }
        }
        return candidates;
    }

    /// <summary>Plays every candidate ahead and returns the best; ties go to the one tried first.</summary>
    public ShotPlan Plan(TableSnapshot snapshot)
    {
        Candidates(snapshot);
        var best = new ShotPlan(new PlannedShot(firstPresent(snapshot), Vec3.Zero), float.NegativeInfinity, 0, "none");
        for (int i = 0; i < candidates.Count; i++)
        {
            var outcome = PlayAhead(snapshot, candidates[i]);
            float score = ShotScore.Of(snapshot, outcome);
            if (score > best.Score) best = new ShotPlan(candidates[i], score, candidates.Count, outcome.Describe());
        }
        return best with { Candidates = candidates.Count };
    }

    /// <summary>Puts the pieces where the snapshot has them on a fresh table, takes the shot and lets it play out.</summary>
    public TableOutcome PlayAhead(TableSnapshot snapshot, PlannedShot shot)
    {
        table.LoadScene(sceneName);
        var scene = table.ActiveScene!;
        var ball = scene.FindWithTag(Tags.Ball)!;
        var own = scene.FindAllWithTag(Tags.Opponent);
        var other = scene.FindAllWithTag(Tags.Player);
        ball.Position = snapshot.Ball;
        for (int i = 0; i < TableSnapshot.UnitsPerSide; i++)
        {
            own[i].Position = snapshot.Own[i];
            other[i].Position = snapshot.Other[i];
        }
        own[shot.Unit].Require<RigidBody>().AddImpulse(shot.Impulse);

        var probe = ball.Require<GoalProbe>();
        int steps = 0;
        while (steps < maxSteps)
        {
            table.Frame(stepSeconds);
            steps++;
            if (probe.EnteredGoal != null || atRest(ball, own, other)) break;
        }

        var outcome = new TableOutcome { Ball = ball.Position, Goal = probe.EnteredGoal, Steps = steps };
        for (int i = 0; i < TableSnapshot.UnitsPerSide; i++)
        {
            outcome.Own[i] = own[i].Position;
            outcome.Other[i] = other[i].Position;
        }
        return outcome;
    }

    private void addPowers(int unit, Vec3 direction, float fullImpulse)
    {
        foreach (float share in powers) candidates.Add(new PlannedShot(unit, direction * (fullImpulse * share)));
    }

    private static bool atRest(SceneObject ball, List<SceneObject> own, List<SceneObject> other)
    {
        const float rest2 = restSpeed * restSpeed;
        if (ball.Require<RigidBody>().Velocity.SqrMagnitude > rest2) return false;
        for (int i = 0; i < own.Count; i++)
            if (own[i].Require<RigidBody>().Velocity.SqrMagnitude > rest2) return false;
        for (int i = 0; i < other.Count; i++)
            if (other[i].Require<RigidBody>().Velocity.SqrMagnitude > rest2) return false;
        return true;
    }

    private static int firstPresent(TableSnapshot snapshot)
    {
        for (int u = 0; u < TableSnapshot.UnitsPerSide; u++)
            if (snapshot.OwnPresent[u]) return u;
        return 0;
    }

    private static Vec3 flat(Vec3 v) => new(v.X, v.Y, 0);
}
