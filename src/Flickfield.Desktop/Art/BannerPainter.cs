/*
 * Builds the banner as a Sketch whose callback paints from back to front: tails, ribbon, rays and
 * confetti clipped to the ribbon, rims, then the lettering. The order matters, since each layer
 * hides the rough edges of the one before. Positions are fixed pixels on the 1024 by 256 canvas,
 * so a change of size means checking them all.
 */
using SkiaSharp;

namespace Flickfield.Desktop.Art;

/// <summary>The "GOAL!" banner: a gold ribbon with sunburst and confetti behind bold lettering.</summary>
internal static class BannerPainter
{
    private const int width = 1024;
    private const int height = 256;

    private static readonly uint[] confettiColours = [0xFF4D6D, 0x4DD2FF, 0xFFFFFF, 0x7CFF6B, 0xFFE14D, 0xB388FF];

    public static Sketch Paint() => new Sketch(width, height, canvas =>
    {
        DrawTails(canvas);
        var ribbon = new SKRect(70, 36, width - 70, height - 36);
        using var ribbonShape = new SKRoundRect(ribbon, 28);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, ribbon.Top), new SKPoint(0, ribbon.Bottom),
                   [PictureCanvas.Rgb(0xE8231F), PictureCanvas.Rgb(0xB5121B), PictureCanvas.Rgb(0x7E0A12)],
                   [0f, 0.55f, 1f], SKShaderTileMode.Clamp))
        using (var fill = new SKPaint { Shader = shader, IsAntialias = true })
            canvas.DrawRoundRect(ribbonShape, fill);

        // The rays run far past the ribbon, so the clip trims them to its rounded shape. Restore
        // must come before the rim: a stroke straddles its edge, and the clip would cut off its
        // outer half.
        canvas.Save();
        canvas.ClipRoundRect(ribbonShape, antialias: true);
        DrawSunburst(canvas, new SKPoint(width / 2f, height / 2f));
        DrawConfetti(canvas, ribbon);
        canvas.Restore();

        using (var rim = PictureCanvas.Stroke(PictureCanvas.Rgb(0xFFD54A), 7))
            canvas.DrawRoundRect(ribbonShape, rim);
        using (var inner = PictureCanvas.Stroke(new SKColor(255, 255, 255, 90), 2))
        {
            // SKRect is a struct, so shrinking it here leaves ribbonShape as it was. The inner
            // line runs from 80,46 to 944,210.
            ribbon.Inflate(-10, -10);
            canvas.DrawRoundRect(ribbon, 20, 20, inner);
        }

        var style = new TitleText.Style(PictureCanvas.Rgb(0xFFFBE0), PictureCanvas.Rgb(0xFFC21A), PictureCanvas.Rgb(0x3A0A06), 16);
        TitleText.Draw(canvas, "GOAL!", new SKPoint(width / 2f, height / 2f + 2), 150, width - 260, style);
    });

    // Swallow-tailed ends behind the ribbon, a shade darker, as if folded back.
    private static void DrawTails(SKCanvas canvas)
    {
        using var paint = PictureCanvas.Fill(PictureCanvas.Rgb(0x8E0E16));
        foreach (var side in new[] { -1, 1 })
        {
            // On the left the tail spans x 6 to 150 with its notch at 48. The ribbon starts at 70,
            // so it covers the inner end and leaves the notch in view.
            var outer = side < 0 ? 6f : width - 6f;
            var inner = side < 0 ? 150f : width - 150f;
            var notch = side < 0 ? 48f : width - 48f;
            using var builder = new SKPathBuilder();
            builder.MoveTo(inner, 64);
            builder.LineTo(outer, 64);
            builder.LineTo(notch, height / 2f);
            builder.LineTo(outer, height - 64);
            builder.LineTo(inner, height - 64);
            builder.Close();
            using var path = builder.Detach();
            canvas.DrawPath(path, paint);
        }
    }

    private static void DrawSunburst(SKCanvas canvas, SKPoint centre)
    {
        using var ray = PictureCanvas.Fill(new SKColor(255, 220, 120, 40));
        const int rays = 24;
        // Stepping by two fills every other 15-degree slice: 0 to 15, 30 to 45, and so on, twelve
        // rays in all.
        for (var i = 0; i < rays; i += 2)
        {
            var a0 = i * 2 * MathF.PI / rays;
            var a1 = (i + 1) * 2 * MathF.PI / rays;
            using var builder = new SKPathBuilder();
            builder.MoveTo(centre);
            builder.LineTo(centre.X + 900 * MathF.Cos(a0), centre.Y + 900 * MathF.Sin(a0));
            builder.LineTo(centre.X + 900 * MathF.Cos(a1), centre.Y + 900 * MathF.Sin(a1));
            builder.Close();
            using var path = builder.Detach();
            canvas.DrawPath(path, ray);
        }
    }

    private static void DrawConfetti(SKCanvas canvas, SKRect area)
    {
        // A fixed seed: the banner looks the same every time the game starts.
        var random = new Random(2024);
        using var paint = PictureCanvas.Fill(SKColors.White);
        for (var i = 0; i < 70; i++)
        {
            // Both coordinates are drawn before the skip, so 70 counts tries, not pieces. Changing
            // the clear area or the order of the draws shifts every later piece.
            var x = area.Left + (float)random.NextDouble() * area.Width;
            var y = area.Top + (float)random.NextDouble() * area.Height;
            // Leave the middle clear for the lettering.
            if (MathF.Abs(x - width / 2f) < 230 && MathF.Abs(y - height / 2f) < 70) continue;
            paint.Color = PictureCanvas.Rgb(confettiColours[random.Next(confettiColours.Length)], 220);
            canvas.Save();
            // Turns the piece about its own centre; Save and Restore keep the turns from adding
            // up.
            canvas.RotateDegrees((float)random.NextDouble() * 180, x, y);
            canvas.DrawRect(x - 7, y - 3, 14, 6, paint);
            canvas.Restore();
        }
    }
}
