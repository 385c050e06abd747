using System.Buffers.Binary;
using SkiaSharp;

namespace Flickfield.Desktop.Art;

/// <summary>The icon as files for the release: a PNG picture of each size and a Windows icon holding them.</summary>
public static class IconFiles
{
    /// <summary>The Windows icon's file name; the PNG pictures are named flickfield-SIZE.png.</summary>
    public const string IcoName = "flickfield.ico";

    // A Windows icon holds pictures of at most 256 pixels a side.
    private const int largestIcoSize = 256;

    /// <summary>The file name of the PNG picture of one size.</summary>
    public static string PngName(int size) => "flickfield-" + size.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";

    /// <summary>Paints every size into <paramref name="folder"/> (made if missing); returns the files written.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        var icoImages = new List<(int size, byte[] png)>();
        foreach (var size in IconPainter.Sizes)
        {
            var png = Png(Paint(size));
            var path = Path.Combine(folder, PngName(size));
            File.WriteAllBytes(path, png);
            written.Add(path);
            if (size <= largestIcoSize) icoImages.Add((size, png));
        }
        var ico = Path.Combine(folder, IcoName);
        File.WriteAllBytes(ico, Ico(icoImages));
        written.Add(ico);
        return written;
    }

    /// <summary>The icon at one size, as straight-alpha pixels.</summary>
    public static Picture Paint(int size)
    {
        var sketch = IconPainter.Paint(size);
        return PictureCanvas.Draw(sketch.Width, sketch.Height, sketch.Draw);
    }

    /// <summary>A picture encoded as PNG.</summary>
    public static byte[] Png(Picture picture)
    {
        var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, picture.Rgba) ?? throw new InvalidOperationException("Skia could not take the picture.");
        using var data = image.Encode(SKEncodedImageFormat.Png, 100) ?? throw new InvalidOperationException("Skia could not encode the picture.");
        return data.ToArray();
    }

    /// <summary>A Windows icon file holding PNG pictures, each square and at most 256 pixels a side.</summary>
    public static byte[] Ico(IReadOnlyList<(int size, byte[] png)> images)
    {
        const int headerBytes = 6, entryBytes = 16;
        var total = headerBytes + entryBytes * images.Count + images.Sum(i => i.png.Length);
        var ico = new byte[total];
        var span = ico.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        var offset = headerBytes + entryBytes * images.Count;
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            if (size is < 1 or > largestIcoSize) throw new ArgumentOutOfRangeException(nameof(images), "An icon picture is 1 to 256 pixels a side.");
            var entry = span.Slice(headerBytes + entryBytes * i, entryBytes);
            // 256 is written as 0: the field is one byte.
            entry[0] = (byte)(size % 256);
            entry[1] = (byte)(size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits a pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return ico;
    }
}
