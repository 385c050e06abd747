using Flickfield.Desktop.Art;
using Flickfield.Desktop.Host;
using Flickfield.Platform;
using Raylib_cs;

namespace Flickfield.Desktop.Rendering;

/// <summary>
/// Draws the game's current notice (a save that cannot be written, a damaged save, the network's news) in a dark band
/// across the view, over the scene: along the bottom (the scores and clocks stay in sight at the top) unless a button
/// stands there, for a notice never covers a button (the game's hooks say where it may stand). The text's pictures
/// are made when the notice, its language or the view's size changes.
/// </summary>
internal sealed class NoticeOverlay : IDisposable
{
    private const int maxLineCharacters = 96;
    private const float lineHeightOfView = 0.03f;

    private readonly List<(Texture2D texture, int width, int height)> lines = new();
    private int shownVersion = -1;
    private int shownViewHeight;
    private bool shownArabic;
    private readonly IRenderHooks hooks;
    private Scene? placedFor;
    private int placedVersion = -1;
    private int framesSincePlaced;
    private float bandTopShare = -1f;

    /// <param name="hooks">The game's: where a band may stand.</param>
    public NoticeOverlay(IRenderHooks hooks) => this.hooks = hooks;

    /// <summary>
    /// Draws the notice, if there is one, into the view (in window pixels), in the language the screens are in and
    /// clear of the scene's buttons.
    /// </summary>
    public void Draw(GameNotices notices, Letterbox view, Scene? scene, bool arabic)
    {
        if (notices.Version != shownVersion || view.Height != shownViewHeight || arabic != shownArabic)
            Prepare(notices.CurrentIn(arabic), view.Height);
        shownVersion = notices.Version;
        shownViewHeight = view.Height;
        shownArabic = arabic;
        if (lines.Count == 0) return;

        int margin = Math.Max(4, view.Height / 80);
        int bandHeight = margin * 2;
        foreach (var line in lines) bandHeight += line.height;
        // Buttons come and go (a panel opens): the place is looked at again a few times a second.
        if (scene != placedFor || notices.Version != placedVersion || ++framesSincePlaced >= 15 || bandTopShare < 0f)
        {
            bandTopShare = hooks.NoticeBandTop(scene, bandHeight / (float)view.Height);
            placedFor = scene;
            placedVersion = notices.Version;
            framesSincePlaced = 0;
        }
        int top = view.Y + Math.Min(view.Height - bandHeight, (int)MathF.Round(bandTopShare * view.Height));
        Raylib.DrawRectangle(view.X, top, view.Width, bandHeight, new Raylib_cs.Color(40, 8, 8, 225));
        Raylib.DrawRectangle(view.X, top, view.Width, 2, new Raylib_cs.Color(230, 120, 60, 255));

        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        int y = top + margin;
        foreach (var (texture, width, height) in lines)
        {
            Raylib.DrawTexture(texture, view.X + (view.Width - width) / 2, y, Raylib_cs.Color.White);
            y += height;
        }
        Raylib.EndBlendMode();
    }

    private void Prepare(string? text, int viewHeight)
    {
        Unload();
        if (text == null) return;
        float pixels = MathF.Max(10f, viewHeight * lineHeightOfView);
        foreach (string line in Wrap(text, maxLineCharacters))
        {
            var picture = TextRasterizer.Render(line, pixels, 0xFFF0E0FFu, bold: false);
            lines.Add((TextureUpload.Upload(picture, mipmaps: false, out _), picture.Width, picture.Height));
        }
    }

    /// <summary>Breaks a text into lines of at most <paramref name="width"/> characters, at spaces where it can.</summary>
    internal static List<string> Wrap(string text, int width)
    {
        var result = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string rest = word;
            while (rest.Length > width)
            {
                if (line.Length > 0) { result.Add(line.ToString()); line.Clear(); }
                result.Add(rest[..width]);
                rest = rest[width..];
            }
            if (line.Length > 0 && line.Length + 1 + rest.Length > width) { result.Add(line.ToString()); line.Clear(); }
            if (line.Length > 0) line.Append(' ');
            line.Append(rest);
        }
        if (line.Length > 0) result.Add(line.ToString());
        return result;
    }

    private void Unload()
    {
        foreach (var line in lines) Raylib.UnloadTexture(line.texture);
        lines.Clear();
    }

    public void Dispose() => Unload();
}
