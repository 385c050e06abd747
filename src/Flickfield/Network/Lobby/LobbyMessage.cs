using System.Buffers.Binary;
using System.Text;

namespace Flickfield.Network.Lobby;

/// <summary>
/// One lobby datagram, read or to be written. The layout after the networking library's header byte: "F", "L", the
/// revision, the kind, a u32 the asker chose (its reply carries it back), then the kind's fields. Reading checks every
/// length and value before anything is used, as the match's guard does, and says why a datagram was refused.
/// </summary>
public struct LobbyMessage
{
    private const int head = 8;

    public LobbyKind Kind;
    /// <summary>The asker's number for the request, carried back by its reply.</summary>
    public uint Nonce;
    /// <summary>The room's code (Join, Room).</summary>
    public string Code;
    /// <summary>The program's version (Create, Join, Quick, OtherVersion).</summary>
    public string Version;
    /// <summary>A waiting player's ticket (Poll, Cancel, Room, Waiting) or the match's secret (Matched, Hello, relay replies).</summary>
    public ulong Secret;
    /// <summary>The seat: 1 the host, 2 the guest (Matched, Hello).</summary>
    public byte Seat;
    /// <summary>The relay's IPv4 address (0: the lobby's own) and port (Matched).</summary>
    public uint RelayAddress;
    public ushort RelayPort;

    /// <summary>Whether the kind is one a player sends (and so padded to the request length).</summary>
    public static bool IsRequest(LobbyKind kind) => (byte)kind < 100;

    /// <summary>Writes the message into <paramref name="to"/> and returns its length.</summary>
    public readonly int Write(Span<byte> to)
    {
        int n = IsRequest(Kind) ? LobbyProtocol.RequestBytes : replyLength();
        to[..n].Clear();
        to[0] = LobbyProtocol.Magic0;
        to[1] = LobbyProtocol.Magic1;
        to[2] = LobbyProtocol.Revision;
        to[3] = (byte)Kind;
        BinaryPrimitives.WriteUInt32LittleEndian(to[4..], Nonce);
        var body = to[head..];
        switch (Kind)
        {
            case LobbyKind.Create or LobbyKind.Quick or LobbyKind.OtherVersion:
                writeVersion(body);
                break;
            case LobbyKind.Join:
                Encoding.ASCII.GetBytes(Code, body);
                writeVersion(body[RoomCode.Length..]);
                break;
            case LobbyKind.Room:
                Encoding.ASCII.GetBytes(Code, body);
                BinaryPrimitives.WriteUInt64LittleEndian(body[RoomCode.Length..], Secret);
                break;
            case LobbyKind.Poll or LobbyKind.Cancel or LobbyKind.Waiting or LobbyKind.RelayReady or LobbyKind.RelayWaiting:
                BinaryPrimitives.WriteUInt64LittleEndian(body, Secret);
                break;
            case LobbyKind.Hello:
                BinaryPrimitives.WriteUInt64LittleEndian(body, Secret);
                body[8] = Seat;
                break;
            case LobbyKind.Matched:
                BinaryPrimitives.WriteUInt64LittleEndian(body, Secret);
                body[8] = Seat;
                BinaryPrimitives.WriteUInt32BigEndian(body[9..], RelayAddress);
                BinaryPrimitives.WriteUInt16LittleEndian(body[13..], RelayPort);
                break;
        }
        return n;
    }

    private readonly void writeVersion(Span<byte> to)
    {
        int n = Encoding.ASCII.GetBytes(Version, to[1..]);
        to[0] = (byte)n;
    }

    private readonly int replyLength() => Kind switch
    {
        LobbyKind.Room => head + RoomCode.Length + 8,
        LobbyKind.Waiting or LobbyKind.RelayReady or LobbyKind.RelayWaiting => head + 8,
        LobbyKind.Matched => head + 15,
        LobbyKind.OtherVersion => head + 1 + Version.Length,
        _ => head,
    };

    /// <summary>
    /// Reads a datagram's bytes (after the networking library's header); false, with the reason, for anything that is
    /// not a whole lobby message of a known kind with every field in range. Nothing is thrown, whatever the bytes.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out LobbyMessage m, out string why)
    {
        m = new LobbyMessage { Code = "", Version = "" };
        why = "";
        if (data.Length < head || data[0] != LobbyProtocol.Magic0 || data[1] != LobbyProtocol.Magic1)
            return refuse("not a lobby message", out why);
        if (data[2] != LobbyProtocol.Revision) return refuse("another revision of the lobby's messages", out why);
        m.Kind = (LobbyKind)data[3];
        m.Nonce = BinaryPrimitives.ReadUInt32LittleEndian(data[4..]);
        if (!Enum.IsDefined(m.Kind)) return refuse("an unknown kind", out why);
        if (IsRequest(m.Kind) ? data.Length != LobbyProtocol.RequestBytes : data.Length != m.expectedReplyLength(data))
            return refuse("a " + m.Kind + " of the wrong length", out why);
        var body = data[head..];
        switch (m.Kind)
        {
            case LobbyKind.Create or LobbyKind.Quick or LobbyKind.OtherVersion:
                if (!tryVersion(body, out m.Version)) return refuse("a version that does not read", out why);
                break;
            case LobbyKind.Join:
                if (!tryCode(body, out m.Code)) return refuse("a code that is not one", out why);
                if (!tryVersion(body[RoomCode.Length..], out m.Version)) return refuse("a version that does not read", out why);
                break;
            case LobbyKind.Room:
                if (!tryCode(body, out m.Code)) return refuse("a code that is not one", out why);
                m.Secret = BinaryPrimitives.ReadUInt64LittleEndian(body[RoomCode.Length..]);
                break;
            case LobbyKind.Poll or LobbyKind.Cancel or LobbyKind.Waiting or LobbyKind.RelayReady or LobbyKind.RelayWaiting:
                m.Secret = BinaryPrimitives.ReadUInt64LittleEndian(body);
                break;
            case LobbyKind.Hello or LobbyKind.Matched:
                m.Secret = BinaryPrimitives.ReadUInt64LittleEndian(body);
                m.Seat = body[8];
                if (m.Seat is not (1 or 2)) return refuse("a seat that is neither host nor guest", out why);
                if (m.Kind == LobbyKind.Matched)
                {
                    m.RelayAddress = BinaryPrimitives.ReadUInt32BigEndian(body[9..]);
                    m.RelayPort = BinaryPrimitives.ReadUInt16LittleEndian(body[13..]);
                    if (m.RelayPort == 0) return refuse("a relay without a port", out why);
                }
                break;
        }
        if (m.Kind is LobbyKind.Poll or LobbyKind.Cancel or LobbyKind.Hello or LobbyKind.Matched && m.Secret == 0)
            return refuse("a secret of 0", out why);
        return true;
    }

    // An OtherVersion's length follows from its version's; every other reply has one length.
    private readonly int expectedReplyLength(ReadOnlySpan<byte> data) =>
        Kind == LobbyKind.OtherVersion ? (data.Length > head ? head + 1 + data[head] : -1) : replyLength();

    private static bool refuse(string reason, out string why)
    {
        why = reason;
        return false;
    }

    private static bool tryCode(ReadOnlySpan<byte> from, out string code)
    {
        code = "";
        Span<char> chars = stackalloc char[RoomCode.Length];
        for (int i = 0; i < RoomCode.Length; i++) chars[i] = (char)from[i];
        if (!RoomCode.IsCode(chars)) return false;
        code = new string(chars);
        return true;
    }

    // A version is printable ASCII, as the releases name them, and no longer than any version is.
    private static bool tryVersion(ReadOnlySpan<byte> from, out string version)
    {
        version = "";
        int n = from[0];
        if (n == 0 || n > LobbyProtocol.MaxVersionLength || n + 1 > from.Length) return false;
        foreach (var b in from.Slice(1, n))
            if (b < 0x21 || b > 0x7e) return false;
        version = Encoding.ASCII.GetString(from.Slice(1, n));
        // The padding after it is zeros: anything else is not a message of ours.
        foreach (var b in from[(n + 1)..])
            if (b != 0) return false;
        return true;
    }
}
