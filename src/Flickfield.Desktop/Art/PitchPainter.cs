using SkiaSharp;

namespace Flickfield.Desktop.Art;

/// <summary>
/// The pitch seen from above: x −18..18 across the picture, y 8.75 (top row) down to −10.25, so the playing
/// area x −17..17, y −9.5..8 sits inside a grass margin. Markings are measured in world units.
/// </summary>
internal static class PitchPainter
{
    private const int width = 2048;
    private const int height = 1081;
    private const float left = -18f, top = 8.75f;
    private const float scale = width / 36f;

    private const float halfLength = 17f, bottomLine = -9.5f, topLine = 8f;
    private const float midY = -0.75f;
    private const float lineWidth = 0.13f;
    private const float centreCircle = 2.6f;
    private const float boxDepth = 4.4f, boxHalfWidth = 5.4f;
    private const float areaDepth = 1.6f, areaHalfWidth = 4.2f;
    private const float goalHalfWidth = 3f, goalDepth = 1.5f;
    private const float spotDistance = 3.1f;
    private const int stripes = 16;

    private static float Px(float x) => (x - left) * scale;
    private static float Py(float y) => (top - y) * scale;
    private static SKRect World(float x0, float y0, float x1, float y1) => new(Px(x0), Py(y1), Px(x1), Py(y0));

    /// <summary>The pitch: the turf is laid pixel by pixel straight into the picture, the rest drawn over it.</summary>
    public static Sketch Paint() => new(width, height, canvas =>
    {
        DrawWear(canvas);
        DrawMarkings(canvas);
    })
    {
        Underlay = pixels => GrassField.Paint(pixels, width, height, MownColumns()),
    };

    // Mown stripes run across the pitch and carry on into the margin, as a mower would leave them.
    private static uint[] MownColumns()
    {
        var stripe = 2 * halfLength / stripes;
        var columns = new uint[width];
        for (var x = 0; x < width; x++)
        {
            var index = (int)MathF.Floor((left + (x + 0.5f) / scale + halfLength) / stripe);
            columns[x] = (index % 2 + 2) % 2 == 0 ? 0x4A9A43u : 0x3F8A3Au;
        }
        return columns;
    }

    private static void DrawWear(SKCanvas canvas)
    {
        // The margin outside the lines is worn a little darker.
        using var worn = PictureCanvas.Fill(new SKColor(0, 20, 0, 46));
        canvas.Save();
        canvas.ClipRect(World(-halfLength, bottomLine, halfLength, topLine), SKClipOperation.Difference);
        canvas.DrawRect(0, 0, width, height, worn);
        canvas.Restore();

        // The floor inside each goal, in the shade of the net.
        using var shade = PictureCanvas.Fill(new SKColor(0, 0, 0, 60));
        canvas.DrawRect(World(-halfLength - goalDepth, midY - goalHalfWidth, -halfLength, midY + goalHalfWidth), shade);
        canvas.DrawRect(World(halfLength, midY - goalHalfWidth, halfLength + goalDepth, midY + goalHalfWidth), shade);
    }

    private static void DrawMarkings(SKCanvas canvas)
    {
        using var line = PictureCanvas.Stroke(new SKColor(245, 248, 240, 235), lineWidth * scale);
        using var spot = PictureCanvas.Fill(line.Color);

        canvas.DrawRect(World(-halfLength, bottomLine, halfLength, topLine), line);
        canvas.DrawLine(Px(0), Py(topLine), Px(0), Py(bottomLine), line);
        canvas.DrawCircle(Px(0), Py(midY), centreCircle * scale, line);
        canvas.DrawCircle(Px(0), Py(midY), 0.17f * scale, spot);

        foreach (var side in new[] { -1f, 1f })
        {
            var goalLine = side * halfLength;
            var inward = -side;
            canvas.DrawRect(Box(goalLine, goalLine + inward * boxDepth, boxHalfWidth), line);
            canvas.DrawRect(Box(goalLine, goalLine + inward * areaDepth, areaHalfWidth), line);

            var spotX = goalLine + inward * spotDistance;
            canvas.DrawCircle(Px(spotX), Py(midY), 0.14f * scale, spot);

            // The arc of the penalty box: the part of the spot's circle that lies outside the box.
            canvas.Save();
            canvas.ClipRect(Box(goalLine, goalLine + inward * boxDepth, boxHalfWidth), SKClipOperation.Difference);
            canvas.DrawCircle(Px(spotX), Py(midY), centreCircle * scale, line);
            canvas.Restore();

            // The goal line between the posts is painted a touch wider.
            using var mouth = PictureCanvas.Stroke(line.Color, lineWidth * scale * 1.6f);
            canvas.DrawLine(Px(goalLine), Py(midY - goalHalfWidth), Px(goalLine), Py(midY + goalHalfWidth), mouth);

            foreach (var cornerY in new[] { bottomLine, topLine })
            {
                var r = 0.55f * scale;
                var oval = new SKRect(Px(goalLine) - r, Py(cornerY) - r, Px(goalLine) + r, Py(cornerY) + r);
                // Each quarter circle opens toward the middle of the pitch.
                var start = (side, cornerY == topLine) switch
                {
                    (< 0, true) => 0f,
                    (< 0, false) => 270f,
                    (> 0, true) => 90f,
                    _ => 180f,
                };
                canvas.DrawArc(oval, start, 90, false, line);
            }
        }
    }

    private static SKRect Box(float goalLine, float inner, float halfWidth) =>
        World(MathF.Min(goalLine, inner), midY - halfWidth, MathF.Max(goalLine, inner), midY + halfWidth);
}
