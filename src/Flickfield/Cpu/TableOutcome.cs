using Flickfield.Platform;

namespace Flickfield.Cpu;

/// <summary>Where a shot played ahead left the pieces, and the goal it scored, if any.</summary>
public sealed class TableOutcome
{
    public Vec3 Ball;

    /// <summary>The tag of the goal volume the ball entered, or null.</summary>
    public string? Goal;

    /// <summary>Physics steps played before the pieces rested, a goal came or the turn would pass.</summary>
    public int Steps;

    /// <summary>Stopped before its end: a quicker goal of the same plan had already beaten it.</summary>
    public bool Beaten;

    public readonly Vec3[] Own = new Vec3[TableSnapshot.UnitsPerSide];
    public readonly Vec3[] Other = new Vec3[TableSnapshot.UnitsPerSide];

    /// <summary>A short line for the log.</summary>
    public string Describe() => Goal != null ? "goal in " + Goal : "ball to " + Ball;
}
