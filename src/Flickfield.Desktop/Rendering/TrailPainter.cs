using Flickfield.Platform;
using Raylib_cs;

namespace Flickfield.Desktop.Rendering;

/// <summary>Draws a trail as a ribbon through its points, facing the camera, thinning and fading with age, into raylib's batch.</summary>
internal static class TrailPainter
{
    /// <summary>The most vertices the trail's ribbon takes: two triangles between each pair of points.</summary>
    public static int MostVertices(Trail trail) => 6 * Math.Max(0, trail.PointCount - 1);

    public static void Draw(Trail trail, in ViewFrame view, uint whiteTexture)
    {
        int count = trail.PointCount;
        if (count < 2) return;
        float life = MathF.Max(trail.Lifetime, 1e-3f);
        var colour = trail.Color;

        // In this order: a change of mode puts the batch's texture back to its plain one.
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(whiteTexture);
        Vec3 lastSide = Vec3.Zero;
        Vec3 prevLeft = default, prevRight = default;
        float prevAlpha = 0f;
        bool havePrev = false;
        for (int i = 0; i < count; i++)
        {
            var (point, age) = trail.GetPoint(i);
            float left01 = Math.Clamp(1f - age / life, 0f, 1f);
            // The way the ribbon runs here, from the neighbours on either side.
            var ahead = trail.GetPoint(Math.Max(i - 1, 0)).point;
            var behind = trail.GetPoint(Math.Min(i + 1, count - 1)).point;
            var side = Vec3.Cross(ahead - behind, view.Forward);
            side = side.SqrMagnitude > 1e-10f ? side.Normalized : lastSide;
            lastSide = side;

            float half = 0.5f * trail.Width * (0.25f + 0.75f * left01);
            var l = point + side * half;
            var r = point - side * half;
            float alpha = colour.A * left01 * left01;
            if (havePrev && side.SqrMagnitude > 0f)
            {
                Corner(prevLeft, colour, prevAlpha);
                Corner(prevRight, colour, prevAlpha);
                Corner(r, colour, alpha);
                Corner(prevLeft, colour, prevAlpha);
                Corner(r, colour, alpha);
                Corner(l, colour, alpha);
            }
            prevLeft = l;
            prevRight = r;
            prevAlpha = alpha;
            havePrev = side.SqrMagnitude > 0f;
        }
        Rlgl.End();
    }

    private static void Corner(Vec3 p, Platform.Color c, float alpha)
    {
        // Premultiplied, like every picture on the card.
        Rlgl.Color4f(c.R * alpha, c.G * alpha, c.B * alpha, alpha);
        var q = RaylibSpace.Point(p);
        Rlgl.Vertex3f(q.X, q.Y, q.Z);
    }
}
