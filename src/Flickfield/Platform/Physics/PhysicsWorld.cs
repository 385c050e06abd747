using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Flickfield.Platform;

/// <summary>
/// The scene's physics in the plane of play. Contact and trigger entries are collected during a step and
/// delivered after it, so game code never runs while the world is locked and never holds on to them.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>The z of the plane of play: a fixed collider takes part in contacts only where it spans this plane.</summary>
    public const float PlaneZ = -0.5f;

    private readonly Scene scene;
    private World world = new(AetherVector.Zero);
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<(Collider a, Collider b)> entered = new(64);

    // Bodies made, dropped, switched on or off: a world set out again in place must still hold the bodies noted.
    private int bodyChanges;
    private int bodyChangesWhenNoted = -1;
    private MadeBodies? made;

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        world.ContactManager.BeginContact = OnBeginContact;
    }

    /// <summary>Every collider woken in the scene, for ray casts.</summary>
    internal IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>The bodies of the scene's world, for benchmarks and tests.</summary>
    internal World World => world;

    internal void EnsureBody(SceneObject obj)
    {
        if (obj.Body != null) return;
        var rigid = obj.GetComponent<RigidBody>();
        if (rigid is { Enabled: false }) rigid = null;
        Collider? first = obj.GetComponent<Collider>();
        if (first == null && rigid == null) return;

        var position = obj.Position;
        var type = rigid == null ? BodyType.Static : rigid.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        var body = world.CreateBody(new AetherVector(position.X, position.Y), 0f, type);
        var link = new PhysicsBody(obj, body, rigid, obj.EulerAngles.Z);
        body.Tag = link;

        var matrix = obj.WorldMatrix;
        foreach (var component in obj.Components)
        {
            if (component is not Collider collider) continue;
            colliders.Add(collider);
            if (rigid == null && !PhysicsShapes.SpansPlane(collider, matrix)) continue;
            var shape = collider.FootprintFor(obj, matrix, position);
            if (shape == null) continue;
            var fixture = body.CreateFixture(shape);
            fixture.Tag = collider;
            fixture.IsSensor = collider.IsTrigger;
            fixture.Friction = collider.Friction;
            fixture.Restitution = collider.Bounce;
            collider.Fixture = fixture;
            ApplyFilter(collider);
        }

        if (rigid != null)
        {
            // Fixing the rotation recomputes the mass from the shapes, so it comes before the mass is set.
            body.FixedRotation = rigid.FreezeRotation;
            body.Mass = rigid.Mass;
            body.LinearDamping = rigid.LinearDrag;
            body.AngularDamping = rigid.AngularDrag;
            // Continuous collision: a full-power shot must not tunnel through a post or another piece.
            body.IsBullet = true;
            body.SleepingAllowed = true;
            rigid.Link = link;
        }
        obj.Body = link;
        bodies.Add(link);
        body.Enabled = obj.ActiveInHierarchy;
        bodyChanges++;
        rigid?.ApplyPendingMotion();
    }

    /// <summary>
    /// Makes the object's body again from its parts as they are now: after a part was added, removed, switched or
    /// changed while the scene runs. A body that moves before and after keeps its velocities.
    /// </summary>
    internal void Rebuild(SceneObject obj)
    {
        AetherVector velocity = default;
        float spin = 0f;
        bool moving = false;
        if (obj.Body is { } old)
        {
            moving = old.Body.BodyType != BodyType.Static;
            velocity = old.Body.LinearVelocity;
            spin = old.Body.AngularVelocity;
            Forget(obj, old);
        }
        foreach (var component in obj.Components)
        {
            if (component is Collider c) c.Fixture = null;
            else if (component is RigidBody r) r.Link = null;
        }
        if (obj.IsDestroyed || obj.Scene == null || !obj.ActiveInHierarchy) return;
        EnsureBody(obj);
        if (moving && obj.Body is { } made && made.Body.BodyType != BodyType.Static)
        {
            made.Body.LinearVelocity = velocity;
            made.Body.AngularVelocity = made.Body.FixedRotation ? 0f : spin;
        }
    }

    /// <summary>A physics part taken off an object: it leaves the world, and the object's body is made without it.</summary>
    internal void OnPartRemoved(SceneObject obj, Component part)
    {
        if (part is Collider c)
        {
            colliders.Remove(c);
            c.Fixture = null;
        }
        else if (part is RigidBody r)
        {
            r.Link = null;
        }
        if (obj.Body != null) Rebuild(obj);
    }

    private void Forget(SceneObject obj, PhysicsBody link)
    {
        foreach (var component in obj.Components)
            if (component is Collider c) colliders.Remove(c);
        bodies.Remove(link);
        world.Remove(link.Body);
        obj.Body = null;
        bodyChanges++;
    }

    internal static void ApplyFilter(Collider collider)
    {
        var fixture = collider.Fixture;
        if (fixture == null) return;
        bool on = collider.Enabled;
        fixture.CollisionCategories = on ? Category.Cat1 : Category.None;
        fixture.CollidesWith = on ? Category.All : Category.None;
    }

    internal void OnActivityChanged(SceneObject obj)
    {
        if (obj.Body != null && obj.Body.Body.Enabled != obj.ActiveInHierarchy)
        {
            obj.Body.Body.Enabled = obj.ActiveInHierarchy;
            bodyChanges++;
        }
        foreach (var child in obj.Children) OnActivityChanged(child);
    }

    internal void OnObjectDestroyed(SceneObject obj)
    {
        if (obj.Body == null)
        {
            foreach (var component in obj.Components)
                if (component is Collider c) colliders.Remove(c);
            return;
        }
        Forget(obj, obj.Body);
    }

    /// <summary>
    /// Drops every body and starts an empty world, as a fresh load of the scene would have it; the objects keep their
    /// parts. <see cref="MakeBodies"/> then makes the bodies again from the parts as they are.
    /// </summary>
    internal void Renew()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var owner = bodies[i].Owner;
            owner.Body = null;
            var parts = owner.Components;
            for (int c = 0; c < parts.Count; c++)
            {
                if (parts[c] is Collider collider) collider.Fixture = null;
                else if (parts[c] is RigidBody rigid) rigid.Link = null;
            }
        }
        bodies.Clear();
        colliders.Clear();
        entered.Clear();
        bodyChanges++;
        // The old world is only dropped: a world made afresh holds no contacts, islands or broad-phase tree of the last.
        world = new World(AetherVector.Zero);
        world.ContactManager.BeginContact = OnBeginContact;
    }

    /// <summary>Makes the bodies of the scene's active objects in creation order, as the end of a scene's building does.</summary>
    internal void MakeBodies()
    {
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.ActiveInHierarchy && !obj.IsDestroyed) EnsureBody(obj);
        }
    }

    /// <summary>
    /// Notes the bodies as they are, just made (by a load, or by <see cref="Renew"/> and <see cref="MakeBodies"/>),
    /// so that <see cref="SetOutAsMade"/> can put them back so without making them again.
    /// </summary>
    internal void NoteAsMade()
    {
        made = MadeBodies.Note(bodies);
        bodyChangesWhenNoted = bodyChanges;
    }

    /// <summary>
    /// Puts the bodies noted by <see cref="NoteAsMade"/> back as they were made, in this world, so that it steps as
    /// a world made afresh would; false, changing nothing, when they cannot be (bodies made, dropped or switched since).
    /// </summary>
    internal bool SetOutAsMade()
    {
        if (made == null || bodyChanges != bodyChangesWhenNoted) return false;
        entered.Clear();
        made.Restore();
        return true;
    }

    /// <summary>One fixed step: integrate, copy positions back, then deliver the contacts that began.</summary>
    internal void Step(float seconds)
    {
        ApplySurfaceFriction(seconds);
        world.Step(seconds);
        for (int i = 0; i < bodies.Count; i++)
        {
            var link = bodies[i];
            var body = link.Body;
            if (body.BodyType == BodyType.Static || !body.Awake || !body.Enabled) continue;
            var p = body.Position;
            float? angle = body.FixedRotation ? null : link.BaseAngleDegrees + body.Rotation * (180f / MathF.PI);
            link.Owner.SetFromPhysics(p.X, p.Y, angle);
        }
        Deliver();
    }

    private void ApplySurfaceFriction(float seconds)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var link = bodies[i];
            var rigid = link.Rigid;
            if (rigid == null || rigid.SurfaceFriction <= 0f || !link.Body.Awake || !link.Body.Enabled) continue;
            var v = link.Body.LinearVelocity;
            float speed = v.Length();
            if (speed <= 0f) continue;
            float slower = MathF.Max(0f, speed - rigid.SurfaceFriction * seconds);
            link.Body.LinearVelocity = v * (slower / speed);
        }
    }

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider a && contact.FixtureB.Tag is Collider b) entered.Add((a, b));
        return true;
    }

    private void Deliver()
    {
        // Events may start routines that create or destroy objects; walk a stable count.
        int count = entered.Count;
        for (int i = 0; i < count; i++)
        {
            var (a, b) = entered[i];
            if (a.IsTrigger || b.IsTrigger)
            {
                SendTrigger(a.SceneObject, b);
                SendTrigger(b.SceneObject, a);
            }
            else
            {
                SendCollision(a.SceneObject, b);
                SendCollision(b.SceneObject, a);
            }
        }
        entered.Clear();
    }

    private static void SendTrigger(SceneObject target, Collider other)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Awoken) list[i].OnTriggerEnter(other);
    }

    private static void SendCollision(SceneObject target, Collider other)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var collision = new Collision(other);
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Awoken) list[i].OnCollisionEnter(collision);
    }

    public void Dispose() => world.Clear();
}
