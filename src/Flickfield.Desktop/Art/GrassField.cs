using System.Runtime.CompilerServices;

namespace Flickfield.Desktop.Art;

/// <summary>
/// The pitch's turf, written straight into the pitch's pixels: each column's mown colour, streaked with blades,
/// mottled with broad patches and darkened toward the edges. Done pixel by pixel here because Skia's blend modes
/// over a picture this size are slow.
/// </summary>
internal static class GrassField
{
    private const int bladeTile = 256;
    private const int bladeLength = 5;
    private const int patchCell = 64;

    /// <summary>Paints the turf, opaque RGBA8, into <paramref name="pixels"/>; columns holds the mown colour (0xRRGGBB) of every pixel column.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Paint(Span<byte> pixels, int width, int height, uint[] columns)
    {
        if (pixels.Length < width * height * 4) throw new ArgumentException("The turf needs four bytes a pixel.", nameof(pixels));
        var blades = Blades();
        var patchColumns = width / patchCell + 2;
        var patches = Patches(patchColumns, height / patchCell + 2);

        // Everything that depends on the column alone, worked out once.
        var cellX = new int[width];
        var fractionX = new float[width];
        var edgeX = new float[width];
        var red = new float[width];
        var green = new float[width];
        var blue = new float[width];
        for (var x = 0; x < width; x++)
        {
            cellX[x] = x / patchCell;
            fractionX[x] = Smooth(x % patchCell / (float)patchCell);
            var dx = (x + 0.5f) / width * 2 - 1;
            edgeX[x] = dx * dx;
            red[x] = (columns[x] >> 16) & 0xFF;
            green[x] = (columns[x] >> 8) & 0xFF;
            blue[x] = columns[x] & 0xFF;
        }

        for (var y = 0; y < height; y++)
        {
            var upper = y / patchCell * patchColumns;
            var lower = upper + patchColumns;
            var fy = Smooth(y % patchCell / (float)patchCell);
            var bladeRow = (y % bladeTile) * bladeTile;
            var dy = (y + 0.5f) / height * 2 - 1;
            var edgeY = dy * dy;
            var row = y * width * 4;
            for (var x = 0; x < width; x++)
            {
                var c = cellX[x];
                var fx = fractionX[x];
                var top = patches[upper + c] + (patches[upper + c + 1] - patches[upper + c]) * fx;
                var bottom = patches[lower + c] + (patches[lower + c + 1] - patches[lower + c]) * fx;
                var patch = top + (bottom - top) * fy;
                // A soft vignette: full light in the middle, about a quarter darker in the corners.
                var reach = (edgeX[x] + edgeY) * 0.5f;
                var vignette = 1.05f - 0.32f * reach * reach;
                var shade = (1 + 0.055f * patch + 0.07f * blades[bladeRow + (x & (bladeTile - 1))]) * vignette;

                var i = row + x * 4;
                pixels[i] = Channel(red[x] * shade);
                pixels[i + 1] = Channel(green[x] * shade);
                pixels[i + 2] = Channel(blue[x] * shade);
                pixels[i + 3] = 255;
            }
        }
    }

    // Short vertical streaks in about −1..1: averaging a few random specks down a column stretches them into blades.
    private static float[] Blades()
    {
        var random = new Random(31);
        var specks = new float[bladeTile * bladeTile];
        for (var i = 0; i < specks.Length; i++) specks[i] = (float)random.NextDouble() * 2 - 1;
        var blades = new float[specks.Length];
        for (var y = 0; y < bladeTile; y++)
        for (var x = 0; x < bladeTile; x++)
        {
            var sum = 0f;
            for (var k = 0; k < bladeLength; k++) sum += specks[((y + k) % bladeTile) * bladeTile + x];
            blades[y * bladeTile + x] = sum * 0.8f / MathF.Sqrt(bladeLength);
        }
        return blades;
    }

    // A coarse grid of random values in −1..1, blended smoothly between its corners.
    private static float[] Patches(int columns, int rows)
    {
        var random = new Random(47);
        var grid = new float[columns * rows];
        for (var i = 0; i < grid.Length; i++) grid[i] = (float)random.NextDouble() * 2 - 1;
        return grid;
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private static byte Channel(float value) => (byte)Math.Clamp((int)value, 0, 255);
}
