using SkiaSharp;

namespace Flickfield.Desktop.Art;

/// <summary>Draws a line of text (English or Arabic) into a transparent picture just big enough to hold it.</summary>
public static class TextRasterizer
{
    /// <summary>
    /// Renders the text at a font size of pixelHeight pixels in colour 0xRRGGBBAA, in the bold face when asked;
    /// the picture fits the drawn glyphs across and the line's height down, with a small transparent margin.
    /// </summary>
    public static Picture Render(string text, float pixelHeight, uint rgba, bool bold)
    {
        var sketch = Sketch(text, pixelHeight, rgba, bold);
        return PictureCanvas.Draw(sketch.Width, sketch.Height, sketch.Draw);
    }

    /// <summary>The same line as <see cref="Render"/>, not yet painted: for a picture painted straight into the memory it is uploaded from.</summary>
    public static Sketch Sketch(string text, float pixelHeight, uint rgba, bool bold)
    {
        if (!(pixelHeight > 0)) throw new ArgumentOutOfRangeException(nameof(pixelHeight));
        using var font = new SKFont(FontBook.Face(bold), pixelHeight)
        {
            Edging = SKFontEdging.Antialias,
            Subpixel = true,
            Hinting = SKFontHinting.Slight,
        };
        var line = ShapedLine.Shape(text, font, bold);
        var padding = MathF.Max(2, MathF.Ceiling(pixelHeight * 0.08f));

        var ink = LineFrame(line.Ink, font, line.Advance);
        var width = (int)MathF.Ceiling(ink.Width + 2 * padding);
        var height = (int)MathF.Ceiling(ink.Height + 2 * padding);

        // The glyph run is built while the font is alive; the sketch is painted once, after it is gone.
        var blob = line.ToBlob();
        return new Sketch(width, height, canvas =>
        {
            if (blob is null) return;
            using var paint = PictureCanvas.Fill(PictureCanvas.Rgba(rgba));
            canvas.DrawText(blob, padding - ink.Left, padding - ink.Top, paint);
            blob.Dispose();
        });
    }

    /// <summary>
    /// The box a label's picture is cut to, relative to the start of the baseline: the glyphs' own width, and at
    /// least the line's height, centred on the middle of the line. Every label then has its baseline at the same
    /// place relative to its centre, so names in a row line up whether or not they have letters below the line,
    /// and blank text still takes the room of a line.
    /// </summary>
    internal static SKRect LineFrame(SKRect ink, SKFont font, float advance)
    {
        var metrics = font.Metrics;
        if (ink.IsEmpty) ink = new SKRect(0, metrics.Ascent, MathF.Max(advance, 1), metrics.Descent);
        float middle = (metrics.Ascent + metrics.Descent) / 2f;
        float half = MathF.Max(middle - MathF.Min(ink.Top, metrics.Ascent), MathF.Max(ink.Bottom, metrics.Descent) - middle);
        return new SKRect(ink.Left, middle - half, ink.Right, middle + half);
    }
}
