using System.Net;
using Flickfield.Platform;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Flickfield.Network;

/// <summary>
/// Finds hosts waiting for a guest: asks at an address (the LAN's broadcast address from the join screen) on the
/// game's port and lists every host that answers in our words, with its version.
/// </summary>
public sealed class LanFinder : IDisposable
{
    private const string question = "who-hosts";
    private readonly EventBasedNetListener listener = new();
    private readonly NetManager manager;
    // Anyone can send a search's port anything: the list stays short whatever comes.
    private const int mostFound = 16;
    private readonly List<FoundHost> found = new();
    private readonly FaultLog faults = new();
    // The networking library's own lines, while this end is open.
    private readonly FaultLog library = new();
    private readonly GameLog? log;

    /// <summary>A finder writing what it drops into <paramref name="log"/>, if given, opening its socket through <paramref name="access"/>.</summary>
    public LanFinder(GameLog? log = null, NetworkAccess? access = null)
    {
        access?.Open("a search of the LAN");
        LibraryLog.Install();
        LibraryLog.Shared.Subscribe(library);
        this.log = log;
        manager = new NetManager(listener) { UnconnectedMessagesEnabled = true, BroadcastReceiveEnabled = true };
        listener.NetworkReceiveUnconnectedEvent += (from, reader, type) =>
        {
            try
            {
                onAnswer(from, reader);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                faults.Note("Network: a fault handling an answer to a search", "Network: a fault handling an answer to a search: " + e.GetType().Name + ": " + e.Message);
            }
            reader.Recycle();
        };
        manager.Start();
    }

    /// <summary>The port the answers come to.</summary>
    internal int Port => manager.LocalPort;

    /// <summary>Datagrams that came to the finder and were no answer of ours.</summary>
    public int BadDatagrams => faults.Noted;

    /// <summary>Hosts that answered, oldest first, each once.</summary>
    public IReadOnlyList<FoundHost> Found => found;

    /// <summary>Asks at <paramref name="to"/>: the broadcast address for the LAN, or one machine's address.</summary>
    public void Ask(IPAddress to, int port = NetProtocol.DefaultPort)
    {
        var w = new NetDataWriter();
        w.Put(NetProtocol.ConnectionKey);
        w.Put(question);
        if (to.Equals(IPAddress.Broadcast)) manager.SendBroadcast(w, port);
        else manager.SendUnconnectedMessage(w, new IPEndPoint(to, port));
    }

    /// <summary>Delivers the answers that came since the last call.</summary>
    public void Poll()
    {
        try
        {
            manager.PollEvents();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            faults.Note("Network: a fault polling a search", "Network: a fault polling a search: " + e.GetType().Name + ": " + e.Message);
        }
        if (log == null) return;
        faults.DrainTo(log);
        library.DrainTo(log);
    }

    public void Dispose()
    {
        LibraryLog.Shared.Unsubscribe(library);
        manager.Stop();
    }

    internal static bool IsQuestion(NetDataReader r, string key) =>
        WireText.TryReadIs(r, key) && WireText.TryReadIs(r, question) && r.AvailableBytes == 0;

    internal static NetDataWriter Answer(string key, string version)
    {
        var w = new NetDataWriter();
        w.Put(key);
        w.Put(version);
        return w;
    }

    private void onAnswer(IPEndPoint from, NetPacketReader reader)
    {
        if (!WireText.TryReadIs(reader, NetProtocol.ConnectionKey) || !Handshake.TryReadVersion(reader, out string version) || reader.AvailableBytes != 0)
        {
            faults.Note("Network: dropped a datagram that is no answer to a search");
            return;
        }
        var host = new FoundHost(from.Address.ToString(), from.Port, version);
        if (!found.Contains(host) && found.Count < mostFound) found.Add(host);
    }
}

/// <summary>A host that answered: where it is and which version it runs.</summary>
public readonly record struct FoundHost(string Address, int Port, string Version)
{
    /// <summary>The line the join screen lists it by: with its version, written as the menu writes it, when it is not this one.</summary>
    public override string ToString() => Address + ":" + NumberText.Of(Port) + (Version == NetProtocol.Version ? "" : " (v" + Version + ")");
}
