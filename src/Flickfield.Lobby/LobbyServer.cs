using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Flickfield.Lobby;

/// <summary>
/// One lobby instance: its rules (<see cref="LobbyRooms"/>) on a socket of the networking library, which also carries
/// the introductions of its NAT punch module, and its relay on the next port. It takes no connection: every request
/// is an unconnected datagram, answered with a shorter one or not at all, and whatever arrives is handled on the
/// library's thread under one lock; nothing that arrives can throw out of it.
/// </summary>
internal sealed class LobbyServer : IDisposable
{
    private readonly EventBasedNetListener listener = new();
    private readonly EventBasedNatPunchListener punch = new();
    private readonly NetManager manager;
    private readonly object gate = new();
    private readonly byte[] reply = new byte[64];
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Timer sweeper;
    private readonly Action<string> log;
    private readonly bool relayOnly;
    private long faults;

    public LobbyServer(LobbyOptions options, Action<string>? log = null)
    {
        this.log = log ?? (_ => { });
        relayOnly = options.RelayOnly;
        Book = options.Redis == null ? new MemoryRoomBook(() => (long)(Now * 1000)) : RedisRoomBook.Connect(options.Redis);
        manager = new NetManager(listener)
        {
            UnconnectedMessagesEnabled = true, NatPunchEnabled = true, UnsyncedEvents = true, AutoRecycle = true,
            DisconnectTimeout = 3000,
        };
        manager.NatPunchModule.UnsyncedEvents = true;
        manager.NatPunchModule.Init(punch);
        listener.ConnectionRequestEvent += r => r.RejectForce();
        listener.NetworkReceiveUnconnectedEvent += onUnconnected;
        punch.NatIntroductionRequest += onIntroductionRequest;
        var v6 = options.Bind.Equals(IPAddress.Any) ? IPAddress.IPv6Any : IPAddress.IPv6None;
        if (!manager.Start(options.Bind, v6, options.Port))
            throw new SocketException((int)SocketError.AddressAlreadyInUse);
        int relayPort = options.RelayPort != 0 ? options.RelayPort : options.Port == 0 ? 0 : options.Port + 1;
        Relay = new Relay(options.Bind, relayPort, options.RelayBytesPerSecond, () => Now);
        Rooms = new LobbyRooms(options, Book, (ushort)Relay.Port, () => Now) { MatchMade = Relay.Allow };
        sweeper = new Timer(_ => { lock (gate) Rooms.Sweep(); }, null, 1000, 1000);
        this.log("Lobby: listening on port " + Port + ", relay on port " + Relay.Port + (options.Redis == null ? ", rooms in memory" : ", rooms in Redis at " + options.Redis));
    }

    internal IRoomBook Book { get; }
    internal LobbyRooms Rooms { get; }
    internal Relay Relay { get; }

    /// <summary>Seconds since the lobby started.</summary>
    public double Now => clock.Elapsed.TotalSeconds;

    /// <summary>The lobby's port.</summary>
    public int Port => manager.LocalPort;

    /// <summary>Faults met handling what arrived (each one caught, never the end of the lobby).</summary>
    public long Faults => Interlocked.Read(ref faults);

    private void onUnconnected(IPEndPoint from, NetPacketReader reader, UnconnectedMessageType type)
    {
        try
        {
            if (type != UnconnectedMessageType.BasicMessage) return;
            int n;
            lock (gate) n = Rooms.Handle(from, reader.GetRemainingBytesSpan(), reply);
            if (n > 0) manager.SendUnconnectedMessage(reply, 0, n, from);
        }
        catch (Exception e) when (e is not OutOfMemoryException) { fault(e); }
    }

    private void onIntroductionRequest(IPEndPoint local, IPEndPoint remote, string token)
    {
        if (relayOnly) return;
        try
        {
            (IPEndPoint, IPEndPoint, IPEndPoint, IPEndPoint, string)? intro;
            lock (gate) intro = Rooms.Introduce(local, remote, token);
            if (intro is not var (hostIn, hostOut, guestIn, guestOut, shortToken)) return;
            manager.NatPunchModule.NatIntroduce(hostIn, hostOut, guestIn, guestOut, shortToken);
            lock (gate)
            {
                Rooms.NoteSent(hostOut.Address, Network.Lobby.IntroToken.IntroductionBytes(guestIn, guestOut));
                Rooms.NoteSent(guestOut.Address, Network.Lobby.IntroToken.IntroductionBytes(hostIn, hostOut));
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException) { fault(e); }
    }

    private void fault(Exception e)
    {
        if (Interlocked.Increment(ref faults) <= 10) log("Lobby: a fault handling a datagram: " + e.GetType().Name + ": " + e.Message);
    }

    public void Dispose()
    {
        sweeper.Dispose();
        manager.Stop();
        Relay.Dispose();
        Book.Dispose();
    }
}
