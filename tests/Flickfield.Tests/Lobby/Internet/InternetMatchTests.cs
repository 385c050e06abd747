/*
 * Plays one networked match from lobby to final score, once with masquerading routers that keep
 * ports and once with a symmetric router on the second home. LobbyLoop.Pair yields two matched
 * clients, and NetworkPair builds the host's and guest's links from them and plays. The results on
 * both sides are then compared, along with the route the traffic took.
 */
using System.Net;
using Flickfield.Lobby;
using Flickfield.Network;
using Flickfield.Tests.Network;

namespace Flickfield.Tests.Lobby.Internet;

/// <summary>Two homes behind routers that masquerade find each other through the lobby and play a match to its end.</summary>
public class InternetMatchTests
{
    /// <summary>
    /// Given separately to the pairing and to the play, which has to fit a 20 second match.
    /// </summary>
    private static readonly TimeSpan limit = TimeSpan.FromSeconds(90);

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_room_made_in_one_home_and_joined_from_another_plays_its_match_directly_or_through_the_relay(bool symmetric)
    {
        string? why = SmallInternet.CannotRun();
        Skip.If(why != null, why);
        using var net = new SmallInternet();
        string home1 = net.AddHome(1), home2 = net.AddHome(2, symmetric);
        LobbyServer lobby;
        using (NetNs.Enter(net.Public)) lobby = new LobbyServer(new LobbyOptions { Bind = IPAddress.Any, Port = 0 });
        using (lobby)
        {
            var at = new IPEndPoint(SmallInternet.PublicAddress, lobby.Port);
            var (host, guest) = LobbyLoop.Pair(at, limit, home1, home2);
            // Stay never moves the thread back, so each link must be made on a thread that belongs
            // to that side of the match.
            var pair = new NetworkPair
            {
                MatchSeconds = 20f,
                HostLink = log => { NetNs.Stay(home1); return NetLink.HostThrough(host, log); },
                GuestLink = log => { NetNs.Stay(home2); return NetLink.JoinThrough(guest, log); },
            };
            pair.Play(limit);
            Assert.True(pair.Host!.Finished && pair.Guest!.Finished, "the match did not end on both");
            Assert.Equal((pair.Host.PlayerGoals, pair.Host.OpponentGoals), (pair.Guest!.PlayerGoals, pair.Guest.OpponentGoals));
            Assert.True(pair.Host.Shots > 0 && pair.Guest.Shots > 0);
            // Positions need only agree to within 0.05, unlike the goals, which must be equal.
            for (int i = 0; i < pair.Host.Pieces.Length; i++)
                Assert.True(MathF.Abs(pair.Host.Pieces[i].X - pair.Guest.Pieces[i].X) < 0.05f, "piece " + i);
            // One symmetric router is enough to put both sides on the relay; otherwise neither may
            // use it.
            Assert.Equal((symmetric, symmetric), (pair.HostRelayed, pair.GuestRelayed));
            if (!symmetric) Assert.Contains("Lobby: a punch came through (External); connecting directly", pair.Guest.Log);
            else Assert.True(lobby.Relay.Forwarded > 10_000, lobby.Relay.Forwarded + " bytes relayed");
            Assert.Equal(0, lobby.Faults);
        }
    }
}
