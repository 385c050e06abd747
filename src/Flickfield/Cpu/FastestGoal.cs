namespace Flickfield.Cpu;

/// <summary>
/// The fewest steps any candidate of a plan has yet taken to score in the goal it attacks, shared by the plan's
/// workers. A goal outscores every shot that does not score, and a quicker goal a slower one, so a candidate that has
/// played that many steps without scoring can no longer be the best and is stopped there: the plan stays the same
/// whichever order the candidates end in, since the quickest goals are never stopped.
/// </summary>
public sealed class FastestGoal
{
    private int steps = int.MaxValue;

    /// <summary>Forgets the goals of the last plan.</summary>
    public void Clear() => Volatile.Write(ref steps, int.MaxValue);

    /// <summary>Whether a candidate that has played <paramref name="played"/> steps without scoring is beaten already.</summary>
    public bool Beaten(int played) => played >= Volatile.Read(ref steps);

    /// <summary>Notes a candidate's outcome: a goal in the attacked goal after fewer steps than any so far lowers the bar.</summary>
    public void Note(TableOutcome outcome)
    {
        if (!ShotScore.Scored(outcome)) return;
        int seen = Volatile.Read(ref steps);
        while (outcome.Steps < seen)
        {
            int was = Interlocked.CompareExchange(ref steps, outcome.Steps, seen);
            if (was == seen) return;
            seen = was;
        }
    }
}
