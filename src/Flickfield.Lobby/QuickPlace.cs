namespace Flickfield.Lobby;

/// <summary>The one player waiting for a quick match of a version: its ticket, and the relay of the instance it waits at.</summary>
internal readonly record struct QuickPlace(ulong Ticket, uint RelayAddress, ushort RelayPort);
