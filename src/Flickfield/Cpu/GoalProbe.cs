using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Cpu;

/// <summary>On the ball of a table copy: notes the first goal volume the ball enters.</summary>
public sealed class GoalProbe : Component
{
    /// <summary>The tag of the goal volume entered first, or null while none has been.</summary>
    public string? EnteredGoal { get; private set; }

    /// <summary>Forgets the goal entered, for a table copy set out again.</summary>
    internal void Clear() => EnteredGoal = null;

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (EnteredGoal != null) return;
        string tag = other.SceneObject.Tag;
        if (tag == Tags.PlayerGoalTrigger || tag == Tags.OpponentGoalTrigger) EnteredGoal = tag;
    }
}
