/*
 * Paints the program's icon at each size and writes the icon files, then reads the pixels and the
 * file headers back by hand. The ICO is checked by following its directory: each entry gives a
 * side, a length and an offset, and the bytes found there must be a PNG of that side.
 */
using System.Buffers.Binary;
using Flickfield.Desktop.Art;
using Flickfield.Tests.Platform.Store;

namespace Flickfield.Tests.Desktop;

public sealed class IconTests
{
    public static TheoryData<int> Sizes() => new(IconPainter.Sizes);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_size_is_painted_at_its_size_with_clear_corners_and_a_drawn_middle(int size)
    {
        var icon = IconFiles.Paint(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0, Alpha(icon, 0, 0));
        Assert.Equal(0, Alpha(icon, size - 1, size - 1));
        Assert.Equal(255, Alpha(icon, size / 2, size / 2));
        // Not one flat colour: the turf, the unit and the ball all show.
        var colours = new HashSet<int>();
        // Only fully opaque pixels count, so the blended edges cannot make a flat icon look
        // colourful.
        for (int i = 0; i < icon.Rgba.Length; i += 4)
            if (icon.Rgba[i + 3] == 255) colours.Add(icon.Rgba[i] << 16 | icon.Rgba[i + 1] << 8 | icon.Rgba[i + 2]);
        // Small icons have fewer pixels to vary, so the demand grows with the size up to 40: 16 px
        // needs 32 colours, 20 px and above need 40.
        Assert.True(colours.Count >= Math.Min(40, size * 2), $"{colours.Count} colours at {size} px");
    }

    [Fact]
    public void The_files_hold_a_png_of_every_size_and_an_ico_that_points_at_each_of_its_pictures()
    {
        using var folder = new TempFolder();

        var written = IconFiles.Write(folder.File("icons"));

        // One PNG for each size, and the single ICO.
        Assert.Equal(IconPainter.Sizes.Length + 1, written.Count);
        foreach (int size in IconPainter.Sizes)
        {
            byte[] png = File.ReadAllBytes(Path.Combine(folder.File("icons"), IconFiles.PngName(size)));
            Assert.Equal((size, size), PngSize(png));
        }
        byte[] ico = File.ReadAllBytes(Path.Combine(folder.File("icons"), IconFiles.IcoName));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        // An ICO entry keeps its side in one byte, so sizes above 256 are left to the PNG files
        // alone.
        Assert.Equal(IconPainter.Sizes.Count(s => s <= 256), count);
        for (int i = 0; i < count; i++)
        {
            // The directory follows a 6-byte header, 16 bytes an entry, so entry 2 starts at byte
            // 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // 256 does not fit in a byte and is stored as 0.
            int side = entry[0] == 0 ? 256 : entry[0];
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.True(offset + length <= ico.Length, $"entry {i} runs past the end of the file");
            Assert.Equal((side, side), PngSize(ico.AsSpan(offset, length).ToArray()));
        }
    }

    /// <summary>
    /// Pixels lie row by row, four bytes each with alpha last: in a picture 16 wide, (1, 2) has its
    /// alpha at (2 * 16 + 1) * 4 + 3 = 135.
    /// </summary>
    private static int Alpha(Picture picture, int x, int y) => picture.Rgba[(y * picture.Width + x) * 4 + 3];

    // The width and height in a PNG's header, after its signature.
    private static (int, int) PngSize(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // The width stands at byte 16, after the 8-byte signature and the first chunk's length and
        // type of 4 bytes each; the height follows it. Both are big-endian, unlike the ICO's
        // numbers.
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
