using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Flickfield.Shooting;

namespace Flickfield.Screens.Match;

/// <summary>
/// The aiming objects every human unit shares: the pointer follower, the drag's far end, arrow and circle, and the
/// aim by the keys and the gamepad.
/// </summary>
internal static class MatchAiming
{
    // From the arrow's z (−1.5) to just in front of the cloth (z 0), behind every piece on the plane of play.
    private const float arrowOnCloth = 1.45f;

    public static void Build(Scene scene)
    {
        var follower = scene.Create("MouseHelperBegin", Tags.MouseHelperBegin);
        follower.Position = new Vec3(0, 0, PlayPlane.Z);
        follower.Add(new mouseFollow());

        var end = scene.Create("MouseHelperEnd", Tags.MouseHelperEnd);
        end.Position = new Vec3(0, 0, PlayPlane.Z);

        // The arrow picture points to its own −x: turned by the pull's angle about z, it points along the shot.
        var arrow = scene.Create("HelperArrow", Tags.HelperArrow);
        arrow.Position = new Vec3(0, 0, -1.5f);
        arrow.LocalScale = new Vec3(1, 1, 0.001f);
        arrow.Layer = SceneObject.IgnoreRaycastLayer;
        // The arrow stands in front of the pieces by the rules, but is painted on the cloth, beneath them.
        arrow.Add(new Renderer
        {
            Mesh = MeshKind.Quad,
            MainTexture = new Texture(TextureKeys.Arrow),
            Shown = false,
            SortOrder = 5,
            DrawDepthShift = arrowOnCloth,
        });

        var circle = scene.Create("ShootCircle", Tags.ShootCircle);
        circle.Position = new Vec3(0, 0, -0.45f);
        circle.LocalScale = new Vec3(1, 1, 0.001f);
        circle.Layer = SceneObject.IgnoreRaycastLayer;
        circle.Add(new Renderer { Mesh = MeshKind.Quad, MainTexture = new Texture(TextureKeys.PowerCircle), Shown = false, SortOrder = -4 });

        // The same aim by the keys and the gamepad.
        scene.Create("KeyAim").Add(new KeyAim());
    }
}
