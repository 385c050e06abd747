using SkiaSharp;

namespace Flickfield.Tests.Desktop;

/// <summary>In the real window: the advert card that choosing a mode on the menu shows is drawn, in the language shown.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdvertCardWindowTest : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("flickfield-advert-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ar")]
    public void Choosing_one_player_once_the_interstitial_has_loaded_covers_the_window_with_the_card_of_the_language_shown(string language)
    {
        // The interstitial the menu asks for has loaded by frame 90; ONE PLAYER is pressed after it and the card
        // is looked at a few frames after it went up.
        string picture = Path.Combine(folder, "card.png");
        const string script = "100 move 640 246\n110 down\n112 up\n";
        var run = ScriptedWindowRun.Run(Path.Combine(folder, "script.txt"), script, 118,
            "--data-dir", Path.Combine(folder, "data"), "--mute", "--log", "--msaa", "0", "--lang", language,
            "--screenshot", picture).Run;

        Assert.Contains("Advert card shown: interstitial, tournament", run.Output, StringComparison.Ordinal);
        using var bitmap = SKBitmap.Decode(picture);
        Assert.NotNull(bitmap);
        // The pill naming the kind of advert sits top left in English and top right in Arabic, in the tournament's gold.
        var (near, far) = language == "ar" ? (bitmap.Width - 56, 56) : (56, bitmap.Width - 56);
        Assert.True(IsGold(bitmap.GetPixel(near, 95)), $"The pill is missing: {bitmap.GetPixel(near, 95)}.");
        Assert.False(IsGold(bitmap.GetPixel(far, 95)), $"The pill is on the wrong side: {bitmap.GetPixel(far, 95)}.");
    }

    private static bool IsGold(SKColor c) => c.Red > 220 && c.Green is > 170 and < 225 && c.Blue < 90;
}
