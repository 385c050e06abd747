using SkiaSharp;

namespace Flickfield.Desktop.Art;

/// <summary>
/// A picture not yet painted: its size and how to paint it on a Skia canvas. Painting it is left to whoever needs
/// the pixels, so that a picture for the card goes straight into the memory it is uploaded from.
/// </summary>
public sealed class Sketch
{
    public Sketch(int width, int height, Action<SKCanvas> draw)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height));
        Width = width;
        Height = height;
        Draw = draw;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Draws the picture on a canvas of its size, cleared to transparent or laid with the underlay.</summary>
    public Action<SKCanvas> Draw { get; }

    /// <summary>
    /// Optional opaque pixels (premultiplied RGBA8, row after row) written straight into the picture before the
    /// canvas draws over them: a big, pixel-by-pixel ground such as the turf, without a copy of its own.
    /// </summary>
    public SpanAction? Underlay { get; init; }

    /// <summary>Writes pixels into the span given.</summary>
    public delegate void SpanAction(Span<byte> pixels);
}
