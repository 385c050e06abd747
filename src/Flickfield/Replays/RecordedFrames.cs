using System.Buffers.Binary;
using Flickfield.Platform;

namespace Flickfield.Replays;

/// <summary>
/// Reads a recording's frames in order, one at a time, from the file's bytes: each call decodes the next frame (the
/// fields its bits name, the rest carried from the frame before) and checks it as the reader did.
/// </summary>
public sealed class RecordedFrames
{
    private readonly byte[] file;
    private readonly int length;
    private readonly int hashInterval;
    private readonly uint version;
    private readonly RecordedInput touches = new();
    private Recording.Frame current = new() { FrameTime = float.NaN };
    private int next;
    private int payloadStart;
    private int payloadLength;
    private int position;
    private int left;

    internal RecordedFrames(byte[] file, int length, int from, MatchStart start, uint version)
    {
        this.file = file;
        this.length = length;
        hashInterval = start.HashInterval;
        this.version = version;
        next = from;
        // The first frame records only what changed since the input held as the match began.
        current.Pointer = start.Input.Pointer;
        current.Keys = start.Input.Keys;
        current.PadButtons = start.Input.PadButtons;
        current.Pad = start.Input.Pad;
    }

    /// <summary>Frames read so far; the current frame is this one (counted from 1).</summary>
    public int Read { get; private set; }

    /// <summary>The frame the last <see cref="Next"/> read.</summary>
    public ref readonly Recording.Frame Current => ref current;

    /// <summary>The current frame's touches.</summary>
    public ReadOnlySpan<Touch> Touches => touches.Touches.AsSpan(0, current.TouchCount);

    /// <summary>Where the current frame's first byte and its chunk stand in the file.</summary>
    internal int FrameAt { get; private set; }
    internal int ChunkAt { get; private set; }

    /// <summary>Reads the next frame; false after the last.</summary>
    public bool Next()
    {
        while (left == 0)
            if (!NextChunk()) return false;
        var r = new ByteReader(file.AsSpan(payloadStart, payloadLength), "frames", position);
        FrameAt = payloadStart + position;
        Decode(ref r);
        position = r.Position;
        Read++;
        if (--left == 0) r.End();
        return true;
    }

    private bool NextChunk()
    {
        while (next < length)
        {
            byte kind = file[next];
            int size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(next + 1));
            int chunk = next;
            next += ReplayFormat.ChunkHeaderBytes + size + ReplayFormat.ChunkTrailerBytes;
            if (kind == ReplayFormat.EndChunk) break;
            if (kind != ReplayFormat.FramesChunk) continue;
            ChunkAt = chunk;
            payloadStart = chunk + ReplayFormat.ChunkHeaderBytes;
            payloadLength = size;
            var r = new ByteReader(file.AsSpan(payloadStart, payloadLength), "frames");
            uint first = r.U32();
            int count = r.U16();
            if (first != Read + 1) throw new ReplayFormatException("The replay file is damaged: its frames are out of order.");
            position = r.Position;
            left = count;
            if (count == 0) r.End();
            else return true;
        }
        next = length;
        return false;
    }

    private void Decode(ref ByteReader r)
    {
        byte mask = r.U8();
        if ((mask & ReplayFormat.PointerMoved) != 0) current.Pointer = ReplayChecks.Point(new Vec3(r.F32(), r.F32(), r.F32()), "pointer");
        current.MouseHeld = (mask & ReplayFormat.MouseHeld) != 0;
        if ((mask & ReplayFormat.KeysChanged) != 0)
        {
            current.Keys = ReplayChecks.Keys(r.U16());
            if (version >= ReplayFormat.FirstWithPad)
            {
                current.PadButtons = ReplayChecks.PadButtons(r.U16());
                if (r.Flag("mark of the gamepad's sticks moving")) current.Pad = RecordedInput.ReadPad(ref r);
            }
        }
        if ((mask & ReplayFormat.FrameTimeChanged) != 0) current.FrameTime = ReplayChecks.InRange(r.F32(), 0f, ReplayChecks.LongestFrame, "frame time");
        if (float.IsNaN(current.FrameTime))
            throw new ReplayFormatException("The replay file is damaged: a frame has no frame time.");
        current.TouchCount = 0;
        if ((mask & ReplayFormat.HasTouches) != 0)
        {
            touches.ReadTouches(ref r);
            current.TouchCount = touches.TouchCount;
        }
        current.Blocked = (mask & ReplayFormat.InputBlocked) != 0;
        current.HasHash = (mask & ReplayFormat.HasHash) != 0;
        current.Hash = current.HasHash ? r.U64() : 0;
        current.GoalBegan = (mask & ReplayFormat.GoalBegan) != 0;
        if (current.HasHash != ((Read + 1) % hashInterval == 0))
            throw new ReplayFormatException("The replay file is damaged: its hashes are not where they belong.");
    }
}
