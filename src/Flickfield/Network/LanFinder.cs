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
    private readonly List<FoundHost> found = new();

    public LanFinder()
    {
        manager = new NetManager(listener) { UnconnectedMessagesEnabled = true, BroadcastReceiveEnabled = true };
        listener.NetworkReceiveUnconnectedEvent += onAnswer;
        manager.Start();
    }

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
    public void Poll() => manager.PollEvents();

    public void Dispose() => manager.Stop();

    internal static bool IsQuestion(NetDataReader r, string key) =>
        r.TryGetString(out string k) && k == key && r.TryGetString(out string q) && q == question;

    internal static NetDataWriter Answer(string key, string version)
    {
        var w = new NetDataWriter();
        w.Put(key);
        w.Put(version);
        return w;
    }

    private void onAnswer(IPEndPoint from, NetPacketReader reader, UnconnectedMessageType type)
    {
        if (reader.TryGetString(out string k) && k == NetProtocol.ConnectionKey && Handshake.TryReadVersion(reader, out string version))
        {
            var host = new FoundHost(from.Address.ToString(), from.Port, version);
            if (!found.Contains(host)) found.Add(host);
        }
        reader.Recycle();
    }
}

/// <summary>A host that answered: where it is and which version it runs.</summary>
public readonly record struct FoundHost(string Address, int Port, string Version)
{
    /// <summary>The line the join screen lists it by: with its version, written as the menu writes it, when it is not this one.</summary>
    public override string ToString() => Address + ":" + NumberText.Of(Port) + (Version == NetProtocol.Version ? "" : " (v" + Version + ")");
}
