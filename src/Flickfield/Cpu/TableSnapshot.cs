using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Sides;

namespace Flickfield.Cpu;

/// <summary>Where the pieces stand when the computer side starts to think: the ball and five units a side.</summary>
public sealed class TableSnapshot
{
    public const int UnitsPerSide = FormationManager.UnitsPerSide;

    public Vec3 Ball;

    /// <summary>The computer side's units, in formation-slot order.</summary>
    public readonly Vec3[] Own = new Vec3[UnitsPerSide];

    /// <summary>The other side's units; a unit the match does not use stands far off the table.</summary>
    public readonly Vec3[] Other = new Vec3[UnitsPerSide];

    /// <summary>Whether each of the computer side's units may shoot (it exists in the match).</summary>
    public readonly bool[] OwnPresent = new bool[UnitsPerSide];

    /// <summary>The centre of the goal this side attacks, and of the one it defends.</summary>
    public Vec3 TheirGoal, OwnGoal;

    /// <summary>The impulse of a full-power shot for this side's team.</summary>
    public float FullImpulse;

    /// <summary>A unit's diameter across the table, for aiming beside the ball.</summary>
    public float UnitScale = 1.5f;

    /// <summary>Where the other side's unit <paramref name="slot"/> stands when the match does not use it: far off the table, where it touches nothing.</summary>
    public static Vec3 OffTable(int slot) => new(0, 60 + 3 * slot, PlayPlane.Z);
}
