using SkiaSharp;

namespace Flickfield.Desktop.Art;

/// <summary>
/// The game's icon: a rounded square of the pitch's mown turf with its halfway line and centre circle, a unit with
/// its white rim and the ball. Drawn in fractions of the size, so that every size is painted, not scaled.
/// </summary>
public static class IconPainter
{
    /// <summary>The sizes the release ships, in pixels a side: the window, the desktop's menus and the installer use them.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    // The turf and the lines in the pitch's own colours.
    private const uint mownLight = 0x4A9A43, mownDark = 0x3F8A3A;
    private static readonly SKColor line = new(245, 248, 240, 235);
    private const uint unitColour = 0xC62828;

    /// <summary>The icon at <paramref name="size"/> pixels a side.</summary>
    public static Sketch Paint(int size)
    {
        if (size < 8) throw new ArgumentOutOfRangeException(nameof(size), "An icon is at least 8 pixels a side.");
        return new Sketch(size, size, canvas => Draw(canvas, size));
    }

    private static void Draw(SKCanvas canvas, float s)
    {
        var tile = new SKRect(s * 0.03f, s * 0.03f, s * 0.97f, s * 0.97f);
        var corner = s * 0.2f;
        using var shape = new SKRoundRect(tile, corner);

        canvas.Save();
        canvas.ClipRoundRect(shape, antialias: true);
        // Mown stripes across, as on the pitch.
        const int stripes = 4;
        for (var i = 0; i < stripes; i++)
        {
            using var stripe = PictureCanvas.Fill(PictureCanvas.Rgb(i % 2 == 0 ? mownLight : mownDark));
            canvas.DrawRect(tile.Left + tile.Width * i / stripes, tile.Top, tile.Width / stripes + 1, tile.Height, stripe);
        }
        // Darker toward the corners, as the pitch's turf is.
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(s / 2, s / 2), s * 0.7f,
                   [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 70)], [0.55f, 1f], SKShaderTileMode.Clamp))
        using (var vignette = new SKPaint { Shader = shader, IsAntialias = true })
            canvas.DrawRect(tile, vignette);

        // Markings are left out where they would be thinner than a pixel.
        if (s >= 24)
        {
            using var marking = PictureCanvas.Stroke(line, MathF.Max(1f, s * 0.03f));
            canvas.DrawLine(s / 2, tile.Top, s / 2, tile.Bottom, marking);
            canvas.DrawCircle(s / 2, s / 2, s * 0.3f, marking);
        }
        canvas.Restore();

        DrawUnit(canvas, new SKPoint(s * 0.4f, s * 0.6f), s * 0.25f);
        DrawBall(canvas, new SKPoint(s * 0.7f, s * 0.31f), s * 0.13f);

        using var edge = PictureCanvas.Stroke(new SKColor(12, 40, 14, 200), MathF.Max(1f, s * 0.02f));
        canvas.DrawRoundRect(shape, edge);
    }

    // A unit seen from above: its face in the side's colour, lit from the top left, and the white rim band of the
    // pitch's units.
    private static void DrawUnit(SKCanvas canvas, SKPoint centre, float radius)
    {
        Shadow(canvas, centre, radius);
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(centre.X - radius * 0.35f, centre.Y - radius * 0.35f), radius * 1.4f,
                   [PictureCanvas.Rgb(0xEF5350), PictureCanvas.Rgb(unitColour), PictureCanvas.Rgb(0x8E1B1B)], [0f, 0.55f, 1f],
                   SKShaderTileMode.Clamp))
        using (var face = new SKPaint { Shader = shader, IsAntialias = true })
            canvas.DrawCircle(centre, radius, face);
        var band = radius * 0.24f;
        using (var rim = PictureCanvas.Stroke(SKColors.White, band))
            canvas.DrawCircle(centre, radius - band / 2, rim);
        using var hairline = PictureCanvas.Stroke(new SKColor(0, 0, 0, 140), MathF.Max(0.75f, radius * 0.04f));
        canvas.DrawCircle(centre, radius, hairline);
        canvas.DrawCircle(centre, radius - band, hairline);
    }

    // The ball: white, shaded toward its lower right, with a dark patch in the middle and parts of the next ones.
    private static void DrawBall(SKCanvas canvas, SKPoint centre, float radius)
    {
        Shadow(canvas, centre, radius);
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(centre.X - radius * 0.3f, centre.Y - radius * 0.3f), radius * 1.5f,
                   [SKColors.White, new SKColor(236, 238, 240), new SKColor(150, 156, 162)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
        using (var body = new SKPaint { Shader = shader, IsAntialias = true })
            canvas.DrawCircle(centre, radius, body);

        canvas.Save();
        using (var clip = new SKRoundRect(new SKRect(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius), radius))
            canvas.ClipRoundRect(clip, antialias: true);
        using var patch = PictureCanvas.Fill(new SKColor(30, 34, 40));
        Pentagon(canvas, centre, radius * 0.36f, patch);
        for (var i = 0; i < 5; i++)
        {
            var angle = (i * 72f - 90f) * MathF.PI / 180f;
            Pentagon(canvas, new SKPoint(centre.X + MathF.Cos(angle) * radius * 1.02f, centre.Y + MathF.Sin(angle) * radius * 1.02f),
                radius * 0.3f, patch);
        }
        canvas.Restore();
        using var outline = PictureCanvas.Stroke(new SKColor(0, 0, 0, 150), MathF.Max(0.75f, radius * 0.06f));
        canvas.DrawCircle(centre, radius, outline);
    }

    private static void Pentagon(SKCanvas canvas, SKPoint centre, float radius, SKPaint paint)
    {
        using var builder = new SKPathBuilder();
        for (var i = 0; i < 5; i++)
        {
            var angle = (i * 72f - 90f) * MathF.PI / 180f;
            var point = new SKPoint(centre.X + MathF.Cos(angle) * radius, centre.Y + MathF.Sin(angle) * radius);
            if (i == 0) builder.MoveTo(point);
            else builder.LineTo(point);
        }
        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }

    private static void Shadow(SKCanvas canvas, SKPoint centre, float radius)
    {
        using var shadow = PictureCanvas.Fill(new SKColor(0, 0, 0, 80));
        shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Max(0.5f, radius * 0.12f));
        canvas.DrawCircle(centre.X + radius * 0.1f, centre.Y + radius * 0.14f, radius, shadow);
    }
}
