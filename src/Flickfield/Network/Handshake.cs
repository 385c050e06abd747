using Flickfield.Platform;
using LiteNetLib.Utils;

namespace Flickfield.Network;

/// <summary>The connection request a guest sends and the refusals a host answers with.</summary>
public static class Handshake
{
    /// <summary>Why a host refused a guest: the first byte of the refusal.</summary>
    public const byte OtherVersion = 1, Busy = 2, HeldForItsPlayer = 3;

    /// <summary>Fills the request: the connection key, then the version.</summary>
    public static void WriteRequest(NetDataWriter to, string key, string version)
    {
        to.Reset();
        to.Put(key);
        to.Put(version);
    }

    /// <summary>Adds the seat token after the rest of the request: 0 for a first join.</summary>
    public static void WriteSeatToken(NetDataWriter to, ulong token) => to.Put(token);

    /// <summary>Reads a request; false for anything that is not one of ours, whatever bytes it holds.</summary>
    public static bool TryReadRequest(NetDataReader from, out string key, out string version)
    {
        version = "";
        if (!WireText.TryRead(from, out key)) return false;
        return TryReadVersion(from, out version);
    }

    /// <summary>Reads a version text; false when there is none, it does not read, it is longer than any version is or holds a control character.</summary>
    public static bool TryReadVersion(NetDataReader from, out string version)
    {
        // The text is a stranger's until checked, and goes into the log and onto the screen.
        if (WireText.TryRead(from, out version) && version.Length <= NetProtocol.MaxVersionLength && !version.Any(char.IsControl)) return true;
        version = "";
        return false;
    }

    /// <summary>Reads the seat token that follows the rest of the request; false when the bytes there are no token.</summary>
    public static bool TryReadSeatToken(NetDataReader from, out ulong token) =>
        WireText.TryReadULong(from, out token) && from.AvailableBytes == 0;

    /// <summary>What a guest of version <paramref name="ownVersion"/> shows for a refusal it was sent.</summary>
    public static string Explain(NetDataReader? refusal, string ownVersion)
    {
        if (refusal == null || !refusal.TryGetByte(out byte why)) return "The host refused the connection.";
        if (why == Busy) return "The host is already playing a match with someone else.";
        if (why == HeldForItsPlayer) return "The host is keeping its match for the player who left.";
        if (why == OtherVersion && TryReadVersion(refusal, out string hostVersion))
            // Short enough for the network screen's one line with the longest versions a release is given.
            return "The host runs version " + hostVersion + "; this one runs " + ownVersion + ".";
        return "The host refused the connection.";
    }
}
