using Flickfield.Desktop.Art;
using Flickfield.Platform;
using Raylib_cs;
using SkiaSharp;

namespace Flickfield.Desktop.Rendering;

/// <summary>
/// Pictures of label texts, rasterised in white at a pixel size fitted to the screen and tinted when drawn, so a
/// colour change costs nothing. A picture is made when a text (or its size step) is first seen and dropped when
/// no label has shown it for a while (a few seconds for a number, ten minutes for other texts). Numbers (a clock,
/// a score) are drawn from glyphs kept per size, into reused buffers and reused picture records, so that a clock
/// ticking over allocates nothing. Other texts are rasterised on worker threads: those a new scene shows or may
/// show while it loads, and a text first met in play as soon as it is met, the label showing what it showed
/// before until its new picture is ready a frame or so later, so that no frame of play waits for a rasterisation.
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

    // Room made up front for what a few screens show, so that keeping the pictures does not allocate in play.
    private const int roomForTexts = 128;
    private const int spareRecords = 16;

    private readonly Dictionary<Key, LabelPicture> pictures = new(roomForTexts);
    private readonly List<Key> dropping = new(roomForTexts);
    private readonly Stack<LabelPicture> spare = new(roomForTexts);
    private readonly NumberLabelRasterizer numbers = new();
    // Texts being rasterised on worker threads; those a scene shows at once are waited for on its first frame.
    private readonly Dictionary<Key, Task<PreparedPicture>> coming = new(roomForTexts);
    private readonly HashSet<Key> shownAtOnce = new(roomForTexts);
    // The text each label showed last, shown again while its new text is being rasterised.
    private readonly Dictionary<TextLabel, Key> lastShown = new(roomForTexts);
    private int frame;

    public LabelCache()
    {
        for (int i = 0; i < spareRecords; i++) spare.Push(new LabelPicture());
    }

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
    /// A new scene has loaded: starts rasterising the text's picture on a worker thread, for a label it shows at once
    /// (<paramref name="atOnce"/>: its first frame then only uploads it) or may show later. Numbers are drawn from
    /// glyphs kept per size: those of the label's size are made meanwhile.
    /// </summary>
    public void Foresee(string text, float screenPixels, bool bold, bool atOnce)
    {
        var key = new Key(text, StepFor(screenPixels), bold);
        if (atOnce) shownAtOnce.Add(key);
        if (NumberLabelRasterizer.Handles(text))
        {
            numbers.PrepareGlyphs(key.Pixels, bold);
            return;
        }
        if (!pictures.ContainsKey(key) && !coming.ContainsKey(key)) coming[key] = Rasterise(key);
    }

    /// <summary>
    /// A new scene has loaded: what the last one's labels showed is theirs no more, and what it foresaw and never
    /// showed is let go.
    /// </summary>
    public void BeginScene()
    {
        lastShown.Clear();
        coming.Clear();
        shownAtOnce.Clear();
    }

    /// <summary>
    /// The picture of the label's text at about the given height on screen. A number at a size seen before is made
    /// at once; another text or size not seen before goes to a worker, and meanwhile the label's last picture stands
    /// in (null if it has none).
    /// </summary>
    public LabelPicture? Get(TextLabel label, string text, float screenPixels, bool bold)
    {
        var key = new Key(text, StepFor(screenPixels), bold);
        if (pictures.TryGetValue(key, out var picture) || TryMake(key, out picture))
        {
            picture.LastUsed = frame;
            lastShown[label] = key;
            return picture;
        }
        if (!lastShown.TryGetValue(label, out var before) || !pictures.TryGetValue(before, out picture)) return null;
        picture.LastUsed = frame;
        return picture;
    }

    private bool TryMake(Key key, out LabelPicture picture)
    {
        picture = null!;
        PreparedPicture? rendered = null;
        bool number = NumberLabelRasterizer.Handles(key.Text);
        if (number && !numbers.HasGlyphs(key.Pixels, key.Bold))
        {
            // A size not seen before: its glyphs are made on a worker, unless the scene's first frame needs them.
            numbers.PrepareGlyphs(key.Pixels, key.Bold);
            if (!shownAtOnce.Contains(key)) return false;
        }
        if (!number)
        {
            if (!coming.TryGetValue(key, out var rendering))
            {
                coming[key] = Rasterise(key);
                return false;
            }
            // A scene's first frame shows what it shows at once; in play a text shows when it is ready.
            if (!rendering.IsCompleted && !shownAtOnce.Contains(key)) return false;
            coming.Remove(key);
            rendered = rendering.GetAwaiter().GetResult();
        }

        picture = spare.Count > 0 ? spare.Pop() : new LabelPicture();
        picture.IsNumber = number;
        if (rendered == null)
        {
            var pixels = numbers.Render(key.Text, key.Pixels, key.Bold, out picture.Width, out picture.Height);
            picture.Texture = TextureUpload.Upload(pixels, picture.Width, picture.Height);
        }
        else
        {
            picture.Texture = TextureUpload.Upload(rendered);
            picture.Width = rendered.Width;
            picture.Height = rendered.Height;
            // On the card now: its pixels go back at once (one foreseen and never shown gives them back when collected).
            rendered.Dispose();
        }
        picture.FontPixels = key.Pixels;
        pictures[key] = picture;
        return true;
    }

    private static Task<PreparedPicture> Rasterise(Key key) => Task.Run(() =>
        PreparedPicture.Paint(TextRasterizer.Sketch(key.Text, key.Pixels, 0xFFFFFFFFu, key.Bold), mipmaps: false));

    /// <summary>Called once a frame: now and then, drops the pictures no label has used for a while.</summary>
    public void EndFrame()
    {
        // Past a scene's first frame, nothing more is waited for.
        if (shownAtOnce.Count > 0) shownAtOnce.Clear();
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
