using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Sides;

/// <summary>
/// The five formations as positions of unit slots for the side at the negative-x end; the side at the other end
/// uses them mirrored across the centre line (x negated, y kept).
/// </summary>
public static class FormationManager
{
    /// <summary>How many formations there are; also the range of the computer side's random choice.</summary>
    public const int formations = 5;

    /// <summary>The z of every position in formation: the plane of play.</summary>
    public const float fixedZ = PlayPlane.Z;

    /// <summary>Added to every y offset of the table, shifting each formation across the pitch.</summary>
    public const float yFixer = -0.75f;

    // (x, y offset) per formation and slot; slot 0 is the rearmost unit.
    private static readonly (float x, float y)[,] table =
    {
        { (-15, 0), (-10, 5), (-10, -5), (-4.5f, 2), (-4.5f, -2) },
        { (-14, 0), (-9.5f, 0), (-7, 3.5f), (-7, -3.5f), (-3, 0) },
        { (-15, 0), (-11, 3.5f), (-11, -3.5f), (-6, 0), (-3, 0) },
        { (-14, 0), (-11, 5.5f), (-11, 2), (-11, -2), (-11, -5.5f) },
        { (-15, 0), (-12.5f, 2.5f), (-9, 4.5f), (-5, 5.5f), (-1.5f, 5.5f) },
    };

    /// <summary>The slots of a formation: the units of a side.</summary>
    public const int UnitsPerSide = 5;

    /// <summary>Where slot <paramref name="_UnitIndex"/> stands in formation <paramref name="_formationIndex"/>; (0, 0, 0) for any index outside 0 to 4.</summary>
    public static Vec3 getPositionInFormation(int _formationIndex, int _UnitIndex)
    {
        // Unsigned tests, so negative indices fall outside as well.
        if ((uint)_formationIndex >= (uint)formations || (uint)_UnitIndex >= UnitsPerSide) return Vec3.Zero;
        var (x, y) = table[_formationIndex, _UnitIndex];
        return new Vec3(x, yFixer + y, fixedZ);
    }
}
