using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Flickfield.Platform;

/// <summary>
/// The solid shape of an object for contacts and ray casts. In the plane of play it is a circle (sphere, cylinder)
/// or the outline of the box; a trigger reports what enters it instead of pushing back.
/// </summary>
/// <remarks>Every setting may change while the scene runs: the shape in the physics world follows at once.</remarks>
public sealed class Collider : Component
{
    private ColliderShape shape = ColliderShape.Box;
    private Vec3 size = Vec3.One;
    private Vec3 center;
    private float radius = 0.5f;
    private float height = 1f;
    private bool isTrigger;
    private float friction = 0.2f;
    private float bounce = 0.5f;

    public ColliderShape Shape { get => shape; set { shape = value; Reshape(); } }
    public Vec3 Size { get => size; set { size = value; Reshape(); } }
    public Vec3 Center { get => center; set { center = value; Reshape(); } }
    public float Radius { get => radius; set { radius = value; Reshape(); } }
    public float Height { get => height; set { height = value; Reshape(); } }
    public bool IsTrigger { get => isTrigger; set { isTrigger = value; if (Fixture != null) Fixture.IsSensor = value; } }

    /// <summary>Friction against other solids (their geometric mean counts).</summary>
    public float Friction { get => friction; set { friction = value; if (Fixture != null) Fixture.Friction = value; } }

    /// <summary>Restitution: 0 stops dead, 1 bounces back at full speed (the larger of two counts).</summary>
    public float Bounce { get => bounce; set { bounce = value; if (Fixture != null) Fixture.Restitution = value; } }

    internal Fixture? Fixture { get; set; }

    // The footprint last worked out and what it was worked out from: a body made again where the object stood
    // before (a table copy set out anew) takes it as it is, since a fixture only ever copies its shape.
    private Shape? footprint;
    private bool footprintKnown;
    private Matrix4x4 footprintMatrix;
    private Vec3 footprintOrigin;
    private Vec3 footprintScale;

    /// <summary>The footprint in the plane for the object placed by <paramref name="matrix"/>, relative to <paramref name="origin"/>; null when it has none.</summary>
    internal Shape? FootprintFor(SceneObject obj, Matrix4x4 matrix, Vec3 origin)
    {
        var scale = obj.LossyScale;
        if (footprintKnown && matrix == footprintMatrix && origin == footprintOrigin && scale == footprintScale) return footprint;
        footprint = PhysicsShapes.FootprintOf(this, obj, matrix, origin);
        footprintMatrix = matrix;
        footprintOrigin = origin;
        footprintScale = scale;
        footprintKnown = true;
        return footprint;
    }

    // A collider already in the physics world gets its footprint made again from the new settings.
    private void Reshape()
    {
        footprintKnown = false;
        if (!IsAttached) return;
        var obj = SceneObject;
        if (obj.Body != null) obj.Scene?.Physics.Rebuild(obj);
    }

    protected override void OnEnabledChanged() => PhysicsWorld.ApplyFilter(this);

    protected override void OnCloned()
    {
        Fixture = null;
        footprint = null;
        footprintKnown = false;
    }
}
