using System.Buffers.Binary;
using Flickfield.Platform;
using Flickfield.Replays;

namespace Flickfield.Tests.Replays;

/// <summary>What tests look into and change in a recording: its frames decoded whole, and one frame's bits altered.</summary>
internal static class RecordingBytes
{
    /// <summary>Every frame with its touches, in order.</summary>
    public static List<(Recording.Frame Frame, Touch[] Touches)> Frames(Recording recording)
    {
        var all = new List<(Recording.Frame, Touch[])>();
        var frames = recording.ReadFrames();
        while (frames.Next()) all.Add((frames.Current, frames.Touches.ToArray()));
        return all;
    }

    /// <summary>
    /// The file with the first byte of frame <paramref name="frame"/> (counted from 1) changed, its chunk's check
    /// made again: a recording of other input, which every check of the file passes.
    /// </summary>
    public static byte[] WithFrameBits(byte[] file, int frame, Func<byte, byte> change)
    {
        var frames = ReplayReader.Read(file).ReadFrames();
        while (frames.Read < frame) Assert.True(frames.Next());
        var bytes = (byte[])file.Clone();
        bytes[frames.FrameAt] = change(bytes[frames.FrameAt]);
        return Resealed(bytes, frames.ChunkAt);
    }

    /// <summary>The chunk at <paramref name="chunk"/> given the check of what it holds now.</summary>
    public static byte[] Resealed(byte[] bytes, int chunk)
    {
        int length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(chunk + 1));
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(chunk + ReplayFormat.ChunkHeaderBytes + length),
            Crc32.Of(bytes.AsSpan(chunk, ReplayFormat.ChunkHeaderBytes + length)));
        return bytes;
    }
}
