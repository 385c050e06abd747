using Flickfield.Platform;

namespace Flickfield.Tests.Platform;

public class TunnellingTests
{
    private const float radius = 0.45f;
    private const float thickness = 0.3f;

    /// <summary>
    /// A full-power shot (about 60 units/s and faster: a disc and a post wide or more per step) at a post
    /// 0.3 wide or a wall 0.3 thick never gets through, whatever its angle.
    /// </summary>
    [Theory]
    [InlineData("post", 0f, 60f)]
    [InlineData("post", 0f, 120f)]
    [InlineData("post", 15f, 60f)]
    [InlineData("post", 45f, 90f)]
    [InlineData("post", 90f, 60f)]
    [InlineData("post", 180f, 90f)]
    [InlineData("post", -30f, 120f)]
    [InlineData("wall", 0f, 60f)]
    [InlineData("wall", 0f, 120f)]
    [InlineData("wall", 30f, 60f)]
    [InlineData("wall", 60f, 90f)]
    [InlineData("wall", 75f, 120f)]
    public void A_fast_disc_never_passes_through_a_thin_fixed_solid(string target, float angleDegrees, float speed)
    {
        float a = angleDegrees * MathF.PI / 180f;
        var direction = new Vec3(MathF.Cos(a), MathF.Sin(a), 0f);
        int contacts = 0;
        var host = TestScene.Run(s =>
        {
            var start = new Vec3(0, 0, -0.5f) - direction * 6f;
            Bodies.Disc(s, "Shot", start, radius).Add(new Probe { Touched = (_, _) => contacts++ });
            if (target == "post") Bodies.Block(s, "Post", new Vec3(0, 0, -0.5f), thickness, thickness, tag: "post");
            else Bodies.Block(s, "Wall", new Vec3(0, 0, -0.5f), thickness, 40f, tag: "wall");
        }, frameTime: 0.02f);
        var shot = host.Scene.Find("Shot")!;
        shot.Body().Velocity = direction * speed;

        for (int frame = 0; frame < 60; frame++)
        {
            host.RunFrame();
            var p = shot.Position;
            if (target == "wall") Assert.True(p.X < -thickness / 2 - radius + 0.05f, $"frame {frame}: x = {p.X}");
            else Assert.True(DistanceToPost(p) > radius - 0.05f, $"frame {frame}: the shot overlaps the post at {p}");
        }

        Assert.True(contacts >= 1);
        // Aimed at its middle, a post sends the shot back the way it came; a wall only keeps it on its side.
        if (target == "post") Assert.True(Vec3.Dot(shot.Position with { Z = 0f }, direction) < 0f, $"the shot ended at {shot.Position}");
    }

    private static float DistanceToPost(Vec3 p)
    {
        float dx = MathF.Max(MathF.Abs(p.X) - thickness / 2, 0f), dy = MathF.Max(MathF.Abs(p.Y) - thickness / 2, 0f);
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
