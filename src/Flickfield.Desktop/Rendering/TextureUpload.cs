using Flickfield.Desktop.Art;
using Raylib_cs;

namespace Flickfield.Desktop.Rendering;

/// <summary>
/// Puts pictures on the graphics card with their colours multiplied by alpha, so that filtering and mipmaps never
/// bleed the colour of clear pixels into the edges of shapes; everything is drawn with premultiplied blending.
/// </summary>
internal static class TextureUpload
{
    /// <summary>Uploads the picture; <paramref name="seeThrough"/> tells whether any pixel is not fully opaque.</summary>
    public static unsafe Texture2D Upload(Picture picture, bool mipmaps, out bool seeThrough)
    {
        var source = picture.Rgba;
        var premultiplied = new byte[source.Length];
        seeThrough = false;
        for (int i = 0; i < source.Length; i += 4)
        {
            int a = source[i + 3];
            if (a < 255) seeThrough = true;
            premultiplied[i] = (byte)((source[i] * a + 127) / 255);
            premultiplied[i + 1] = (byte)((source[i + 1] * a + 127) / 255);
            premultiplied[i + 2] = (byte)((source[i + 2] * a + 127) / 255);
            premultiplied[i + 3] = (byte)a;
        }

        Texture2D texture;
        fixed (byte* pixels = premultiplied)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
