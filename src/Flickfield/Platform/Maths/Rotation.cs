using System.Numerics;

namespace Flickfield.Platform;

/// <summary>Euler angles in degrees to rotations: applied about z first, then x, then y.</summary>
public static class Rotation
{
    private const float degToRad = MathF.PI / 180f;

    /// <summary>The rotation of the Euler angles (x, y, z) in degrees.</summary>
    public static Quaternion FromEuler(Vec3 euler)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, euler.X * degToRad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, euler.Y * degToRad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, euler.Z * degToRad);
        // The right-hand factor acts first: z, then x, then y.
        return qy * qx * qz;
    }

    public static Vec3 Apply(Quaternion rotation, Vec3 v) =>
        Vec3.FromNumerics(Vector3.Transform(v.ToNumerics(), rotation));
}
