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

    /// <summary>
    /// Takes both sides' units where they stand, seen in a mirror (x turned round) when <paramref name="mirrored"/>:
    /// the planning side's own in slot order, and the other side's, where a unit the match does not use stands far off
    /// the table, touching nothing.
    /// </summary>
    public void TakeUnits(IReadOnlyList<SceneObject> own, IReadOnlyList<SceneObject> other, bool mirrored)
    {
        for (int i = 0; i < UnitsPerSide; i++)
        {
            Own[i] = seen(own[i].Position, mirrored);
            OwnPresent[i] = own[i].ActiveInHierarchy;
            Other[i] = i < other.Count && other[i].ActiveInHierarchy ? seen(other[i].Position, mirrored) : new Vec3(0, 60 + 3 * i, PlayPlane.Z);
        }
        UnitScale = own[0].LocalScale.Z;
    }

    private static Vec3 seen(Vec3 v, bool mirrored) => mirrored ? new Vec3(-v.X, v.Y, v.Z) : v;
}
