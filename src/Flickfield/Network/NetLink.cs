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
/// and is dropped unanswered; a guest of another version is refused with a reason it can show.
/// </summary>
public sealed class NetLink : IDisposable
{
    private readonly EventBasedNetListener listener = new();
    private readonly NetManager manager;
    private readonly NetDataWriter request = new();
    private readonly GameLog log;
    private readonly string key;
    private readonly string version;
    private NetPeer? peer;
    private string joinAddress = "";
    private int joinPort;

    private NetLink(bool isHost, GameLog log, string key, string version)
    {
        IsHost = isHost;
        this.log = log;
        this.key = key;
        this.version = version;
        manager = new NetManager(listener) { EnableStatistics = true, DisconnectTimeout = 3000, UnsyncedEvents = false };
        listener.ConnectionRequestEvent += onRequest;
        listener.PeerConnectedEvent += onConnected;
        listener.PeerDisconnectedEvent += onDisconnected;
        listener.NetworkReceiveEvent += onReceive;
        listener.NetworkReceiveUnconnectedEvent += onUnconnected;
    }

    /// <summary>Listens for a guest on <paramref name="port"/> (0: any free port) at <paramref name="bind"/>.</summary>
    public static NetLink Host(int port, GameLog log, IPAddress? bind = null, string version = NetProtocol.Version)
    {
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
    public static NetLink Join(string address, int port, GameLog log, string version = NetProtocol.Version, string key = NetProtocol.ConnectionKey)
    {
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

    public long BytesSent => manager.Statistics.BytesSent;

    /// <summary>The time a packet takes there and back, in milliseconds, as last measured (0 unconnected).</summary>
    public int RoundTripMs => peer?.RoundTripTime ?? 0;
    public long BytesReceived => manager.Statistics.BytesReceived;

    /// <summary>Delivers what arrived since the last call.</summary>
    public void Poll() => manager.PollEvents();

    /// <summary>Sends a message: reliably and in order, or (states) as the newest only.</summary>
    public void Send(ReadOnlySpan<byte> data, bool reliable)
    {
        if (peer == null || State != LinkState.Connected) return;
        peer.Send(data, reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Sequenced);
    }

    /// <summary>A guest whose host went away asks again.</summary>
    public void Reconnect()
    {
        if (IsHost || State == LinkState.Connected || State == LinkState.Closed) return;
        connect();
    }

    /// <summary>Drops the connection without closing this end, as a cable pulled out would (for tests of a reconnect).</summary>
    public void DropConnection()
    {
        peer?.Disconnect();
    }

    public void Dispose()
    {
        State = LinkState.Closed;
        manager.Stop();
    }

    private void connect()
    {
        Handshake.WriteRequest(request, key, version);
        State = LinkState.Waiting;
        manager.Connect(joinAddress, joinPort, request);
    }

    private void onRequest(ConnectionRequest r)
    {
        if (!Handshake.TryReadRequest(r.Data, out string k, out string v) || k != key)
        {
            r.RejectForce();
            return;
        }
        var why = new NetDataWriter();
        if (v != version)
        {
            log.Write("Network: refused a guest of version " + v);
            why.Put(Handshake.OtherVersion);
            why.Put(version);
            r.Reject(why);
            return;
        }
        if (peer != null && State == LinkState.Connected)
        {
            why.Put(Handshake.Busy);
            r.Reject(why);
            return;
        }
        r.Accept();
    }

    private void onConnected(NetPeer p)
    {
        peer = p;
        State = LinkState.Connected;
        Problem = "";
        Connections++;
        log.Write("Network: connected");
    }

    private void onDisconnected(NetPeer p, DisconnectInfo info)
    {
        if (State == LinkState.Closed) return;
        if (info.Reason == DisconnectReason.ConnectionRejected)
        {
            State = LinkState.Refused;
            Problem = Handshake.Explain(info.AdditionalData, version);
            log.Write("Network: refused: " + Problem);
            return;
        }
        if (peer != null && p != peer) return;
        peer = null;
        bool wasConnected = State == LinkState.Connected;
        State = wasConnected || State == LinkState.Lost ? LinkState.Lost : LinkState.Waiting;
        Problem = "The connection to the other player was lost.";
        if (wasConnected) log.Write("Network: connection lost (" + info.Reason + ")");
    }

    private void onUnconnected(IPEndPoint from, NetPacketReader reader, UnconnectedMessageType type)
    {
        // Only a question in our own words gets an answer; anything else is a stray packet.
        if (IsHost && LanFinder.IsQuestion(reader, key)) manager.SendUnconnectedMessage(LanFinder.Answer(key, version), from);
        reader.Recycle();
    }

    private void onReceive(NetPeer p, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        if (p == peer) Received?.Invoke(reader.GetRemainingBytesSpan());
        reader.Recycle();
    }

    /// <summary>Ends the connection with the other end, as the guard asks after too many bad messages.</summary>
    public void EndConnection()
    {
        peer?.Disconnect();
        peer = null;
        State = IsHost ? LinkState.Waiting : LinkState.Closed;
    }
}
