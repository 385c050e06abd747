using System.Buffers.Binary;
using System.Globalization;

namespace Flickfield.Replays;

/// <summary>
/// Reads a replay file with every check: its mark and format, each chunk's length and CRC, the order of the frames
/// and every field's range. Anything wrong is a <see cref="ReplayFormatException"/> with a plain message; a file
/// that stops cleanly after a chunk is a match whose recording was cut off, and plays up to there. Every frame is
/// decoded and checked here, before any plays, but none is kept: the recording decodes them again as they play.
/// </summary>
public static class ReplayReader
{
    /// <summary>Reads the file at <paramref name="path"/>; a file that cannot be opened is a format error too.</summary>
    public static Recording ReadFile(string path)
    {
        byte[] bytes;
        int length;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new ReplayFormatException($"There is no replay file {path}.");
            if (info.Length > ReplayFormat.MaxFileBytes)
                throw new ReplayFormatException($"{path} is too large to be a replay file.");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // A file that grows while it is read (a match still recorded) is read as far as it was.
            bytes = new byte[Math.Min(stream.Length, ReplayFormat.MaxFileBytes)];
            length = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"The replay file {path} cannot be read: {ex.Message}");
        }
        return Read(bytes, length);
    }

    public static Recording Read(ReadOnlySpan<byte> file) => Read(file.ToArray(), file.Length);

    private static Recording Read(byte[] bytes, int fileLength)
    {
        var file = bytes.AsSpan(0, fileLength);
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
        var keyNames = new HashSet<string>(StringComparer.Ordinal);
        int framesFrom = 0;
        bool ended = false;
        uint endCount = 0;
        int goals1 = 0, goals2 = 0;
        bool finished = false;

        // The chunks: their lengths, checks and order, the start, the stored keys and the end.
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
                    framesFrom = at;
                    break;
                case ReplayFormat.KeysChunk:
                    ReadKeys(payload, keys, keyNames);
                    break;
                case ReplayFormat.FramesChunk:
                    break;
                case ReplayFormat.EndChunk:
                    var er = new ByteReader(payload, "end");
                    endCount = er.U32();
                    goals1 = er.I32();
                    goals2 = er.I32();
                    finished = er.Flag("mark of the match being over");
                    er.End();
                    if (goals1 < 0 || goals1 > ReplayChecks.MostGoals) throw ReplayChecks.Foreign("side 1's goals", goals1);
                    if (goals2 < 0 || goals2 > ReplayChecks.MostGoals) throw ReplayChecks.Foreign("side 2's goals", goals2);
                    ended = true;
                    break;
                default:
                    throw new ReplayFormatException("The replay file is damaged: a chunk is of no known kind.");
            }
        }
        if (start == null) throw new ReplayFormatException("The replay file is truncated: it holds no match.");

        // The frames, each decoded and checked once, none kept: only where goals begin.
        var frames = new RecordedFrames(bytes, fileLength, framesFrom, start, version);
        var goalFrames = new List<int>();
        while (frames.Next())
        {
            if (!frames.Current.GoalBegan) continue;
            if (goalFrames.Count == 2 * ReplayChecks.MostGoals)
                throw ReplayChecks.Foreign("goals", "begin more often than a match has goals");
            goalFrames.Add(frames.Read);
        }
        if (ended && endCount != frames.Read)
            throw new ReplayFormatException("The replay file is damaged: its end counts other frames than it holds.");

        return new Recording
        {
            Start = start,
            Version = version,
            Keys = keys,
            FrameCount = frames.Read,
            Complete = ended,
            Goals1 = goals1,
            Goals2 = goals2,
            Finished = finished,
            Bytes = bytes,
            Length = fileLength,
            FramesFrom = framesFrom,
            GoalsBegin = goalFrames,
        };
    }

    private static void ReadKeys(ReadOnlySpan<byte> payload, List<StoredKey> keys, HashSet<string> names)
    {
        var r = new ByteReader(payload, "stored keys");
        int count = r.U16();
        for (int i = 0; i < count; i++)
        {
            string key = r.Text();
            bool present = r.Flag("mark of a stored key being present");
            int value = r.I32();
            if (key.Length > ReplayChecks.LongestKey) throw ReplayChecks.Foreign("stored keys", "name a key longer than any the game has");
            // The recorder notes a key the first time the match touches it, and never again.
            if (!names.Add(key)) throw ReplayChecks.Foreign("stored keys", "name one key twice");
            if (keys.Count == ReplayChecks.MostStoredKeys) throw ReplayChecks.Foreign("stored keys", "are more than the game has");
            keys.Add(new StoredKey(key, present, value));
        }
        r.End();
    }
}
