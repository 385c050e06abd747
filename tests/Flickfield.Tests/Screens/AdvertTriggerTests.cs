using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens.Match;
using Flickfield.Tests.Match;
using static Flickfield.Tests.Screens.AdvertCalls;

namespace Flickfield.Tests.Screens;

/// <summary>
/// Where the game calls the advert services, scene by scene: the exact calls in order, with the video service ready
/// and not ready. Preparing is a request to the bridge, then the video service's initialisation; the advert block
/// asks the video service and, when ready, shows its advert from the screen's routine, else shows the interstitial
/// and requests the next one.
/// </summary>
public class AdvertTriggerTests
{
    /// <summary>
    /// The menu prepares as it opens and shows an advert on the way to a one- or two-player match, before the mode
    /// is stored and the next screen loaded; its other buttons call nothing.
    /// </summary>
    [Theory]
    [InlineData("Btn-OnePlayer", false, "prepare block")]
    [InlineData("Btn-OnePlayer", true, "prepare block")]
    [InlineData("Btn-TwoPlayers", false, "prepare block")]
    [InlineData("Btn-TwoPlayers", true, "prepare block")]
    [InlineData("Btn-Language", true, "prepare")]
    [InlineData("Btn-Language", false, "prepare")]
    [InlineData("Btn-Quit", false, "prepare")]
    public void The_menu_calls_the_advert_services(string button, bool ready, string expected)
    {
        var (screens, trace) = Open(SceneNames.Menu, ready);
        trace.Storing = () => screens.Store.HasKey("GameMode") ? " (mode stored)" : "";
        Assert.Equal(Preparing, trace.Names);

        Do(screens, button);
        // Every call of the menu comes before the mode is stored; what the next screen calls comes after.
        Assert.Equal(Expand(expected, ready), trace.Names.TakeWhile(n => !n.EndsWith("(mode stored)", StringComparison.Ordinal)));
    }

    /// <summary>
    /// In the match, the pause panel's restart and menu buttons and the end panel's menu button show an advert; the
    /// pause button, resuming from the pause, the bracket button and the P, Escape and R keys show none. A new scene
    /// prepares as it opens.
    /// </summary>
    [Theory]
    [InlineData("PauseBtn", "")]
    [InlineData("PauseBtn ResumeBtn", "")]
    [InlineData("PauseBtn RestartBtn", "block match")]
    [InlineData("PauseBtn MenuBtn", "block prepare")]
    [InlineData("key:P key:P", "")]
    [InlineData("key:Escape key:Escape", "")]
    [InlineData("key:R", "match")]
    [InlineData("PauseBtn key:R", "match")]
    // The pause panel is hidden while the match runs, so its resume button is only met there if something shows it.
    [InlineData("panel ResumeBtn", "block")]
    [InlineData("end MenuBtn", "block block prepare")]
    [InlineData("end ContinueTournamentBtn", "block")]
    public void The_pause_and_end_panels_call_the_advert_services(string actions, string expected)
    {
        foreach (bool ready in new[] { false, true })
        {
            var (screens, trace) = Open(SceneNames.Game, ready);
            Assert.Equal(EnteringMatch, trace.Names);
            trace.Clear();
            foreach (var action in actions.Split(' '))
            {
                if (action == "panel") screens.Scene.Find("PauseManager")!.Require<PauseManager>().pausePlane!.SetActive(true);
                else if (action != "end") Do(screens, action);
                else
                {
                    screens.Store.SetInt("IsTournament", 1);
                    screens.Scene.FindWithTag("GameController")!.Require<GlobalGameManager>().manageGameFinishState();
                    screens.Host.RunFrame();
                }
            }
            screens.Host.RunFrames(3);
            Assert.Equal(Expand(expected, ready), trace.Names);
        }
    }

    private static (HeadlessHost host, AdvertTrace trace) Enter(string scene, bool ready, Action<MemoryPreferenceStore>? setUp = null,
        float frameTime = 1f / 60f)
    {
        var store = new MemoryPreferenceStore();
        setUp?.Invoke(store);
        var host = new HeadlessHost(SceneCatalog.Create(), store, seed: 1, frameTime);
        var trace = AdvertTrace.On(host.Game, ready);
        host.Load(scene);
        host.RunFrame();
        return (host, trace);
    }

    /// <summary>The match prepares the services as it is made and as its pause menu starts, and calls nothing more while it is played.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(1, true)]
    public void Entering_the_match_prepares_the_services(int mode, bool ready)
    {
        var (host, trace) = Enter("Game-c#", ready, s => s.SetInt("GameMode", mode));
        Assert.Equal(EnteringMatch, trace.Names);
        host.RunSeconds(10);
        Assert.Equal(EnteringMatch, trace.Names);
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
        var (host, trace) = Enter("Game-c#", ready, s => s.SetInt("GameMode", mode), frameTime: 0.25f);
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
        Assert.Equal(EnteringMatch, trace.Names);

        // The match clock runs out within a frame or two.
        MatchState.Of(host.Game).gameTimer = host.Game.Time.TimeSinceSceneLoad + 0.5f;
        host.RunUntil(() => MatchState.Of(host.Game).gameIsFinished, 400);
        host.RunSeconds(3);

        var block = ready ? BlockReady : BlockNotReady;
        Assert.Equal(EnteringMatch.Concat(Enumerable.Repeat(block, blocks).SelectMany(b => b)), trace.Names);
        Assert.Single(trace.Calls.Skip(EnteringMatch.Length).Select(c => c.frame).Distinct());
    }
}
