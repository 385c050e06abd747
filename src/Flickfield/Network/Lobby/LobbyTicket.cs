using System.Net;

namespace Flickfield.Network.Lobby;

/// <summary>What the lobby gave a matched player: the match's secret, its seat (1 hosts, 2 joins), the lobby and the relay.</summary>
public sealed record LobbyTicket(ulong Match, byte Seat, IPEndPoint Lobby, IPEndPoint Relay)
{
    /// <summary>Whether this player hosts the match.</summary>
    public bool Hosts => Seat == 1;
}
