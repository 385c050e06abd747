using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;

namespace Flickfield.Cpu;

/// <summary>
/// One copy of the table to play candidate shots ahead on. The table is built once; every shot starts from the
/// table as built, its bodies put back in place as they were made (the world then steps exactly as one made afresh
/// from the same parts, as a fresh load makes it), so what a copy played before never changes what it plays next.
/// A copy is used by one thread at a time.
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
    private readonly Vec3[] ownBuilt = new Vec3[TableSnapshot.UnitsPerSide];
    private readonly Vec3[] otherBuilt = new Vec3[TableSnapshot.UnitsPerSide];
    private SceneObject ball = null!;
    private Vec3 ballBuilt;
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

    /// <summary>Shots played on the table put back in place, without making its physics world again.</summary>
    internal int SetOutInPlace { get; private set; }

    /// <summary>
    /// Puts the pieces where the snapshot has them, takes the shot and lets it play for at most <paramref name="maxSteps"/>
    /// steps; with <paramref name="fastest"/>, it stops as soon as a quicker goal of the same plan has beaten it (the
    /// outcome is then <see cref="TableOutcome.Beaten"/>).
    /// </summary>
    public TableOutcome PlayAhead(TableSnapshot snapshot, PlannedShot shot, int maxSteps, FastestGoal? fastest = null)
    {
        if (reloadEveryShot && !fresh) load();
        else if (!fresh) setOut(movesAPiece(snapshot));
        fresh = false;

        ball.Position = snapshot.Ball;
        for (int i = 0; i < TableSnapshot.UnitsPerSide; i++)
        {
            own[i].Position = snapshot.Own[i];
            other[i].Position = snapshot.Other[i];
        }
        own[shot.Unit].Require<RigidBody>().AddImpulse(shot.Impulse);

        int steps = 0;
        bool beaten = false;
        while (steps < maxSteps)
        {
            table.Frame(stepSeconds);
            steps++;
            if (probe.EnteredGoal != null || atRest()) break;
            if (fastest != null && fastest.Beaten(steps))
            {
                beaten = true;
                break;
            }
        }

        var outcome = new TableOutcome { Ball = ball.Position, Goal = probe.EnteredGoal, Steps = steps, Beaten = beaten };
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
        ballBuilt = ball.Position;
        for (int i = 0; i < TableSnapshot.UnitsPerSide; i++)
        {
            ownBuilt[i] = own[i].Position;
            otherBuilt[i] = other[i].Position;
        }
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
        scene.Physics.NoteAsMade();
        fresh = true;
    }

    // The table as built again: the objects go back where they were built, with the drags they were built with, and
    // their bodies are put back as they were made, in place. Where that cannot be, the old world is dropped and the
    // bodies are made anew in creation order from the same parts, as the load made them.
    private void setOut(bool inPlace)
    {
        var physics = table.ActiveScene!.Physics;
        foreach (var (obj, position, euler) in builtPlaces) obj.RestoreTransform(position, euler);
        foreach (var (body, linearDrag, angularDrag) in builtDrags)
        {
            body.LinearDrag = linearDrag;
            body.AngularDrag = angularDrag;
        }
        probe.Clear();
        if (inPlace && physics.SetOutAsMade())
        {
            SetOutInPlace++;
            return;
        }
        physics.Renew();
        physics.MakeBodies();
        physics.NoteAsMade();
    }

    // A world put back in place leaves the last body's first contacts to be looked for at the first move, as a fresh
    // world does at its first move or step: a snapshot that moves no piece would step first, so it gets a fresh world.
    private bool movesAPiece(TableSnapshot snapshot)
    {
        if (!samePlace(snapshot.Ball, ballBuilt)) return true;
        for (int i = 0; i < TableSnapshot.UnitsPerSide; i++)
            if (!samePlace(snapshot.Own[i], ownBuilt[i]) || !samePlace(snapshot.Other[i], otherBuilt[i])) return true;
        return false;
    }

    private static bool samePlace(Vec3 a, Vec3 b) => a.X == b.X && a.Y == b.Y;

    private bool atRest()
    {
        const float rest2 = restSpeed * restSpeed;
        for (int i = 0; i < moving.Count; i++)
            if (moving[i].Velocity.SqrMagnitude > rest2) return false;
        return true;
    }
}
