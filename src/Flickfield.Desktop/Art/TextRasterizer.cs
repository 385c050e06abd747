using SkiaSharp;

namespace Flickfield.Desktop.Art;

/// <summary>Draws a line of text (English or Arabic) into a transparent picture just big enough to hold it.</summary>
public static class TextRasterizer
{
    /// <summary>
    /// Renders the text at a font size of pixelHeight pixels in colour 0xRRGGBBAA, in the bold face when asked;
    /// the picture fits the drawn glyphs with a small transparent margin.
    /// </summary>
    public static Picture Render(string text, float pixelHeight, uint rgba, bool bold)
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

        var ink = line.Ink;
        if (ink.IsEmpty)
        {
            // Blank text still takes the room of a line so that a label keeps its size.
            var metrics = font.Metrics;
            ink = new SKRect(0, metrics.Ascent, MathF.Max(line.Advance, 1), metrics.Descent);
        }
        var width = (int)MathF.Ceiling(ink.Width + 2 * padding);
        var height = (int)MathF.Ceiling(ink.Height + 2 * padding);

        return PictureCanvas.Draw(width, height, canvas =>
        {
            using var blob = line.ToBlob();
            if (blob is null) return;
            using var paint = PictureCanvas.Fill(PictureCanvas.Rgba(rgba));
            canvas.DrawText(blob, padding - ink.Left, padding - ink.Top, paint);
        });
    }
}
