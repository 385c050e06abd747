using Flickfield.Desktop.Art;
using SkiaSharp;

namespace Flickfield.Desktop.Rendering;

/// <summary>
/// A picture made ready for the card off the window's thread: colours multiplied by alpha, so that filtering and
/// mipmaps never bleed the colour of clear pixels into the edges of shapes, and, when asked, its smaller levels
/// (each half the one before, as the card lays them out) after it in the same block. The block is native memory
/// (<see cref="PageMemory"/>), given back the moment the picture is disposed (once it is uploaded), so a big picture
/// never lingers in the collected heap waiting for a collection. Uploading it is then one copy.
/// </summary>
internal sealed unsafe class PreparedPicture : IDisposable
{
    private byte* pixels;
    private readonly int length;

    private PreparedPicture(int width, int height, int levels, long length)
    {
        if (length > int.MaxValue) throw new ArgumentOutOfRangeException(nameof(length), "The picture is too big.");
        Width = width;
        Height = height;
        Levels = levels;
        this.length = (int)length;
        pixels = PageMemory.Allocate((nuint)length);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>1 for the picture alone; more when the smaller levels follow it.</summary>
    public int Levels { get; }

    /// <summary>Premultiplied RGBA8, level after level; empty once disposed.</summary>
    public ReadOnlySpan<byte> Pixels => new(pixels, pixels == null ? 0 : length);

    /// <summary>Whether any pixel is not fully opaque.</summary>
    public bool SeeThrough { get; private set; }

    private Span<byte> Writable => new(pixels, length);

    /// <summary>Paints the sketch straight into the picture's own block (premultiplied, as Skia draws) and, with <paramref name="mipmaps"/>, adds its levels.</summary>
    public static PreparedPicture Paint(Sketch sketch, bool mipmaps)
    {
        var prepared = Allocate(sketch.Width, sketch.Height, mipmaps);
        try
        {
            int rowBytes = sketch.Width * 4;
            var first = prepared.Writable[..(rowBytes * sketch.Height)];
            // The block comes zeroed: clear, unless an underlay lays the ground.
            sketch.Underlay?.Invoke(first);
            var info = new SKImageInfo(sketch.Width, sketch.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using (var surface = SKSurface.Create(info, (IntPtr)prepared.pixels, rowBytes)
                                 ?? throw new InvalidOperationException("Skia could not make a surface."))
            {
                sketch.Draw(surface.Canvas);
                surface.Canvas.Flush();
            }
            prepared.SeeThrough = AnyClear(first);
            prepared.MakeLevels();
            return prepared;
        }
        catch
        {
            prepared.Dispose();
            throw;
        }
    }

    /// <summary>Premultiplies a painted picture (straight alpha) into a block of its own and, with <paramref name="mipmaps"/>, adds its levels down to one pixel.</summary>
    public static PreparedPicture Of(Picture picture, bool mipmaps)
    {
        var prepared = Allocate(picture.Width, picture.Height, mipmaps);
        prepared.SeeThrough = Premultiply(picture.Rgba, prepared.Writable);
        prepared.MakeLevels();
        return prepared;
    }

    /// <summary>
    /// Premultiplies straight-alpha pixels from <paramref name="source"/> into <paramref name="target"/> (which may
    /// be the same memory) and tells whether any pixel is not fully opaque.
    /// </summary>
    public static bool Premultiply(ReadOnlySpan<byte> source, Span<byte> target)
    {
        bool seeThrough = false;
        for (int i = 0; i < source.Length; i += 4)
        {
            int a = source[i + 3];
            if (a < 255) seeThrough = true;
            target[i] = (byte)((source[i] * a + 127) / 255);
            target[i + 1] = (byte)((source[i + 1] * a + 127) / 255);
            target[i + 2] = (byte)((source[i + 2] * a + 127) / 255);
            target[i + 3] = (byte)a;
        }
        return seeThrough;
    }

    private static PreparedPicture Allocate(int width, int height, bool mipmaps)
    {
        int levels = 1;
        long total = (long)width * height * 4;
        if (mipmaps)
        {
            for (int w = width, h = height; w > 1 || h > 1; levels++)
            {
                w = Math.Max(1, w / 2);
                h = Math.Max(1, h / 2);
                total += (long)w * h * 4;
            }
        }
        return new PreparedPicture(width, height, levels, total);
    }

    private static bool AnyClear(ReadOnlySpan<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] < 255) return true;
        return false;
    }

    private void MakeLevels()
    {
        var all = Writable;
        int at = 0;
        for (int level = 1, w = Width, h = Height; level < Levels; level++)
        {
            int next = at + w * h * 4;
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(all, at, w, h, next, nw, nh);
            at = next;
            w = nw;
            h = nh;
        }
    }

    // Each pixel of the smaller level is the mean of the two by two block above it (a row or column at an odd edge
    // falls away, as the card's own halving does).
    private static void Halve(Span<byte> pixels, int from, int w, int h, int to, int nw, int nh)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int a = from + (y0 * w + x0) * 4, b = from + (y0 * w + x1) * 4;
                int c = from + (y1 * w + x0) * 4, d = from + (y1 * w + x1) * 4;
                int o = to + (y * nw + x) * 4;
                for (int k = 0; k < 4; k++)
                    pixels[o + k] = (byte)((pixels[a + k] + pixels[b + k] + pixels[c + k] + pixels[d + k] + 2) >> 2);
            }
        }
    }

    /// <summary>Gives the pixels back; the picture is empty after this.</summary>
    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    // A picture painted but never taken (its scene went first) still gives its block back.
    ~PreparedPicture() => Free();

    private void Free()
    {
        if (pixels == null) return;
        PageMemory.Free(pixels, (nuint)length);
        pixels = null;
    }
}
