using HarfBuzzSharp;
using SkiaSharp;

namespace Flickfield.Desktop.Art;

/// <summary>One line of text shaped by HarfBuzz: glyphs placed left to right on a baseline at y = 0.</summary>
internal sealed class ShapedLine
{
    private ShapedLine(SKFont font, ushort[] glyphs, SKPoint[] positions, float advance)
    {
        Font = font;
        Glyphs = glyphs;
        Positions = positions;
        Advance = advance;
        Ink = MeasureInk(font, glyphs, positions);
    }

    public SKFont Font { get; }
    public ushort[] Glyphs { get; }
    public SKPoint[] Positions { get; }

    /// <summary>The pen's travel from the start of the line to its end.</summary>
    public float Advance { get; }

    /// <summary>The box around the drawn glyphs relative to the start of the baseline; empty for blank text.</summary>
    public SKRect Ink { get; }

    /// <summary>Shapes the text in a bundled face at the font's size; Arabic comes out joined and right to left.</summary>
    public static ShapedLine Shape(string text, SKFont font, bool bold)
    {
        var glyphs = new List<ushort>();
        var positions = new List<SKPoint>();
        var x = 0f;
        lock (FontBook.ShapingLock)
        {
            var shaper = FontBook.Shaper(bold);
            foreach (var run in BidiRuns.Split(text))
            {
                using var buffer = new HarfBuzzSharp.Buffer();
                buffer.AddUtf16(run.Text);
                buffer.GuessSegmentProperties();
                buffer.Direction = run.RightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
                var shaped = shaper.Shape(buffer, x, 0, font);
                foreach (var glyph in shaped.Codepoints) glyphs.Add((ushort)glyph);
                positions.AddRange(shaped.Points);
                x += shaped.Width;
            }
        }
        return new ShapedLine(font, [.. glyphs], [.. positions], x);
    }

    /// <summary>The glyphs as one text blob for crisp drawing; null for blank text.</summary>
    public SKTextBlob? ToBlob()
    {
        if (Glyphs.Length == 0) return null;
        using var builder = new SKTextBlobBuilder();
        builder.AddPositionedRun(Glyphs, Font, Positions);
        return builder.Build();
    }

    /// <summary>The glyph outlines as one path, for outlined or gradient-filled titles.</summary>
    public SKPath ToPath()
    {
        using var builder = new SKPathBuilder();
        for (var i = 0; i < Glyphs.Length; i++)
        {
            using var outline = Font.GetGlyphPath(Glyphs[i]);
            if (outline is not null) builder.AddPath(outline, Positions[i].X, Positions[i].Y);
        }
        return builder.Detach();
    }

    private static SKRect MeasureInk(SKFont font, ushort[] glyphs, SKPoint[] positions)
    {
        if (glyphs.Length == 0) return SKRect.Empty;
        var widths = new float[glyphs.Length];
        var bounds = new SKRect[glyphs.Length];
        font.GetGlyphWidths(glyphs, widths, bounds, null);
        var ink = SKRect.Empty;
        for (var i = 0; i < glyphs.Length; i++)
        {
            var box = bounds[i];
            if (box.IsEmpty) continue;
            box.Offset(positions[i]);
            if (ink.IsEmpty) ink = box;
            else ink.Union(box);
        }
        return ink;
    }
}
