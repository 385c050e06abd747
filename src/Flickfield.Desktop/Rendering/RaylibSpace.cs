using System.Numerics;
using Flickfield.Platform;

namespace Flickfield.Desktop.Rendering;

/// <summary>
/// The one place where the game's world becomes raylib's. The game's axes are left-handed as it sees them
/// (x right, y up, the camera looking toward +z); raylib's are right-handed. Negating z maps one onto the
/// other, so every model matrix, point and direction handed to raylib goes through here.
/// </summary>
internal static class RaylibSpace
{
    /// <summary>The reflection through the x-y plane, applied after an object's world matrix.</summary>
    public static readonly Matrix4x4 Reflection = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vec3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 Direction(Vec3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>
    /// The model matrix raylib wants (its column-vector layout) for a world matrix of the game (row vectors), and
    /// whether the whole mapping is a mirror image, which turns the winding of every triangle around.
    /// </summary>
    public static Matrix4x4 Model(in Matrix4x4 world, out bool mirrored)
    {
        var m = world * Reflection;
        mirrored = m.GetDeterminant() < 0f;
        return Matrix4x4.Transpose(m);
    }
}
