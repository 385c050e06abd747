using Flickfield.Platform;
using Flickfield.Screens.Shared;

namespace Flickfield.Tests.Screens;

/// <summary>
/// Every call a game makes to the two advert services, in order, with the frame it was made in: the bridge's
/// messages as it logs them and the video service's calls, readiness questions included, from a scripted service.
/// </summary>
internal sealed class AdvertTrace : IVideoAdvertService
{
    private readonly Game game;

    private AdvertTrace(Game game) => this.game = game;

    /// <summary>What the video service answers when asked whether it is ready.</summary>
    public bool Ready { get; set; }

    /// <summary>The calls so far: "request", "show interstitial", "video init", "video ready?", "video show".</summary>
    public List<(long frame, string call)> Calls { get; } = new();

    public IEnumerable<string> Names => Calls.Select(c => c.call);

    /// <summary>Appended to each call's name, to show what the game had done by then (for example, a stored key).</summary>
    public Func<string>? Storing { get; set; }

    /// <summary>Puts the scripted video service in and listens to the bridge's log lines.</summary>
    public static AdvertTrace On(Game game, bool ready)
    {
        var trace = new AdvertTrace(game) { Ready = ready };
        game.Adverts.Video = trace;
        var earlier = game.Log.Sink;
        game.Log.Sink = line =>
        {
            earlier?.Invoke(line);
            if (line == "Interstitial bridge: RequestInterstitial") trace.Add("request");
            else if (line.StartsWith("Interstitial bridge: ShowInterstitial", StringComparison.Ordinal)) trace.Add("show interstitial");
        };
        return trace;
    }

    public void Clear() => Calls.Clear();

    public void Initialize(string gameId, bool testMode) =>
        Add(gameId == AdvertProduct.VideoGameId && !testMode ? "video init" : $"video init {gameId} {testMode}");

    public bool IsReady()
    {
        Add("video ready?");
        return Ready;
    }

    public void Show() => Add("video show");

    private void Add(string call) => Calls.Add((game.Time.FrameCount, call + Storing?.Invoke()));
}
