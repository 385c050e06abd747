/*
 * Turns a FlagDesign into a 256-pixel square Sketch. The callback lays the primary colour over the
 * whole cloth, draws the pattern in the secondary and, where the pattern has a place for it, the
 * accent, then adds the sheen and last the dark border. Polygon, FillPolygon, Cross and Star
 * supply the shapes, measured from the shared size and centre.
 */
using Flickfield.Scenes.Content;
using SkiaSharp;

namespace Flickfield.Desktop.Art;

/// <summary>Square team flags, drawn to sit on the round top of a unit: the emblem stays in the middle.</summary>
internal static class FlagPainter
{
    private const int size = 256;
    /// <summary>
    /// Serves as both x and y of the middle, and as the side of a quarter, because the flag is
    /// square.
    /// </summary>
    private const float centre = size / 2f;

    public static Sketch Paint(FlagDesign design) => new Sketch(size, size, canvas =>
    {
        DrawPattern(canvas, design);
        DrawSheen(canvas);
        using var border = PictureCanvas.Stroke(new SKColor(0, 0, 0, 150), 6);
        canvas.DrawRect(3, 3, size - 6, size - 6, border);
    });

    private static void DrawPattern(SKCanvas canvas, FlagDesign design)
    {
        using var primary = PictureCanvas.Fill(PictureCanvas.Rgb(design.Primary));
        using var secondary = PictureCanvas.Fill(PictureCanvas.Rgb(design.Secondary));
        // Null when the design has no accent; using accepts null, and each pattern below must
        // check before drawing with it.
        using var accent = design.Accent is uint a ? PictureCanvas.Fill(PictureCanvas.Rgb(a)) : null;
        canvas.DrawRect(0, 0, size, size, primary);
        const float third = size / 3f;

        switch (design.Pattern)
        {
            case FlagPattern.HorizontalStripes:
                canvas.DrawRect(0, third, size, third, secondary);
                // The last stripe starts at about 170.7, and the extra pixel carries it past the
                // edge at 256, so rounding leaves no sliver of primary. Without an accent it takes
                // the primary colour.
                canvas.DrawRect(0, 2 * third, size, third + 1, accent ?? primary);
                break;
            case FlagPattern.VerticalStripes:
                canvas.DrawRect(third, 0, third, size, secondary);
                canvas.DrawRect(2 * third, 0, third + 1, size, accent ?? primary);
                break;
            case FlagPattern.Hoops:
                const float band = size / 5f;
                canvas.DrawRect(0, band, size, band, secondary);
                canvas.DrawRect(0, 3 * band, size, band, secondary);
                // Strips 6 pixels high, centred on the four seams between the bands, at 51.2,
                // 102.4, 153.6 and 204.8.
                if (accent is not null)
                    for (var i = 1; i < 5; i++) canvas.DrawRect(0, i * band - 3, size, 6, accent);
                break;
            case FlagPattern.Cross:
                Cross(canvas, size * 0.24f, secondary);
                if (accent is not null) Cross(canvas, size * 0.11f, accent);
                break;
            case FlagPattern.Saltire:
                using (var bar = PictureCanvas.Stroke(secondary.Color, size * 0.2f))
                {
                    // Starting 20 pixels outside the corners keeps the square ends of the 51-pixel
                    // bar out of sight.
                    canvas.DrawLine(-20, -20, size + 20, size + 20, bar);
                    canvas.DrawLine(size + 20, -20, -20, size + 20, bar);
                }
                break;
            case FlagPattern.Diagonal:
                // Fills the lower right half; the accent bar then covers the seam.
                FillPolygon(canvas, secondary, (size, 0), (size, size), (0, size));
                if (accent is not null)
                {
                    using var bar = PictureCanvas.Stroke(accent.Color, size * 0.16f);
                    canvas.DrawLine(-20, size + 20, size + 20, -20, bar);
                }
                break;
            case FlagPattern.Circle:
                canvas.DrawCircle(centre, centre, size * 0.3f, secondary);
                if (accent is not null) canvas.DrawCircle(centre, centre, size * 0.14f, accent);
                break;
            case FlagPattern.Ring:
                using (var ring = PictureCanvas.Stroke(secondary.Color, size * 0.1f))
                    canvas.DrawCircle(centre, centre, size * 0.28f, ring);
                break;
            case FlagPattern.Chevron:
                using (var bar = PictureCanvas.Stroke(secondary.Color, size * 0.2f))
                {
                    bar.StrokeJoin = SKStrokeJoin.Miter;
                    // The back edge lies at x = -40, and half the stroke is 25.6, so it stays off
                    // the canvas and only the two slanting arms show.
                    using var path = Polygon((-40, -40), (size * 0.62f, centre), (-40, size + 40));
                    canvas.DrawPath(path, bar);
                }
                // Small enough to leave a gap of primary between it and the chevron.
                if (accent is not null) FillPolygon(canvas, accent, (0, centre - 62), (size * 0.3f, centre), (0, centre + 62));
                break;
            case FlagPattern.Quarters:
                canvas.DrawRect(centre, 0, centre, centre, secondary);
                canvas.DrawRect(0, centre, centre, centre, secondary);
                break;
            case FlagPattern.Star:
                FillPolygon(canvas, secondary, Star(size * 0.38f));
                break;
            case FlagPattern.Diamond:
                const float reach = size * 0.4f;
                FillPolygon(canvas, secondary, (centre, centre - reach), (centre + reach, centre), (centre, centre + reach), (centre - reach, centre));
                if (accent is not null) canvas.DrawCircle(centre, centre, size * 0.12f, accent);
                break;
            case FlagPattern.Frame:
                // The margins of 0.18 on each side leave the primary showing as the frame.
                canvas.DrawRect(size * 0.18f, size * 0.18f, size * 0.64f, size * 0.64f, secondary);
                if (accent is not null) canvas.DrawCircle(centre, centre, size * 0.14f, accent);
                break;
        }
    }

    // Light from the top left over the cloth, so the flag does not look painted on flat.
    private static void DrawSheen(SKCanvas canvas)
    {
        // Clear at the halfway stop, so colours along the middle diagonal stay unchanged.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(size, size),
            [new SKColor(255, 255, 255, 46), new SKColor(255, 255, 255, 0), new SKColor(0, 0, 0, 40)],
            [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawRect(0, 0, size, size, paint);
    }

    private static void Cross(SKCanvas canvas, float width, SKPaint paint)
    {
        canvas.DrawRect(centre - width / 2, 0, width, size, paint);
        canvas.DrawRect(0, centre - width / 2, size, width, paint);
    }

    /// <summary>
    /// The caller owns the returned path and must dispose it.
    /// </summary>
    private static SKPath Polygon(params (float X, float Y)[] points)
    {
        using var builder = new SKPathBuilder();
        builder.AddPoly(points.Select(p => new SKPoint(p.X, p.Y)).ToArray(), close: true);
        return builder.Detach();
    }

    private static void FillPolygon(SKCanvas canvas, SKPaint paint, params (float X, float Y)[] points)
    {
        using var path = Polygon(points);
        canvas.DrawPath(path, paint);
    }

    private static (float, float)[] Star(float radius)
    {
        var points = new (float, float)[10];
        for (var i = 0; i < 10; i++)
        {
            // Alternate outer points and inner corners, the first point straight up.
            var r = i % 2 == 0 ? radius : radius * 0.4f;
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            // An upright star reaches its full radius above the centre but only about 0.81 of it
            // below. Moving it down 6 evens the margins: for radius 97.3 it spans y from about
            // 36.7 to 212.7.
            points[i] = (centre + r * MathF.Cos(angle), centre + 6 + r * MathF.Sin(angle));
        }
        return points;
    }
}
