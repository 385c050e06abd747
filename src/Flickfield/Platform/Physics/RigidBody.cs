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

    // Motion given before the body is in the world (in a scene builder, while the object is inactive or this rigid
    // body switched off) waits here and is given to the body when it is made.
    private Vec3? pendingVelocity;
    private float? pendingSpin;
    private Vec3 pendingImpulse;

    /// <summary>World velocity; set before the body exists, it is the body's velocity when the body is made.</summary>
    public Vec3 Velocity
    {
        get => Link == null
            ? new Vec3((pendingVelocity?.X ?? 0f) + pendingImpulse.X / mass, (pendingVelocity?.Y ?? 0f) + pendingImpulse.Y / mass, 0f)
            : new Vec3(Link.Body.LinearVelocity.X, Link.Body.LinearVelocity.Y, 0f);
        set
        {
            if (Link == null)
            {
                pendingVelocity = new Vec3(value.X, value.Y, 0f);
                pendingImpulse = Vec3.Zero;
                return;
            }
            Link.Body.LinearVelocity = new AetherVector(value.X, value.Y);
            Link.Body.Awake = true;
        }
    }

    /// <summary>Radians per second about each axis; only z turns a body in the plane.</summary>
    public Vec3 AngularVelocity
    {
        get => Link == null ? new Vec3(0f, 0f, pendingSpin ?? 0f) : new Vec3(0f, 0f, Link.Body.AngularVelocity);
        set
        {
            if (Link == null)
            {
                pendingSpin = value.Z;
                return;
            }
            Link.Body.AngularVelocity = value.Z;
            Link.Body.Awake = true;
        }
    }

    /// <summary>An instant change of momentum: the velocity changes by impulse / mass (when the body is made, if it is not yet).</summary>
    public void AddImpulse(Vec3 impulse)
    {
        if (Link == null)
        {
            pendingImpulse += new Vec3(impulse.X, impulse.Y, 0f);
            return;
        }
        Link.Body.ApplyLinearImpulse(new AetherVector(impulse.X, impulse.Y));
        Link.Body.Awake = true;
    }

    /// <summary>A switched-off rigid body leaves its object fixed, as though it had none; switched on, it moves again.</summary>
    protected override void OnEnabledChanged() => Remake();

    protected override void OnCloned() => Link = null;

    /// <summary>Gives the body just made the motion that was given before it existed.</summary>
    internal void ApplyPendingMotion()
    {
        if (Link == null || (pendingVelocity == null && pendingSpin == null && pendingImpulse == Vec3.Zero)) return;
        var body = Link.Body;
        if (pendingVelocity is { } velocity) body.LinearVelocity = new AetherVector(velocity.X, velocity.Y);
        if (pendingSpin is { } spin) body.AngularVelocity = spin;
        if (pendingImpulse != Vec3.Zero) body.ApplyLinearImpulse(new AetherVector(pendingImpulse.X, pendingImpulse.Y));
        body.Awake = true;
        pendingVelocity = null;
        pendingSpin = null;
        pendingImpulse = Vec3.Zero;
    }

    // The body in the physics world is made again with the new kind, keeping its motion where it still moves.
    private void Remake()
    {
        if (!IsAttached) return;
        var obj = SceneObject;
        if (obj.Body != null) obj.Scene?.Physics.Rebuild(obj);
    }
}
