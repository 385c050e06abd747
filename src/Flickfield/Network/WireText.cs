using System.Text;
using System.Text.Unicode;
using LiteNetLib.Utils;

namespace Flickfield.Network;

/// <summary>
/// Texts and numbers read from what a stranger may have sent: each length is checked against the bytes there and a
/// text against UTF-8, so anything that does not read is "no text" and never an exception. A text is written as
/// the networking library writes one: a u16 of its byte count plus one (0 for an empty one), then its UTF-8.
/// </summary>
internal static class WireText
{
    /// <summary>Reads a text; false, with the reader's place unknown, for anything that is not one.</summary>
    public static bool TryRead(NetDataReader from, out string text)
    {
        text = "";
        if (!tryReadBytes(from, out var bytes)) return false;
        text = Encoding.UTF8.GetString(bytes);
        return true;
    }

    /// <summary>Reads a text and says whether it is <paramref name="expected"/>, without decoding what it holds.</summary>
    public static bool TryReadIs(NetDataReader from, string expected)
    {
        if (!tryReadBytes(from, out var bytes) || bytes.Length > 4 * expected.Length) return false;
        Span<byte> wanted = stackalloc byte[Encoding.UTF8.GetMaxByteCount(expected.Length)];
        int n = Encoding.UTF8.GetBytes(expected, wanted);
        return bytes.SequenceEqual(wanted[..n]);
    }

    /// <summary>Reads a 32-bit number; false when fewer than four bytes are left.</summary>
    public static bool TryReadInt(NetDataReader from, out int value)
    {
        value = 0;
        if (from.AvailableBytes < sizeof(int)) return false;
        value = from.GetInt();
        return true;
    }

    /// <summary>Reads a 64-bit number; false when fewer than eight bytes are left.</summary>
    public static bool TryReadULong(NetDataReader from, out ulong value)
    {
        value = 0;
        if (from.AvailableBytes < sizeof(ulong)) return false;
        value = from.GetULong();
        return true;
    }

    private static bool tryReadBytes(NetDataReader from, out ReadOnlySpan<byte> bytes)
    {
        bytes = default;
        if (from.AvailableBytes < sizeof(ushort)) return false;
        int size = from.GetUShort();
        // 0 is how the library writes an empty text (or none), which it reads back as empty.
        if (size == 0) return true;
        if (size - 1 > from.AvailableBytes) return false;
        bytes = from.RawData.AsSpan(from.Position, size - 1);
        from.SkipBytes(size - 1);
        return Utf8.IsValid(bytes);
    }
}
