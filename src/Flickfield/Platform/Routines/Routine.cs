using System.Collections;

namespace Flickfield.Platform;

/// <summary>A running routine: an iterator resumed by the frame loop at its waits.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }
    internal IEnumerator Body { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    internal WaitKind Waiting { get; set; }

    /// <summary>Scene time at which a timed wait runs out.</summary>
    internal double ResumeAt { get; set; }

    /// <summary>The frame in which the current wait began; a wait never ends in the frame that began it.</summary>
    internal long WaitBegan { get; set; }

    internal enum WaitKind { NextFrame, Seconds }
}
