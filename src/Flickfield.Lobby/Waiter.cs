using System.Net;

namespace Flickfield.Lobby;

/// <summary>A player waiting in a room it made, or in the quick-match queue, known by its ticket.</summary>
internal sealed class Waiter
{
    public required ulong Ticket;
    public required IPAddress Address;
    public required string Version;
    /// <summary>The room's code; empty for a quick-match place.</summary>
    public string Code = "";
    public double PolledAt;
    /// <summary>The match once paired (0 before), and the seat it has in it.</summary>
    public ulong Match;
    public byte Seat;
    public uint RelayAddress;
    public ushort RelayPort;
}
