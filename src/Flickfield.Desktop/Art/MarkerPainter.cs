using SkiaSharp;

namespace Flickfield.Desktop.Art;

/// <summary>
/// The aiming marks drawn over the pitch. They are mostly white so that the renderer can tint them;
/// outside the shapes the pictures are transparent.
/// </summary>
internal static class MarkerPainter
{
    /// <summary>
    /// The aim arrow: its tip at the left edge (toward −x), its tail at the right, across the middle of a square
    /// picture, since the arrow is scaled alike in x and y.
    /// </summary>
    public static Sketch Arrow() => new Sketch(256, 256, canvas =>
    {
        canvas.Translate(0, 64);
        using var builder = new SKPathBuilder();
        builder.MoveTo(3, 64);
        builder.LineTo(96, 10);
        builder.LineTo(88, 42);
        builder.LineTo(236, 48);
        builder.QuadTo(253, 64, 236, 80);
        builder.LineTo(88, 86);
        builder.LineTo(96, 118);
        builder.Close();
        using var path = builder.Detach();

        using (var shadow = PictureCanvas.Fill(new SKColor(0, 0, 0, 90)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            canvas.DrawPath(path, shadow);
        }
        // Solid at the tip, fading toward the tail, so the eye reads the direction at once.
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(256, 0),
                   [new SKColor(255, 255, 255, 255), new SKColor(255, 255, 255, 240), new SKColor(235, 240, 245, 150)],
                   [0f, 0.4f, 1f], SKShaderTileMode.Clamp))
        using (var body = new SKPaint { Shader = shader, IsAntialias = true })
            canvas.DrawPath(path, body);
        using (var edge = PictureCanvas.Stroke(new SKColor(20, 28, 36, 200), 4))
        {
            edge.StrokeJoin = SKStrokeJoin.Round;
            canvas.DrawPath(path, edge);
        }
        // A soft crease along the middle gives the arrow some depth.
        using var crease = PictureCanvas.Stroke(new SKColor(150, 160, 170, 110), 3);
        crease.StrokeCap = SKStrokeCap.Round;
        canvas.DrawLine(22, 64, 226, 64, crease);
    });

    /// <summary>A translucent disc, brighter toward its rim, that grows with the power of a shot.</summary>
    public static Sketch PowerCircle() => new Sketch(256, 256, canvas =>
    {
        var centre = new SKPoint(128, 128);
        using (var shader = SKShader.CreateRadialGradient(centre, 120,
                   [new SKColor(255, 255, 255, 20), new SKColor(255, 255, 255, 50), new SKColor(255, 255, 255, 120)],
                   [0f, 0.7f, 1f], SKShaderTileMode.Clamp))
        using (var disc = new SKPaint { Shader = shader, IsAntialias = true })
            canvas.DrawCircle(centre, 120, disc);
        using (var glow = PictureCanvas.Stroke(new SKColor(255, 255, 255, 110), 8))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            canvas.DrawCircle(centre, 119, glow);
        }
        using var rim = PictureCanvas.Stroke(new SKColor(255, 255, 255, 220), 3);
        canvas.DrawCircle(centre, 119, rim);
    });

    /// <summary>
    /// A broad white band round the edge of a unit's face, clear inside so the flag shows, with dark hairlines on
    /// both sides so that it reads on pale flags and on the cloth alike; tinted in the side's colour.
    /// </summary>
    public static Sketch UnitRim() => new Sketch(256, 256, canvas =>
    {
        var centre = new SKPoint(128, 128);
        const float width = 30;
        const float radius = 126 - width / 2;
        using (var band = PictureCanvas.Stroke(SKColors.White, width))
            canvas.DrawCircle(centre, radius, band);
        using var line = PictureCanvas.Stroke(new SKColor(0, 0, 0, 140), 3);
        canvas.DrawCircle(centre, radius - width / 2, line);
        canvas.DrawCircle(centre, 126, line);
    });

    /// <summary>A bright glowing ring, clear inside, around the unit that is about to shoot.</summary>
    public static Sketch SelectionRing() => new Sketch(256, 256, canvas =>
    {
        var centre = new SKPoint(128, 128);
        const float radius = 104;
        using (var glow = PictureCanvas.Stroke(new SKColor(255, 255, 255, 150), 22))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7);
            canvas.DrawCircle(centre, radius, glow);
        }
        using (var ring = PictureCanvas.Stroke(SKColors.White, 12))
            canvas.DrawCircle(centre, radius, ring);
        // Thin dark lines on both sides keep the ring visible on the pale parts of a flag.
        using var line = PictureCanvas.Stroke(new SKColor(0, 0, 0, 90), 2);
        canvas.DrawCircle(centre, radius - 7, line);
        canvas.DrawCircle(centre, radius + 7, line);
    });
}
