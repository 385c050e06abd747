using Flickfield.Desktop.Rendering;
using Flickfield.Platform;
using Flickfield.Screens.Shared;
using Raylib_cs;

namespace Flickfield.Desktop.Adverts;

/// <summary>
/// The advert card that can come next, in the language shown: painted on a worker as soon as a card can be shown
/// (an interstitial has loaded, a video is ready), put on the card when done and let go once no card is due (after
/// it was shown). Only that one card is ever held; a card due before its painting is done is waited for.
/// </summary>
internal sealed class AdvertCardSupply : IDisposable
{
    private readonly Game game;
    private InterstitialBridge? bridge;
    private CardKey readyKey;
    private Texture2D ready;
    private CardKey paintingKey;
    private Task<PreparedPicture>? painting;

    private readonly record struct CardKey(AdvertFeature Feature, AdvertCardKind Kind, bool Arabic);

    public AdvertCardSupply(Game game) => this.game = game;

    /// <summary>Once a frame while no card is up: starts the painting of the card due, uploads it when painted, lets go of a card no longer due.</summary>
    public void Tend()
    {
        var due = Due();
        if (painting is { IsCompleted: true } done)
        {
            painting = null;
            using var picture = done.GetAwaiter().GetResult();
            if (due == paintingKey) Keep(paintingKey, TextureUpload.Upload(picture));
        }
        if (due is not { } key)
        {
            Release();
            return;
        }
        if ((ready.Id != 0 && readyKey == key) || painting != null) return;
        paintingKey = key;
        painting = PaintOnWorker(key);
    }

    // Apart from Tend, so that the frames that start nothing make no closure for the key.
    private static Task<PreparedPicture> PaintOnWorker(CardKey key) => Task.Run(() => Paint(key));

    /// <summary>The texture of the card up now: the one painted ahead, or painted now if it was not.</summary>
    public Texture2D Card(AdvertFeature feature, AdvertCardKind kind, bool arabic)
    {
        var key = new CardKey(feature, kind, arabic);
        if (ready.Id != 0 && readyKey == key) return ready;
        if (painting != null && paintingKey == key)
        {
            using var painted = painting.GetAwaiter().GetResult();
            painting = null;
            Keep(key, TextureUpload.Upload(painted));
            return ready;
        }
        using var picture = Paint(key);
        Keep(key, TextureUpload.Upload(picture));
        return ready;
    }

    // The card the next show would put up, or none while no card can be shown. The video goes first when ready, as
    // the advert block chooses it first.
    private CardKey? Due()
    {
        var adverts = game.Adverts;
        if (!adverts.Cards.Enabled) return null;
        AdvertCardKind kind;
        if (adverts.Video.IsReady()) kind = AdvertCardKind.Video;
        else if (Bridge() is { Loaded: true }) kind = AdvertCardKind.Interstitial;
        else return null;
        return new CardKey(AdvertProduct.FeatureOf(adverts.Cards.NextCardNumber), kind, LanguageSwitch.IsArabicIn(game));
    }

    // The interstitial bridge is kept across loads: found once, and again only if it went.
    private InterstitialBridge? Bridge()
    {
        if (bridge is { SceneObject.IsDestroyed: false }) return bridge;
        bridge = null;
        var kept = game.KeptObjects;
        for (int i = 0; i < kept.Count && bridge == null; i++)
            if (kept[i].Name == AdvertProduct.BridgeName && !kept[i].IsDestroyed) bridge = kept[i].GetComponent<InterstitialBridge>();
        return bridge;
    }

    // A card is drawn at about its own size, so it needs no smaller levels.
    private static PreparedPicture Paint(CardKey key) =>
        PreparedPicture.Paint(AdvertCardPainter.Paint(key.Feature, key.Kind, key.Arabic), mipmaps: false);

    private void Keep(CardKey key, Texture2D texture)
    {
        Release();
        readyKey = key;
        ready = texture;
    }

    private void Release()
    {
        if (ready.Id == 0) return;
        Raylib.UnloadTexture(ready);
        ready = default;
    }

    public void Dispose()
    {
        Release();
        if (painting == null) return;
        // The worker may still be painting; its picture is given back when it is done.
        painting.ContinueWith(static t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        painting = null;
    }
}
