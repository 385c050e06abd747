/*
 * Checks RayCaster.Raycast against colliders in scenes built by TestScene.Run, which loads a scene
 * without running a frame. The tests cover where a ray meets a surface, which of several objects
 * it reports and how a greatest distance limits it. The Hits table feeds the first of them, and
 * its expected values follow from the geometry alone.
 */
using Flickfield.Platform;

namespace Flickfield.Tests.Platform;

public class RaycastTests
{
    private static readonly Vec3 alongX = new(1, 0, 0);
    private static readonly Vec3 intoTable = new(0, 0, 1);

    /// <summary>
    /// The expected values come from geometry. The ray that passes a sphere of radius 0.5 at y =
    /// 0.3 enters √(0.25 − 0.09) = 0.4 before its centre, at x = 4.6, where the normal is (−0.4,
    /// 0.3) / 0.5. The turned box has its left corner at 2 − √0.5, and its 45° edge lies 0.2
    /// further on at y = 0.2. The turned cylinder stands along z with height 0.4, so its near cap
    /// is at −0.5 − 0.2 = −0.7, 9.8 from the ray's start at −10.5.
    /// </summary>
    public static TheoryData<ColliderShape, Vec3, Vec3, Vec3, Vec3, Vec3, Vec3, Vec3, float> Hits => new()
    {
        // shape, position, Euler angles, scale; ray origin and direction; expected point, normal and distance
        { ColliderShape.Box, new(2, 0, -0.5f), Vec3.Zero, Vec3.One, new(-10, 0, -0.5f), alongX, new(1.5f, 0, -0.5f), new(-1, 0, 0), 11.5f },
        { ColliderShape.Sphere, new(5, 0, -0.5f), Vec3.Zero, Vec3.One, new(-10, 0, -0.5f), alongX, new(4.5f, 0, -0.5f), new(-1, 0, 0), 14.5f },
        { ColliderShape.Sphere, new(5, 0, -0.5f), Vec3.Zero, Vec3.One, new(-10, 0.3f, -0.5f), alongX, new(4.6f, 0.3f, -0.5f), new(-0.8f, 0.6f, 0), 14.6f },
        { ColliderShape.Cylinder, new(8, 0, -0.5f), Vec3.Zero, Vec3.One, new(-10, 0, -0.5f), alongX, new(7.5f, 0, -0.5f), new(-1, 0, 0), 17.5f },
        // Scale and rotation count: a sphere scaled 2, a box turned 45° about z, an upright unit seen from the camera.
        { ColliderShape.Sphere, new(0, 0, -0.5f), Vec3.Zero, new(2, 2, 2), new(0, 0, -10.5f), intoTable, new(0, 0, -1.5f), new(0, 0, -1), 9f },
        { ColliderShape.Box, new(2, 0, -0.5f), new(0, 0, 45), Vec3.One, new(-10, 0.2f, -0.5f), alongX, new(2f - MathF.Sqrt(0.5f) + 0.2f, 0.2f, -0.5f), new(-MathF.Sqrt(0.5f), MathF.Sqrt(0.5f), 0), 12f - MathF.Sqrt(0.5f) + 0.2f },
        { ColliderShape.Cylinder, new(3, 0, -0.5f), new(90, 0, 0), new(1, 0.4f, 1), new(3, 0, -10.5f), intoTable, new(3, 0, -0.7f), new(0, 0, -1), 9.8f },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_ray_hits_each_shape_where_its_surface_is(ColliderShape shape, Vec3 position, Vec3 euler, Vec3 scale,
        Vec3 origin, Vec3 direction, Vec3 point, Vec3 normal, float distance)
    {
        SceneObject? target = null;
        var host = TestScene.Run(s =>
        {
            target = s.Create("Target");
            target.LocalPosition = position;
            target.EulerAngles = euler;
            target.LocalScale = scale;
            // Every size is given, so the expected points don't rest on a collider's defaults.
            target.Add(new Collider { Shape = shape, Radius = 0.5f, Height = 1f, Size = Vec3.One });
        });

        Assert.True(RayCaster.Raycast(host.Scene, new Ray(origin, direction), out var hit));

        Assert.Same(target, hit.SceneObject);
        AssertClose(point, hit.Point);
        AssertClose(normal, hit.Normal);
        Assert.Equal(distance, hit.Distance, 4);
    }

    /// <summary>Box at x = 2, sphere at 5, cylinder at 8, created in the order given; a ray along +x from x = −10.</summary>
    [Theory]
    [InlineData("Box Sphere Cylinder", "", "Box", 11.5f)]
    [InlineData("Cylinder Sphere Box", "", "Box", 11.5f)]
    [InlineData("Sphere Cylinder", "", "Sphere", 14.5f)]
    [InlineData("Box Sphere Cylinder", "ignored:Box", "Sphere", 14.5f)]
    [InlineData("Box Sphere Cylinder", "inactive:Box", "Sphere", 14.5f)]
    [InlineData("Box Sphere Cylinder", "ignored:Box inactive:Sphere", "Cylinder", 17.5f)]
    [InlineData("Box Sphere Cylinder", "ignored:Box ignored:Sphere inactive:Cylinder", null, 0f)]
    public void The_nearest_hit_wins_skipping_ignored_and_inactive_objects(string created, string skipped, string? expected, float distance)
    {
        var host = TestScene.Run(s =>
        {
            foreach (var name in created.Split(' '))
            {
                var obj = s.Create(name);
                var shape = Enum.Parse<ColliderShape>(name);
                obj.LocalPosition = new Vec3(shape switch { ColliderShape.Box => 2, ColliderShape.Sphere => 5, _ => 8 }, 0, -0.5f);
                obj.Add(new Collider { Shape = shape });
                // A plain substring test is enough here, as no shape's name begins another one's.
                if (skipped.Contains($"ignored:{name}")) obj.Layer = SceneObject.IgnoreRaycastLayer;
            }
        });
        // Objects are switched off only after the load, so the ray must respect a change made to a
        // scene whose colliders are already in place.
        foreach (var obj in host.Scene.Objects)
            if (skipped.Contains($"inactive:{obj.Name}")) obj.SetActive(false);

        bool found = RayCaster.Raycast(host.Scene, new Ray(new Vec3(-10, 0, -0.5f), alongX), out var hit);

        Assert.Equal(expected != null, found);
        if (expected == null) return;
        Assert.Equal(expected, hit.SceneObject!.Name);
        Assert.Equal(distance, hit.Distance, 4);
    }

    [Fact]
    public void A_hit_beyond_the_greatest_distance_does_not_count()
    {
        var host = TestScene.Run(s => s.Create("Box").Add(new Collider()));
        // The collider's near surface is at x = −0.5, 9.5 from the ray's start: a limit of exactly
        // 9.5 still counts the hit, and 9.4 falls short.
        var ray = new Ray(new Vec3(-10, 0, 0), alongX);

        Assert.True(RayCaster.Raycast(host.Scene, ray, out _, maxDistance: 9.5f));
        Assert.False(RayCaster.Raycast(host.Scene, ray, out _, maxDistance: 9.4f));
    }

    /// <summary>
    /// Compares by the length of the difference, which leaves room for float rounding in the square
    /// roots.
    /// </summary>
    private static void AssertClose(Vec3 expected, Vec3 actual) =>
        Assert.True(Vec3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
