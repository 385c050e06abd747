using nkast.Aether.Physics2D.Dynamics;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Flickfield.Platform;

/// <summary>Ties a scene object to its body in the physics world.</summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(SceneObject owner, Body body, RigidBody? rigid, float baseAngleDegrees)
    {
        Owner = owner;
        Body = body;
        Rigid = rigid;
        BaseAngleDegrees = baseAngleDegrees;
    }

    public SceneObject Owner { get; }
    public Body Body { get; }
    public RigidBody? Rigid { get; }

    /// <summary>The object's z angle when the body was made; a turning body adds its own angle to it.</summary>
    public float BaseAngleDegrees { get; }

    /// <summary>Code placed the object: the body jumps there (a teleport, velocities kept).</summary>
    public void OnTransformSet()
    {
        var p = Owner.Position;
        var current = Body.Position;
        // Holding an object on its plane changes only z: the body in the plane stays as it is and may sleep.
        if (current.X == p.X && current.Y == p.Y) return;
        Body.SetTransform(new AetherVector(p.X, p.Y), Body.Rotation);
        Body.Awake = true;
    }
}
