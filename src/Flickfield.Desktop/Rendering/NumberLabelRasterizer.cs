using System.Collections.Concurrent;
using Flickfield.Desktop.Art;
using SkiaSharp;

namespace Flickfield.Desktop.Rendering;

/// <summary>
/// Draws label texts made of digits and the signs numbers are written with ("02 : 58", "3", "+100") without
/// allocating: each glyph's outline, advance and ink box are looked up once per font size and kept, the line is
/// drawn glyph by glyph on one reused surface and read back, premultiplied as the card takes it, into one reused
/// buffer. Such texts need no shaping beyond their advances; any other text is for <see cref="TextRasterizer"/>.
/// The glyphs of a size are made on a worker thread, asked for ahead of the first number drawn at that size.
/// </summary>
internal sealed class NumberLabelRasterizer : IDisposable
{
    private const string characters = "0123456789 :.,-+/%";

    private readonly ConcurrentDictionary<(int pixels, bool bold), Task<Face>> faces = new();
    private readonly SKPaint paint = PictureCanvas.Fill(SKColors.White);
    private SKSurface? surface;
    private int surfaceWidth, surfaceHeight;
    private byte[] pixels = new byte[4096];

    /// <summary>The glyphs of one font size: blob, advance and ink box per character of <see cref="characters"/>.</summary>
    private sealed class Face(SKFont font, SKTextBlob?[] blobs, float[] advances, SKRect[] inks)
    {
        public readonly SKFont Font = font;
        public readonly SKTextBlob?[] Blobs = blobs;
        public readonly float[] Advances = advances;
        public readonly SKRect[] Inks = inks;
    }

    /// <summary>Whether the text is one this rasteriser draws.</summary>
    public static bool Handles(string text)
    {
        if (text.Length == 0) return false;
        foreach (char c in text)
            if (characters.IndexOf(c) < 0) return false;
        return true;
    }

    /// <summary>
    /// Draws a text that <see cref="Handles"/> accepts in white at a font size of <paramref name="fontPixels"/>, with the
    /// margin the other labels have; the premultiplied pixels are valid until the next call.
    /// </summary>
    public ReadOnlySpan<byte> Render(string text, int fontPixels, bool bold, out int width, out int height)
    {
        var face = FaceFor(fontPixels, bold);
        float padding = MathF.Max(2, MathF.Ceiling(fontPixels * 0.08f));

        SKRect ink = SKRect.Empty;
        float x = 0f;
        foreach (char c in text)
        {
            int i = characters.IndexOf(c);
            var box = face.Inks[i];
            if (!box.IsEmpty)
            {
                box.Offset(x, 0);
                if (ink.IsEmpty) ink = box;
                else ink.Union(box);
            }
            x += face.Advances[i];
        }
        // The same frame as every other label, so a number sits on the same line as the text beside it.
        ink = TextRasterizer.LineFrame(ink, face.Font, x);
        width = (int)MathF.Ceiling(ink.Width + 2 * padding);
        height = (int)MathF.Ceiling(ink.Height + 2 * padding);

        var canvas = SurfaceFor(width, height).Canvas;
        canvas.Save();
        canvas.ClipRect(new SKRect(0, 0, width, height));
        canvas.Clear(SKColors.Transparent);
        float pen = padding - ink.Left, baseline = padding - ink.Top;
        foreach (char c in text)
        {
            int i = characters.IndexOf(c);
            if (face.Blobs[i] is { } blob) canvas.DrawText(blob, pen, baseline, paint);
            pen += face.Advances[i];
        }
        canvas.Restore();
        canvas.Flush();

        int bytes = width * height * 4;
        if (pixels.Length < bytes) pixels = new byte[Math.Max(bytes, pixels.Length * 2)];
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        unsafe
        {
            fixed (byte* at = pixels)
            {
                if (!surface!.ReadPixels(info, (IntPtr)at, width * 4, 0, 0))
                    throw new InvalidOperationException("Skia could not read a label back.");
            }
        }
        return pixels.AsSpan(0, bytes);
    }

    /// <summary>Whether the glyphs of the font size are made, so that a number at that size is drawn at once.</summary>
    public bool HasGlyphs(int fontPixels, bool bold) => faces.TryGetValue((fontPixels, bold), out var face) && face.IsCompleted;

    /// <summary>Starts making the glyphs of the font size on a worker thread, unless they are made or under way.</summary>
    public void PrepareGlyphs(int fontPixels, bool bold) =>
        faces.GetOrAdd((fontPixels, bold), static size => Task.Run(() => MakeFace(size.pixels, size.bold)));

    private Face FaceFor(int fontPixels, bool bold)
    {
        PrepareGlyphs(fontPixels, bold);
        return faces[(fontPixels, bold)].GetAwaiter().GetResult();
    }

    private static Face MakeFace(int fontPixels, bool bold)
    {
        var font = new SKFont(FontBook.Face(bold), fontPixels)
        {
            Edging = SKFontEdging.Antialias,
            Subpixel = true,
            Hinting = SKFontHinting.Slight,
        };
        var blobs = new SKTextBlob?[characters.Length];
        var advances = new float[characters.Length];
        var inks = new SKRect[characters.Length];
        var glyph = new ushort[1];
        var width = new float[1];
        var bounds = new SKRect[1];
        for (int i = 0; i < characters.Length; i++)
        {
            glyph[0] = font.GetGlyph(characters[i]);
            font.GetGlyphWidths(glyph, width, bounds, null);
            advances[i] = width[0];
            inks[i] = bounds[0];
            if (bounds[0].IsEmpty) continue;
            using var builder = new SKTextBlobBuilder();
            builder.AddPositionedRun(glyph, font, [new SKPoint(0, 0)]);
            blobs[i] = builder.Build();
        }
        return new Face(font, blobs, advances, inks);
    }

    private SKSurface SurfaceFor(int width, int height)
    {
        if (surface != null && width <= surfaceWidth && height <= surfaceHeight) return surface;
        surface?.Dispose();
        surfaceWidth = Math.Max(width, surfaceWidth);
        surfaceHeight = Math.Max(height, surfaceHeight);
        surface = SKSurface.Create(new SKImageInfo(surfaceWidth, surfaceHeight, SKColorType.Rgba8888, SKAlphaType.Premul))
                  ?? throw new InvalidOperationException("Skia could not make a surface for labels.");
        return surface;
    }

    public void Dispose()
    {
        foreach (var making in faces.Values)
        {
            var face = making.GetAwaiter().GetResult();
            foreach (var blob in face.Blobs) blob?.Dispose();
            face.Font.Dispose();
        }
        faces.Clear();
        paint.Dispose();
        surface?.Dispose();
    }
}
