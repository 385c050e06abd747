namespace Flickfield.Platform;

/// <summary>The nearest hit of a ray: where, the surface normal there, how far along the ray, and what.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vec3 point, Vec3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    public Vec3 Point { get; }
    public Vec3 Normal { get; }
    public float Distance { get; }
    public Collider? Collider { get; }
    public SceneObject? SceneObject => Collider?.SceneObject;
}
