using SkiaSharp;

namespace Flickfield.Desktop.Art;

/// <summary>Runs a drawing on a fresh transparent Skia canvas and reads it back as a <see cref="Picture"/>.</summary>
internal static class PictureCanvas
{
    public static unsafe Picture Draw(int width, int height, Action<SKCanvas> draw)
    {
        // Skia draws premultiplied; a Picture holds straight alpha.
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("Skia could not make a surface.");
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        surface.Canvas.Flush();

        var rgba = new byte[width * height * 4];
        fixed (byte* pixels = rgba)
        {
            if (!surface.ReadPixels(info, (IntPtr)pixels, width * 4, 0, 0))
                throw new InvalidOperationException("Skia could not read the picture back.");
        }
        if (Unpremultiply(rgba)) BleedIntoClear(rgba, width, height);
        return new Picture(width, height, rgba);
    }

    // Done here rather than by Skia's converting read, which is slow on a picture as big as the pitch.
    // Returns whether any pixel is fully clear.
    private static bool Unpremultiply(byte[] rgba)
    {
        var anyClear = false;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            int alpha = rgba[i + 3];
            if (alpha == 255) continue;
            if (alpha == 0)
            {
                anyClear = true;
                continue;
            }
            var half = alpha / 2;
            rgba[i] = (byte)Math.Min(255, (rgba[i] * 255 + half) / alpha);
            rgba[i + 1] = (byte)Math.Min(255, (rgba[i + 1] * 255 + half) / alpha);
            rgba[i + 2] = (byte)Math.Min(255, (rgba[i + 2] * 255 + half) / alpha);
        }
        return anyClear;
    }

    // Clear pixels next to a shape take the shape's colour (still fully clear), so that a filtered, scaled
    // texture fades its edges to that colour instead of showing a dark fringe.
    private static void BleedIntoClear(byte[] rgba, int width, int height)
    {
        const int passes = 3;
        var filled = new bool[width * height];
        for (var p = 0; p < filled.Length; p++) filled[p] = rgba[p * 4 + 3] != 0;
        var next = new List<int>();
        for (var pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var p = y * width + x;
                if (filled[p]) continue;
                int r = 0, g = 0, b = 0, count = 0;
                void Take(int q)
                {
                    if (!filled[q]) return;
                    r += rgba[q * 4];
                    g += rgba[q * 4 + 1];
                    b += rgba[q * 4 + 2];
                    count++;
                }
                if (x > 0) Take(p - 1);
                if (x < width - 1) Take(p + 1);
                if (y > 0) Take(p - width);
                if (y < height - 1) Take(p + width);
                if (count == 0) continue;
                rgba[p * 4] = (byte)(r / count);
                rgba[p * 4 + 1] = (byte)(g / count);
                rgba[p * 4 + 2] = (byte)(b / count);
                next.Add(p);
            }
            foreach (var p in next) filled[p] = true;
        }
    }

    /// <summary>An opaque Skia colour from 0xRRGGBB, with an optional alpha.</summary>
    public static SKColor Rgb(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>A Skia colour from 0xRRGGBBAA.</summary>
    public static SKColor Rgba(uint rgba) =>
        new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    /// <summary>A fill paint with antialiasing on.</summary>
    public static SKPaint Fill(SKColor colour) => new() { Color = colour, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>A stroke paint with antialiasing on.</summary>
    public static SKPaint Stroke(SKColor colour, float width) =>
        new() { Color = colour, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width };
}
