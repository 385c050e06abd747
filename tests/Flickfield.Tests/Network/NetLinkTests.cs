/*
 * Runs real NetLink hosts and guests over loopback in one process to check who connects, who is
 * refused and what the refused are told. Hosting on port 0 lets the system pick a free port, which
 * the other side reads from host.Port. The tests drive the links by hand from one thread, so a
 * link that has to answer must be polled along with the one that waits.
 */
using System.Diagnostics;
using Flickfield.Network;
using Flickfield.Platform;

namespace Flickfield.Tests.Network;

public class NetLinkTests
{
    /// <summary>
    /// Gives up silently after five seconds, so the caller must assert the outcome afterwards.
    /// </summary>
    private static void pollUntil(Func<bool> done, params NetLink[] links)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            foreach (var l in links) l.Poll();
            Thread.Sleep(2);
        }
    }

    [Fact]
    public void A_guest_of_another_version_is_refused_with_a_reason_it_can_show()
    {
        var hostLog = new GameLog();
        using var host = NetLink.Host(0, hostLog);
        using var guest = NetLink.Join("127.0.0.1", host.Port, new GameLog(), version: "0.9.1");
        pollUntil(() => guest.State == LinkState.Refused, host, guest);

        Assert.Equal(LinkState.Refused, guest.State);
        Assert.Equal("The host runs version " + NetProtocol.Version + "; this one runs 0.9.1.", guest.Problem);
        Assert.Equal(LinkState.Waiting, host.State);
        Assert.Contains("Network: refused a guest of version 0.9.1", hostLog.Lines);
    }

    [Fact]
    public void A_request_without_the_connection_key_never_connects()
    {
        using var host = NetLink.Host(0, new GameLog());
        using var stray = NetLink.Join("127.0.0.1", host.Port, new GameLog(), key: "something-else");
        // The wait ends on a change of state or after the full five seconds; either will do, as
        // long as the stray does not connect.
        pollUntil(() => stray.State != LinkState.Waiting, host, stray);

        Assert.NotEqual(LinkState.Connected, stray.State);
        Assert.Equal(0, host.Connections);
    }

    [Fact]
    public void A_second_guest_is_told_the_host_is_busy()
    {
        using var host = NetLink.Host(0, new GameLog());
        using var first = NetLink.Join("127.0.0.1", host.Port, new GameLog());
        // Both ends must be connected before the second guest asks, or the two guests could race
        // for the one place.
        pollUntil(() => first.State == LinkState.Connected && host.State == LinkState.Connected, host, first);
        using var second = NetLink.Join("127.0.0.1", host.Port, new GameLog());
        pollUntil(() => second.State == LinkState.Refused, host, first, second);

        Assert.Contains("already playing", second.Problem);
        Assert.Equal(LinkState.Connected, first.State);
    }

    [Fact]
    public void A_waiting_host_answers_a_search_and_is_listed_once()
    {
        using var host = NetLink.Host(0, new GameLog());
        using var finder = new LanFinder();
        var clock = Stopwatch.StartNew();
        while (finder.Found.Count == 0 && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            // Asks again roughly every 50 ms, so one lost datagram does no harm. Several answers
            // may then come back, and they must still make a single entry.
            finder.Ask(System.Net.IPAddress.Loopback, host.Port);
            for (int i = 0; i < 10; i++) { host.Poll(); finder.Poll(); Thread.Sleep(5); }
        }
        Assert.Equal([new FoundHost("127.0.0.1", host.Port, NetProtocol.Version)], finder.Found);
        Assert.Equal(0, host.Connections);
    }
}
