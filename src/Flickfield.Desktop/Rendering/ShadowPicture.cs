using Flickfield.Desktop.Art;

namespace Flickfield.Desktop.Rendering;

/// <summary>The soft round shadow that pieces cast on the table: black, densest in the middle, fading to clear.</summary>
internal static class ShadowPicture
{
    private const int size = 128;
    private const float darkest = 0.5f;

    public static Picture Make()
    {
        var rgba = new byte[size * size * 4];
        float centre = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / centre;
            // Full up to two thirds of the radius, then a smooth fall to nothing at the rim.
            float t = Math.Clamp((d - 0.62f) / 0.38f, 0f, 1f);
            float fade = 1f - t * t * (3f - 2f * t);
            rgba[(y * size + x) * 4 + 3] = (byte)MathF.Round(255f * darkest * fade);
        }
        return new Picture(size, size, rgba);
    }
}
