namespace Flickfield.Desktop.Rendering;

/// <summary>
/// How finely a round solid is cut, from how large it shows. A piece on the pitch is a few dozen pixels across, and
/// the vertices of a finely cut one cost the software renderer more than all its pixels: a piece is drawn with
/// the fewest slices whose outline stays within a small fraction of a pixel of the true circle.
/// </summary>
internal static class RoundDetail
{
    /// <summary>Slices round the axis, level by level, coarse to fine; the finest is for anything larger.</summary>
    public static readonly int[] Slices = [24, 32, 48, 72];

    // How far, in pixels, the cut outline may fall inside the true circle: a quarter of a pixel is out of sight.
    private const float outlineError = 0.25f;

    /// <summary>The level to draw a round solid <paramref name="diameterPixels"/> across on screen with.</summary>
    public static int LevelFor(float diameterPixels)
    {
        for (int level = 0; level < Slices.Length - 1; level++)
            if (diameterPixels <= LargestDiameter(Slices[level])) return level;
        return Slices.Length - 1;
    }

    /// <summary>How far inside the circle the outline of <paramref name="slices"/> slices falls, for a diameter in pixels.</summary>
    public static float OutlineError(int slices, float diameterPixels) =>
        0.5f * diameterPixels * (1f - MathF.Cos(MathF.PI / slices));

    /// <summary>Steps over each rounded rim of a cylinder of that many slices: about as fine as round its axis.</summary>
    public static int EdgeSteps(int slices) => Math.Max(3, slices / 12);

    /// <summary>Rings from pole to pole of a sphere of that many slices.</summary>
    public static int Rings(int slices) => slices * 2 / 3;

    private static float LargestDiameter(int slices) => 2f * outlineError / (1f - MathF.Cos(MathF.PI / slices));
}
