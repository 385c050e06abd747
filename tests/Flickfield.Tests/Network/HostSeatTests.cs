using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Flickfield.Network;
using Flickfield.Platform;

namespace Flickfield.Tests.Network;

/// <summary>The host's one seat: one guest at most, half-open connections holding nothing, and the same guest back after a loss.</summary>
public class HostSeatTests
{
    internal static void PollUntil(Func<bool> done, TimeSpan limit, params NetLink[] links)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < limit)
        {
            foreach (var l in links) l.Poll();
            Thread.Sleep(2);
        }
    }

    private static void pollFor(TimeSpan time, params NetLink[] links) => PollUntil(() => false, time, links);

    /// <summary>A captured connection request sent again from many places that never answer.</summary>
    internal sealed class Replayer : IDisposable
    {
        private readonly UdpClient[] senders;
        private readonly byte[] request;

        public Replayer(int places, byte[] request)
        {
            this.request = request;
            senders = Enumerable.Range(0, places).Select(_ => new UdpClient(new IPEndPoint(IPAddress.Loopback, 0))).ToArray();
        }

        public void SendTo(int port)
        {
            var to = new IPEndPoint(IPAddress.Loopback, port);
            foreach (var s in senders) s.Send(request, request.Length, to);
        }

        public void Dispose()
        {
            foreach (var s in senders) s.Dispose();
        }
    }

    /// <summary>A captured request of a guest coming back with <paramref name="token"/> (the token is its last eight bytes).</summary>
    internal static byte[] RequestWithToken(ulong token)
    {
        var captured = StrangerDatagramTests.CaptureRequest();
        BinaryPrimitives.WriteUInt64LittleEndian(captured.AsSpan(captured.Length - 8), token);
        return captured;
    }

    [Fact]
    public void Of_many_guests_connecting_at_once_one_takes_the_seat_and_the_rest_are_refused()
    {
        using var host = NetLink.Host(0, new GameLog());
        var guests = Enumerable.Range(0, 60).Select(_ => NetLink.Join("127.0.0.1", host.Port, new GameLog())).ToArray();
        try
        {
            var all = guests.Prepend(host).ToArray();
            PollUntil(() => guests.All(g => g.State is LinkState.Connected or LinkState.Refused), TimeSpan.FromSeconds(15), all);
            // A little longer, so that a second acceptance would show.
            pollFor(TimeSpan.FromMilliseconds(300), all);

            Assert.Equal(1, guests.Count(g => g.State == LinkState.Connected));
            Assert.Equal(1, host.Connections);
            Assert.All(guests.Where(g => g.State != LinkState.Connected), g => Assert.Contains("already playing", g.Problem));
        }
        finally
        {
            foreach (var g in guests) g.Dispose();
        }
    }

    [Fact]
    public void A_request_replayed_from_500_places_makes_no_ghosts_and_a_real_guest_still_gets_in()
    {
        using var host = NetLink.Host(0, new GameLog());
        using var replay = new Replayer(500, StrangerDatagramTests.CaptureRequest());
        replay.SendTo(host.Port);
        pollFor(TimeSpan.FromMilliseconds(300), host);
        Assert.True(host.PeerCount <= 1, host.PeerCount + " half-open peers held");
        Assert.Equal(0, host.Connections);
        Assert.Equal(LinkState.Waiting, host.State);

        // The replay goes on every two seconds; a real guest joins between.
        using var guest = NetLink.Join("127.0.0.1", host.Port, new GameLog());
        var clock = Stopwatch.StartNew();
        var lastReplay = clock.Elapsed;
        while (guest.State != LinkState.Connected && guest.State != LinkState.Refused && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (clock.Elapsed - lastReplay > TimeSpan.FromSeconds(2)) { replay.SendTo(host.Port); lastReplay = clock.Elapsed; }
            host.Poll();
            guest.Poll();
            Thread.Sleep(2);
        }
        Assert.Equal(LinkState.Connected, guest.State);
        Assert.Equal(1, host.Connections);

        // With the seat taken, the replay is refused outright.
        replay.SendTo(host.Port);
        pollFor(TimeSpan.FromMilliseconds(300), host, guest);
        Assert.Equal(1, host.Connections);
        Assert.Equal(LinkState.Connected, guest.State);
        Assert.True(host.PeerCount <= 2, host.PeerCount + " peers held");
    }

    [Fact]
    public void After_the_guest_drops_only_that_guest_takes_the_seat_again()
    {
        var hostLog = new GameLog();
        using var host = NetLink.Host(0, hostLog);
        using var guest = NetLink.Join("127.0.0.1", host.Port, new GameLog());
        PollUntil(() => guest.State == LinkState.Connected && host.State == LinkState.Connected, TimeSpan.FromSeconds(5), host, guest);
        Assert.NotEqual(0UL, guest.SeatToken);
        Assert.Equal(host.SeatToken, guest.SeatToken);

        guest.DropConnection();
        PollUntil(() => host.State == LinkState.Lost, TimeSpan.FromSeconds(5), host, guest);

        // Another copy of the game with the key (a guest started again is one) is refused, and the host hears of it.
        using var other = NetLink.Join("127.0.0.1", host.Port, new GameLog());
        PollUntil(() => other.State == LinkState.Refused, TimeSpan.FromSeconds(5), host, other);
        Assert.Equal(LinkState.Refused, other.State);
        Assert.Contains("keeping its match for the player who left", other.Problem);
        Assert.Equal(1, host.RefusedWhileAway);

        // The guest's own request, captured and replayed from elsewhere by something that never answers, takes nothing.
        using var replay = new Replayer(100, RequestWithToken(guest.SeatToken));
        replay.SendTo(host.Port);
        pollFor(TimeSpan.FromMilliseconds(300), host);
        Assert.Equal(LinkState.Lost, host.State);
        Assert.Equal(1, host.Connections);

        guest.Reconnect();
        PollUntil(() => guest.State == LinkState.Connected && host.State == LinkState.Connected, TimeSpan.FromSeconds(8), host, guest);
        Assert.Equal(LinkState.Connected, host.State);
        Assert.Equal(2, host.Connections);
    }
}
