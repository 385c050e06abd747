using Flickfield.Desktop.Art;

namespace Flickfield.Desktop.Rendering;

/// <summary>
/// A picture made ready for the card off the window's thread: colours multiplied by alpha, so that filtering and
/// mipmaps never bleed the colour of clear pixels into the edges of shapes, and, when asked, its smaller levels
/// (each half the one before, as the card lays them out) after it in the same array. Uploading it is then one copy.
/// </summary>
internal sealed class PreparedPicture
{
    private PreparedPicture(int width, int height, int levels, byte[] pixels, bool seeThrough)
    {
        Width = width;
        Height = height;
        Levels = levels;
        Pixels = pixels;
        SeeThrough = seeThrough;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>1 for the picture alone; more when the smaller levels follow it.</summary>
    public int Levels { get; }

    /// <summary>Premultiplied RGBA8, level after level.</summary>
    public byte[] Pixels { get; }

    /// <summary>Whether any pixel is not fully opaque.</summary>
    public bool SeeThrough { get; }

    /// <summary>
    /// Premultiplies the picture and, with <paramref name="mipmaps"/>, adds its levels down to one pixel. Without
    /// levels the picture's own pixels are premultiplied in place (no second copy of a big picture), so the picture
    /// is not to be used after this.
    /// </summary>
    public static PreparedPicture Of(Picture picture, bool mipmaps)
    {
        int width = picture.Width, height = picture.Height;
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

        var source = picture.Rgba;
        var pixels = levels == 1 ? source : new byte[total];
        bool seeThrough = false;
        for (int i = 0; i < source.Length; i += 4)
        {
            int a = source[i + 3];
            if (a < 255) seeThrough = true;
            pixels[i] = (byte)((source[i] * a + 127) / 255);
            pixels[i + 1] = (byte)((source[i + 1] * a + 127) / 255);
            pixels[i + 2] = (byte)((source[i + 2] * a + 127) / 255);
            pixels[i + 3] = (byte)a;
        }

        int at = 0;
        for (int level = 1, w = width, h = height; level < levels; level++)
        {
            int next = at + w * h * 4;
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(pixels, at, w, h, next, nw, nh);
            at = next;
            w = nw;
            h = nh;
        }
        return new PreparedPicture(width, height, levels, pixels, seeThrough);
    }

    // Each pixel of the smaller level is the mean of the two by two block above it (a row or column at an odd edge
    // falls away, as the card's own halving does).
    private static void Halve(byte[] pixels, int from, int w, int h, int to, int nw, int nh)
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
}
