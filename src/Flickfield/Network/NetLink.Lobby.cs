using System.Net;
using Flickfield.Network.Lobby;
using Flickfield.Platform;

namespace Flickfield.Network;

// The lobby's side of a link: a match the lobby made opens its path by a punch or through the relay before the
// connection is made, then is connected as any other.
public sealed partial class NetLink
{
    // The path the lobby opens to the other player, for a match it made.
    private LobbyPath? path;

    /// <summary>
    /// Hosts a match the lobby made: listens on a free port of every interface and opens a path to the guest from
    /// it (a punch, else the relay).
    /// </summary>
    public static NetLink HostThrough(LobbyTicket ticket, GameLog log, NetworkAccess? access = null, string version = NetProtocol.Version)
    {
        var link = Host(0, log, IPAddress.Any, version, access);
        link.usePath(ticket);
        return link;
    }

    /// <summary>Joins a match the lobby made: connects once the path to the host is open.</summary>
    public static NetLink JoinThrough(LobbyTicket ticket, GameLog log, NetworkAccess? access = null, string version = NetProtocol.Version)
    {
        access?.Open("joining");
        var link = new NetLink(false, log, NetProtocol.ConnectionKey, version);
        link.manager.Start(IPAddress.Any, IPAddress.IPv6Any, 0);
        link.usePath(ticket);
        return link;
    }

    private void usePath(LobbyTicket ticket)
    {
        manager.NatPunchEnabled = true;
        manager.UnconnectedMessagesEnabled = true;
        path = new LobbyPath(manager, ticket, log, at =>
        {
            joinAddress = at.Address.ToString();
            joinPort = at.Port;
            connect();
        });
        manager.NatPunchModule.Init(path);
    }

    /// <summary>Whether the lobby made this match (its path is a punch or the relay).</summary>
    public bool ThroughLobby => path != null;

    /// <summary>Whether the match goes through the lobby's relay rather than directly.</summary>
    public bool Relayed { get; private set; }

    // A match the lobby made says which way it went, as each connection is made.
    private void notePath()
    {
        if (path == null) return;
        Relayed = path.IsRelay(peer);
        log.Write(Relayed ? "Lobby: connected through the relay" : "Lobby: connected directly");
    }
}
