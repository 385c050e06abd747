using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;

namespace Flickfield.Cpu;

/// <summary>
/// One copy of the table to play candidate shots ahead on. The table is built once; every shot starts from the
/// table as built, with a physics world made afresh (the same bodies made in the same order, as a fresh load makes
/// them), so what a copy played before never changes what it plays next. A copy is used by one thread at a time.
/// </summary>
public sealed class PlayTable
{
    private const float stepSeconds = 0.02f;
    private const float restSpeed = 0.05f;

    private readonly Game table;
    private readonly string sceneName;
    private readonly bool reloadEveryShot;
    private readonly List<(SceneObject obj, Vec3 position, Vec3 euler)> builtPlaces = new();
    private readonly List<(RigidBody body, float linearDrag, float angularDrag)> builtDrags = new();
    private readonly List<SceneObject> own = new(TableSnapshot.UnitsPerSide);
    private readonly List<SceneObject> other = new(TableSnapshot.UnitsPerSide);
    private readonly List<RigidBody> moving = new(2 * TableSnapshot.UnitsPerSide + 1);
    private SceneObject ball = null!;
    private GoalProbe probe = null!;
    private bool fresh;

    /// <summary>A copy of <paramref name="tableCopy"/>'s table; with <paramref name="reloadEveryShot"/> every shot loads the scene anew (the slow way, kept to check the fast one).</summary>
    public PlayTable(ISceneBuilder tableCopy, bool reloadEveryShot = false)
    {
        sceneName = tableCopy.Name;
        this.reloadEveryShot = reloadEveryShot;
        var scenes = new SceneRegistry().Add(tableCopy);
        table = new Game(new GameServices(scenes, new MemoryPreferenceStore(), new SilentSoundBackend(), null, 1));
        load();
    }

    /// <summary>Puts the pieces where the snapshot has them, takes the shot and lets it play for at most <paramref name="maxSteps"/> steps.</summary>
    public TableOutcome PlayAhead(TableSnapshot snapshot, PlannedShot shot, int maxSteps)
    {
        if (reloadEveryShot && !fresh) load();
        else if (!fresh) setOut();
        fresh = false;

        ball.Position = snapshot.Ball;
        for (int i = 0; i < TableSnapshot.UnitsPerSide; i++)
        {
            own[i].Position = snapshot.Own[i];
            other[i].Position = snapshot.Other[i];
        }
        own[shot.Unit].Require<RigidBody>().AddImpulse(shot.Impulse);

        int steps = 0;
        while (steps < maxSteps)
        {
            table.Frame(stepSeconds);
            steps++;
            if (probe.EnteredGoal != null || atRest()) break;
        }

        var outcome = new TableOutcome { Ball = ball.Position, Goal = probe.EnteredGoal, Steps = steps };
        for (int i = 0; i < TableSnapshot.UnitsPerSide; i++)
        {
            outcome.Own[i] = own[i].Position;
            outcome.Other[i] = other[i].Position;
        }
        return outcome;
    }

    // Builds the table and notes how it stands as built: where every object is and the drags the rules change.
    private void load()
    {
        table.LoadScene(sceneName);
        var scene = table.ActiveScene!;
        ball = scene.FindWithTag(Tags.Ball)!;
        probe = ball.Require<GoalProbe>();
        own.Clear();
        own.AddRange(scene.FindAllWithTag(Tags.Opponent));
        other.Clear();
        other.AddRange(scene.FindAllWithTag(Tags.Player));
        builtPlaces.Clear();
        builtDrags.Clear();
        moving.Clear();
        foreach (var obj in scene.Objects)
        {
            builtPlaces.Add((obj, obj.LocalPosition, obj.EulerAngles));
            if (obj.GetComponent<RigidBody>() is { } body)
            {
                builtDrags.Add((body, body.LinearDrag, body.AngularDrag));
                moving.Add(body);
            }
        }
        fresh = true;
    }

    // The table as built again: the old world is dropped, the objects go back where they were built, and their
    // bodies are made anew in creation order from the same parts, as the load made them.
    private void setOut()
    {
        var physics = table.ActiveScene!.Physics;
        physics.Renew();
        foreach (var (obj, position, euler) in builtPlaces) obj.RestoreTransform(position, euler);
        foreach (var (body, linearDrag, angularDrag) in builtDrags)
        {
            body.LinearDrag = linearDrag;
            body.AngularDrag = angularDrag;
        }
        probe.Clear();
        physics.MakeBodies();
    }

    private bool atRest()
    {
        const float rest2 = restSpeed * restSpeed;
        for (int i = 0; i < moving.Count; i++)
            if (moving[i].Velocity.SqrMagnitude > rest2) return false;
        return true;
    }
}
