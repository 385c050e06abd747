/*
 * Builds a full-time card as a deferred Sketch: nothing is painted until its Draw action runs on a
 * canvas. The outcome number picks both the colour scheme and the wording, while the language flag
 * changes only the wording. Layers go down back to front: halo, dark card, banded middle, rim,
 * then the title.
 */
using Flickfield.Scenes.Content;
using SkiaSharp;

namespace Flickfield.Desktop.Art;

/// <summary>The full-time result cards, in English and Arabic, one colour scheme for each kind of outcome.</summary>
internal static class ResultPainter
{
    private const int width = 1024;
    private const int height = 384;

    /// <summary>
    /// Indexed directly by outcome, so the order here and in the Arabic list must match the
    /// TextureKeys values.
    /// </summary>
    private static readonly string[] english = ["YOU WIN!", "CPU WINS", "PLAYER 1 WINS", "PLAYER 2 WINS", "DRAW"];
    private static readonly string[] arabic = ["لقد فزت!", "فاز الحاسوب", "فاز اللاعب 1", "فاز اللاعب 2", "تعادل"];

    public static Sketch Paint(bool inArabic, int outcome) => new Sketch(width, height, canvas =>
    {
        // Any value not named here gets the blue scheme, yet one outside 0 to 4 still throws at
        // the text lookup, while drawing rather than when Paint is called.
        var (glow, band, top, bottom) = outcome switch
        {
            TextureKeys.YouWin or TextureKeys.Player1Wins or TextureKeys.Player2Wins =>
                (0xFFC62Eu, 0x1F7A3Au, 0xFFFBE0u, 0xFFC21Au),
            TextureKeys.CpuWins => (0xFF5A4Du, 0x8A1C22u, 0xFFFFFFu, 0xFFB3A8u),
            _ => (0x9CC8FFu, 0x2C4A72u, 0xFFFFFFu, 0xC8DCF5u),
        };

        var card = new SKRect(24, 44, width - 24, height - 44);
        using var shape = new SKRoundRect(card, 40);
        using (var halo = PictureCanvas.Fill(PictureCanvas.Rgb(glow, 120)))
        {
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14);
            canvas.DrawRoundRect(shape, halo);
        }
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, card.Top), new SKPoint(0, card.Bottom),
                   [PictureCanvas.Rgb(0x1B2633, 235), PictureCanvas.Rgb(0x0B1018, 235)], SKShaderTileMode.Clamp))
        using (var fill = new SKPaint { Shader = shader, IsAntialias = true })
            canvas.DrawRoundRect(shape, fill);

        // A coloured band across the middle says at a glance how the match went.
        canvas.Save();
        canvas.ClipRoundRect(shape, antialias: true);
        using (var stripe = PictureCanvas.Fill(PictureCanvas.Rgb(band, 200)))
            canvas.DrawRect(card.Left, card.MidY - 78, card.Width, 156, stripe);
        using (var edge = PictureCanvas.Fill(PictureCanvas.Rgb(glow, 230)))
        {
            // With MidY at 192 the stripe covers 114 to 270, so these edges fill 108 to 114 and
            // 270 to 276, touching it without overlap.
            canvas.DrawRect(card.Left, card.MidY - 84, card.Width, 6, edge);
            canvas.DrawRect(card.Left, card.MidY + 78, card.Width, 6, edge);
        }
        canvas.Restore();

        // Stroked after Restore, because the clip would cut away the outer half of the line.
        using (var rim = PictureCanvas.Stroke(PictureCanvas.Rgb(glow, 255), 5))
            canvas.DrawRoundRect(shape, rim);

        var text = (inArabic ? arabic : english)[outcome];
        var style = new TitleText.Style(PictureCanvas.Rgb(top), PictureCanvas.Rgb(bottom), PictureCanvas.Rgb(0x05080C), 14);
        TitleText.Draw(canvas, text, new SKPoint(width / 2f, card.MidY), 120, card.Width - 110, style);
    });
}
