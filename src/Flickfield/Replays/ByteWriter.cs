/*
 * Encodes values one after another into a fixed array, each call writing at Position and moving it
 * on, so the order of calls is the layout ByteReader must follow.
 */
using System.Buffers.Binary;
using System.Text;

namespace Flickfield.Replays;

/// <summary>Appends little-endian values to a byte array that the caller owns; it never grows the array.</summary>
internal ref struct ByteWriter(byte[] buffer, int start)
{
    private readonly byte[] buffer = buffer;

    /// <summary>
    /// An index into the whole array, not a count of bytes written: started at 5, it stands at 9
    /// after one I32. A copy of the struct advances its own, hence passing by ref.
    /// </summary>
    public int Position { get; private set; } = start;

    public void U8(byte v) => buffer[Position++] = v;

    public void U16(ushort v)
    {
        // Too little room throws here, before Position moves.
        BinaryPrimitives.WriteUInt16LittleEndian(buffer.AsSpan(Position), v);
        Position += 2;
    }

    public void I32(int v)
    {
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(Position), v);
        Position += 4;
    }

    public void U32(uint v)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(Position), v);
        Position += 4;
    }

    public void I64(long v)
    {
        BinaryPrimitives.WriteInt64LittleEndian(buffer.AsSpan(Position), v);
        Position += 8;
    }

    public void U64(ulong v)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(buffer.AsSpan(Position), v);
        Position += 8;
    }

    public void F32(float v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(Position), v);
        Position += 4;
    }

    public void F64(double v)
    {
        BinaryPrimitives.WriteDoubleLittleEndian(buffer.AsSpan(Position), v);
        Position += 8;
    }

    /// <summary>A text as its UTF-8 length (two bytes) and bytes.</summary>
    public void Text(string v)
    {
        // The length is known only after encoding, so the bytes go in first, past a two-byte gap:
        // "né" at 10 fills 12 to 14.
        int length = Encoding.UTF8.GetBytes(v, buffer.AsSpan(Position + 2));
        // Fills the gap; more than 65,535 bytes throws rather than storing a cut-off length.
        U16(checked((ushort)length));
        Position += length;
    }
}
