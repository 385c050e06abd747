using Flickfield.Network;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Reliability;
using Flickfield.Replays;
using Flickfield.Replays.Crafting;
using Flickfield.Scenes;
using Flickfield.Screens.Network;

namespace Flickfield.Tests.Network;

/// <summary>Runs that must never touch the network: the monkey's and a replay's, whatever they press on the network screen.</summary>
public class NoSocketRunTests
{
    private static string status(Game game) => game.ActiveScene!.Find("StatusText")!.Require<TextLabel>().Text;

    [Fact]
    public void The_monkeys_game_hosts_and_joins_nothing_and_its_invariants_say_so()
    {
        var monkey = new Monkey(new MemoryPreferenceStore(), 4);
        var game = monkey.Game;
        game.LoadScene(SceneNames.Network);
        var screen = game.ActiveScene!.Find("NetworkController")!.Require<NetworkController>();
        screen.HostOn(0);
        screen.JoinAt("127.0.0.1", 9);
        game.Frame(1f / 60f);

        Assert.Equal(0, game.Network.SocketsOpened);
        Assert.Null(NetworkMatch.Find(game.ActiveScene!));
        Assert.Equal("This run of the game does not use the network.", status(game));
        Assert.Null(monkey.Invariants.Check(game));

        // Were one opened, the invariants would say so.
        game.Network.Allowed = true;
        game.Network.Open("a test");
        Assert.Equal("1 network sockets were opened", monkey.Invariants.Check(game));
    }

    [Fact]
    public void A_crafted_replay_that_presses_host_search_and_join_on_the_network_screen_opens_no_socket()
    {
        // Where the screen's buttons are, from a game of our own at the replay's window size.
        var look = new HeadlessHost(SceneCatalog.Create());
        look.Load(SceneNames.Network);
        var crafted = new CraftedRecording();
        crafted.Start.SceneName = SceneNames.Network;
        foreach (var name in new[] { "Btn-Host", "Btn-Search", "Btn-Join" })
        {
            var at = look.Scene.MainCamera!.WorldToScreenPoint(look.Scene.Find(name)!.Position);
            crafted.Frame(pointer: new Vec3(at.X, at.Y, 0)).Idle(4);
            for (int i = 0; i < 3; i++) crafted.Frame(extra: ReplayFormat.MouseHeld);
            // Short of the first hashed frame: the screen has no bodies, but it need not be hashed at all.
            crafted.Idle(30);
        }
        var player = new ReplayPlayer(ReplayReader.Read(crafted.Bytes()), SceneCatalog.Create(), new SilentSoundBackend());
        while (!player.AtEnd) player.Step();

        Assert.Null(player.Problem);
        Assert.Equal(0, player.Game.Network.SocketsOpened);
        Assert.Null(NetworkMatch.Find(player.Game.ActiveScene!));
        Assert.Equal("This run of the game does not use the network.", status(player.Game));
    }
}
