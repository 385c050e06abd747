namespace Flickfield.Platform;

/// <summary>
/// The game's own video advert service: every few initialisations (one per screen that prepares the services) a
/// video advert is loaded and stays loaded until shown; it is ready once the cards' pacing allows another card (a few
/// minutes of play after the last one shown), and showing it puts the long house card over the window.
/// </summary>
public sealed class HouseVideoAdverts : IVideoAdvertService
{
    private readonly AdvertCards cards;
    private readonly GameLog? log;
    private int requests;
    private bool ready;

    /// <param name="cards">Where the card is shown.</param>
    /// <param name="readyEvery">An advert becomes ready at every this many initialisations.</param>
    /// <param name="log">Receives a line for every call but the per-frame readiness question.</param>
    public HouseVideoAdverts(AdvertCards cards, int readyEvery = 3, GameLog? log = null)
    {
        if (readyEvery < 1) throw new ArgumentOutOfRangeException(nameof(readyEvery));
        this.cards = cards;
        this.log = log;
        ReadyEvery = readyEvery;
    }

    /// <summary>An advert becomes ready at every this many initialisations.</summary>
    public int ReadyEvery { get; }

    /// <summary>The identifier the service was last initialised with, or null.</summary>
    public string? GameId { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        requests++;
        if (requests % ReadyEvery == 0) ready = true;
        log?.Write("Video adverts: initialise " + gameId + (testMode ? " (test)" : "") + (IsReady() ? ", ready" : ", not ready"));
    }

    public bool IsReady() => ready && cards.Rested;

    public void Show()
    {
        if (!IsReady())
        {
            log?.Write("Video adverts: show, none ready");
            return;
        }
        ready = false;
        log?.Write("Video adverts: show");
        cards.Show(AdvertCardKind.Video);
    }
}
