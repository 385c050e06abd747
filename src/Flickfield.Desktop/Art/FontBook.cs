using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Flickfield.Desktop.Art;

/// <summary>The two bundled faces and their shapers, loaded once from the Fonts folder next to the program.</summary>
internal static class FontBook
{
    private static readonly Lazy<(SKTypeface Face, SKShaper Shaper)> regular = new(() => Load("DejaVuSans.ttf"));
    private static readonly Lazy<(SKTypeface Face, SKShaper Shaper)> bold = new(() => Load("DejaVuSans-Bold.ttf"));

    /// <summary>Shaping shares one HarfBuzz font per face, which is not safe to use from two threads at once.</summary>
    public static readonly Lock ShapingLock = new();

    public static SKTypeface Face(bool isBold) => (isBold ? bold : regular).Value.Face;

    public static SKShaper Shaper(bool isBold) => (isBold ? bold : regular).Value.Shaper;

    private static (SKTypeface, SKShaper) Load(string file)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Fonts", file);
        var face = SKTypeface.FromFile(path)
            ?? throw new FileNotFoundException("A bundled font is missing or unreadable; the Fonts folder must sit next to the program.", path);
        return (face, new SKShaper(face));
    }
}
