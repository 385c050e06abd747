using Flickfield.Platform;
using LiteNetLib.Utils;

namespace Flickfield.Network;

/// <summary>The connection request a guest sends and the refusals a host answers with.</summary>
public static class Handshake
{
    /// <summary>Why a host refused a guest: the first byte of the refusal.</summary>
    public const byte OtherVersion = 1, Busy = 2;

    /// <summary>Fills the request: the connection key, then the version.</summary>
    public static void WriteRequest(NetDataWriter to, string key, string version)
    {
        to.Reset();
        to.Put(key);
        to.Put(version);
    }

    /// <summary>Reads a request; false for anything that is not one of ours.</summary>
    public static bool TryReadRequest(NetDataReader from, out string key, out string version)
    {
        version = "";
        if (!from.TryGetString(out key) || key == null) return false;
        return TryReadVersion(from, out version);
    }

    /// <summary>Reads a version text; false when there is none or it is longer than any version is.</summary>
    public static bool TryReadVersion(NetDataReader from, out string version)
    {
        if (from.TryGetString(out version) && version != null && version.Length <= NetProtocol.MaxVersionLength) return true;
        version = "";
        return false;
    }

    /// <summary>What a guest of version <paramref name="ownVersion"/> shows for a refusal it was sent.</summary>
    public static string Explain(NetDataReader? refusal, string ownVersion)
    {
        if (refusal == null || !refusal.TryGetByte(out byte why)) return "The host refused the connection.";
        if (why == Busy) return "The host is already playing a match with someone else.";
        if (why == OtherVersion && TryReadVersion(refusal, out string hostVersion))
            // Short enough for the network screen's one line with the longest versions a release is given.
            return "The host runs version " + hostVersion + "; this one runs " + ownVersion + ".";
        return "The host refused the connection.";
    }
}
