namespace Flickfield.Lobby;

/// <summary>A room as the instances share it: its code, the version it was made by, when, the relay of the instance that made it, and its match once joined.</summary>
internal sealed record RoomRecord(string Code, string Version, long CreatedMs, uint RelayAddress, ushort RelayPort)
{
    /// <summary>The match's secret, 0 while the room waits.</summary>
    public ulong Match { get; init; }
}
