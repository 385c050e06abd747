using nkast.Aether.Physics2D.Dynamics;

namespace Flickfield.Platform;

/// <summary>
/// The solid shape of an object for contacts and ray casts. In the plane of play it is a circle (sphere, cylinder)
/// or the outline of the box; a trigger reports what enters it instead of pushing back.
/// </summary>
public sealed class Collider : Component
{
    public ColliderShape Shape { get; set; } = ColliderShape.Box;
    public Vec3 Size { get; set; } = Vec3.One;
    public Vec3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 1f;
    public bool IsTrigger { get; set; }

    /// <summary>Friction against other solids (their geometric mean counts).</summary>
    public float Friction { get; set; } = 0.2f;

    /// <summary>Restitution: 0 stops dead, 1 bounces back at full speed (the larger of two counts).</summary>
    public float Bounce { get; set; } = 0.5f;

    internal Fixture? Fixture { get; set; }

    protected override void OnEnabledChanged() => PhysicsWorld.ApplyFilter(this);

    protected override void OnCloned() => Fixture = null;
}
