using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Tests.Match;

namespace Flickfield.Tests.Screens;

/// <summary>
/// Where the game calls the advert services, scene by scene: the exact calls in order, with the video service ready
/// and not ready. Preparing is a request to the bridge, then the video service's initialisation; the advert block
/// asks the video service and, when ready, shows its advert from the screen's routine, else shows the interstitial
/// and requests the next one.
/// </summary>
[Collection("Scenes")]
public class AdvertTriggerTests
{
    private static readonly string[] preparing = ["request", "video init"];

    // The match prepares twice: the match manager as it is made, then the pause menu before its first frame.
    private static readonly string[] matchPreparing = [.. preparing, .. preparing];
    private static readonly string[] blockReady = ["video ready?", "video ready?", "video show"];
    private static readonly string[] blockNotReady = ["video ready?", "show interstitial", "request"];

    private static (HeadlessHost host, AdvertTrace trace) Enter(string scene, bool ready, Action<MemoryPreferenceStore>? setUp = null,
        float frameTime = 1f / 60f)
    {
        MatchHost.ResetStatics();
        var store = new MemoryPreferenceStore();
        setUp?.Invoke(store);
        var host = new HeadlessHost(SceneCatalog.Create(), store, seed: 1, frameTime);
        var trace = AdvertTrace.On(host.Game, ready);
        host.Load(scene);
        return (host, trace);
    }

    /// <summary>The match prepares the services as it is made and as its pause menu starts, whatever the mode, and calls nothing more while it is played.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(1, true)]
    public void Entering_the_match_prepares_the_services(int mode, bool ready)
    {
        var (host, trace) = Enter("Game-c#", ready, s => s.SetInt("GameMode", mode));
        host.RunFrame();
        Assert.Equal(matchPreparing, trace.Names);
        host.RunSeconds(10);
        Assert.Equal(matchPreparing, trace.Names);
    }

    /// <summary>
    /// The match end reaches the advert block once for one player, and twice in the same frame for two players with a
    /// winner or a draw; afterwards nothing more is called.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 1, false, 1)]
    [InlineData(0, 0, 1, true, 1)]
    [InlineData(0, 1, 1, false, 1)]
    [InlineData(1, 2, 1, false, 2)]
    [InlineData(1, 1, 2, true, 2)]
    [InlineData(1, 1, 1, false, 2)]
    [InlineData(1, 1, 1, true, 2)]
    public void The_match_end_reaches_the_advert_block(int mode, int side1, int side2, bool ready, int blocks)
    {
        var (host, trace) = Enter("Game-c#", ready, s =>
        {
            s.SetInt("GameMode", mode);
        }, frameTime: 0.25f);
        // A short match, set once the match is made.
        GlobalGameManager.gameTimer = 30;
        var match = host.Scene;
        host.RunUntil(() => host.Game.Time.TimeSinceSceneLoad >= 1.25f, 100);
        match.FindWithTag("opponentAI")?.SetActive(false);
        var manager = match.FindWithTag("GameController")!.Require<GlobalGameManager>();
        for (int i = 0; i < side1 + side2; i++)
        {
            var goal = match.FindWithTag("ball")!.Require<Flickfield.Ball.BallManager>()
                .StartCoroutine(manager.managePostGoal(i < side1 ? "Player" : "Opponent"));
            host.RunUntil(() => goal.IsFinished, 200);
        }
        Assert.Equal(matchPreparing, trace.Names);

        host.RunUntil(() => GlobalGameManager.gameIsFinished, 400);
        host.RunSeconds(3);

        var block = ready ? blockReady : blockNotReady;
        Assert.Equal(matchPreparing.Concat(Enumerable.Repeat(block, blocks).SelectMany(b => b)), trace.Names);
        Assert.Single(trace.Calls.Skip(matchPreparing.Length).Select(c => c.frame).Distinct());
    }
}
