using Flickfield.Desktop.Art;
using Raylib_cs;
using SkiaSharp;

namespace Flickfield.Desktop.Rendering;

/// <summary>
/// Pictures of label texts, rasterised in white at a pixel size fitted to the screen and tinted when drawn, so a
/// colour change costs nothing. A picture is made when a text (or its size step) is first seen and dropped when
/// no label has shown it for a while (a few seconds for a number, ten minutes for other texts). Numbers (a clock, a score) are drawn from glyphs kept per size, into reused
/// buffers and reused picture records, so that a clock ticking over allocates nothing.
/// </summary>
internal sealed class LabelCache : IDisposable
{
    // Sizes go in steps of an eighth of an octave, so a label that grows or shrinks makes only a few pictures.
    private const float stepsPerOctave = 8f;
    private const int minPixels = 6;
    private const int maxPixels = 384;
    // A number that has gone (the clock's last second) rarely comes back and is remade without allocating, so it
    // goes soon; other texts (a turn cue, a hint, a button) come back again and again and are kept much longer.
    private const int unusedFramesBeforeDrop = 180;
    private const int unusedTextFramesBeforeDrop = 60 * 60 * 10;
    private const int sweepEveryFrames = 60;

    private static readonly float[] lineHeightPerEm = [LineHeightOf(bold: false), LineHeightOf(bold: true)];

    private readonly Dictionary<Key, LabelPicture> pictures = new();
    private readonly List<Key> dropping = new();
    private readonly Stack<LabelPicture> spare = new();
    private readonly NumberLabelRasterizer numbers = new();
    // Texts a new scene shows at once, rasterised on worker threads while its pictures go up.
    private readonly Dictionary<Key, Task<Picture>> foreseen = new();
    private int frame;

    private readonly record struct Key(string Text, int Pixels, bool Bold);

    /// <summary>A label's picture: its texture, its size in pixels and the font size it was drawn at.</summary>
    public sealed class LabelPicture
    {
        public Texture2D Texture;
        public int Width;
        public int Height;
        public float FontPixels;
        public int LastUsed;
        public bool IsNumber;
    }

    /// <summary>A label's size is the height of its line: this is the font size (em) that gives a line of height 1.</summary>
    public static float EmPerLine(bool bold) => 1f / lineHeightPerEm[bold ? 1 : 0];

    private static float LineHeightOf(bool bold)
    {
        using var font = new SKFont(FontBook.Face(bold), 100f);
        var metrics = font.Metrics;
        float line = (metrics.Descent - metrics.Ascent + metrics.Leading) / 100f;
        return line > 0.5f ? line : 1f;
    }

    /// <summary>The font size in whole pixels to draw a text at so that it shows at least <paramref name="screenPixels"/> tall.</summary>
    public static int StepFor(float screenPixels)
    {
        float clamped = Math.Clamp(screenPixels, minPixels, maxPixels);
        float step = MathF.Ceiling(MathF.Log2(clamped) * stepsPerOctave - 1e-3f);
        return Math.Clamp((int)MathF.Ceiling(MathF.Pow(2f, step / stepsPerOctave)), minPixels, maxPixels);
    }

    /// <summary>
    /// Starts rasterising the text's picture on a worker thread, for a label a new scene shows at once, so that its
    /// first frame only uploads it. Numbers are drawn from kept glyphs and need no head start.
    /// </summary>
    public void Foresee(string text, float screenPixels, bool bold)
    {
        if (NumberLabelRasterizer.Handles(text)) return;
        var key = new Key(text, StepFor(screenPixels), bold);
        if (pictures.ContainsKey(key) || foreseen.ContainsKey(key)) return;
        foreseen[key] = Task.Run(() => TextRasterizer.Render(key.Text, key.Pixels, 0xFFFFFFFFu, key.Bold));
    }

    /// <summary>The picture of the text at about the given height on screen, made now if it was not there.</summary>
    public LabelPicture Get(string text, float screenPixels, bool bold)
    {
        var key = new Key(text, StepFor(screenPixels), bold);
        if (!pictures.TryGetValue(key, out var picture))
        {
            picture = spare.Count > 0 ? spare.Pop() : new LabelPicture();
            picture.IsNumber = NumberLabelRasterizer.Handles(text);
            if (picture.IsNumber)
            {
                var pixels = numbers.Render(text, key.Pixels, bold, out picture.Width, out picture.Height);
                picture.Texture = TextureUpload.Upload(pixels, picture.Width, picture.Height);
            }
            else
            {
                var rendered = foreseen.Remove(key, out var rendering)
                    ? rendering.GetAwaiter().GetResult()
                    : TextRasterizer.Render(text, key.Pixels, 0xFFFFFFFFu, bold);
                picture.Texture = TextureUpload.Upload(rendered, mipmaps: false, out _);
                picture.Width = rendered.Width;
                picture.Height = rendered.Height;
            }
            picture.FontPixels = key.Pixels;
            pictures[key] = picture;
        }
        picture.LastUsed = frame;
        return picture;
    }

    /// <summary>Called once a frame: now and then, drops the pictures no label has used for a while.</summary>
    public void EndFrame()
    {
        // What a scene's first frame did not draw after all is made again if it ever shows.
        if (foreseen.Count > 0) foreseen.Clear();
        frame++;
        if (frame % sweepEveryFrames != 0) return;
        foreach (var (key, picture) in pictures)
            if (frame - picture.LastUsed > (picture.IsNumber ? unusedFramesBeforeDrop : unusedTextFramesBeforeDrop)) dropping.Add(key);
        foreach (var key in dropping)
        {
            pictures.Remove(key, out var picture);
            Raylib.UnloadTexture(picture!.Texture);
            spare.Push(picture);
        }
        dropping.Clear();
    }

    public void Dispose()
    {
        foreach (var picture in pictures.Values) Raylib.UnloadTexture(picture.Texture);
        pictures.Clear();
        numbers.Dispose();
    }
}
