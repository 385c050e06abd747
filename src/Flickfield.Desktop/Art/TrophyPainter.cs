/*
 * Composes a fixed 512 by 512 picture from back to front, so that each later shape hides the joins
 * of the ones before it. The sketch's callback lays down the halo, then the handles, the stand
 * from plinth to stem, the bowl with its mouth and streak, and last the star. Coordinates are
 * absolute pixels, and the cup is mirrored about x = 256, apart from the streak and the gold
 * shading. One gold fill and one dark outline serve the plate, foot, stem, knot and bowl, so these
 * share the same light.
 */
using SkiaSharp;

namespace Flickfield.Desktop.Art;

/// <summary>
/// The champion's cup: a gold bowl with two handles and a star, on a stem and a dark plinth with a gold plate, in a
/// halo of rays. Outside the halo the picture is clear.
/// </summary>
internal static class TrophyPainter
{
    /// <summary>
    /// Sets only the canvas: the shapes have their own pixel coordinates, so another value would
    /// crop the cup or add margin, not scale it.
    /// </summary>
    private const int size = 512;
    private static readonly SKPoint centre = new(256, 200);

    /// <summary>
    /// The paints are made inside the callback, so they live exactly as long as one painting.
    /// </summary>
    public static Sketch Paint() => new Sketch(size, size, canvas =>
    {
        Halo(canvas);

        using var gold = GoldPaint();
        using var outline = PictureCanvas.Stroke(PictureCanvas.Rgb(0x5A3D05), 5);
        outline.StrokeJoin = SKStrokeJoin.Round;

        // The handles first, so the bowl covers where they meet it.
        foreach (int side in new[] { -1, 1 })
        {
            using var builder = new SKPathBuilder();
            // The side mirrors the curve about x = 256: for 1 it runs from (368, 96) to (320,
            // 250), for -1 from (144, 96) to (192, 250). Both ends lie within the bowl's outline.
            builder.MoveTo(256 + side * 112, 96);
            builder.CubicTo(256 + side * 200, 96, 256 + side * 196, 226, 256 + side * 64, 250);
            using var handle = builder.Detach();
            // The handle is an open curve, so its rim comes from two strokes: 30 wide in dark,
            // then 20 in gold, leaving 5 pixels of dark on each side.
            using (var edge = PictureCanvas.Stroke(PictureCanvas.Rgb(0x5A3D05), 30))
            {
                edge.StrokeCap = SKStrokeCap.Round;
                canvas.DrawPath(handle, edge);
            }
            using var band = PictureCanvas.Stroke(PictureCanvas.Rgb(0xE8B730), 20);
            band.StrokeCap = SKStrokeCap.Round;
            canvas.DrawPath(handle, band);
        }

        // Plinth, base and stem, from the bottom up.
        var plinth = new SKRect(150, 404, 362, 462);
        using (var wood = PictureCanvas.Fill(PictureCanvas.Rgb(0x4A2A16)))
            canvas.DrawRoundRect(plinth, 8, 8, wood);
        using (var woodEdge = PictureCanvas.Stroke(PictureCanvas.Rgb(0x24130A), 4))
            canvas.DrawRoundRect(plinth, 8, 8, woodEdge);
        var plate = new SKRect(206, 420, 306, 446);
        canvas.DrawRoundRect(plate, 4, 4, gold);
        canvas.DrawRoundRect(plate, 4, 4, outline);

        using (var builder = new SKPathBuilder())
        {
            builder.MoveTo(200, 366);
            builder.LineTo(312, 366);
            builder.LineTo(334, 404);
            builder.LineTo(178, 404);
            builder.Close();
            using var foot = builder.Detach();
            canvas.DrawPath(foot, gold);
            canvas.DrawPath(foot, outline);
        }
        // Overlaps its neighbours, 2 pixels into the foot and 8 up behind the bowl, whose bottom
        // is at y = 300, so no gap shows at either end.
        var stem = new SKRect(238, 292, 274, 368);
        canvas.DrawRect(stem, gold);
        canvas.DrawRect(stem, outline);
        var knot = new SKRect(218, 318, 294, 342);
        canvas.DrawOval(knot, gold);
        canvas.DrawOval(knot, outline);

        // The bowl, its open mouth, and a light streak down its left side.
        using (var builder = new SKPathBuilder())
        {
            builder.MoveTo(132, 74);
            builder.LineTo(380, 74);
            builder.CubicTo(380, 226, 334, 290, 280, 300);
            builder.LineTo(232, 300);
            builder.CubicTo(178, 290, 132, 226, 132, 74);
            builder.Close();
            using var bowl = builder.Detach();
            canvas.DrawPath(bowl, gold);
            canvas.DrawPath(bowl, outline);
        }
        // As wide as the bowl's top and centred at y = 75, one pixel below its straight edge,
        // which the oval therefore hides.
        var mouth = new SKRect(132, 60, 380, 90);
        using (var inside = PictureCanvas.Fill(PictureCanvas.Rgb(0x9A6B0C)))
            canvas.DrawOval(mouth, inside);
        canvas.DrawOval(mouth, outline);
        using (var builder = new SKPathBuilder())
        {
            builder.MoveTo(164, 104);
            builder.CubicTo(164, 196, 190, 250, 222, 274);
            builder.CubicTo(200, 240, 186, 190, 188, 104);
            builder.Close();
            using var streak = builder.Detach();
            using var shine = PictureCanvas.Fill(new SKColor(255, 255, 240, 130));
            canvas.DrawPath(streak, shine);
        }

        using var star = Star(new SKPoint(256, 166), 42, 18);
        using (var face = PictureCanvas.Fill(PictureCanvas.Rgb(0xFFF4C2)))
            canvas.DrawPath(star, face);
        using (var starEdge = PictureCanvas.Stroke(PictureCanvas.Rgb(0x8C6510), 4))
        {
            starEdge.StrokeJoin = SKStrokeJoin.Round;
            canvas.DrawPath(star, starEdge);
        }
    });

    // A soft gold glow with rays fanning out from behind the bowl.
    private static void Halo(SKCanvas canvas)
    {
        // The glow's alpha falls to 0 exactly at the circle's radius, so the halo has no visible
        // rim.
        using (var shader = SKShader.CreateRadialGradient(centre, 250,
                   [new SKColor(255, 214, 90, 150), new SKColor(255, 200, 60, 60), new SKColor(255, 200, 60, 0)],
                   [0f, 0.55f, 1f], SKShaderTileMode.Clamp))
        using (var glow = new SKPaint { Shader = shader, IsAntialias = true })
            canvas.DrawCircle(centre, 250, glow);

        using var rayShader = SKShader.CreateRadialGradient(centre, 250,
            [new SKColor(255, 236, 150, 120), new SKColor(255, 236, 150, 0)], [0.2f, 1f], SKShaderTileMode.Clamp);
        using var rays = new SKPaint { Shader = rayShader, IsAntialias = true };
        const int count = 14;
        for (int i = 0; i < count; i++)
        {
            // Rays stand 360 / 14, about 25.7 degrees, apart; each spans about 5.4 degrees either
            // side of its angle, which leaves wider gaps than rays.
            float a = i * 2f * MathF.PI / count, half = MathF.PI / count / 2.4f;
            using var builder = new SKPathBuilder();
            builder.MoveTo(centre);
            builder.LineTo(centre.X + 250 * MathF.Cos(a - half), centre.Y + 250 * MathF.Sin(a - half));
            builder.LineTo(centre.X + 250 * MathF.Cos(a + half), centre.Y + 250 * MathF.Sin(a + half));
            builder.Close();
            using var ray = builder.Detach();
            canvas.DrawPath(ray, rays);
        }
    }

    private static SKPaint GoldPaint()
    {
        // The gradient is fixed to the canvas, not to each shape: it spans the bowl's width, while
        // the narrow stem (x 238 to 274) takes only its middle, around 0.43 to 0.57.
        var shader = SKShader.CreateLinearGradient(new SKPoint(130, 0), new SKPoint(382, 0),
            [PictureCanvas.Rgb(0xB07D10), PictureCanvas.Rgb(0xFFE889), PictureCanvas.Rgb(0xFFD54A),
             PictureCanvas.Rgb(0xD9A21E), PictureCanvas.Rgb(0x8F6410)],
            [0f, 0.28f, 0.5f, 0.75f, 1f], SKShaderTileMode.Clamp);
        return new SKPaint { Shader = shader, IsAntialias = true, Style = SKPaintStyle.Fill };
    }

    /// <summary>
    /// Ten corners, 36 degrees apart, alternate between the two radii. The first points straight up
    /// because y grows downwards: for radius 42 at (256, 166) it is (256, 124). The caller disposes
    /// the path.
    /// </summary>
    private static SKPath Star(SKPoint at, float outer, float inner)
    {
        using var builder = new SKPathBuilder();
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var p = new SKPoint(at.X + r * MathF.Cos(a), at.Y + r * MathF.Sin(a));
            if (i == 0) builder.MoveTo(p);
            else builder.LineTo(p);
        }
        builder.Close();
        return builder.Detach();
    }
}
