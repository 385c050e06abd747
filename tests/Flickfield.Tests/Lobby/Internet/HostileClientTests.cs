using System.Diagnostics;
using System.Net;
using Flickfield.Lobby;
using Flickfield.Network.Lobby;
using Flickfield.Platform;

namespace Flickfield.Tests.Lobby.Internet;

/// <summary>
/// A hostile program in a home of its own sends the lobby and its relay garbage, floods, guesses at codes and floods
/// a match's relay, while two good players in other homes make and join a room.
/// </summary>
public class HostileClientTests
{
    private static readonly TimeSpan limit = TimeSpan.FromSeconds(30);

    private static byte[] request(LobbyKind kind, string code = "", ulong secret = 0, byte seat = 0)
    {
        var b = new byte[1 + LobbyProtocol.RequestBytes];
        b[0] = 0x09;
        new LobbyMessage { Kind = kind, Nonce = 1, Code = code, Version = Flickfield.Network.NetProtocol.Version, Secret = secret, Seat = seat }.Write(b.AsSpan(1));
        return b;
    }

    [SkippableFact]
    public void The_lobby_stays_up_answers_good_players_sends_the_attacker_no_more_than_it_sent_and_leaks_no_address()
    {
        string? why = SmallInternet.CannotRun();
        Skip.If(why != null, why);
        using var net = new SmallInternet();
        string home1 = net.AddHome(1), home2 = net.AddHome(2), bad = net.AddHome(3);
        LobbyServer lobby;
        using (NetNs.Enter(net.Public)) lobby = new LobbyServer(new LobbyOptions { Bind = IPAddress.Any, Port = 0 });
        using (lobby)
        using (var attacker = new Attacker())
        {
            var at = new IPEndPoint(SmallInternet.PublicAddress, lobby.Port);
            var relay = new IPEndPoint(SmallInternet.PublicAddress, lobby.Relay.Port);
            System.Net.Sockets.UdpClient s1, s2;
            LobbyClient badHost, badGuest;
            using (NetNs.Enter(bad))
            {
                s1 = attacker.Socket();
                s2 = attacker.Socket();
                badHost = LobbyClient.Open(at, new GameLog());
                badGuest = LobbyClient.Open(at, new GameLog());
            }
            var random = new Random(9);
            // The attacker's own match, made before its floods spend its address's rates.
            badHost.QuickMatch();
            Assert.True(LobbyLoop.Until(() => badHost.Stage == LobbyStage.Waiting, limit, badHost), badHost.Problem);
            badGuest.QuickMatch();
            Assert.True(LobbyLoop.Until(() => badHost.Stage == LobbyStage.Matched && badGuest.Stage == LobbyStage.Matched, limit, badHost, badGuest));
            ulong secret = badHost.Ticket!.Match;

            // Garbage of every size at both ports, some of it dressed as the lobby's or the library's own.
            for (int i = 0; i < 3000; i++)
            {
                var g = new byte[random.Next(0, 700)];
                random.NextBytes(g);
                if (g.Length > 4 && i % 3 == 0) (g[0], g[1], g[2], g[3]) = (0x09, (byte)'F', (byte)'L', 1);
                if (g.Length > 1 && i % 3 == 1) g[0] = (byte)random.Next(0, 32);
                attacker.Send(i % 2 == 0 ? s1 : s2, g, i % 4 < 2 ? at : relay);
            }
            // A flood of rooms and quick matches, and codes guessed far past the rate.
            for (int i = 0; i < 2000; i++) attacker.Send(s1, request(i % 2 == 0 ? LobbyKind.Create : LobbyKind.Quick), at);
            int guessed = 0;
            var guessing = Stopwatch.StartNew();
            for (int i = 0; i < 1000; i++) attacker.Send(s2, request(LobbyKind.Join, RoomCode.New()), at);
            // Hellos for matches that do not exist.
            for (int i = 0; i < 500; i++) attacker.Send(s1, request(LobbyKind.Hello, secret: (ulong)random.NextInt64(1, long.MaxValue), seat: 1), relay);

            // The good players are served meanwhile.
            LobbyLoop.Pair(at, limit, home1, home2);
            attacker.Drain();
            foreach (var d in attacker.Heard)
                if (LobbyMessage.TryRead(d.AsSpan(1), out var m, out _) && m.Kind is LobbyKind.NoRoom or LobbyKind.Matched) guessed++;
            // Five guesses at once and one more every twelve seconds, whatever was sent.
            Assert.InRange(guessed, 0, 5 + (int)(guessing.Elapsed.TotalSeconds / 12) + 1);

            // A flood through the attacker's own match's relay, far over the match's cap.
            attacker.Send(s1, request(LobbyKind.Hello, secret: secret, seat: 1), relay);
            attacker.Send(s2, request(LobbyKind.Hello, secret: secret, seat: 2), relay);
            Thread.Sleep(100);
            long forwardedBefore = lobby.Relay.Forwarded;
            var flood = Stopwatch.StartNew();
            var big = new byte[1200];
            while (flood.Elapsed < TimeSpan.FromSeconds(2)) attacker.Send(s1, big, relay);
            double seconds = flood.Elapsed.TotalSeconds;
            Thread.Sleep(300);
            attacker.Drain();
            long carried = lobby.Relay.Forwarded - forwardedBefore;
            Assert.InRange(carried, 1, (long)(LobbyProtocol.RelayBytesPerSecond * (seconds + 1.5)));
            Assert.True(lobby.Relay.CappedBytes > 0);

            Assert.True(attacker.Received <= attacker.Sent, $"the attacker received {attacker.Received} bytes for {attacker.Sent} sent");
            var (lobbyIn, lobbyOut) = lobby.Rooms.Ledger(SmallInternet.RouterAddress(3));
            Assert.True(lobbyOut < lobbyIn, $"the lobby sent the attacker's address {lobbyOut} bytes for {lobbyIn}");
            foreach (int home in new[] { 1, 2 })
            {
                Assert.False(attacker.HeardOf(SmallInternet.RouterAddress(home)), "the attacker heard of home " + home + "'s router");
                Assert.False(attacker.HeardOf(IPAddress.Parse("10.0." + home + ".2")), "the attacker heard of home " + home);
            }
            Assert.Equal(0, lobby.Faults);
            badHost.Dispose();
            badGuest.Dispose();
        }
    }
}
