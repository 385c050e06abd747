using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Flickfield.Network;

/// <summary>
/// The link's own messages, on a channel of their own, that let a guest in: the host sends a random number on
/// accepting a request, the guest sends it back (so a request replayed from somewhere that never hears the answer
/// never takes the seat), and the host then welcomes it with the seat's token, which the guest shows when it
/// comes back after a lost connection. Each is a kind byte and a u64.
/// </summary>
internal static class SeatMessage
{
    /// <summary>The channel they travel on; the game's messages travel on channel 0.</summary>
    public const byte Channel = 1;
    public const int Bytes = 1 + 8;
    public const byte Challenge = 1, Answer = 2, Welcome = 3;

    public static int Write(Span<byte> to, byte kind, ulong value)
    {
        to[0] = kind;
        BinaryPrimitives.WriteUInt64LittleEndian(to[1..], value);
        return Bytes;
    }

    public static bool TryRead(ReadOnlySpan<byte> from, byte kind, out ulong value)
    {
        value = 0;
        if (from.Length != Bytes || from[0] != kind) return false;
        value = BinaryPrimitives.ReadUInt64LittleEndian(from[1..]);
        return true;
    }

    /// <summary>A number nobody can guess; never 0, which stands for "no seat yet".</summary>
    public static ulong NewSecret()
    {
        Span<byte> b = stackalloc byte[8];
        ulong v;
        do
        {
            RandomNumberGenerator.Fill(b);
            v = BinaryPrimitives.ReadUInt64LittleEndian(b);
        } while (v == 0);
        return v;
    }
}
