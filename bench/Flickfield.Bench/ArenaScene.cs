using Flickfield.Platform;

namespace Flickfield.Bench;

/// <summary>
/// The frame benchmark's scene: 11 discs bouncing for ever inside four walls, and plain decorations with
/// renderers up to 200 objects. <see cref="BareArena"/> builds the same discs and walls straight in Aether.
/// </summary>
internal sealed class ArenaScene : ISceneBuilder
{
    public const string SceneName = "Bench-Arena";
    public const int DiscCount = 11;
    public const int ObjectCount = 200;
    public const float DiscRadius = 0.45f;
    public const string DiscTag = "disc";

    private const float halfWidth = 15f;
    private const float halfHeight = 10f;
    private const float wallThickness = 1f;

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        for (int i = 0; i < 4; i++)
        {
            var (centre, size) = Wall(i);
            var wall = scene.Create("Wall-" + NumberText.Of(i), "wall");
            wall.LocalPosition = new Vec3(centre.X, centre.Y, PhysicsWorld.PlaneZ);
            // Bounce 1 and no friction anywhere keep the discs moving, so every frame does the same work.
            wall.Add(new Collider { Shape = ColliderShape.Box, Size = new Vec3(size.X, size.Y, 1f), Bounce = 1f, Friction = 0f });
            wall.Add(new Renderer());
        }
        for (int i = 0; i < DiscCount; i++)
        {
            var disc = scene.Create("Disc-" + NumberText.Of(i), DiscTag);
            var (position, _) = DiscStart(i);
            disc.LocalPosition = new Vec3(position.X, position.Y, PhysicsWorld.PlaneZ);
            disc.Add(new RigidBody { Mass = 1f, LinearDrag = 0f, AngularDrag = 0f, FreezeRotation = FreezesRotation(i) });
            disc.Add(new Collider { Shape = ColliderShape.Sphere, Radius = DiscRadius, Bounce = 1f, Friction = 0f });
            disc.Add(new Renderer { Mesh = MeshKind.Cylinder });
        }
        for (int i = DiscCount + 4; i < ObjectCount; i++)
        {
            var decoration = scene.Create("Decoration-" + NumberText.Of(i));
            decoration.LocalPosition = new Vec3(-20f + i % 20 * 2f, 12f + i / 20 * 0.5f, 0f);
            decoration.Add(new Renderer { Mesh = MeshKind.Quad });
        }
    }

    /// <summary>Sets every disc moving; called once the scene is loaded, when the bodies exist.</summary>
    public static void Launch(Scene scene)
    {
        var discs = scene.FindAllWithTag(DiscTag);
        for (int i = 0; i < discs.Count; i++)
        {
            var (_, velocity) = DiscStart(i);
            discs[i].GetComponent<RigidBody>()!.Velocity = new Vec3(velocity.X, velocity.Y, 0f);
        }
    }

    /// <summary>Wall i: bottom, top, left, right, each a box around the arena.</summary>
    public static (Vec2 centre, Vec2 size) Wall(int i)
    {
        float w = halfWidth * 2f + wallThickness * 2f, h = halfHeight * 2f;
        float offX = halfWidth + wallThickness / 2f, offY = halfHeight + wallThickness / 2f;
        return i switch
        {
            0 => (new Vec2(0f, -offY), new Vec2(w, wallThickness)),
            1 => (new Vec2(0f, offY), new Vec2(w, wallThickness)),
            2 => (new Vec2(-offX, 0f), new Vec2(wallThickness, h)),
            _ => (new Vec2(offX, 0f), new Vec2(wallThickness, h)),
        };
    }

    /// <summary>Disc i's start: a loose grid, and a speed of 8 to 20 units/s in a direction of its own.</summary>
    public static (Vec2 position, Vec2 velocity) DiscStart(int i)
    {
        var position = new Vec2(-12f + i % 4 * 8f, -6f + i / 4 * 6f);
        float angle = i * 2.399963f;
        float speed = 8f + i * 1.2f;
        return (position, new Vec2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed));
    }

    /// <summary>The units keep their orientation; the ball (disc 0) turns.</summary>
    public static bool FreezesRotation(int i) => i != 0;
}
