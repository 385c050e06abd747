/*
 * Takes two lobby clients, each in a home namespace of its own, through the answers a player can
 * get. The steps share one lobby and must keep their order: pairing, an unknown code, an expired
 * room, and last a request after the lobby is disposed. The test is skipped where network
 * namespaces cannot be made.
 */
using System.Net;
using Flickfield.Lobby;
using Flickfield.Network.Lobby;
using Flickfield.Platform;

namespace Flickfield.Tests.Lobby.Internet;

/// <summary>The lobby's answers to players in two homes behind their routers: quick match, a wrong code, an expired room, the lobby gone.</summary>
public class InternetLobbyTests
{
    private static readonly TimeSpan limit = TimeSpan.FromSeconds(20);

    [SkippableFact]
    public void Quick_match_pairs_two_homes_a_wrong_code_and_an_expired_room_say_so_and_a_lobby_gone_says_so()
    {
        string? why = SmallInternet.CannotRun();
        Skip.If(why != null, why);
        using var net = new SmallInternet();
        string home1 = net.AddHome(1), home2 = net.AddHome(2);
        LobbyServer lobby;
        // A socket stays in the namespace it was opened in, so the thread need only be there
        // during construction. Rooms last 1.5 seconds so that one can expire well inside the 20
        // second limit.
        using (NetNs.Enter(net.Public)) lobby = new LobbyServer(new LobbyOptions { Bind = IPAddress.Any, Port = 0, RoomSeconds = 1.5 });
        var at = new IPEndPoint(SmallInternet.PublicAddress, lobby.Port);
        LobbyClient a, b;
        using (NetNs.Enter(home1)) a = LobbyClient.Open(at, new GameLog());
        using (NetNs.Enter(home2)) b = LobbyClient.Open(at, new GameLog());
        try
        {
            // The lobby closes at the end of this block while both clients stay open, which sets
            // up the unanswered request after it.
            using (lobby)
            {
                a.QuickMatch();
                // The first player must be waiting before the second asks, so that there is
                // someone to pair with.
                Assert.True(LobbyLoop.Until(() => a.Stage == LobbyStage.Waiting, limit, a), a.Problem);
                b.QuickMatch();
                Assert.True(LobbyLoop.Until(() => a.Stage == LobbyStage.Matched && b.Stage == LobbyStage.Matched, limit, a, b));
                Assert.Equal(a.Ticket!.Match, b.Ticket!.Match);
                a.Dispose();
                b.Dispose();
                // Paired clients are done with; the players ask again with new ones, as the screen does.
                using (NetNs.Enter(home1)) a = LobbyClient.Open(at, new GameLog());
                using (NetNs.Enter(home2)) b = LobbyClient.Open(at, new GameLog());

                b.JoinRoom("QQQQQQ");
                Assert.True(LobbyLoop.Until(() => b.Stage == LobbyStage.Failed, limit, b));
                Assert.Equal("No room has that code. Check it with the other player.", b.Problem);

                a.CreateRoom();
                Assert.True(LobbyLoop.Until(() => a.Stage == LobbyStage.Waiting, limit, a), a.Problem);
                // The code is taken while the room is open; the wait that follows ends when the
                // room expires and its maker's client fails.
                string code = a.Code;
                Assert.True(LobbyLoop.Until(() => a.Stage == LobbyStage.Failed, limit, a));
                // The same client asks again after failing, and an expired code gets a different
                // answer from one that never existed.
                b.JoinRoom(code);
                Assert.True(LobbyLoop.Until(() => b.Stage == LobbyStage.Failed, limit, b));
                Assert.Equal("That room expired. Ask for a new code.", b.Problem);
            }
            a.CreateRoom();
            Assert.True(LobbyLoop.Until(() => a.Stage == LobbyStage.Failed, limit, a));
            Assert.Equal("No answer from the lobby at " + at + ".", a.Problem);
        }
        finally
        {
            // Both variables were reassigned after the pairing, so this closes the second pair of
            // clients.
            a.Dispose();
            b.Dispose();
        }
    }
}
