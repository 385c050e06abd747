/*
 * Runs a real lobby server and its clients over loopback UDP, from the first request to a finished
 * match. Most tests start a lobby on a free port, pump clients with LobbyLoop until a stage is
 * reached, then check what the clients were told. The match tests take the two tickets from
 * LobbyLoop.Pair, turn them into links with NetLink and let NetworkPair play the game. Clients
 * make progress only while polled, so each wait has to name the clients whose messages it depends
 * on.
 */
using System.Net;
using Flickfield.Network;
using Flickfield.Network.Lobby;
using Flickfield.Platform;
using Flickfield.Tests.Network;

namespace Flickfield.Tests.Lobby;

/// <summary>A lobby and its players in one process, on loopback.</summary>
public class LobbyLoopbackTests
{
    /// <summary>
    /// An upper bound for each wait and each match, not a pause: waits return as soon as their
    /// condition holds. It has to stay above the longest MatchSeconds used here, which is 40.
    /// </summary>
    private static readonly TimeSpan limit = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_room_made_by_one_client_is_joined_by_its_code_from_another_and_both_are_matched()
    {
        using var lobby = LobbyLoop.Start();
        var (host, guest) = LobbyLoop.Pair(new IPEndPoint(IPAddress.Loopback, lobby.Port));
        Assert.Equal(host.Match, guest.Match);
        Assert.True(host.Hosts && !guest.Hosts);
        // Checks that the ticket names the port the lobby's own relay really listens on, since
        // both were given free ports at start.
        Assert.Equal(lobby.Relay.Port, host.Relay.Port);
        Assert.Equal(0, lobby.Faults);
    }

    [Fact]
    public void Quick_match_pairs_two_clients_and_cancel_takes_a_waiting_one_out()
    {
        using var lobby = LobbyLoop.Start();
        var at = new IPEndPoint(IPAddress.Loopback, lobby.Port);
        using var a = LobbyClient.Open(at, new GameLog());
        using var b = LobbyClient.Open(at, new GameLog());
        using var c = LobbyClient.Open(at, new GameLog());
        a.QuickMatch();
        Assert.True(LobbyLoop.Until(() => a.Stage == LobbyStage.Waiting && a.Queued, limit, a));
        a.Cancel();
        b.QuickMatch();
        // Polling a as well lets its cancel be sent and answered. That b ends up waiting, not
        // matched, shows that a has left the queue.
        Assert.True(LobbyLoop.Until(() => b.Stage == LobbyStage.Waiting, limit, a, b));
        c.QuickMatch();
        Assert.True(LobbyLoop.Until(() => b.Stage == LobbyStage.Matched && c.Stage == LobbyStage.Matched, limit, a, b, c));
        Assert.Equal(b.Ticket!.Match, c.Ticket!.Match);
        // The one who waited first hosts: b was in the queue when c asked.
        Assert.True(b.Ticket.Hosts && !c.Ticket.Hosts);
        Assert.Equal(LobbyStage.Idle, a.Stage);
        // The lobby's answer to the cancel is no stray.
        Assert.Equal(0, a.Strays);
    }

    [Fact]
    public void A_wrong_code_gives_its_message_and_a_lobby_that_is_not_there_gives_its_own()
    {
        using var lobby = LobbyLoop.Start();
        using var client = LobbyClient.Open(new IPEndPoint(IPAddress.Loopback, lobby.Port), new GameLog());
        client.JoinRoom("ABCDEF");
        Assert.True(LobbyLoop.Until(() => client.Stage == LobbyStage.Failed, limit, client));
        Assert.Equal("No room has that code. Check it with the other player.", client.Problem);

        int nobody;
        // Binding to port 0 yields a free port, and closing the socket at once leaves nothing
        // listening there.
        using (var s = new System.Net.Sockets.UdpClient(new IPEndPoint(IPAddress.Loopback, 0))) nobody = ((IPEndPoint)s.Client.LocalEndPoint!).Port;
        var log = new GameLog();
        using var lost = LobbyClient.Open(new IPEndPoint(IPAddress.Loopback, nobody), log);
        lost.CreateRoom();
        Assert.True(LobbyLoop.Until(() => lost.Stage == LobbyStage.Failed, TimeSpan.FromSeconds(15), lost));
        Assert.Equal("No answer from the lobby at 127.0.0.1:" + nobody + ".", lost.Problem);
        Assert.True(lost.Unreachable);
        Assert.Contains(log.Lines, l => l.StartsWith("Lobby: no answer from"));
    }

    [Fact]
    public void A_room_that_waits_too_long_tells_its_maker_and_a_late_joiner_it_expired()
    {
        using var lobby = LobbyLoop.Start(o => o.RoomSeconds = 1.5);
        var at = new IPEndPoint(IPAddress.Loopback, lobby.Port);
        using var maker = LobbyClient.Open(at, new GameLog());
        maker.CreateRoom();
        Assert.True(LobbyLoop.Until(() => maker.Stage == LobbyStage.Waiting, limit, maker));
        // Kept while the room still waits, because the late joiner needs it after the room has
        // ended.
        string code = maker.Code;
        Assert.True(LobbyLoop.Until(() => maker.Stage == LobbyStage.Failed, limit, maker));
        Assert.Equal("The room expired unclaimed. Make a new one.", maker.Problem);
        using var late = LobbyClient.Open(at, new GameLog());
        late.JoinRoom(code);
        Assert.True(LobbyLoop.Until(() => late.Stage == LobbyStage.Failed, limit, late));
        Assert.Equal("That room expired. Ask for a new code.", late.Problem);
    }

    /// <summary>
    /// Checks that both ends finished with the same result. The goal counts are compared without
    /// swapping, so each counter must mean the same side on host and guest. Both must also have
    /// taken a shot, or two idle matches would pass as equal.
    /// </summary>
    private static void assertSameEnd(NetworkPair pair)
    {
        Assert.True(pair.Host!.Finished && pair.Guest!.Finished, "the match did not end on both");
        Assert.Equal((pair.Host.PlayerGoals, pair.Host.OpponentGoals), (pair.Guest!.PlayerGoals, pair.Guest.OpponentGoals));
        Assert.True(pair.Host.Shots > 0 && pair.Guest.Shots > 0);
        // Resting places may differ by less than 0.05 in X, as the two ends need not agree to the
        // last bit.
        for (int i = 0; i < pair.Host.Pieces.Length; i++)
            Assert.True(MathF.Abs(pair.Host.Pieces[i].X - pair.Guest.Pieces[i].X) < 0.05f, "piece " + i);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_match_the_lobby_made_is_played_to_its_end_directly_or_through_the_relay(bool relayOnly)
    {
        // With RelayOnly set, the pair must fall back to the relay even though loopback would let
        // them connect directly.
        using var lobby = LobbyLoop.Start(o => o.RelayOnly = relayOnly);
        var (host, guest) = LobbyLoop.Pair(new IPEndPoint(IPAddress.Loopback, lobby.Port));
        var pair = new NetworkPair
        {
            MatchSeconds = 20f,
            HostLink = log => NetLink.HostThrough(host, log),
            GuestLink = log => NetLink.JoinThrough(guest, log),
        };
        pair.Play(limit);
        assertSameEnd(pair);
        Assert.Equal((relayOnly, relayOnly), (pair.HostRelayed, pair.GuestRelayed));
        // The byte count proves that the match itself went through the relay, beyond the few bytes
        // of setting it up.
        if (relayOnly) Assert.True(lobby.Relay.Forwarded > 10_000, lobby.Relay.Forwarded + " bytes relayed");
        // The relay case needs its exact line. The direct case accepts a punch from any kind of
        // endpoint, because the second half of the condition matches on the start of the line
        // alone.
        Assert.Contains(pair.Guest!.Log, l => l == (relayOnly ? "Lobby: no direct path opened; going through the relay" : "Lobby: a punch came through (Internal); connecting directly")
            || !relayOnly && l.StartsWith("Lobby: a punch came through"));
    }

    /// <summary>
    /// The path is dropped 8 seconds into a 25 second match, which leaves time to reconnect and
    /// play on. The lobby stays up throughout, since the guest needs it to find the host again.
    /// </summary>
    [Fact]
    public void A_direct_path_lost_mid_match_is_found_again_through_the_lobby_and_the_match_ends_the_same()
    {
        using var lobby = LobbyLoop.Start();
        var (host, guest) = LobbyLoop.Pair(new IPEndPoint(IPAddress.Loopback, lobby.Port));
        var pair = new NetworkPair
        {
            MatchSeconds = 25f,
            DropAt = 8f,
            HostLink = log => NetLink.HostThrough(host, log),
            GuestLink = log => NetLink.JoinThrough(guest, log),
        };
        pair.Play(limit);
        assertSameEnd(pair);
        // One connection from the start and one after the drop, each with its own punch in the
        // log.
        Assert.Equal(2, pair.Guest!.Connections);
        Assert.Equal(2, pair.Guest.Log.Count(l => l.StartsWith("Lobby: a punch came through")));
        Assert.Contains("The other player is back: the match goes on.", pair.Host!.Notices);
    }

    [Fact]
    public void Restarting_the_lobby_loses_only_its_waiting_rooms_and_a_match_on_a_direct_path_goes_on()
    {
        var lobby = LobbyLoop.Start();
        int port = lobby.Port;
        var at = new IPEndPoint(IPAddress.Loopback, port);
        var (host, guest) = LobbyLoop.Pair(at);
        // These two hold a room and a place in the queue across the restart. They are not polled
        // while the match is played, so they learn of their loss only in the wait after it.
        using var waiting = LobbyClient.Open(at, new GameLog());
        using var queued = LobbyClient.Open(at, new GameLog());
        waiting.CreateRoom();
        queued.QuickMatch();
        Assert.True(LobbyLoop.Until(() => waiting.Stage == LobbyStage.Waiting && queued.Stage == LobbyStage.Waiting, limit, waiting, queued));
        var pair = new NetworkPair
        {
            MatchSeconds = 40f,
            HostLink = log => NetLink.HostThrough(host, log),
            GuestLink = log => NetLink.JoinThrough(guest, log),
        };
        Flickfield.Lobby.LobbyServer? again = null;
        // Play blocks this thread, so the restart runs on another one, 4 seconds into the run. The
        // old lobby is disposed first because the new one binds the same port, where the waiting
        // clients will keep asking.
        var restart = new Thread(() =>
        {
            Thread.Sleep(4000);
            lobby.Dispose();
            again = LobbyLoop.Start(o => o.Port = port);
        });
        restart.Start();
        pair.Play(limit);
        // The new lobby is assigned on the other thread; joining makes sure that it is set before
        // it is used and disposed below.
        restart.Join();
        using (again)
        {
            assertSameEnd(pair);
            // A single connection shows that the match never had to reconnect while the lobby was
            // away.
            Assert.Equal(1, pair.Guest!.Connections);
            Assert.True(LobbyLoop.Until(() => waiting.Stage == LobbyStage.Failed && queued.Stage == LobbyStage.Failed, limit, waiting, queued));
            Assert.Equal("The room is gone.", waiting.Problem);
            Assert.Equal("The lobby no longer holds this wait. Try again.", queued.Problem);
        }
    }
}
