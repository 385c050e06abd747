/*
 * Checks that a camera's conversions between screen and world agree with each other, in
 * orthographic and in perspective view. MatchView builds a scene with only a camera in it and
 * returns it with its host. Each theory turns screen points into a world point and a ray, compares
 * the two and converts the point back to the screen. AssertClose compares by distance, so float
 * rounding does not fail a case.
 */
using Flickfield.Platform;

namespace Flickfield.Tests.Platform;

public class CameraTests
{
    private static (HeadlessHost host, Camera camera) MatchView(bool orthographic)
    {
        // The camera is made inside the builder lambda, so it leaves through this captured
        // variable, which is set by the time Run returns.
        Camera? camera = null;
        var host = TestScene.Run(s =>
        {
            var obj = s.Create("Main Camera", "MainCamera");
            obj.LocalPosition = new Vec3(0, 0, -10.5f);
            camera = obj.Add(new Camera { Orthographic = orthographic, OrthographicSize = 10f, FieldOfView = 60f });
            s.MainCamera = camera;
        });
        return (host, camera!);
    }

    /// <summary>The match camera at z = −10.5 with half a view of 10 units: 10 units in front lies the plane of play.</summary>
    [Theory]
    [InlineData(640f, 360f, 0f, 0f)]
    [InlineData(0f, 0f, -160f / 9f, -10f)]
    [InlineData(1280f, 720f, 160f / 9f, 10f)]
    [InlineData(960f, 180f, 80f / 9f, -5f)]
    public void The_point_10_units_in_front_lies_on_the_plane_of_play_under_the_pointer(float sx, float sy, float x, float y)
    {
        // The expected values assume a screen of 1280 by 720. Half a height is 10 units, so a unit
        // is 36 pixels: (960, 180) gives x = (960 − 640) / 36 = 80/9 and y = (180 − 360) / 36 =
        // −5.
        var (host, camera) = MatchView(orthographic: true);
        var screen = new Vec3(sx, sy, 10f);

        var world = camera.ScreenToWorldPoint(screen);
        var ray = camera.ScreenPointToRay(screen);

        AssertClose(new Vec3(x, y, -0.5f), world);
        AssertClose(new Vec3(x, y, -10.5f), ray.Origin);
        AssertClose(new Vec3(0, 0, 1), ray.Direction);
        AssertClose(world, ray.GetPoint(10f));
        AssertClose(new Vec3(sx, sy, 10f), camera.WorldToScreenPoint(world));

        // What the pointer is over is what its ray hits.
        var piece = host.Scene.Create("Piece");
        piece.LocalPosition = world;
        piece.Add(new Collider { Shape = ColliderShape.Sphere, Radius = 0.5f });
        Assert.True(RayCaster.Raycast(host.Scene, ray, out var hit));
        Assert.Same(piece, hit.SceneObject);
        // The sphere is centred 10 units along the ray, so its near side is met at 10 − 0.5.
        Assert.Equal(9.5f, hit.Distance, 4);
    }

    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(100f, 650f)]
    [InlineData(1200f, 40f)]
    public void In_perspective_the_distance_is_measured_along_the_view_axis(float sx, float sy)
    {
        var (_, camera) = MatchView(orthographic: false);

        var world = camera.ScreenToWorldPoint(new Vec3(sx, sy, 10f));
        var ray = camera.ScreenPointToRay(new Vec3(sx, sy, 10f));

        // The depth is 10 for off-centre pixels too, though their straight line from the camera is
        // longer.
        Assert.Equal(-0.5f, world.Z, 4);
        // Parallel vectors have a cross product of zero, so this puts the point on the ray's line
        // without using its distance.
        Assert.True(Vec3.Cross(world - ray.Origin, ray.Direction).Magnitude < 1e-4f);
        AssertClose(new Vec3(sx, sy, 10f), camera.WorldToScreenPoint(world));
    }

    private static void AssertClose(Vec3 expected, Vec3 actual) =>
        Assert.True(Vec3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
