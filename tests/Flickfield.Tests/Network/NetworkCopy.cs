using System.Diagnostics;
using System.Net;
using Flickfield.Match;
using Flickfield.Network;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens.Match;
using Flickfield.Screens.Network;
using Flickfield.Screens.Shared;

namespace Flickfield.Tests.Network;

/// <summary>
/// One player's copy of the game for tests of two copies over loopback, each on its own thread: clicked through its
/// screens by button name, run until a condition holds.
/// </summary>
internal sealed class NetworkCopy
{
    public readonly HeadlessHost Host;
    public readonly MemoryPreferenceStore Saves = new();
    private readonly string who;

    public NetworkCopy(string who)
    {
        this.who = who;
        Host = new HeadlessHost(SceneCatalog.Create(), new SetUpOverlay(Saves));
        Host.Load(SceneNames.Menu);
        Host.RunFrame();
    }

    public Game Game => Host.Game;

    /// <summary>The match state of this copy's game.</summary>
    public MatchState State => MatchState.Of(Host.Game);
    public string SceneName => Host.Game.ActiveSceneName;
    public NetworkController Screen => Host.Scene.Find("NetworkController")!.Require<NetworkController>();
    public NetworkMatch? Net => NetworkMatch.Find(Host.Scene);
    public PauseManager? Pause => Host.Scene.Objects.Select(o => o.GetComponent<PauseManager>()).FirstOrDefault(p => p != null);

    /// <summary>Whether an object of that name is shown now.</summary>
    public bool Shows(string name) => Host.Scene.Objects.Any(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>A press and a release on the shown button of that name, then the time its press animation takes.</summary>
    public void Click(string name)
    {
        var button = Host.Scene.Objects.LastOrDefault(o => o.Name == name && o.ActiveInHierarchy)
                     ?? throw new InvalidOperationException(who + ": no button " + name + " shown on " + SceneName);
        var at = Host.Scene.MainCamera!.WorldToScreenPoint(button.Position);
        Host.Input.MoveTo(at.X, at.Y).Press();
        Host.RunFrame();
        Host.Input.Release();
        Host.RunFrame();
        // A button takes no second tap while its press animation runs.
        RunFor(0.6f);
    }

    /// <summary>Runs frames for a while of game time, a little real time apart so the other copy's packets come.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            Host.RunFrame();
            if (i % 4 == 0) Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames until the condition holds; a copy that never gets there says where it stood.</summary>
    public void RunUntil(Func<bool> condition, string what, double limitSeconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(limitSeconds))
                throw new TimeoutException(who + " waited in vain for " + what + " on " + SceneName + ": " +
                                           string.Join(" | ", Game.Log.Lines.TakeLast(12)) + " / notices: " + string.Join(" | ", Game.Notices.Posted));
            Host.RunFrame();
            Thread.Sleep(2);
        }
    }

    /// <summary>Menu, network screen, host on an ephemeral loopback port; the port is returned.</summary>
    public int HostAMatch()
    {
        Click("Btn-Network");
        Screen.port = 0;
        Screen.bind = IPAddress.Loopback;
        Click("Btn-Host");
        return Net!.link.Port;
    }

    /// <summary>Menu, network screen, join on the port the host listens on (or a relay's).</summary>
    public void Join(Func<int> port)
    {
        var clock = Stopwatch.StartNew();
        while (port() == 0 && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(2);
        Click("Btn-Network");
        Screen.port = port();
        Click("Btn-Join");
    }

    /// <summary>From the set-up screen both pressed START: into the match.</summary>
    public void StartTheMatch()
    {
        RunUntil(() => SceneName == SceneNames.Config, "the set-up screen");
        RunFor(0.1f);
        Click("Btn-Start");
        RunUntil(() => SceneName == SceneNames.Game, "the match");
        RunFor(0.2f);
    }

    /// <summary>
    /// The menu answers as it should: the language button twice (a second tap is taken only once the press
    /// animation of the first has run) and OVER THE NETWORK opens its screen; BACK comes back.
    /// </summary>
    public void AssertTheMenuAnswers()
    {
        RunUntil(() => SceneName == SceneNames.Menu, "the menu");
        Assert.Equal(1f, Game.Time.TimeScale);
        Assert.NotEqual(0f, Game.Audio.Volume);
        Assert.False(State.ownSide != 0, who + ": the match is still over the network");
        int language = State.language_option;
        Click("Btn-Language");
        Assert.NotEqual(language, State.language_option);
        Click("Btn-Language");
        Assert.Equal(language, State.language_option);
        Click("Btn-Network");
        Assert.Equal(SceneNames.Network, SceneName);
        Click("Btn-Back");
        Assert.Equal(SceneNames.Menu, SceneName);
    }
}

/// <summary>Two copies, a host and a guest, each played by its own script on its own thread.</summary>
internal static class TwoCopies
{
    public static void Play(Action<NetworkCopy> host, Action<NetworkCopy> guest)
    {
        var faults = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var h = new Thread(() => { try { host(new NetworkCopy("host")); } catch (Exception e) { faults.Enqueue("host: " + e); } });
        var g = new Thread(() => { try { guest(new NetworkCopy("guest")); } catch (Exception e) { faults.Enqueue("guest: " + e); } });
        h.Start();
        g.Start();
        h.Join();
        g.Join();
        Assert.True(faults.IsEmpty, string.Join("\n\n", faults));
    }
}
