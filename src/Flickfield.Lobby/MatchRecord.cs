using System.Net;

namespace Flickfield.Lobby;

/// <summary>A pair of matched players as the lobby knows it: for introductions, their addresses as last asked from.</summary>
internal sealed class MatchRecord
{
    public IPEndPoint? HostInternal, HostExternal, GuestInternal, GuestExternal;
    public double HostAskedAt = -1e9, GuestAskedAt = -1e9, IntroducedAt = -1e9;
    public double UsedAt;
}
