using System.Diagnostics;
using System.Net;
using Flickfield.Match;
using Flickfield.Network;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens.Match;
using Flickfield.Shooting;

namespace Flickfield.Tests.Network;

/// <summary>A guest's match with a raw host on the line that sends a resting state and never makes the guest's shot.</summary>
public class GuestShotTests
{
    [Fact]
    public void The_guests_shot_moves_its_unit_at_once_and_the_hosts_state_stays_the_truth()
    {
        var overlay = new SetUpOverlay(new MemoryPreferenceStore());
        overlay.Lay(StoreKeys.GameMode, 1);
        var game = new HeadlessHost(SceneCatalog.Create(), overlay);
        using var host = NetLink.Host(0, new GameLog(), IPAddress.Loopback);
        var guestLink = NetLink.Join("127.0.0.1", host.Port, game.Game.Log);
        game.Load(MatchSceneBuilder.SceneName);
        try
        {
            // The host's state: every piece where the guest's scene put it, side 2 to shoot.
            var state = new MatchStateMessage { Remaining = 100f, Flags = StateFlags.OpponentsTurn | StateFlags.GuestMayShoot, PieceMask = 0x7FF };
            state.Pieces[0] = At(game.Scene.FindWithTag(Tags.Ball)!);
            foreach (var (tag, first) in new[] { (Tags.Player, 1), (Tags.Player2, 6) })
                foreach (var unit in game.Scene.FindAllWithTag(tag))
                    state.Pieces[first + unit.Require<playerController>().unitIndex - 1] = At(unit);
            var net = NetworkMatch.Attach(game.Scene, guestLink);
            var buffer = new byte[512];
            var clock = Stopwatch.StartNew();
            void Frame()
            {
                host.Poll();
                state.Tick++;
                state.HostTime = (float)clock.Elapsed.TotalSeconds;
                host.Send(buffer.AsSpan(0, MessageCodec.Write(buffer, state)), reliable: false);
                game.RunFrame();
                Thread.Sleep(5);
            }
            while (net.LastState.Tick < 5 && clock.Elapsed < TimeSpan.FromSeconds(10)) Frame();
            for (int i = 0; i < 20; i++) Frame();

            var shooter = game.Scene.FindAllWithTag(Tags.Player2).Single(u => u.Require<playerController>().unitIndex == 2);
            var rest = shooter.Position;
            // Pulled back toward +x: the unit goes toward −x.
            // As a release on the guest's screen hands it over, within the guest's game.
            MatchState.Of(game.Game).sendShot!(2, new Vec3(2f, 0, 0));
            Frame();
            Frame();
            Assert.True(shooter.Position.X < rest.X - 0.2f, $"moved only to {shooter.Position.X} from {rest.X}");
            Assert.Equal(rest.Y, shooter.Position.Y, 3);

            // The host never made the shot: the unit goes back to where the host keeps it.
            var back = Stopwatch.StartNew();
            while (back.Elapsed.TotalSeconds < ShotPrediction.MaxSeconds + ShotPrediction.BlendSeconds + 0.5) Frame();
            Assert.Equal(rest.X, shooter.Position.X, 2);
        }
        finally
        {
            guestLink.Dispose();
        }
    }

    private static PieceState At(SceneObject o) => new(o.Position.X, o.Position.Y, o.EulerAngles.Z);
}
