using System.Buffers.Binary;
using System.Text;

namespace Flickfield.Replays;

/// <summary>Reads little-endian values from a chunk's payload; reading past its end is a damaged file.</summary>
internal ref struct ByteReader(ReadOnlySpan<byte> data, string what, int position = 0)
{
    private readonly ReadOnlySpan<byte> data = data;
    private readonly string what = what;
    private int position = position;

    public bool AtEnd => position == data.Length;

    /// <summary>Bytes read from the start of the payload (where a reader picks up again later).</summary>
    public readonly int Position => position;

    /// <summary>A flag byte: 0 or 1, as the game writes it; any other value is a file the game did not write.</summary>
    public bool Flag(string field)
    {
        byte b = U8();
        if (b > 1) throw ReplayChecks.Foreign(field, b);
        return b == 1;
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count < 0 || data.Length - position < count)
            throw new ReplayFormatException($"The replay file is damaged: its {what} ends too soon.");
        var span = data.Slice(position, count);
        position += count;
        return span;
    }

    public byte U8() => Take(1)[0];
    public ushort U16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
    public int I32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
    public uint U32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));
    public long I64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));
    public ulong U64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));
    public float F32() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));
    public double F64() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    public string Text()
    {
        var bytes = Take(U16());
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new ReplayFormatException($"The replay file is damaged: a text of its {what} is not UTF-8.");
        }
    }

    /// <summary>Ends the payload: bytes left over mean the file is not what this program wrote.</summary>
    public void End()
    {
        if (!AtEnd) throw new ReplayFormatException($"The replay file is damaged: its {what} has bytes left over.");
    }
}
