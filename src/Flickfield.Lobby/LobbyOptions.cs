using System.Net;
using Flickfield.Network.Lobby;

namespace Flickfield.Lobby;

/// <summary>How a lobby instance runs: where it listens, its relay, its rooms' book and its limits.</summary>
internal sealed class LobbyOptions
{
    public IPAddress Bind = IPAddress.Any;
    public int Port = LobbyProtocol.DefaultPort;
    /// <summary>The relay's port; 0: the next one after the lobby's (or any free one when the lobby's is 0).</summary>
    public int RelayPort;
    /// <summary>The relay's IPv4 address as players elsewhere reach it; 0: the lobby's own, as each player reached it.</summary>
    public uint Advertise;
    /// <summary>Redis's HOST:PORT, or null: the rooms are kept in memory.</summary>
    public string? Redis;
    public double RoomSeconds = LobbyProtocol.RoomSeconds;
    public double WaiterSeconds = LobbyProtocol.WaiterSeconds;
    /// <summary>Rooms and quick-match places this instance holds at most.</summary>
    public int MaxRooms = 200_000;
    /// <summary>Addresses whose rates it keeps at most.</summary>
    public int MaxAddresses = 100_000;
    /// <summary>Introduce nobody: every match goes through the relay (--relay-only).</summary>
    public bool RelayOnly;
    public int RelayBytesPerSecond = LobbyProtocol.RelayBytesPerSecond;
}
