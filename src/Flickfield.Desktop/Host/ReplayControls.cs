using Flickfield.Desktop.Art;
using Flickfield.Desktop.Rendering;
using Raylib_cs;

namespace Flickfield.Desktop.Host;

/// <summary>
/// The replay bar's buttons, right-aligned: pause (or play), 1×, 2×, 4×, next goal and back, each naming its key, in
/// the language shown. Their pictures are made once per text size and language; a press lands on the button drawn
/// last under the pointer.
/// </summary>
internal sealed class ReplayControls : IDisposable
{
    /// <summary>What a button does.</summary>
    public enum Action { None, Pause, Speed1, Speed2, Speed4, NextGoal, Back }

    private static readonly (Action action, Func<bool, string> label)[] buttons =
    [
        (Action.Pause, ReplayTexts.Pause),
        (Action.Speed1, static _ => "1×"),
        (Action.Speed2, static _ => "2×"),
        (Action.Speed4, static _ => "4×"),
        (Action.NextGoal, ReplayTexts.NextGoal),
        (Action.Back, ReplayTexts.Back),
    ];

    private readonly (Texture2D texture, int width, int height)[] labels = new (Texture2D, int, int)[buttons.Length + 1];
    private readonly (int x, int y, int width, int height)[] places = new (int, int, int, int)[buttons.Length];
    private int preparedHeight;
    private bool preparedArabic;

    /// <summary>The width the buttons take, for the text beside them.</summary>
    public int Width { get; private set; }

    /// <summary>Draws the row ending at <paramref name="right"/>; <paramref name="speed"/> and <paramref name="paused"/> light their buttons.</summary>
    public void Draw(int right, int top, int height, int textHeight, int speed, bool paused, bool arabic)
    {
        if (textHeight != preparedHeight || arabic != preparedArabic) Prepare(textHeight, arabic);
        int gap = Math.Max(4, textHeight / 2);
        int x = right;
        for (int i = buttons.Length - 1; i >= 0; i--)
        {
            var label = buttons[i].action == Action.Pause && paused ? labels[buttons.Length] : labels[i];
            int w = label.width + gap * 2;
            x -= w;
            places[i] = (x, top, w, height);
            bool lit = (buttons[i].action == Action.Speed1 && speed == 1) || (buttons[i].action == Action.Speed2 && speed == 2)
                       || (buttons[i].action == Action.Speed4 && speed == 4) || (buttons[i].action == Action.Pause && paused);
            Raylib.DrawRectangle(x + 1, top + 2, w - 2, height - 4, lit ? new Color(21, 101, 192, 255) : new Color(55, 71, 79, 255));
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Raylib.DrawTexture(label.texture, x + gap, top + (height - label.height) / 2, Color.White);
            Raylib.EndBlendMode();
            x -= gap / 2;
        }
        Width = right - x;
    }

    /// <summary>The button under a press at (x, y) in framebuffer pixels, if any.</summary>
    public Action At(float x, float y)
    {
        for (int i = 0; i < places.Length; i++)
        {
            var (px, py, w, h) = places[i];
            if (w > 0 && x >= px && x < px + w && y >= py && y < py + h) return buttons[i].action;
        }
        return Action.None;
    }

    private void Prepare(int textHeight, bool arabic)
    {
        Unload();
        preparedHeight = textHeight;
        preparedArabic = arabic;
        for (int i = 0; i <= buttons.Length; i++)
        {
            string text = i < buttons.Length ? buttons[i].label(arabic) : ReplayTexts.Play(arabic);
            var picture = TextRasterizer.Render(text, textHeight, 0xFFFFFFFFu, bold: true);
            labels[i] = (TextureUpload.Upload(picture, mipmaps: false, out _), picture.Width, picture.Height);
        }
    }

    private void Unload()
    {
        if (preparedHeight == 0) return;
        foreach (var label in labels) Raylib.UnloadTexture(label.texture);
        preparedHeight = 0;
    }

    public void Dispose() => Unload();
}
