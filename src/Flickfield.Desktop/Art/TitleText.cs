using SkiaSharp;

namespace Flickfield.Desktop.Art;

/// <summary>Big bold titles for banners: shaped text as outlines, with a shadow, a dark edge and a gradient face.</summary>
internal static class TitleText
{
    /// <summary>The look of a title: the face's top and bottom colours and the edge colour.</summary>
    public readonly record struct Style(SKColor Top, SKColor Bottom, SKColor Edge, float EdgeWidth);

    /// <summary>Draws the text centred on the point, shrunk if needed to fit maxWidth.</summary>
    public static void Draw(SKCanvas canvas, string text, SKPoint centre, float size, float maxWidth, Style style)
    {
        using var font = new SKFont(FontBook.Face(true), size);
        var line = ShapedLine.Shape(text, font, bold: true);
        var ink = line.Ink;
        if (ink.IsEmpty) return;

        var fit = MathF.Min(1, maxWidth / ink.Width);
        using var outline = line.ToPath();
        canvas.Save();
        canvas.Translate(centre.X, centre.Y);
        canvas.Scale(fit);
        canvas.Translate(-ink.MidX, -ink.MidY);

        using (var shadow = PictureCanvas.Fill(new SKColor(0, 0, 0, 110)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.04f);
            canvas.Save();
            canvas.Translate(size * 0.03f, size * 0.05f);
            canvas.DrawPath(outline, shadow);
            canvas.Restore();
        }
        using (var edge = PictureCanvas.Stroke(style.Edge, style.EdgeWidth))
        {
            edge.StrokeJoin = SKStrokeJoin.Round;
            canvas.DrawPath(outline, edge);
        }
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, ink.Top), new SKPoint(0, ink.Bottom),
            [style.Top, style.Bottom], SKShaderTileMode.Clamp);
        using var face = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawPath(outline, face);
        canvas.Restore();
    }
}
