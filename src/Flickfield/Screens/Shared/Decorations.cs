using Flickfield.Effects;
using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Screens.Shared;

/// <summary>The moving decorations the screens carry: a spinning ball, a pulsing button and a beating coin.</summary>
public static class Decorations
{
    private static readonly Color leather = Color.FromRgb(0xFAFAF5);
    private static readonly Color patch = Color.FromRgb(0x1B1F24);

    /// <summary>
    /// A ball that spins in the plane of the screen: a white sphere with dark patches on its face, so the turn shows.
    /// The patches sit on the side that the spin's half turn about y brings to the camera.
    /// </summary>
    public static SceneObject SpinningBall(Scene scene, string name, Vec3 at, float diameter, int speed = 40, int dir = 1)
    {
        var ball = scene.Create(name);
        ball.Position = at;
        ball.LocalScale = new Vec3(diameter, diameter, diameter);
        var body = scene.Create(name + "-Leather", Tags.Untagged, ball);
        body.Add(new Renderer { Mesh = MeshKind.Sphere, Color = leather });
        Patch(scene, ball, name + "-Patch0", new Vec3(0, 0, 0.47f), 0.34f);
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.PI / 2f + i * 2f * MathF.PI / 5f;
            Patch(scene, ball, name + "-Patch" + NumberText.Of(i + 1), new Vec3(0.36f * MathF.Cos(a), 0.36f * MathF.Sin(a), 0.33f), 0.2f);
        }
        ball.Add(new Rotator { speed = speed, dir = dir });
        return ball;
    }

    /// <summary>Makes the object pulse slowly and evenly, to draw the eye to it.</summary>
    public static ScaleAnimator Pulsing(SceneObject obj) => obj.Add(new ScaleAnimator());

    /// <summary>Makes the object beat like a heart, swelling to the given factor.</summary>
    public static HeartBeatAnimationEffect Beating(SceneObject obj, float intensity = 1.2f, float animSpeed = 1f) =>
        obj.Add(new HeartBeatAnimationEffect { intensity = intensity, animSpeed = animSpeed });

    private static void Patch(Scene scene, SceneObject ball, string name, Vec3 at, float size)
    {
        var piece = scene.Create(name, Tags.Untagged, ball);
        piece.LocalPosition = at;
        piece.LocalScale = new Vec3(size, size, size * 0.5f);
        piece.Add(new Renderer { Mesh = MeshKind.Sphere, Color = patch });
    }
}
