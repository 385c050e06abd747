using Flickfield.Platform;
using LiteNetLib.Utils;

namespace Flickfield.Network;

/// <summary>The connection request a guest sends and the refusals a host answers with.</summary>
public static class Handshake
{
    /// <summary>Why a host refused a guest: the first byte of the refusal.</summary>
    public const byte OtherVersion = 1, Busy = 2, HeldForItsPlayer = 3;

    /// <summary>Fills the request: the connection key, then the version.</summary>
    public static void WriteRequest(NetDataWriter to, string key, int version)
    {
        to.Reset();
        to.Put(key);
        to.Put(version);
    }

    /// <summary>Adds the session token after the rest of the request: 0 for a first join.</summary>
    public static void WriteSession(NetDataWriter to, ulong token) => to.Put(token);

    /// <summary>Reads a request; false for anything that is not one of ours, whatever bytes it holds.</summary>
    public static bool TryReadRequest(NetDataReader from, out string key, out int version)
    {
        version = 0;
        if (!WireText.TryRead(from, out key)) return false;
        return WireText.TryReadInt(from, out version);
    }

    /// <summary>Reads the session token that follows the rest of the request; false when the bytes there are no token.</summary>
    public static bool TryReadSession(NetDataReader from, out ulong token) =>
        WireText.TryReadULong(from, out token) && from.AvailableBytes == 0;

    /// <summary>What a guest shows for a refusal it was sent.</summary>
    public static string Explain(NetDataReader? refusal)
    {
        if (refusal == null || !refusal.TryGetByte(out byte why)) return "The host refused the connection.";
        if (why == Busy) return "The host is already playing a match with someone else.";
        if (why == HeldForItsPlayer) return "The host is keeping its match for the player who left.";
        if (why == OtherVersion && WireText.TryReadInt(refusal, out int hostVersion))
            return "The host runs another version of the game (" + NumberText.Of(hostVersion) + "; this one is " +
                NumberText.Of(NetProtocol.Version) + "). Both players need the same version.";
        return "The host refused the connection.";
    }
}
