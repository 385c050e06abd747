using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;

namespace Flickfield.Cpu;

/// <summary>
/// One copy of the table to play candidate shots ahead on. Every shot starts from a fresh load of the table, so what
/// a copy played before never changes what it plays next; a copy is used by one thread at a time.
/// </summary>
public sealed class PlayTable
{
    private const float stepSeconds = 0.02f;
    private const float restSpeed = 0.05f;

    private readonly Game table;
    private readonly string sceneName;

    public PlayTable(ISceneBuilder tableCopy)
    {
        sceneName = tableCopy.Name;
        var scenes = new SceneRegistry().Add(tableCopy);
        table = new Game(new GameServices(scenes, new MemoryPreferenceStore(), new SilentSoundBackend(), null, 1));
    }

    /// <summary>Puts the pieces where the snapshot has them, takes the shot and lets it play for at most <paramref name="maxSteps"/> steps.</summary>
    public TableOutcome PlayAhead(TableSnapshot snapshot, PlannedShot shot, int maxSteps)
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
}
