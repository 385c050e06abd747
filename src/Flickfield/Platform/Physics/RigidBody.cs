using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Flickfield.Platform;

/// <summary>Makes an object move under physics in the plane of play. Velocities are world vectors with z = 0.</summary>
public sealed class RigidBody : Component
{
    private float mass = 1f;
    private float linearDrag;
    private float angularDrag = 0.05f;

    /// <summary>Mass in the game's units; an impulse changes the velocity by impulse / mass.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "A mass must be positive.");
            mass = value;
            if (Link != null) Link.Body.Mass = value;
        }
    }

    /// <summary>Each second the velocity is divided by (1 + drag × seconds), step by step.</summary>
    public float LinearDrag
    {
        get => linearDrag;
        set
        {
            linearDrag = value;
            if (Link != null) Link.Body.LinearDamping = value;
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = value;
            if (Link != null) Link.Body.AngularDamping = value;
        }
    }

    /// <summary>
    /// Sliding friction with the table, as a deceleration in units per second²: unlike drag it brings a slow
    /// body to a stop in finite time, the way a disc on a tabletop stops.
    /// </summary>
    public float SurfaceFriction { get; set; }

    private bool freezeRotation;
    private bool isKinematic;

    /// <summary>The body does not turn (units keep their orientation, so aiming reads the same everywhere).</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set { freezeRotation = value; Remake(); }
    }

    /// <summary>Moved only by code, never by contacts.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set { isKinematic = value; Remake(); }
    }

    internal PhysicsBody? Link { get; set; }

    public Vec3 Velocity
    {
        get => Link == null ? Vec3.Zero : new Vec3(Link.Body.LinearVelocity.X, Link.Body.LinearVelocity.Y, 0f);
        set
        {
            if (Link == null) return;
            Link.Body.LinearVelocity = new AetherVector(value.X, value.Y);
            Link.Body.Awake = true;
        }
    }

    /// <summary>Radians per second about each axis; only z turns a body in the plane.</summary>
    public Vec3 AngularVelocity
    {
        get => Link == null ? Vec3.Zero : new Vec3(0f, 0f, Link.Body.AngularVelocity);
        set
        {
            if (Link == null) return;
            Link.Body.AngularVelocity = value.Z;
            Link.Body.Awake = true;
        }
    }

    /// <summary>An instant change of momentum: the velocity changes by impulse / mass.</summary>
    public void AddImpulse(Vec3 impulse)
    {
        if (Link == null) return;
        Link.Body.ApplyLinearImpulse(new AetherVector(impulse.X, impulse.Y));
        Link.Body.Awake = true;
    }

    /// <summary>A switched-off rigid body leaves its object fixed, as though it had none; switched on, it moves again.</summary>
    protected override void OnEnabledChanged() => Remake();

    protected override void OnCloned() => Link = null;

    // The body in the physics world is made again with the new kind, keeping its motion where it still moves.
    private void Remake()
    {
        if (!IsAttached) return;
        var obj = SceneObject;
        if (obj.Body != null) obj.Scene?.Physics.Rebuild(obj);
    }
}
