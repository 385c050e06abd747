/*
 * Builds one advert card as a Sketch whose callback draws straight onto a Skia canvas, back to
 * front, so each step covers what came before it. Paint fetches the texts and the accent colour,
 * then hands the canvas to the backdrop, the film strips of a video card, one emblem, the title,
 * the lines and the tag. The helpers share only the card's size and the canvas. AdvertCardSupply
 * calls Paint from a worker task or directly when a card is needed at once, so keep mutable static
 * state out of here.
 */
using Flickfield.Desktop.Art;
using Flickfield.Platform;
using Flickfield.Screens.Shared;
using SkiaSharp;

namespace Flickfield.Desktop.Adverts;

/// <summary>
/// Paints the house advert cards at the size of the game's view: a stadium-night backdrop, the feature's emblem (a
/// cup for the tournament, a stack of coins for the shop), its title and two lines, the kind of advert in a corner
/// and how to close it at the foot. The video card has a film strip at top and bottom.
/// </summary>
internal static class AdvertCardPainter
{
    private const int width = (int)Screen.Width;
    private const int height = (int)Screen.Height;

    public static Sketch Paint(AdvertFeature feature, AdvertCardKind kind, bool arabic) => new Sketch(width, height, canvas =>
    {
        var texts = AdvertCardTexts.For(feature, kind, arabic);
        // The accent is six hex digits for PictureCanvas.Rgb, which takes any alpha as a separate
        // argument; the colours given to DrawLine have eight digits and go through Rgba. Any
        // feature other than Tournament gets the blue accent here and the coins below.
        uint accent = feature == AdvertFeature.Tournament ? 0xFFC62Eu : 0x4DD2FFu;
        DrawBackdrop(canvas, accent);
        if (kind == AdvertCardKind.Video) DrawFilmStrips(canvas);

        var emblemCentre = new SKPoint(width * 0.5f, 250);
        if (feature == AdvertFeature.Tournament) DrawCup(canvas, emblemCentre);
        else DrawCoins(canvas, emblemCentre);

        var style = new TitleText.Style(PictureCanvas.Rgb(0xFFFBE0), PictureCanvas.Rgb(accent), PictureCanvas.Rgb(0x05080C), 12);
        TitleText.Draw(canvas, texts.Title, new SKPoint(width / 2f, 452), 92, width - 220, style);
        DrawLine(canvas, texts.Line1, 530, 38, 0xFFFFFFFF, bold: true);
        DrawLine(canvas, texts.Line2, 582, 32, 0xDCE6F0FF, bold: false);
        DrawTag(canvas, texts.Tag, accent, arabic);
        // On a card 720 high the lower film strip covers y 662 to 698, so a hint centred at 672
        // would lie on it; the video card's hint moves up to 640.
        DrawLine(canvas, texts.Hint, kind == AdvertCardKind.Video ? 640 : 672, 24, 0xFFFFFFB0, bold: false);
    });

    private static void DrawBackdrop(SKCanvas canvas, uint accent)
    {
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height),
                   [PictureCanvas.Rgb(0x0B1A2E), PictureCanvas.Rgb(0x0E3B24), PictureCanvas.Rgb(0x071A10)],
                   [0f, 0.6f, 1f], SKShaderTileMode.Clamp))
        using (var fill = new SKPaint { Shader = shader })
            canvas.DrawRect(0, 0, width, height, fill);

        // Floodlight beams from the top corners and a glow behind the emblem.
        using (var beam = PictureCanvas.Fill(new SKColor(255, 255, 255, 18)))
        {
            foreach (var x in new[] { 90f, width - 90f })
            {
                using var builder = new SKPathBuilder();
                builder.MoveTo(x - 14, 0);
                builder.LineTo(x + 14, 0);
                builder.LineTo(width / 2f + (x < width / 2f ? 160 : -160), height);
                builder.LineTo(width / 2f + (x < width / 2f ? -120 : 120), height);
                builder.Close();
                using var path = builder.Detach();
                canvas.DrawPath(path, beam);
            }
        }
        // The glow fades to zero alpha at radius 260, the same radius as the circle drawn with it,
        // so no hard edge shows. Its centre repeats the emblem's position in Paint: move both
        // together.
        using (var glow = SKShader.CreateRadialGradient(new SKPoint(width / 2f, 250), 260,
                   [PictureCanvas.Rgb(accent, 110), PictureCanvas.Rgb(accent, 0)], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = glow, IsAntialias = true })
            canvas.DrawCircle(width / 2f, 250, 260, paint);

        // The pitch's halfway line and centre circle, faint, under everything.
        using var chalk = PictureCanvas.Stroke(new SKColor(255, 255, 255, 26), 6);
        canvas.DrawLine(0, 620, width, 620, chalk);
        canvas.DrawOval(width / 2f, 620, 220, 60, chalk);
        using var rim = PictureCanvas.Stroke(PictureCanvas.Rgb(accent, 200), 8);
        // The stroke is centred on its path, so an inset of 12 and a width of 8 cover 8 to 16 from
        // the card's edge, clear of the film strips, which start at 22.
        canvas.DrawRoundRect(new SKRect(12, 12, width - 12, height - 12), 28, 28, rim);
    }

    private static void DrawFilmStrips(SKCanvas canvas)
    {
        using var strip = PictureCanvas.Fill(new SKColor(0, 0, 0, 150));
        using var hole = PictureCanvas.Fill(new SKColor(255, 255, 255, 70));
        foreach (var top in new[] { 22f, height - 58f })
        {
            canvas.DrawRect(22, top, width - 44, 36, strip);
            // Holes are 22 wide with gaps of 22. The loop stops before width - 50, so the last
            // hole ends before width - 28, inside the strip's end at width - 22.
            for (float x = 40; x < width - 50; x += 44) canvas.DrawRoundRect(new SKRect(x, top + 9, x + 22, top + 27), 4, 4, hole);
        }
    }

    private static void DrawCup(SKCanvas canvas, SKPoint c)
    {
        // The gradient runs in canvas coordinates and only across x, so the cup and the foot,
        // filled with the same paint, share one highlight left of the middle.
        using var gold = SKShader.CreateLinearGradient(new SKPoint(c.X - 110, 0), new SKPoint(c.X + 110, 0),
            [PictureCanvas.Rgb(0xB8860B), PictureCanvas.Rgb(0xFFE27A), PictureCanvas.Rgb(0xC9961A)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = gold, IsAntialias = true };
        using var edge = PictureCanvas.Stroke(PictureCanvas.Rgb(0x5A3A05), 5);

        using var handles = PictureCanvas.Stroke(PictureCanvas.Rgb(0xE0B23A), 18);
        // Skia measures angles clockwise from the right, so 90 sweeping 180 traces the left half
        // of the oval, and 270 on the next line the right half.
        canvas.DrawArc(new SKRect(c.X - 150, c.Y - 120, c.X - 40, c.Y), 90, 180, false, handles);
        canvas.DrawArc(new SKRect(c.X + 40, c.Y - 120, c.X + 150, c.Y), 270, 180, false, handles);

        using var builder = new SKPathBuilder();
        builder.MoveTo(c.X - 100, c.Y - 130);
        builder.LineTo(c.X + 100, c.Y - 130);
        builder.CubicTo(c.X + 100, c.Y - 10, c.X + 50, c.Y + 30, c.X + 16, c.Y + 40);
        builder.LineTo(c.X + 16, c.Y + 70);
        builder.LineTo(c.X - 16, c.Y + 70);
        builder.LineTo(c.X - 16, c.Y + 40);
        // Mirrors the first curve with its points in reverse order; a change to one side needs the
        // same change here to keep the cup symmetrical.
        builder.CubicTo(c.X - 50, c.Y + 30, c.X - 100, c.Y - 10, c.X - 100, c.Y - 130);
        builder.Close();
        using var cup = builder.Detach();
        canvas.DrawPath(cup, paint);
        canvas.DrawPath(cup, edge);

        var foot = new SKRect(c.X - 70, c.Y + 70, c.X + 70, c.Y + 110);
        canvas.DrawRoundRect(foot, 8, 8, paint);
        canvas.DrawRoundRect(foot, 8, 8, edge);
        using var star = PictureCanvas.Fill(PictureCanvas.Rgb(0xFFFFFF, 230));
        DrawStar(canvas, new SKPoint(c.X, c.Y - 70), 30, star);
    }

    private static void DrawCoins(SKCanvas canvas, SKPoint c)
    {
        using var edge = PictureCanvas.Stroke(PictureCanvas.Rgb(0x5A3A05), 4);
        using var side = PictureCanvas.Fill(PictureCanvas.Rgb(0xC9961A));
        using var face = PictureCanvas.Fill(PictureCanvas.Rgb(0xFFD54A));
        using var mark = PictureCanvas.Stroke(PictureCanvas.Rgb(0xB8860B), 5);
        // Two stacks and one coin standing in front, drawn back to front.
        foreach (var (dx, count) in new[] { (-95f, 5), (95f, 3) })
        {
            // Coins go from the bottom up, so each covers the back of the one below. A coin rises
            // 26 but is only 20 thick, which leaves 6 of the lower face showing in front.
            for (int i = 0; i < count; i++)
            {
                float y = c.Y + 90 - i * 26;
                var oval = new SKRect(c.X + dx - 80, y - 24, c.X + dx + 80, y + 24);
                // The coin's thickness is this band between the widest points of two ovals 20
                // apart, closed by the lower oval; the face then hides the band's upper part.
                canvas.DrawRect(oval.Left, y, oval.Width, 20, side);
                canvas.DrawOval(new SKRect(oval.Left, oval.Top + 20, oval.Right, oval.Bottom + 20), side);
                canvas.DrawOval(oval, face);
                canvas.DrawOval(oval, edge);
            }
        }
        var front = new SKPoint(c.X, c.Y + 20);
        canvas.DrawCircle(front, 92, side);
        // The face sits 8 left of the darker disc of equal radius, leaving a crescent on the right
        // as the coin's edge. The ring and the star must use the same shift.
        canvas.DrawCircle(front.X - 8, front.Y, 92, face);
        canvas.DrawCircle(front.X - 8, front.Y, 92, edge);
        canvas.DrawCircle(front.X - 8, front.Y, 70, mark);
        using var star = PictureCanvas.Fill(PictureCanvas.Rgb(0xB8860B));
        DrawStar(canvas, new SKPoint(front.X - 8, front.Y), 42, star);
    }

    private static void DrawStar(SKCanvas canvas, SKPoint c, float r, SKPaint paint)
    {
        using var builder = new SKPathBuilder();
        // Ten corners 36 degrees apart alternate between the outer and inner radius. It starts at
        // -90 degrees, which is up because y grows downwards: with r = 30 the first point is 30
        // above the centre, the next 12.6 from it at -54 degrees.
        for (int i = 0; i < 10; i++)
        {
            float radius = i % 2 == 0 ? r : r * 0.42f;
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            var p = new SKPoint(c.X + radius * MathF.Cos(a), c.Y + radius * MathF.Sin(a));
            if (i == 0) builder.MoveTo(p);
            else builder.LineTo(p);
        }
        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }

    /// <summary>The kind of advert in a pill, top left in English and top right in Arabic.</summary>
    private static void DrawTag(SKCanvas canvas, string text, uint accent, bool arabic)
    {
        using var font = new SKFont(FontBook.Face(true), 24);
        var line = ShapedLine.Shape(text, font, bold: true);
        // The 40 leaves 20 on each side of the ink. Ink 100 wide gives a pill of 140, from 48 to
        // 188 in English and from width - 188 to width - 48 in Arabic.
        float w = line.Ink.Width + 40;
        float left = arabic ? width - 48 - w : 48;
        var pill = new SKRect(left, 74, left + w, 116);
        // The pill is 42 high, so a corner radius of 21 makes its ends half circles.
        using (var fill = PictureCanvas.Fill(PictureCanvas.Rgb(accent, 230)))
            canvas.DrawRoundRect(pill, 21, 21, fill);
        using var blob = line.ToBlob();
        if (blob == null) return;
        using var ink = PictureCanvas.Fill(PictureCanvas.Rgb(0x0B1018));
        // DrawText places the text's origin, not its middle, so the ink's own middle is taken off:
        // ink from -18 to 2 has its middle at -8, which puts the baseline at 103 in a pill centred
        // on 95.
        canvas.DrawText(blob, pill.MidX - line.Ink.MidX, pill.MidY - line.Ink.MidY, ink);
    }

    /// <summary>A line of text centred across the card, shrunk to fit within its margins.</summary>
    private static void DrawLine(SKCanvas canvas, string text, float centreY, float size, uint rgba, bool bold)
    {
        using var font = new SKFont(FontBook.Face(bold), size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        var line = ShapedLine.Shape(text, font, bold);
        using var blob = line.ToBlob();
        // Leaves before Save, so the canvas state stays balanced when there is nothing to draw.
        if (blob == null) return;
        // Only shrinks, never enlarges: on a card 1280 wide, ink 1200 wide is scaled by 1080 /
        // 1200 = 0.9, while ink 500 wide keeps its size.
        float fit = MathF.Min(1f, (width - 200) / line.Ink.Width);
        canvas.Save();
        // Moving the origin to the line's centre before scaling makes the text shrink about that
        // point; in the other order the position would be scaled too. The shadow's offset shrinks
        // with the text.
        canvas.Translate(width / 2f, centreY);
        canvas.Scale(fit);
        using (var shadow = PictureCanvas.Fill(new SKColor(0, 0, 0, 140)))
            canvas.DrawText(blob, -line.Ink.MidX + 2, -line.Ink.MidY + 3, shadow);
        using var paint = PictureCanvas.Fill(PictureCanvas.Rgba(rgba));
        canvas.DrawText(blob, -line.Ink.MidX, -line.Ink.MidY, paint);
        canvas.Restore();
    }
}
