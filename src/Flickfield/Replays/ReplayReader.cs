using System.Buffers.Binary;
using System.Globalization;
using Flickfield.Platform;

namespace Flickfield.Replays;

/// <summary>
/// Reads a replay file with every check: its mark and format, each chunk's length and CRC, the order of the frames
/// and every field's range. Anything wrong is a <see cref="ReplayFormatException"/> with a plain message; a file
/// that stops cleanly after a chunk is a match whose recording was cut off, and plays up to there.
/// </summary>
public static class ReplayReader
{
    /// <summary>Reads the file at <paramref name="path"/>; a file that cannot be opened is a format error too.</summary>
    public static Recording ReadFile(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new ReplayFormatException($"There is no replay file {path}.");
            if (info.Length > ReplayFormat.MaxFileBytes)
                throw new ReplayFormatException($"{path} is too large to be a replay file.");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"The replay file {path} cannot be read: {ex.Message}");
        }
        return Read(bytes);
    }

    public static Recording Read(ReadOnlySpan<byte> file)
    {
        if (file.Length == 0) throw new ReplayFormatException("This is not a replay file: it is empty.");
        if (file.Length < ReplayFormat.FileHeaderBytes)
        {
            if (file.Length < ReplayFormat.Mark.Length ? !ReplayFormat.Mark.StartsWith(file) : !file.StartsWith(ReplayFormat.Mark))
                throw new ReplayFormatException("This is not a replay file.");
            throw new ReplayFormatException("The replay file is truncated: it ends inside its header.");
        }
        if (!file.StartsWith(ReplayFormat.Mark)) throw new ReplayFormatException("This is not a replay file.");
        uint version = BinaryPrimitives.ReadUInt32LittleEndian(file[ReplayFormat.Mark.Length..]);
        if (version < ReplayFormat.OldestRead || version > ReplayFormat.Version)
            throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture,
                $"The replay file is in format {version}; this version of the game reads formats {ReplayFormat.OldestRead} to {ReplayFormat.Version} only."));

        MatchStart? start = null;
        var keys = new List<StoredKey>();
        var frames = new List<Recording.Frame>();
        var touches = new List<Touch>();
        var state = new Recording.Frame { FrameTime = float.NaN };
        bool ended = false;
        int goals1 = 0, goals2 = 0;
        bool finished = false;

        int at = ReplayFormat.FileHeaderBytes;
        while (at < file.Length)
        {
            if (ended) throw new ReplayFormatException("The replay file is damaged: there is data after its end.");
            if (file.Length - at < ReplayFormat.ChunkHeaderBytes)
                throw new ReplayFormatException("The replay file is truncated: it ends inside a chunk.");
            byte kind = file[at];
            int length = BinaryPrimitives.ReadInt32LittleEndian(file[(at + 1)..]);
            if (length < 0 || length > ReplayFormat.MaxChunkBytes)
                throw new ReplayFormatException("The replay file is damaged: a chunk's length is impossible.");
            int total = ReplayFormat.ChunkHeaderBytes + length + ReplayFormat.ChunkTrailerBytes;
            if (file.Length - at < total) throw new ReplayFormatException("The replay file is truncated: it ends inside a chunk.");
            var whole = file.Slice(at, ReplayFormat.ChunkHeaderBytes + length);
            uint crc = BinaryPrimitives.ReadUInt32LittleEndian(file[(at + ReplayFormat.ChunkHeaderBytes + length)..]);
            if (Crc32.Of(whole) != crc) throw new ReplayFormatException("The replay file is damaged: a chunk's check does not match its data.");
            var payload = whole[ReplayFormat.ChunkHeaderBytes..];
            at += total;

            if (start == null && kind != ReplayFormat.StartChunk)
                throw new ReplayFormatException("The replay file is damaged: it does not begin with the match's start.");
            switch (kind)
            {
                case ReplayFormat.StartChunk:
                    if (start != null) throw new ReplayFormatException("The replay file is damaged: it has two starts.");
                    var sr = new ByteReader(payload, "start");
                    start = MatchStart.Read(ref sr, version);
                    // The first frame records only what changed since the input held as the match began.
                    state.Pointer = start.Input.Pointer;
                    state.Keys = start.Input.Keys;
                    state.PadButtons = start.Input.PadButtons;
                    state.Pad = start.Input.Pad;
                    break;
                case ReplayFormat.KeysChunk:
                    ReadKeys(payload, keys);
                    break;
                case ReplayFormat.FramesChunk:
                    ReadFrames(payload, frames, touches, ref state, start!.HashInterval, version);
                    break;
                case ReplayFormat.EndChunk:
                    var er = new ByteReader(payload, "end");
                    uint count = er.U32();
                    goals1 = er.I32();
                    goals2 = er.I32();
                    finished = er.U8() != 0;
                    er.End();
                    if (count != frames.Count)
                        throw new ReplayFormatException("The replay file is damaged: its end counts other frames than it holds.");
                    ended = true;
                    break;
                default:
                    throw new ReplayFormatException("The replay file is damaged: a chunk is of no known kind.");
            }
        }
        if (start == null) throw new ReplayFormatException("The replay file is truncated: it holds no match.");

        return new Recording
        {
            Start = start,
            Keys = keys,
            Frames = frames.ToArray(),
            Touches = touches.ToArray(),
            Complete = ended,
            Goals1 = goals1,
            Goals2 = goals2,
            Finished = finished,
        };
    }

    private static void ReadKeys(ReadOnlySpan<byte> payload, List<StoredKey> keys)
    {
        var r = new ByteReader(payload, "stored keys");
        int count = r.U16();
        for (int i = 0; i < count; i++)
        {
            string key = r.Text();
            bool present = r.U8() != 0;
            int value = r.I32();
            keys.Add(new StoredKey(key, present, value));
        }
        r.End();
    }

    private static void ReadFrames(ReadOnlySpan<byte> payload, List<Recording.Frame> frames, List<Touch> touches,
        ref Recording.Frame state, int hashInterval, uint version)
    {
        var r = new ByteReader(payload, "frames");
        uint first = r.U32();
        int count = r.U16();
        if (first != frames.Count + 1)
            throw new ReplayFormatException("The replay file is damaged: its frames are out of order.");
        var input = new RecordedInput();
        for (int i = 0; i < count; i++)
        {
            byte mask = r.U8();
            if ((mask & ReplayFormat.PointerMoved) != 0) state.Pointer = new Vec3(r.F32(), r.F32(), r.F32());
            state.MouseHeld = (mask & ReplayFormat.MouseHeld) != 0;
            if ((mask & ReplayFormat.KeysChanged) != 0)
            {
                state.Keys = r.U16();
                if (version >= ReplayFormat.FirstWithPad)
                {
                    state.PadButtons = r.U16();
                    if (r.U8() != 0) state.Pad = RecordedInput.ReadPad(ref r);
                }
            }
            if ((mask & ReplayFormat.FrameTimeChanged) != 0) state.FrameTime = r.F32();
            if (float.IsNaN(state.FrameTime) || state.FrameTime < 0f)
                throw new ReplayFormatException("The replay file is damaged: a frame has no frame time.");
            state.FirstTouch = touches.Count;
            state.TouchCount = 0;
            if ((mask & ReplayFormat.HasTouches) != 0)
            {
                input.ReadTouches(ref r);
                for (int t = 0; t < input.TouchCount; t++) touches.Add(input.Touches[t]);
                state.TouchCount = input.TouchCount;
            }
            state.Blocked = (mask & ReplayFormat.InputBlocked) != 0;
            state.HasHash = (mask & ReplayFormat.HasHash) != 0;
            state.Hash = state.HasHash ? r.U64() : 0;
            state.GoalBegan = (mask & ReplayFormat.GoalBegan) != 0;
            if (state.HasHash != ((frames.Count + 1) % hashInterval == 0))
                throw new ReplayFormatException("The replay file is damaged: its hashes are not where they belong.");
            frames.Add(state);
        }
        r.End();
    }
}
