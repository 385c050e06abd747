/*
 * Turns a collider's 3D solid into the flat shape a physics fixture takes, and tells whether the
 * solid reaches the plane of play. PhysicsWorld asks SpansPlane first for an object without an
 * active rigid body, then reaches FootprintOf through Collider.FootprintFor, which caches the
 * result. Round solids become circles directly, while a box passes its LocalCorners through
 * ConvexHull.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using Vector3 = System.Numerics.Vector3;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Flickfield.Platform;

/// <summary>The footprint a collider leaves in the plane of play: a circle, or the outline of a box as turned.</summary>
internal static class PhysicsShapes
{
    /// <summary>
    /// Tests the eight transformed corners, so a ball or disc is judged by its enclosing box.
    /// Touching counts: z from -0.5 to 0.5 spans a plane at -0.5.
    /// </summary>
    public static bool SpansPlane(Collider collider, Matrix4x4 matrix)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var corner in LocalCorners(collider))
        {
            float z = Vector3.Transform(corner, matrix).Z;
            min = MathF.Min(min, z);
            max = MathF.Max(max, z);
        }
        return min <= PhysicsWorld.PlaneZ && max >= PhysicsWorld.PlaneZ;
    }

    /// <summary>
    /// Points are relative to the origin but already turned by the matrix, because the body is
    /// created there with angle 0.
    /// </summary>
    public static Shape? FootprintOf(Collider collider, SceneObject obj, Matrix4x4 matrix, Vec3 origin)
    {
        if (collider.Shape != ColliderShape.Box)
        {
            var scale = obj.LossyScale;
            // With radius 0.5 and scale (2, 3, 1), a sphere gets radius 1.5 and a cylinder 1,
            // since y is its axis.
            float across = collider.Shape == ColliderShape.Sphere
                ? MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)))
                : MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            var centre = Vector3.Transform(collider.Center.ToNumerics(), matrix);
            return new CircleShape(collider.Radius * across, 1f)
            {
                Position = new AetherVector(centre.X - origin.X, centre.Y - origin.Y),
            };
        }

        var points = new List<AetherVector>(8);
        foreach (var corner in LocalCorners(collider))
        {
            var w = Vector3.Transform(corner, matrix);
            points.Add(new AetherVector(w.X - origin.X, w.Y - origin.Y));
        }
        var hull = ConvexHull(points);
        // A box flattened to a line or point has no area, so it gets no fixture.
        if (hull.Count < 3) return null;
        return new PolygonShape(new Vertices(hull), 1f);
    }

    private static IEnumerable<Vector3> LocalCorners(Collider collider)
    {
        var c = collider.Center.ToNumerics();
        Vector3 h = collider.Shape switch
        {
            ColliderShape.Box => collider.Size.ToNumerics() * 0.5f,
            ColliderShape.Sphere => new Vector3(collider.Radius),
            _ => new Vector3(collider.Radius, collider.Height * 0.5f, collider.Radius),
        };
        // Bits of i pick the signs: i = 5 gives +x, -y, +z.
        for (int i = 0; i < 8; i++)
            yield return c + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
    }

    /// <summary>The outline of points in the plane, counter-clockwise (monotone chain).</summary>
    private static List<AetherVector> ConvexHull(List<AetherVector> points)
    {
        points.Sort(static (p, q) => p.X != q.X ? p.X.CompareTo(q.X) : p.Y.CompareTo(q.Y));
        var hull = new List<AetherVector>();
        for (int pass = 0; pass < 2; pass++)
        {
            int start = hull.Count;
            for (int k = 0; k < points.Count; k++)
            {
                // The first pass builds the lower edge left to right, the second the upper edge
                // back; near-collinear and duplicate points are popped.
                var p = pass == 0 ? points[k] : points[points.Count - 1 - k];
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 1e-6f) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            // The pass's last point starts the other edge, so it is dropped here.
            hull.RemoveAt(hull.Count - 1);
        }
        return hull;
    }

    private static float Cross(AetherVector o, AetherVector a, AetherVector b) =>
        (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
