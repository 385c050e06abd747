/*
 * Drives headless copies of the game by pointer and keyboard to check the ways into a network
 * match. One test runs a host and a guest on their own threads, from the menu into the same match:
 * the host's port, stored in a captured variable, lets the guest start joining, and what each side
 * saw is compared once both threads have ended. The address tests run a single guest on the test's
 * thread, either against a bare link that the test polls itself or with no host at all.
 */
using System.Diagnostics;
using System.Net;
using Flickfield.Match;
using Flickfield.Network;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens.Network;
using Flickfield.Screens.Shared;

namespace Flickfield.Tests.Network;

public class NetworkWayInTests
{
    /// <summary>One player's copy of the game, clicked through its screens by button name.</summary>
    private sealed class Player
    {
        public readonly HeadlessHost Host;
        /// <summary>
        /// The store beneath the overlay. Reading it shows what the player really saved, while
        /// Host.Game.Store also shows values laid over it for a match.
        /// </summary>
        public readonly MemoryPreferenceStore Saves = new();

        public Player()
        {
            Host = new HeadlessHost(SceneCatalog.Create(), new SetUpOverlay(Saves));
            Host.Load(SceneNames.Menu);
            Host.RunFrame();
        }

        /// <summary>
        /// Presses where the camera shows the button, so the click takes the same path as a real
        /// pointer. Press and release get a frame each, or the game would not see them as two
        /// events. Throws if no active object has that name.
        /// </summary>
        public void Click(string name)
        {
            var button = Host.Scene.Objects.First(o => o.Name == name && o.ActiveInHierarchy);
            var at = Host.Scene.MainCamera!.WorldToScreenPoint(button.Position);
            Host.Input.MoveTo(at.X, at.Y).Press();
            Host.RunFrame();
            Host.Input.Release();
            Host.RunFrame();
            // A button takes no second tap while its press animation runs.
            Host.RunSeconds(0.6f);
        }

        /// <summary>
        /// Looked up on each use because loading a scene replaces its objects; it works only while
        /// the network screen is the active scene.
        /// </summary>
        public NetworkController Screen => Host.Scene.Find("NetworkController")!.Require<NetworkController>();

        /// <summary>Runs frames, a little real time apart so the other copy's packets arrive, until the condition holds.</summary>
        public void RunUntil(Func<bool> condition)
        {
            // The limit is real time, not game time, since the other copy runs on its own clock. A
            // condition that already holds returns without running a frame.
            var clock = Stopwatch.StartNew();
            while (!condition())
            {
                if (clock.Elapsed > TimeSpan.FromSeconds(10))
                    throw new TimeoutException("scene " + Host.Game.ActiveSceneName + ": " + string.Join(" | ", Host.Game.Log.Lines.TakeLast(15)) + " notices " + string.Join(" | ", Host.Game.Notices.Posted));
                Host.RunFrame();
                Thread.Sleep(2);
            }
        }
    }

    [Fact]
    public void Both_players_go_from_the_menu_through_their_own_set_up_into_one_match()
    {
        // Stays 0 until the host has opened its link; the guest polls it and joins once it
        // changes.
        int port = 0;
        // An exception that escapes a thread would end the whole test process, so each thread
        // catches its own and leaves the text here for the test's thread to assert on.
        string? fault = null;
        (int p2Team, int p2Formation, int length, int hostSavedP2, int guestSide1Team, int guestLength, bool guestTimeHidden) seen = default;
        var guestChoice = -1;
        var hostThread = new Thread(() =>
        {
            try
            {
                var host = new Player();
                host.Click("Btn-Network");
                Assert.Equal(SceneNames.Network, host.Host.Game.ActiveSceneName);
                // Both must be set before Btn-Host is clicked. Port 0 lets the system pick a free
                // one, which is then read back from the link.
                host.Screen.port = 0;
                host.Screen.bind = IPAddress.Loopback;
                host.Click("Btn-Host");
                port = NetworkMatch.Find(host.Host.Scene)!.link.Port;
                host.RunUntil(() => host.Host.Game.ActiveSceneName == SceneNames.Config);
                host.Host.RunFrames(3);
                // Passes whether the button is missing or only inactive: the host must not be able
                // to choose the guest's team.
                Assert.False(host.Host.Scene.Find("p2-TBR")?.ActiveInHierarchy ?? false);
                host.Click("durationBtnRight");
                // Nothing orders this press against the guest's; each side just runs frames until
                // the match opens.
                host.Click("Btn-Start");
                host.RunUntil(() => host.Host.Game.ActiveSceneName == SceneNames.Game);
                host.Host.RunFrames(10);
                var store = host.Host.Game.Store;
                seen.p2Team = store.GetInt(StoreKeys.Player2Flag);
                seen.p2Formation = store.GetInt(StoreKeys.Player2Formation);
                var match = MatchState.Of(host.Host.Game);
                // The cast truncates, so a timer at 299.9 would read 299: the 300 expected below
                // needs a clock that has not yet dropped under its full length.
                seen.length = (int)match.gameTimer;
                seen.hostSavedP2 = host.Saves.GetInt(StoreKeys.Player2Flag);
                Assert.Equal(1, match.gameMode);
                Assert.Equal(1, match.ownSide);
                // Keep the line open while the guest finishes.
                host.Host.RunFrames(120);
            }
            catch (Exception e) { fault += "host: " + e; }
        });
        var guestThread = new Thread(() =>
        {
            try
            {
                var guest = new Player();
                var clock = Stopwatch.StartNew();
                while (port == 0 && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(2);
                guest.Click("Btn-Network");
                guest.Screen.port = port;
                guest.Click("Btn-Join");
                guest.RunUntil(() => guest.Host.Game.ActiveSceneName == SceneNames.Config);
                guest.Host.RunFrames(3);
                seen.guestTimeHidden = !(guest.Host.Scene.Find("durationBtnRight")?.ActiveInHierarchy ?? false);
                guest.Click("p2-TBR");
                guest.Click("p2-FBR");
                guest.Host.RunSeconds(0.2f);
                guestChoice = guest.Saves.GetInt(StoreKeys.Player2Flag, -1);
                guest.Click("Btn-Start");
                guest.RunUntil(() => guest.Host.Game.ActiveSceneName == SceneNames.Game);
                guest.Host.RunFrames(10);
                guestChoice = guest.Saves.GetInt(StoreKeys.Player2Flag);
                seen.guestSide1Team = guest.Host.Game.Store.GetInt(StoreKeys.PlayerFlag);
                seen.guestLength = guest.Host.Game.Store.GetInt(StoreKeys.GameTime);
                Assert.Equal(2, MatchState.Of(guest.Host.Game).ownSide);
            }
            catch (Exception e) { fault += "guest: " + e; }
        });
        hostThread.Start();
        guestThread.Start();
        hostThread.Join();
        guestThread.Join();

        // Checked first, because a thread that failed leaves its values at their defaults and the
        // later comparisons would mislead.
        Assert.Null(fault);
        Assert.Equal(guestChoice, seen.p2Team);
        // The guest's team is laid over the host's saves for the match, never written into them.
        Assert.NotEqual(seen.p2Team, seen.hostSavedP2);
        Assert.Equal(1, seen.p2Formation);
        Assert.Equal(300, seen.length);
        // The guest never touched the duration, so this 1 must have come from the host's single
        // click on durationBtnRight, the same click that gives 300 on the host's timer.
        Assert.Equal(1, seen.guestLength);
        Assert.True(seen.guestTimeHidden);
    }

    /// <summary>
    /// The address box is a button whose label is the typed text; while it takes keys, the label
    /// ends in an underscore.
    /// </summary>
    private static string BoxText(Player player) => player.Host.Scene.Find("Btn-Address")!.Require<Flickfield.Screens.Shared.ButtonLook>().English.Text;

    [Fact]
    public void A_typed_address_joins_the_host_there_with_enter()
    {
        using var host = NetLink.Host(0, new GameLog(), IPAddress.Loopback);
        var guest = new Player();
        guest.Click("Btn-Network");
        // Keys typed before the box is clicked go nowhere.
        guest.Host.Input.Type("9");
        guest.Host.RunFrame();
        Assert.Equal("", BoxText(guest));

        guest.Click("Btn-Address");
        // The stray x proves that Backspace removes exactly one character: had the box refused the
        // x, Backspace would have eaten the port's last digit and the comparison would fail.
        guest.Host.Input.Type("127.0.0.1:" + NumberText.Of(host.Port) + "x");
        guest.Host.RunFrame();
        guest.Host.Input.Tap(Key.Backspace);
        guest.Host.RunFrame();
        Assert.Equal("127.0.0.1:" + NumberText.Of(host.Port) + "_", BoxText(guest));

        guest.Host.Input.Tap(Key.Enter);
        guest.Host.RunFrame();
        guest.RunUntil(() =>
        {
            // This host is a bare link with no game running it, so it answers the join only if
            // polled here, between the guest's frames.
            host.Poll();
            return guest.Host.Game.ActiveSceneName == SceneNames.Config;
        });
        Assert.Equal(LinkState.Connected, NetworkMatch.Find(guest.Host.Scene)!.link.State);
        NetworkMatch.Find(guest.Host.Scene)!.Leave();
    }

    // (what is typed, the start of what the screen then says)
    [Theory]
    [InlineData("1.2.3", "That is not an address")]
    [InlineData("127.0.0.1:70000", "The port must be a number")]
    public void A_typed_address_that_does_not_parse_is_explained_on_the_screen_and_joins_nothing(string typed, string said)
    {
        // The first case must be refused although .NET's own address parser accepts three-part
        // forms such as 1.2.3; the second has a port above 65535, the highest there is.
        var guest = new Player();
        guest.Click("Btn-Network");
        guest.Click("Btn-Address");
        guest.Host.Input.Type(typed);
        guest.Host.RunFrame();
        guest.Click("Btn-Join");

        var status = guest.Host.Scene.Find("StatusText")!.Require<TextLabel>();
        Assert.StartsWith(said, status.Text);
        Assert.Null(NetworkMatch.Find(guest.Host.Scene));
        Assert.Equal(SceneNames.Network, guest.Host.Game.ActiveSceneName);

        // Mending the address takes the reason away.
        guest.Host.Input.Tap(Key.Backspace);
        guest.Host.RunFrame();
        Assert.DoesNotContain(said, status.Text);
    }
}
