using System.Diagnostics;
using System.Net;
using Flickfield.Platform;
using LiteNetLib;

namespace Flickfield.Network.Lobby;

/// <summary>
/// The path between two players the lobby matched, on the match's own socket. Both ask the lobby to introduce them
/// (its NAT punch module then has each send the other a punch at the addresses the lobby saw and the ones each has
/// at home), and both make themselves known to the relay. The guest connects where the first punch of its match came
/// from; when no direct connection opens within a few seconds (a router that gives every destination a port of its
/// own), it connects through the relay instead, which the match cannot tell from a direct line. A punch counts only
/// when it carries the match's secret. When the connection is lost the same happens again (the guest's reconnect
/// goes through here), so a lost direct path comes back, directly or relayed.
/// </summary>
internal sealed class LobbyPath : INatPunchListener
{
    private readonly NetManager manager;
    private readonly LobbyTicket ticket;
    private readonly GameLog log;
    private readonly Action<IPEndPoint> connect;
    private readonly string token;
    private readonly byte[] hello = new byte[LobbyProtocol.RequestBytes];
    private long startedAt, askedAt = long.MinValue / 2, helloAt = long.MinValue / 2;
    private IPEndPoint? target;
    private bool relayReady;

    public LobbyPath(NetManager manager, LobbyTicket ticket, GameLog log, Action<IPEndPoint> connect)
    {
        this.manager = manager;
        this.ticket = ticket;
        this.log = log;
        this.connect = connect;
        token = IntroToken.Make(ticket.Match, ticket.Seat);
        new LobbyMessage { Kind = LobbyKind.Hello, Secret = ticket.Match, Seat = ticket.Seat, Code = "", Version = "" }.Write(hello);
        startedAt = Stopwatch.GetTimestamp();
    }

    public LobbyTicket Ticket => ticket;

    /// <summary>Whether the guest went through the relay (the host: whether its guest's peer is the relay).</summary>
    public bool Relayed { get; private set; }

    /// <summary>Introductions and relay hellos sent, to see that the path is being opened.</summary>
    public int Asked { get; private set; }

    /// <summary>Keeps opening the path while <paramref name="connected"/> is false.</summary>
    public void Poll(bool connected)
    {
        if (connected) return;
        long now = Stopwatch.GetTimestamp();
        if (seconds(now - askedAt) >= 0.5)
        {
            askedAt = now;
            Asked++;
            manager.NatPunchModule.SendNatIntroduceRequest(ticket.Lobby, token);
        }
        if (seconds(now - helloAt) >= 1)
        {
            helloAt = now;
            manager.SendUnconnectedMessage(hello, ticket.Relay);
        }
        // The guest gives the punch its few seconds, then goes through the relay once the relay knows both.
        if (!ticket.Hosts && !Relayed && relayReady && seconds(now - startedAt) >= LobbyProtocol.PunchSeconds)
        {
            Relayed = true;
            log.Write("Lobby: no direct path opened; going through the relay");
            manager.DisconnectAll();
            connect(ticket.Relay);
        }
    }

    /// <summary>The guest lost its connection: the path is opened again from the start.</summary>
    public void Reopen()
    {
        startedAt = Stopwatch.GetTimestamp();
        askedAt = helloAt = long.MinValue / 2;
        target = null;
        Relayed = false;
        relayReady = false;
    }

    /// <summary>Takes a datagram from the relay; false when it is not the relay's (the link then reads it as before).</summary>
    public bool Take(IPEndPoint from, ReadOnlySpan<byte> data)
    {
        if (!from.Equals(ticket.Relay)) return false;
        if (LobbyMessage.TryRead(data, out var m, out _) && m.Secret == ticket.Match && m.Kind is LobbyKind.RelayReady or LobbyKind.RelayWaiting)
            relayReady = m.Kind == LobbyKind.RelayReady;
        return true;
    }

    /// <summary>Whether the peer at <paramref name="at"/> is the relay.</summary>
    public bool IsRelay(IPEndPoint? at) => at != null && at.Equals(ticket.Relay);

    void INatPunchListener.OnNatIntroductionRequest(IPEndPoint localEndPoint, IPEndPoint remoteEndPoint, string token) { }

    void INatPunchListener.OnNatIntroductionSuccess(IPEndPoint targetEndPoint, NatAddressType type, string token)
    {
        if (!IntroToken.IsOf(token, ticket.Match) || ticket.Hosts || target != null || Relayed) return;
        target = targetEndPoint;
        log.Write("Lobby: a punch came through (" + type + "); connecting directly");
        connect(targetEndPoint);
    }

    private static double seconds(long ticks) => (double)ticks / Stopwatch.Frequency;
}
