using System.Buffers.Binary;
using Flickfield.Platform;

namespace Flickfield.Replays.Crafting;

/// <summary>
/// A replay file made by hand, chunk by chunk, as a stranger could make one: a start, frames of any content, stored
/// keys and an end, each chunk with its right check, so what the reader meets past the checks is what is tried.
/// By default it is a recording of a few idle frames on the menu, which plays.
/// </summary>
internal sealed class CraftedRecording
{
    public const int HashInterval = ReplayFormat.HashInterval;

    private readonly MemoryStream frames = new();
    private readonly MemoryStream keys = new();
    private int frameCount;
    private int keyCount;

    /// <summary>The start; its scene and clocks as the game would write them for the menu.</summary>
    public MatchStart Start { get; } = new() { ProgramVersion = "crafted", SceneName = "Menu-c#", Seed = 1 };

    /// <summary>The hash every hashed frame carries: that of a scene without a body and a score of 0 : 0.</summary>
    public ulong Hash { get; set; } = EmptyHash();

    /// <summary>The end chunk's goals and its match-over byte; null for a recording cut off.</summary>
    public (int Goals1, int Goals2, byte Over)? End { get; set; } = (0, 0, 0);

    public int FrameCount => frameCount;

    /// <summary>Appends <paramref name="count"/> frames that change nothing (a hash where one belongs).</summary>
    public CraftedRecording Idle(int count)
    {
        for (int i = 0; i < count; i++) Frame();
        return this;
    }

    /// <summary>
    /// Appends one frame with the fields given (the first frame always carries a frame time, 1/60 s unless given);
    /// <paramref name="extra"/> are further mask bits and <paramref name="touch"/> one touch's position.
    /// </summary>
    public CraftedRecording Frame(float? frameTime = null, Vec3? pointer = null, ushort? keysHeld = null, Vec3? touch = null, byte extra = 0)
    {
        frameCount++;
        if (frameCount == 1) frameTime ??= 1f / 60f;
        byte mask = extra;
        if (pointer != null) mask |= ReplayFormat.PointerMoved;
        if (keysHeld != null) mask |= ReplayFormat.KeysChanged;
        if (frameTime != null) mask |= ReplayFormat.FrameTimeChanged;
        if (touch != null) mask |= ReplayFormat.HasTouches;
        if (frameCount % HashInterval == 0) mask |= ReplayFormat.HasHash;
        frames.WriteByte(mask);
        if (pointer is { } p) { F32(frames, p.X); F32(frames, p.Y); F32(frames, p.Z); }
        if (keysHeld is { } k)
        {
            // The keys, then the gamepad: no button held, its sticks and triggers as they were.
            U16(frames, k);
            U16(frames, 0);
            frames.WriteByte(0);
        }
        if (frameTime is { } t) F32(frames, t);
        if (touch is { } at)
        {
            frames.WriteByte(1);
            I32(frames, 7);
            F32(frames, at.X); F32(frames, at.Y); F32(frames, at.Z);
            frames.WriteByte((byte)TouchPhase.Began);
        }
        if ((mask & ReplayFormat.HasHash) != 0) U64(frames, Hash);
        return this;
    }

    /// <summary>Notes a stored key as the match found it; <paramref name="present"/> is the byte written.</summary>
    public CraftedRecording Key(string key, byte present, int value)
    {
        keyCount++;
        var name = System.Text.Encoding.UTF8.GetBytes(key);
        U16(keys, (ushort)name.Length);
        keys.Write(name);
        keys.WriteByte(present);
        I32(keys, value);
        return this;
    }

    /// <summary>The file: header, start, the stored keys, the frames in chunks of at most 65,535, the end.</summary>
    public byte[] Bytes()
    {
        var file = new MemoryStream();
        file.Write(ReplayFormat.Mark);
        U32(file, ReplayFormat.Version);

        var buffer = new byte[ReplayFormat.MaxChunkBytes];
        var w = new ByteWriter(buffer, 0);
        Start.Write(ref w);
        Chunk(file, ReplayFormat.StartChunk, buffer.AsSpan(0, w.Position));

        if (keyCount > 0)
        {
            var payload = new MemoryStream();
            U16(payload, (ushort)keyCount);
            keys.WriteTo(payload);
            Chunk(file, ReplayFormat.KeysChunk, payload.ToArray());
        }

        // The frames are split where a chunk reaches its count or nears its size; a frame's length is found again
        // from its bits.
        var all = frames.ToArray();
        int at = 0, first = 1;
        while (at < all.Length)
        {
            var payload = new MemoryStream();
            U32(payload, (uint)first);
            U16(payload, 0);
            int count = 0;
            while (at < all.Length && count < ushort.MaxValue && payload.Length < ReplayFormat.MaxChunkBytes - ReplayFormat.MaxFrameBytes)
            {
                int length = FrameLength(all, at);
                payload.Write(all, at, length);
                at += length;
                count++;
            }
            var bytes = payload.ToArray();
            BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), (ushort)count);
            Chunk(file, ReplayFormat.FramesChunk, bytes);
            first += count;
        }

        if (End is { } end)
        {
            var payload = new MemoryStream();
            U32(payload, (uint)frameCount);
            I32(payload, end.Goals1);
            I32(payload, end.Goals2);
            payload.WriteByte(end.Over);
            Chunk(file, ReplayFormat.EndChunk, payload.ToArray());
        }
        return file.ToArray();
    }

    private static int FrameLength(byte[] all, int at)
    {
        byte mask = all[at];
        int length = 1;
        if ((mask & ReplayFormat.PointerMoved) != 0) length += 12;
        if ((mask & ReplayFormat.KeysChanged) != 0) length += 2 + 2 + 1 + (all[at + length + 4] != 0 ? 24 : 0);
        if ((mask & ReplayFormat.FrameTimeChanged) != 0) length += 4;
        if ((mask & ReplayFormat.HasTouches) != 0) length += 1 + all[at + length] * 17;
        if ((mask & ReplayFormat.HasHash) != 0) length += 8;
        return length;
    }

    private static void Chunk(Stream file, byte kind, ReadOnlySpan<byte> payload)
    {
        var chunk = new byte[ReplayFormat.ChunkHeaderBytes + payload.Length + ReplayFormat.ChunkTrailerBytes];
        chunk[0] = kind;
        BinaryPrimitives.WriteInt32LittleEndian(chunk.AsSpan(1), payload.Length);
        payload.CopyTo(chunk.AsSpan(ReplayFormat.ChunkHeaderBytes));
        BinaryPrimitives.WriteUInt32LittleEndian(chunk.AsSpan(ReplayFormat.ChunkHeaderBytes + payload.Length),
            Crc32.Of(chunk.AsSpan(0, ReplayFormat.ChunkHeaderBytes + payload.Length)));
        file.Write(chunk);
    }

    /// <summary>The state hash of a scene with no rigid body, no goal and the match not over.</summary>
    private static ulong EmptyHash()
    {
        ulong h = 14695981039346656037UL;
        for (int i = 0; i < 12; i++) h *= 1099511628211UL;
        return h;
    }

    private static void U16(Stream s, ushort v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(b, v); s.Write(b); }
    private static void U32(Stream s, uint v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteUInt32LittleEndian(b, v); s.Write(b); }
    private static void I32(Stream s, int v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteInt32LittleEndian(b, v); s.Write(b); }
    private static void U64(Stream s, ulong v) { Span<byte> b = stackalloc byte[8]; BinaryPrimitives.WriteUInt64LittleEndian(b, v); s.Write(b); }
    private static void F32(Stream s, float v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteSingleLittleEndian(b, v); s.Write(b); }
}
