using System.Net;
using System.Net.Sockets;
using Flickfield.Platform;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Flickfield.Network;

/// <summary>Hands a received message on; the bytes are valid only during the call.</summary>
public delegate void MessageHandler(ReadOnlySpan<byte> data);

/// <summary>
/// One end of a network match over LiteNetLib: a host that takes one guest, or a guest of one host. Events are
/// delivered only from <see cref="Poll"/>, on the game's own thread. A request without our key is a stray packet
/// and is dropped unanswered; a guest of another version is refused with a reason it can show. The host has one
/// seat (<see cref="HostSeat"/>): a guest is connected only once it has answered the host, and after that only the
/// same guest, showing its seat token, may take the seat again. Nothing that arrives may throw out of
/// <see cref="Poll"/>: a datagram that does not read is counted in <see cref="BadDatagrams"/> and logged.
/// </summary>
public sealed partial class NetLink : IDisposable
{
    private readonly EventBasedNetListener listener = new();
    private readonly NetManager manager;
    private readonly NetDataWriter request = new();
    private readonly byte[] seatOut = new byte[SeatMessage.Bytes];
    private readonly GameLog log;
    private readonly FaultLog faults = new();
    // The networking library's own lines, while this end is open.
    private readonly FaultLog library = new();
    // Refusals a stranger can make as many of as it likes: logged as faults are, but no fault of theirs.
    private readonly FaultLog refusals = new();
    private readonly string key;
    private readonly string version;
    private readonly HostSeat seat;
    private NetPeer? peer;
    // The guest's token from its host's welcome: shown again when it comes back.
    private ulong seatToken;
    private string joinAddress = "";
    private int joinPort;

    private NetLink(bool isHost, GameLog log, string key, string version)
    {
        LibraryLog.Install();
        LibraryLog.Shared.Subscribe(library);
        IsHost = isHost;
        this.log = log;
        this.key = key;
        this.version = version;
        seat = new HostSeat(key, version, faults, refusals);
        manager = new NetManager(listener) { EnableStatistics = true, DisconnectTimeout = 3000, UnsyncedEvents = false, ChannelsCount = 2 };
        // The edge of the network layer: whatever a handler meets is a bad datagram, never the end of the game.
        // (Each handler has its own try, so a message delivered allocates no closure.)
        listener.ConnectionRequestEvent += r =>
        {
            try { onRequest(r); }
            catch (Exception e) when (e is not OutOfMemoryException) { fault("a connection request", e); }
        };
        listener.PeerConnectedEvent += p =>
        {
            try { onConnected(p); }
            catch (Exception e) when (e is not OutOfMemoryException) { fault("a connection", e); }
        };
        listener.PeerDisconnectedEvent += (p, info) =>
        {
            try { onDisconnected(p, info); }
            catch (Exception e) when (e is not OutOfMemoryException) { fault("a disconnection", e); }
        };
        listener.NetworkReceiveEvent += (p, reader, channel, method) =>
        {
            try { onReceive(p, reader, channel); }
            catch (Exception e) when (e is not OutOfMemoryException) { fault("a message", e); }
            reader.Recycle();
        };
        listener.NetworkReceiveUnconnectedEvent += (from, reader, type) =>
        {
            try { onUnconnected(from, reader); }
            catch (Exception e) when (e is not OutOfMemoryException) { fault("an unconnected datagram", e); }
            reader.Recycle();
        };
    }

    /// <summary>Listens for a guest on <paramref name="port"/> (0: any free port) at <paramref name="bind"/>.</summary>
    public static NetLink Host(int port, GameLog log, IPAddress? bind = null, string version = NetProtocol.Version, NetworkAccess? access = null)
    {
        access?.Open("hosting");
        var link = new NetLink(true, log, NetProtocol.ConnectionKey, version);
        // A guest looking for hosts on the LAN asks by broadcast; the host answers with its version.
        link.manager.BroadcastReceiveEnabled = true;
        link.manager.UnconnectedMessagesEnabled = true;
        var address = bind ?? IPAddress.Loopback;
        if (!link.manager.Start(address, IPAddress.IPv6Loopback, port))
            throw new SocketException((int)SocketError.AddressAlreadyInUse);
        log.Write("Network: hosting on port " + NumberText.Of(link.Port));
        return link;
    }

    /// <summary>Connects to a host; <see cref="State"/> says when the host answered.</summary>
    public static NetLink Join(string address, int port, GameLog log, string version = NetProtocol.Version, string key = NetProtocol.ConnectionKey,
        NetworkAccess? access = null)
    {
        access?.Open("joining");
        var link = new NetLink(false, log, key, version) { joinAddress = address, joinPort = port };
        link.manager.Start();
        link.connect();
        return link;
    }

    public bool IsHost { get; }

    public LinkState State { get; private set; } = LinkState.Waiting;

    /// <summary>What went wrong, in words for the player; empty while all is well.</summary>
    public string Problem { get; private set; } = "";

    /// <summary>The port this end listens on.</summary>
    public int Port => manager.LocalPort;

    /// <summary>Called for every message from the other end.</summary>
    public MessageHandler? Received { get; set; }

    /// <summary>How many times the other end connected (a reconnect counts again).</summary>
    public int Connections { get; private set; }

    /// <summary>Datagrams and requests from anyone that did not read, and faults met handling what arrived.</summary>
    public int BadDatagrams => faults.Noted;

    /// <summary>Requests with our key that the host refused while its guest was away (the seat is kept for that guest).</summary>
    public int RefusedWhileAway { get; private set; }

    /// <summary>The seat's token: the host's given to its guest, the guest's from its host (0 before the first welcome).</summary>
    internal ulong SeatToken => IsHost ? seat.Token : seatToken;

    /// <summary>Peers the networking library holds now, half-open ones included.</summary>
    public int PeerCount => manager.GetPeersCount(ConnectionState.Any);

    public long BytesSent => manager.Statistics.BytesSent;

    /// <summary>The time a packet takes there and back, in milliseconds, as last measured (0 unconnected).</summary>
    public int RoundTripMs => peer?.RoundTripTime ?? 0;
    public long BytesReceived => manager.Statistics.BytesReceived;

    /// <summary>Delivers what arrived since the last call.</summary>
    public void Poll()
    {
        try
        {
            manager.PollEvents();
            if (path != null)
            {
                manager.NatPunchModule.PollEvents();
                path.Poll(State == LinkState.Connected);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException) { fault("what arrived", e); }
        faults.DrainTo(log);
        refusals.DrainTo(log);
        library.DrainTo(log);
    }

    /// <summary>Sends a message: reliably and in order, or (states) as the newest only.</summary>
    public void Send(ReadOnlySpan<byte> data, bool reliable)
    {
        if (peer == null || State != LinkState.Connected) return;
        peer.Send(data, 0, reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Sequenced);
    }

    /// <summary>A guest whose host went away asks again.</summary>
    public void Reconnect()
    {
        if (IsHost || State is LinkState.Connected or LinkState.Closed or LinkState.Left) return;
        // Accepted and still being welcomed: asking again would only start over.
        if (peer != null && peer.ConnectionState == ConnectionState.Connected) return;
        // A match the lobby made finds its path again (the path connects when it has one).
        if (path != null)
        {
            if (State == LinkState.Lost) path.Reopen();
            State = LinkState.Waiting;
            return;
        }
        connect();
    }

    /// <summary>Drops the connection without closing this end, as a cable pulled out would (for tests of a reconnect).</summary>
    public void DropConnection()
    {
        peer?.Disconnect();
    }

    /// <summary>
    /// Leaves on purpose: the other end is told with the leave message on the connection's close (so it can tell
    /// a leave from a drop), then this end closes.
    /// </summary>
    public void Leave()
    {
        if (peer != null && State == LinkState.Connected)
        {
            var bye = new byte[MessageCodec.LeaveBytes];
            MessageCodec.WriteLeave(bye);
            peer.Disconnect(bye);
            log.Write("Network: left the match");
        }
        Dispose();
    }

    public void Dispose()
    {
        LibraryLog.Shared.Unsubscribe(library);
        State = LinkState.Closed;
        manager.Stop();
    }

    /// <summary>Ends the connection with the other end, as the guard asks after too many bad messages.</summary>
    public void EndConnection()
    {
        peer?.Disconnect();
        peer = null;
        State = IsHost ? LinkState.Waiting : LinkState.Closed;
    }

    private void fault(string what, Exception e) =>
        faults.Note("Network: a fault handling " + what, "Network: a fault handling " + what + ": " + e.GetType().Name + ": " + e.Message);

    private void connect()
    {
        Handshake.WriteRequest(request, key, version);
        Handshake.WriteSeatToken(request, seatToken);
        State = LinkState.Waiting;
        manager.Connect(joinAddress, joinPort, request);
    }

    private void onRequest(ConnectionRequest r)
    {
        if (seat.Take(r, guestHere: State == LinkState.Connected, over: State == LinkState.Left) == HostSeat.Taken.RefusedWhileAway)
            RefusedWhileAway++;
    }

    private void onConnected(NetPeer p)
    {
        // The host's peer is let in only once it answers; a guest's host is its peer from its accept.
        if (!IsHost) peer = p;
    }

    private void onDisconnected(NetPeer p, DisconnectInfo info)
    {
        if (State == LinkState.Closed) return;
        if (IsHost)
        {
            // One let in that never answered, or a connection the seat already moved on from: nothing changes.
            if (seat.Forget(p) || p != peer) return;
        }
        else
        {
            if (info.Reason == DisconnectReason.ConnectionRejected)
            {
                State = LinkState.Refused;
                Problem = Handshake.Explain(info.AdditionalData, version);
                log.Write("Network: refused: " + Problem);
                return;
            }
            if (peer != null && p != peer) return;
        }
        if (info.Reason == DisconnectReason.RemoteConnectionClose && peer != null && MessageCodec.IsLeave(info.AdditionalData.GetRemainingBytesSpan()))
        {
            peer = null;
            State = LinkState.Left;
            Problem = "The other player left.";
            log.Write("Network: the other player left");
            return;
        }
        peer = null;
        bool wasConnected = State == LinkState.Connected;
        State = wasConnected || State == LinkState.Lost ? LinkState.Lost : LinkState.Waiting;
        Problem = "The connection to the other player was lost.";
        if (wasConnected) log.Write("Network: connection lost (" + info.Reason + ")");
    }

    private void onUnconnected(IPEndPoint from, NetPacketReader reader)
    {
        if (path != null && path.Take(from, reader.GetRemainingBytesSpan())) return;
        // Only a question in our own words gets an answer; anything else is a stray packet.
        if (!IsHost) return;
        if (LanFinder.IsQuestion(reader, key)) manager.SendUnconnectedMessage(LanFinder.Answer(key, version), from);
        else faults.Note("Network: dropped a stray datagram");
    }

    private void onReceive(NetPeer p, NetPacketReader reader, byte channel)
    {
        var data = reader.GetRemainingBytesSpan();
        if (channel == SeatMessage.Channel)
        {
            if (IsHost) hostSeatMessage(p, data);
            else guestSeatMessage(p, data);
            return;
        }
        if (p == peer && State == LinkState.Connected) Received?.Invoke(data);
    }

    private void hostSeatMessage(NetPeer p, ReadOnlySpan<byte> data)
    {
        if (!SeatMessage.TryRead(data, SeatMessage.Answer, out ulong answer) || !seat.Answered(p, answer))
        {
            faults.Note("Network: dropped a seat message that does not answer the host");
            return;
        }
        // The same player back on a new connection: the old one, if the library still holds it, goes.
        if (peer != null && peer != p) peer.Disconnect();
        peer = p;
        p.Send(seatOut.AsSpan(0, SeatMessage.Write(seatOut, SeatMessage.Welcome, seat.Token)), SeatMessage.Channel, DeliveryMethod.ReliableOrdered);
        State = LinkState.Connected;
        Problem = "";
        Connections++;
        log.Write("Network: connected");
        notePath();
    }

    private void guestSeatMessage(NetPeer p, ReadOnlySpan<byte> data)
    {
        if (p != peer) return;
        if (SeatMessage.TryRead(data, SeatMessage.Challenge, out ulong challenge))
        {
            p.Send(seatOut.AsSpan(0, SeatMessage.Write(seatOut, SeatMessage.Answer, challenge)), SeatMessage.Channel, DeliveryMethod.ReliableOrdered);
            return;
        }
        if (!SeatMessage.TryRead(data, SeatMessage.Welcome, out ulong token) || token == 0 || seatToken != 0 && token != seatToken)
        {
            faults.Note("Network: dropped a seat message from the host that does not read");
            return;
        }
        seatToken = token;
        State = LinkState.Connected;
        Problem = "";
        Connections++;
        log.Write("Network: connected");
        notePath();
    }
}
