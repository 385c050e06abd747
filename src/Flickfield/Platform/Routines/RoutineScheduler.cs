using System.Collections;

namespace Flickfield.Platform;

/// <summary>
/// Runs the routines of one scene. A routine started now runs at once to its first wait; each frame the
/// scheduler resumes first the routines waiting for the next frame, then those whose timed wait has run out.
/// </summary>
public sealed class RoutineScheduler
{
    /// <summary>Float frame times do not add up exactly (50 × 0.02 falls short of 1): waits allow for that.</summary>
    internal const double TimeTolerance = 1e-6;

    private readonly GameTime time;
    private readonly List<Routine> running = new();

    internal RoutineScheduler(GameTime time) => this.time = time;

    /// <summary>Routines not yet finished.</summary>
    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        if (owner.SceneObject.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
            throw new InvalidOperationException(
                $"A routine of {owner.GetType().Name} cannot start: {owner.SceneObject.Name} is inactive or destroyed.");
        var routine = new Routine(owner, body);
        running.Add(routine);
        // Started between frames too (by a host or a test): its first steps run as its game's own.
        Step(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) running[i].IsFinished = true;
    }

    internal void StopAllOf(SceneObject target)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner.SceneObject == target) running[i].IsFinished = true;
    }

    internal void StopEverything()
    {
        for (int i = 0; i < running.Count; i++) running[i].IsFinished = true;
        running.Clear();
    }

    /// <summary>Frame step 6: next-frame waits, then timed waits that have run out.</summary>
    internal void ResumeDue()
    {
        long frame = time.FrameCount;
        // Routines started during this pass are already past their first step; only look at those from before.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsFinished && r.Waiting == Routine.WaitKind.NextFrame && r.WaitBegan < frame) Step(r);
        }
        count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsFinished && r.Waiting == Routine.WaitKind.Seconds && r.WaitBegan < frame && time.Now >= r.ResumeAt - TimeTolerance)
                Step(r);
        }
        running.RemoveAll(static r => r.IsFinished);
    }

    private void Step(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch
        {
            routine.IsFinished = true;
            throw;
        }
        if (!more || routine.IsFinished)
        {
            routine.IsFinished = true;
            return;
        }
        routine.WaitBegan = time.FrameCount;
        switch (routine.Body.Current)
        {
            case null:
                routine.Waiting = Routine.WaitKind.NextFrame;
                break;
            case WaitForSeconds wait:
                routine.Waiting = Routine.WaitKind.Seconds;
                routine.ResumeAt = time.Now + wait.Seconds;
                break;
            default:
                routine.IsFinished = true;
                throw new InvalidOperationException(
                    $"A routine of {routine.Owner.GetType().Name} yielded {routine.Body.Current}; only null and WaitForSeconds are waits.");
        }
    }
}
