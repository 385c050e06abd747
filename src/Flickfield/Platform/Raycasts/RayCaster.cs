using System.Numerics;

namespace Flickfield.Platform;

/// <summary>
/// Ray casts in 3D against the switched-on colliders of active objects, solved exactly for boxes, spheres and
/// upright cylinders in each object's own space, so scale and rotation count.
/// </summary>
public static class RayCaster
{
    /// <summary>Every layer but the one that ray casts ignore.</summary>
    public const int DefaultLayers = ~(1 << SceneObject.IgnoreRaycastLayer);

    /// <summary>The nearest hit within <paramref name="maxDistance"/>; trigger volumes count unless left out.</summary>
    public static bool Raycast(Scene scene, Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultLayers, bool hitTriggers = true)
    {
        hit = default;
        float best = maxDistance;
        bool found = false;
        var colliders = scene.Physics.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var obj = c.SceneObject;
            if (!c.Enabled || obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            if ((layerMask & (1 << obj.Layer)) == 0) continue;
            if (c.IsTrigger && !hitTriggers) continue;
            if (Intersect(c, ray, out float distance, out Vec3 normal) && distance <= best)
            {
                best = distance;
                hit = new RaycastHit(ray.GetPoint(distance), normal, distance, c);
                found = true;
            }
        }
        return found;
    }

    private static bool Intersect(Collider c, Ray ray, out float distance, out Vec3 normal)
    {
        distance = 0f;
        normal = Vec3.Zero;
        var world = c.SceneObject.WorldMatrix;
        if (!Matrix4x4.Invert(world, out var toLocal)) return false;
        // In local space the direction is not of length 1: the parameter t is then the world distance.
        var o = Vector3.Transform(ray.Origin.ToNumerics(), toLocal) - c.Center.ToNumerics();
        var d = Vector3.TransformNormal(ray.Direction.ToNumerics(), toLocal);
        bool ok;
        float t;
        Vector3 n;
        switch (c.Shape)
        {
            case ColliderShape.Box:
                ok = IntersectBox(o, d, c.Size.ToNumerics() * 0.5f, out t, out n);
                break;
            case ColliderShape.Sphere:
                ok = IntersectSphere(o, d, c.Radius, out t, out n);
                break;
            default:
                ok = IntersectCylinder(o, d, c.Radius, c.Height * 0.5f, out t, out n);
                break;
        }
        if (!ok) return false;
        distance = t;
        // Normals go back to the world through the inverse transpose.
        var worldNormal = Vector3.TransformNormal(n, Matrix4x4.Transpose(toLocal));
        normal = Vec3.FromNumerics(Vector3.Normalize(worldNormal));
        return true;
    }

    private static bool IntersectBox(Vector3 o, Vector3 d, Vector3 h, out float t, out Vector3 n)
    {
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axisMin = 0;
        float signMin = 0f;
        t = 0f;
        n = default;
        for (int axis = 0; axis < 3; axis++)
        {
            float oi = o[axis], di = d[axis], hi = h[axis];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tMin) { tMin = t1; axisMin = axis; signMin = sign; }
            tMax = MathF.Min(tMax, t2);
        }
        if (tMax < MathF.Max(tMin, 0f)) return false;
        // A ray that starts inside a collider does not hit it.
        if (tMin < 0f) return false;
        t = tMin;
        n = Vector3.Zero;
        n[axisMin] = signMin;
        return true;
    }

    private static bool IntersectSphere(Vector3 o, Vector3 d, float r, out float t, out Vector3 n)
    {
        float a = Vector3.Dot(d, d), b = 2f * Vector3.Dot(o, d), cc = Vector3.Dot(o, o) - r * r;
        t = 0; n = default;
        float disc = b * b - 4f * a * cc;
        if (disc < 0f || a < 1e-20f) return false;
        float sq = MathF.Sqrt(disc);
        float t0 = (-b - sq) / (2f * a), t1 = (-b + sq) / (2f * a);
        if (t0 < 0f) return false;
        t = t0;
        n = Vector3.Normalize(o + d * t);
        return true;
    }

    private static bool IntersectCylinder(Vector3 o, Vector3 d, float r, float halfHeight, out float t, out Vector3 n)
    {
        t = float.PositiveInfinity;
        n = default;
        // The round side, about local y.
        float a = d.X * d.X + d.Z * d.Z, b = 2f * (o.X * d.X + o.Z * d.Z), cc = o.X * o.X + o.Z * o.Z - r * r;
        // A ray that starts inside a collider does not hit it.
        if (cc <= 0f && o.Y >= -halfHeight && o.Y <= halfHeight) return false;
        if (a > 1e-20f)
        {
            float disc = b * b - 4f * a * cc;
            if (disc >= 0f)
            {
                float sq = MathF.Sqrt(disc);
                float t0 = (-b - sq) / (2f * a);
                if (t0 >= 0f)
                {
                    float y = o.Y + d.Y * t0;
                    if (y >= -halfHeight && y <= halfHeight) { t = t0; n = new Vector3(o.X + d.X * t0, 0f, o.Z + d.Z * t0); }
                }
            }
        }
        // The two flat ends.
        if (MathF.Abs(d.Y) > 1e-12f)
        {
            foreach (float cap in stackalloc float[] { -halfHeight, halfHeight })
            {
                float tc = (cap - o.Y) / d.Y;
                if (tc < 0f || tc >= t) continue;
                float x = o.X + d.X * tc, z = o.Z + d.Z * tc;
                if (x * x + z * z <= r * r) { t = tc; n = new Vector3(0f, MathF.Sign(cap), 0f); }
            }
        }
        return !float.IsPositiveInfinity(t);
    }
}
