using Flickfield.Desktop.Host;
using Flickfield.Desktop.Rendering;
using Flickfield.Platform;
using Flickfield.Screens;
using Raylib_cs;

namespace Flickfield.Desktop.Adverts;

/// <summary>
/// Draws the advert card that covers the window, over the game's picture: the whole window dimmed, the card in the
/// game's view, and a bar that runs down as the card's time passes. The cards of both languages are painted on
/// worker threads from when the overlay is made and go up one a frame as they are done, so neither the start nor
/// showing one costs a frame anything. It only reads the card layer.
/// </summary>
internal sealed class AdvertOverlay : IDisposable
{
    private const int barHeight = 10;

    private static readonly AdvertFeature[] features = [AdvertFeature.Tournament, AdvertFeature.Shop];
    private static readonly AdvertCardKind[] kinds = [AdvertCardKind.Interstitial, AdvertCardKind.Video];

    // Indexed by feature, kind (0 interstitial, 1 video) and language (0 English, 1 Arabic).
    private readonly Texture2D[,,] cards = new Texture2D[2, 2, 2];
    private readonly Task<PreparedPicture>?[,,] painting = new Task<PreparedPicture>?[2, 2, 2];

    public AdvertOverlay()
    {
        // A card is drawn at about its own size, so it needs no smaller levels.
        foreach (var feature in features)
        foreach (var kind in kinds)
        for (int language = 0; language < 2; language++)
        {
            var (f, k, arabic) = (feature, kind, language == 1);
            painting[(int)feature, KindIndex(kind), language] =
                Task.Run(() => PreparedPicture.Of(AdvertCardPainter.Paint(f, k, arabic), mipmaps: false));
        }
    }

    /// <summary>The card's texture, uploaded now if it was not yet (waiting for its painting if need be).</summary>
    private Texture2D Card(int feature, int kind, int language)
    {
        if (painting[feature, kind, language] is { } task)
        {
            cards[feature, kind, language] = TextureUpload.Upload(task.GetAwaiter().GetResult());
            painting[feature, kind, language] = null;
        }
        return cards[feature, kind, language];
    }

    /// <summary>Uploads one card whose painting is done, if any; one a frame, so no frame pays for many.</summary>
    private void UploadOneReady()
    {
        for (int f = 0; f < 2; f++)
        for (int k = 0; k < 2; k++)
        for (int l = 0; l < 2; l++)
        {
            if (painting[f, k, l] is not { IsCompleted: true }) continue;
            Card(f, k, l);
            return;
        }
    }

    /// <summary>
    /// Puts the game's own advert services in: the house video service, and the cards on unless switched off. The
    /// calls are made and logged either way.
    /// </summary>
    public static void Install(Game game, bool cardsOff)
    {
        var adverts = game.Adverts;
        adverts.Cards.Enabled = !cardsOff;
        adverts.Cards.Log = game.Log;
        adverts.Video = new HouseVideoAdverts(adverts.Cards, log: game.Log);
        if (cardsOff) game.Log.Write("Advert cards are off: the advert calls are still made and logged.");
    }

    /// <summary>Draws the card up now, if any; <paramref name="view"/> is in framebuffer pixels.</summary>
    public void Draw(AdvertCards layer, Letterbox view, int framebufferWidth, int framebufferHeight)
    {
        if (layer.Showing == AdvertCardKind.None)
        {
            UploadOneReady();
            return;
        }
        var texture = Card((int)layer.Feature, KindIndex(layer.Showing), pubR.language_option == 0 ? 0 : 1);

        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawRectangle(0, 0, framebufferWidth, framebufferHeight, new Raylib_cs.Color(0, 0, 0, 235));
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(view.X, view.Y, view.Width, view.Height), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);

        // The time left, as a bar along the foot of the card.
        float left = layer.Duration > 0f ? Math.Clamp(1f - layer.Elapsed / layer.Duration, 0f, 1f) : 0f;
        int bar = Math.Max(2, barHeight * view.Height / (int)Screen.Height);
        int y = view.Y + view.Height - bar - view.Height / 40;
        int inset = view.Width / 40;
        int full = view.Width - 2 * inset;
        Raylib.DrawRectangle(view.X + inset, y, full, bar, new Raylib_cs.Color(0, 0, 0, 150));
        var colour = layer.Feature == AdvertFeature.Tournament ? new Raylib_cs.Color(255, 198, 46, 255) : new Raylib_cs.Color(77, 210, 255, 255);
        Raylib.DrawRectangle(view.X + inset, y, (int)(full * left), bar, colour);
        Raylib.EndBlendMode();
    }

    private static int KindIndex(AdvertCardKind kind) => kind == AdvertCardKind.Video ? 1 : 0;

    public void Dispose()
    {
        foreach (var texture in cards)
            if (texture.Id != 0) Raylib.UnloadTexture(texture);
    }
}
