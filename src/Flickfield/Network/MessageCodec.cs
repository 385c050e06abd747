/*
 * Packs each match message into a caller's span behind a type byte and unpacks it again, holding
 * no state of its own. Each Write returns the number of bytes it filled, and exactly that many
 * must be sent, since the matching TryRead refuses any other length. Offsets are written out by
 * hand on both sides, so a changed field means changing the length constant, the writer and the
 * reader together. The small messages come back as new values, while a state is read into an
 * instance the caller supplies.
 */
using System.Buffers.Binary;

namespace Flickfield.Network;

/// <summary>
/// Turns messages into bytes and back, little-endian, with a fixed length per type (a state's length follows its
/// piece mask). Reading checks only the layout; whether the values make sense is the guard's business.
/// </summary>
public static class MessageCodec
{
    /// <summary>
    /// The terms follow the wire order: type, turn, unit, drag X, drag Y, 14 bytes in all.
    /// </summary>
    public const int ShotBytes = 1 + 4 + 1 + 4 + 4;
    public const int PauseBytes = 1 + 1;
    public const int SetUpBytes = 1 + 4;
    /// <summary>A state without pieces; each carried piece adds <see cref="PieceBytes"/>.</summary>
    public const int StateHeadBytes = 1 + 4 + 4 + 1 + 1 + 4 + 1 + 4 + 4 + 2 + 4;
    /// <summary>
    /// Three four-byte floats: X, Y and angle.
    /// </summary>
    public const int PieceBytes = 12;
    public const int LeaveBytes = 1;

    /// <summary>The length a state with this piece mask has.</summary>
    public static int StateBytes(ushort mask) => StateHeadBytes + PieceBytes * System.Numerics.BitOperations.PopCount(mask);

    /// <summary>
    /// The span must hold at least ShotBytes, or the indexing and slicing throw; bytes past the
    /// returned length are left as they were.
    /// </summary>
    public static int Write(Span<byte> to, in ShotMessage m)
    {
        to[0] = (byte)MessageType.Shot;
        BinaryPrimitives.WriteInt32LittleEndian(to[1..], m.Turn);
        to[5] = (byte)m.Unit;
        BinaryPrimitives.WriteSingleLittleEndian(to[6..], m.DragX);
        BinaryPrimitives.WriteSingleLittleEndian(to[10..], m.DragY);
        return ShotBytes;
    }

    public static int Write(Span<byte> to, in PauseMessage m)
    {
        to[0] = (byte)MessageType.Pause;
        to[1] = m.Paused ? (byte)1 : (byte)0;
        return PauseBytes;
    }

    public static int Write(Span<byte> to, in SetUpMessage m)
    {
        to[0] = (byte)MessageType.SetUp;
        // Team, formation and length get one byte each, so only values from 0 to 255 survive the
        // trip.
        to[1] = (byte)m.Team;
        to[2] = (byte)m.Formation;
        to[3] = (byte)m.Length;
        to[4] = m.Ready ? (byte)1 : (byte)0;
        return SetUpBytes;
    }

    public static int Write(Span<byte> to, MatchStateMessage m)
    {
        to[0] = (byte)MessageType.State;
        BinaryPrimitives.WriteUInt32LittleEndian(to[1..], m.Tick);
        BinaryPrimitives.WriteSingleLittleEndian(to[5..], m.Remaining);
        // Goals are narrowed to a byte each; the reader widens them again.
        to[9] = (byte)m.PlayerGoals;
        to[10] = (byte)m.OpponentGoals;
        BinaryPrimitives.WriteInt32LittleEndian(to[11..], m.TurnsOpened);
        to[15] = (byte)m.Flags;
        BinaryPrimitives.WriteSingleLittleEndian(to[16..], m.Bar1);
        BinaryPrimitives.WriteSingleLittleEndian(to[20..], m.Bar2);
        BinaryPrimitives.WriteUInt16LittleEndian(to[24..], m.PieceMask);
        BinaryPrimitives.WriteSingleLittleEndian(to[26..], m.HostTime);
        // Carried pieces are packed without gaps, in rising index order. With mask 0b101, piece 0
        // starts at byte 30, piece 2 at byte 42, and the length returned is 54.
        int at = StateHeadBytes;
        for (int i = 0; i < NetProtocol.PieceCount; i++)
        {
            if ((m.PieceMask & (1 << i)) == 0) continue;
            var p = m.Pieces[i];
            BinaryPrimitives.WriteSingleLittleEndian(to[at..], p.X);
            BinaryPrimitives.WriteSingleLittleEndian(to[(at + 4)..], p.Y);
            BinaryPrimitives.WriteSingleLittleEndian(to[(at + 8)..], p.Angle);
            at += PieceBytes;
        }
        return at;
    }

    /// <summary>The leave message: its type alone.</summary>
    public static int WriteLeave(Span<byte> to)
    {
        to[0] = (byte)MessageType.Leave;
        return LeaveBytes;
    }

    /// <summary>Whether the bytes are exactly a leave message.</summary>
    public static bool IsLeave(ReadOnlySpan<byte> from) => from.Length == LeaveBytes && from[0] == (byte)MessageType.Leave;

    public static bool TryRead(ReadOnlySpan<byte> from, out ShotMessage m)
    {
        m = default;
        // The length is tested first, so an empty span is refused before its first byte is read.
        if (from.Length != ShotBytes || from[0] != (byte)MessageType.Shot) return false;
        m = new ShotMessage(
            BinaryPrimitives.ReadInt32LittleEndian(from[1..]),
            from[5],
            BinaryPrimitives.ReadSingleLittleEndian(from[6..]),
            BinaryPrimitives.ReadSingleLittleEndian(from[10..]));
        return true;
    }

    /// <summary>Reads a pause request; a flag byte other than 0 or 1 is no pause request.</summary>
    public static bool TryRead(ReadOnlySpan<byte> from, out PauseMessage m)
    {
        m = default;
        if (from.Length != PauseBytes || from[0] != (byte)MessageType.Pause || from[1] > 1) return false;
        m = new PauseMessage(from[1] == 1);
        return true;
    }

    public static bool TryRead(ReadOnlySpan<byte> from, out SetUpMessage m)
    {
        m = default;
        // The ready byte must be 0 or 1; team, formation and length pass with any byte value.
        if (from.Length != SetUpBytes || from[0] != (byte)MessageType.SetUp || from[4] > 1) return false;
        m = new SetUpMessage(from[1], from[2], from[3], from[4] == 1);
        return true;
    }

    /// <summary>Reads a state into <paramref name="m"/>; pieces the mask leaves out keep their old values.</summary>
    public static bool TryRead(ReadOnlySpan<byte> from, MatchStateMessage m)
    {
        // The fixed head must be present before the mask inside it can be read.
        if (from.Length < StateHeadBytes || from[0] != (byte)MessageType.State) return false;
        ushort mask = BinaryPrimitives.ReadUInt16LittleEndian(from[24..]);
        // A bit at or above PieceCount names no entry, so it is refused; the length must then
        // match the pieces counted. Both tests come before the first assignment, so a refused
        // state leaves the caller's instance untouched.
        if (mask >> NetProtocol.PieceCount != 0 || from.Length != StateBytes(mask)) return false;
        m.Tick = BinaryPrimitives.ReadUInt32LittleEndian(from[1..]);
        m.Remaining = BinaryPrimitives.ReadSingleLittleEndian(from[5..]);
        m.PlayerGoals = from[9];
        m.OpponentGoals = from[10];
        m.TurnsOpened = BinaryPrimitives.ReadInt32LittleEndian(from[11..]);
        m.Flags = (StateFlags)from[15];
        m.Bar1 = BinaryPrimitives.ReadSingleLittleEndian(from[16..]);
        m.Bar2 = BinaryPrimitives.ReadSingleLittleEndian(from[20..]);
        m.PieceMask = mask;
        m.HostTime = BinaryPrimitives.ReadSingleLittleEndian(from[26..]);
        // Walks the mask in the same order as the writer; the offset moves on only for a carried
        // piece, which keeps both sides in step.
        int at = StateHeadBytes;
        for (int i = 0; i < NetProtocol.PieceCount; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            m.Pieces[i] = new PieceState(
                BinaryPrimitives.ReadSingleLittleEndian(from[at..]),
                BinaryPrimitives.ReadSingleLittleEndian(from[(at + 4)..]),
                BinaryPrimitives.ReadSingleLittleEndian(from[(at + 8)..]));
            at += PieceBytes;
        }
        return true;
    }
}
