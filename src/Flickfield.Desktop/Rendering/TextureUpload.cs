using Flickfield.Desktop.Art;
using Raylib_cs;

namespace Flickfield.Desktop.Rendering;

/// <summary>
/// Puts pictures on the graphics card (on the window's thread); everything is drawn with premultiplied blending,
/// so the pixels go up premultiplied, with their smaller levels when the picture is ever drawn smaller than it is.
/// </summary>
internal static class TextureUpload
{
    /// <summary>
    /// Prepares and uploads the picture at once; <paramref name="seeThrough"/> tells whether any pixel is not fully
    /// opaque. Without levels the picture's own pixels are premultiplied in place (no second copy), so the picture
    /// is not to be used after this.
    /// </summary>
    public static Texture2D Upload(Picture picture, bool mipmaps, out bool seeThrough)
    {
        if (!mipmaps)
        {
            seeThrough = PreparedPicture.Premultiply(picture.Rgba, picture.Rgba);
            return Upload(picture.Rgba, picture.Width, picture.Height);
        }
        using var prepared = PreparedPicture.Of(picture, mipmaps);
        seeThrough = prepared.SeeThrough;
        return Upload(prepared);
    }

    /// <summary>Uploads a picture prepared on another thread, every level in one go; the picture can be disposed after.</summary>
    public static Texture2D Upload(PreparedPicture picture) =>
        Upload(picture.Pixels, picture.Width, picture.Height, picture.Levels);

    /// <summary>Uploads premultiplied RGBA8 pixels (with <paramref name="levels"/> levels one after another); allocates nothing.</summary>
    public static unsafe Texture2D Upload(ReadOnlySpan<byte> premultiplied, int width, int height, int levels = 1)
    {
        Texture2D texture;
        fixed (byte* pixels = premultiplied)
        {
            var image = new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
