using Flickfield.Platform;

namespace Flickfield.Tests.Platform;

/// <summary>Small physics pieces for engine tests, placed on the plane of play.</summary>
internal static class Bodies
{
    /// <summary>A dynamic disc with no drag that keeps its speed until it hits something.</summary>
    public static SceneObject Disc(Scene scene, string name, Vec3 position, float radius = 0.45f, string tag = "Untagged",
        float bounce = 0.5f)
    {
        var obj = scene.Create(name, tag);
        obj.LocalPosition = position;
        obj.Add(new RigidBody { Mass = 1f, LinearDrag = 0f, AngularDrag = 0f, FreezeRotation = true });
        obj.Add(new Collider { Shape = ColliderShape.Sphere, Radius = radius, Bounce = bounce, Friction = 0f });
        return obj;
    }

    /// <summary>A fixed box one unit deep that spans the plane of play.</summary>
    public static SceneObject Block(Scene scene, string name, Vec3 centre, float width, float height, string tag = "Untagged",
        bool trigger = false, float bounce = 0.5f)
    {
        var obj = scene.Create(name, tag);
        obj.LocalPosition = centre;
        obj.Add(new Collider { Shape = ColliderShape.Box, Size = new Vec3(width, height, 1f), IsTrigger = trigger, Friction = 0f, Bounce = bounce });
        return obj;
    }

    public static RigidBody Body(this SceneObject obj) => obj.Require<RigidBody>();
}
