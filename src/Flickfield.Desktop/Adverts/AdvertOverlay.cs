using Flickfield.Desktop.Host;
using Flickfield.Desktop.Rendering;
using Flickfield.Platform;
using Flickfield.Screens.Shared;
using Raylib_cs;

namespace Flickfield.Desktop.Adverts;

/// <summary>
/// Draws the advert card that covers the window: the card in the game's view (the window around it is left black,
/// the scene is not drawn beneath), and a bar that runs down as the card's time passes. The card is painted on a worker a moment before
/// it can be shown (see <see cref="AdvertCardSupply"/>), so showing it costs a frame nothing, and only that card is
/// held. It only reads the card layer.
/// </summary>
internal sealed class AdvertOverlay : IDisposable
{
    private const int barHeight = 10;

    private readonly AdvertCardSupply supply;
    private readonly Game game;

    public AdvertOverlay(Game game)
    {
        this.game = game;
        supply = new AdvertCardSupply(game);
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
        AdvertProduct.Describe(adverts.Cards);
        adverts.Video = new HouseVideoAdverts(adverts.Cards, log: game.Log);
        if (cardsOff) game.Log.Write("Advert cards are off: the advert calls are still made and logged.");
    }

    /// <summary>Draws the card up now, if any; <paramref name="view"/> is in framebuffer pixels.</summary>
    public void Draw(AdvertCards layer, Letterbox view, int framebufferWidth, int framebufferHeight)
    {
        if (layer.Showing == AdvertCardKind.None)
        {
            supply.Tend();
            return;
        }
        var texture = supply.Card(AdvertProduct.FeatureOf(layer.CardNumber), layer.Showing, LanguageSwitch.IsArabicIn(game));

        // The card is opaque and the scene is not drawn beneath it (the window is black around the view), so it goes
        // down without blending: under a software renderer that is most of the frame.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(view.X, view.Y, view.Width, view.Height), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);

        // The time left, as a bar along the foot of the card.
        float left = layer.Duration > 0f ? Math.Clamp(1f - layer.Elapsed / layer.Duration, 0f, 1f) : 0f;
        int bar = Math.Max(2, barHeight * view.Height / (int)Screen.Height);
        int y = view.Y + view.Height - bar - view.Height / 40;
        int inset = view.Width / 40;
        int full = view.Width - 2 * inset;
        Raylib.DrawRectangle(view.X + inset, y, full, bar, new Raylib_cs.Color(0, 0, 0, 150));
        var colour = AdvertProduct.FeatureOf(layer.CardNumber) == AdvertFeature.Tournament ? new Raylib_cs.Color(255, 198, 46, 255) : new Raylib_cs.Color(77, 210, 255, 255);
        Raylib.DrawRectangle(view.X + inset, y, (int)(full * left), bar, colour);
        Raylib.EndBlendMode();
    }

    public void Dispose() => supply.Dispose();
}
