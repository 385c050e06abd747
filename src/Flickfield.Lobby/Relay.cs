using System.Net;
using System.Net.Sockets;
using Flickfield.Network.Lobby;

namespace Flickfield.Lobby;

/// <summary>
/// The relay: a socket of its own that forwards datagrams between the two players of a match and nobody else. A
/// player's socket makes itself known with a hello carrying the match's secret and its seat; from then on whatever
/// that address sends goes to the other seat's address, capped in bytes a second for the match, and the rest is
/// dropped. A datagram from an address that is no seat is dropped unanswered; a hello is answered with a shorter
/// datagram, twice a second at most. Runs on a thread of its own and allocates nothing per datagram forwarded.
/// </summary>
internal sealed class Relay : IDisposable
{
    // The networking library's header byte of an unconnected message, which a hello is sent as.
    private const byte unconnectedHeader = 0x09;
    private const double idleSeconds = 120;

    private readonly Socket socket;
    private readonly Thread thread;
    private readonly object gate = new();
    private readonly Dictionary<ulong, RelayMatch> matches = new();
    private readonly Dictionary<SocketAddress, Leg> legs = new();
    private readonly int bytesPerSecond;
    private readonly Func<double> now;
    private volatile bool stopping;

    private sealed class RelayMatch
    {
        public required ulong Secret;
        public Leg? Host, Guest;
        public double Allowance, At, UsedAt;
        public long Dropped;
    }

    private sealed class Leg
    {
        public required RelayMatch Match;
        public required SocketAddress Address;
        public required byte Seat;
        public double ToldAt = -1;
    }

    public Relay(IPAddress bind, int port, int bytesPerSecond, Func<double> now)
    {
        this.bytesPerSecond = bytesPerSecond;
        this.now = now;
        socket = new Socket(bind.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
        // Room for a burst of thousands of matches' datagrams while the thread is away (the system may give less).
        socket.ReceiveBufferSize = socket.SendBufferSize = 4 << 20;
        socket.Bind(new IPEndPoint(bind, port));
        thread = new Thread(run) { IsBackground = true, Name = "relay" };
        thread.Start();
    }

    /// <summary>The port the relay listens on.</summary>
    public int Port => ((IPEndPoint)socket.LocalEndPoint!).Port;

    /// <summary>Bytes forwarded, bytes dropped over a match's cap, and datagrams from addresses that are no seat.</summary>
    public long Forwarded, CappedBytes, Strays;

    /// <summary>Matches the relay may carry now.</summary>
    public int Matches
    {
        get { lock (gate) return matches.Count; }
    }

    /// <summary>Lets the match of <paramref name="secret"/> use the relay.</summary>
    public void Allow(ulong secret)
    {
        lock (gate)
            if (!matches.ContainsKey(secret))
                matches[secret] = new RelayMatch { Secret = secret, Allowance = bytesPerSecond, At = now(), UsedAt = now() };
    }

    private void run()
    {
        var buffer = new byte[2048];
        var from = new SocketAddress(socket.AddressFamily);
        double sweptAt = 0;
        while (!stopping)
        {
            try
            {
                if (!socket.Poll(250_000, SelectMode.SelectRead)) { sweep(ref sweptAt); continue; }
                int n = socket.ReceiveFrom(buffer, SocketFlags.None, from);
                lock (gate) take(buffer.AsSpan(0, n), from);
                sweep(ref sweptAt);
            }
            catch (SocketException) { }
            catch (ObjectDisposedException) { return; }
        }
    }

    private void take(ReadOnlySpan<byte> data, SocketAddress from)
    {
        double t = now();
        if (data.Length == 1 + LobbyProtocol.RequestBytes && data[0] == unconnectedHeader &&
            LobbyMessage.TryRead(data[1..], out var m, out _) && m.Kind == LobbyKind.Hello)
        {
            hello(m, from, t);
            return;
        }
        if (!legs.TryGetValue(from, out var leg))
        {
            Strays++;
            return;
        }
        var match = leg.Match;
        var other = leg.Seat == 1 ? match.Guest : match.Host;
        match.UsedAt = t;
        if (other == null) return;
        match.Allowance = Math.Min(bytesPerSecond, match.Allowance + (t - match.At) * bytesPerSecond);
        match.At = t;
        if (match.Allowance < data.Length)
        {
            match.Dropped++;
            CappedBytes += data.Length;
            return;
        }
        match.Allowance -= data.Length;
        Forwarded += data.Length;
        socket.SendTo(data, SocketFlags.None, other.Address);
    }

    private void hello(in LobbyMessage m, SocketAddress from, double t)
    {
        if (!matches.TryGetValue(m.Secret, out var match))
        {
            Strays++;
            return;
        }
        var leg = m.Seat == 1 ? match.Host : match.Guest;
        if (leg == null || !leg.Address.Equals(from))
        {
            // A new address for the seat (a first hello, or the player's router gave it another port): it replaces the old.
            if (leg != null) legs.Remove(leg.Address);
            if (legs.TryGetValue(from, out var taken) && taken.Match != match) return;
            var copy = new SocketAddress(from.Family, from.Size);
            from.Buffer.Span[..from.Size].CopyTo(copy.Buffer.Span);
            leg = new Leg { Match = match, Address = copy, Seat = m.Seat };
            legs[copy] = leg;
            if (m.Seat == 1) match.Host = leg;
            else match.Guest = leg;
        }
        match.UsedAt = t;
        if (t - leg.ToldAt < 0.5) return;
        leg.ToldAt = t;
        Span<byte> reply = stackalloc byte[1 + LobbyProtocol.MaxReplyBytes];
        reply[0] = unconnectedHeader;
        var answer = new LobbyMessage
        {
            Kind = match.Host != null && match.Guest != null ? LobbyKind.RelayReady : LobbyKind.RelayWaiting,
            Nonce = m.Nonce, Secret = m.Secret, Code = "", Version = "",
        };
        int n = answer.Write(reply[1..]);
        socket.SendTo(reply[..(n + 1)], SocketFlags.None, from);
    }

    private void sweep(ref double sweptAt)
    {
        double t = now();
        if (t - sweptAt < 1) return;
        sweptAt = t;
        lock (gate)
        {
            List<ulong>? idle = null;
            foreach (var (secret, match) in matches)
                if (t - match.UsedAt > idleSeconds) (idle ??= new()).Add(secret);
            if (idle == null) return;
            foreach (var secret in idle)
            {
                var match = matches[secret];
                if (match.Host != null) legs.Remove(match.Host.Address);
                if (match.Guest != null) legs.Remove(match.Guest.Address);
                matches.Remove(secret);
            }
        }
    }

    public void Dispose()
    {
        stopping = true;
        socket.Dispose();
        thread.Join(1000);
    }
}
