namespace Flickfield.Replays;

/// <summary>
/// The replay file: an 8-byte mark and a format number, then chunks. A chunk is one byte of kind, four of payload
/// length, the payload and a CRC-32 of all three, little-endian throughout. The README describes every field.
/// </summary>
public static class ReplayFormat
{
    /// <summary>The format this program writes; it reads this one and every one from <see cref="OldestRead"/> on.</summary>
    public const int Version = 2;

    /// <summary>The oldest format this program still plays.</summary>
    public const int OldestRead = 1;

    /// <summary>The first format whose frames and start carry the gamepad.</summary>
    internal const int FirstWithPad = 2;

    /// <summary>The file's extension, with its dot.</summary>
    public const string Extension = ".ffr";

    /// <summary>The replays kept in the data folder; older ones are removed as new ones start.</summary>
    public const int KeptReplays = 20;

    /// <summary>Frames between two state hashes (two seconds at 60 frames a second).</summary>
    public const int HashInterval = 120;

    /// <summary>The largest file the reader takes: a whole eight-minute match at a high frame rate is far below it.</summary>
    public const int MaxFileBytes = 64 << 20;

    /// <summary>The largest chunk a reader takes; a length above it is a damaged file, not a request to read on.</summary>
    public const int MaxChunkBytes = 4 << 20;

    internal const int ChunkHeaderBytes = 5;
    internal const int ChunkTrailerBytes = 4;

    internal static ReadOnlySpan<byte> Mark => "FFREPLAY"u8;
    internal const int FileHeaderBytes = 12;

    // Chunk kinds.
    internal const byte StartChunk = 1;
    internal const byte KeysChunk = 2;
    internal const byte FramesChunk = 3;
    internal const byte EndChunk = 4;

    // The bits of a frame's first byte.
    internal const byte PointerMoved = 0x01;
    internal const byte MouseHeld = 0x02;
    // From format 2 on: the keys, the gamepad's buttons and, marked by a byte, its sticks and triggers.
    internal const byte KeysChanged = 0x04;
    internal const byte FrameTimeChanged = 0x08;
    internal const byte HasTouches = 0x10;
    internal const byte InputBlocked = 0x20;
    internal const byte HasHash = 0x40;
    internal const byte GoalBegan = 0x80;

    /// <summary>The largest frame record: mask, pointer, keys and gamepad, frame time, ten touches, hash.</summary>
    internal const int MaxFrameBytes = 1 + 12 + (2 + 2 + 1 + 24) + 4 + 1 + 10 * 17 + 8;
}

/// <summary>A replay file that cannot be played: foreign, truncated, damaged or from another format.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
