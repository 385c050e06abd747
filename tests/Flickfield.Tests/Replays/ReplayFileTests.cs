/*
 * Checks the replay file format against one real recording: that it reads back whole, and that
 * cuts, damage and foreign files end in a ReplayFormatException. The recording is made once, by
 * playing a short scripted match, and its bytes are shared by the tests, so a test that damages
 * them works on a clone. ChunkEnds finds the chunk borders, which matter because a file cut on a
 * border is a shorter recording, while one cut anywhere else is an error.
 */
using System.Buffers.Binary;
using Flickfield.Platform;
using Flickfield.Replays;

namespace Flickfield.Tests.Replays;

public sealed class ReplayFileTests
{
    // A short recording with touches, keys and a pointer that moves, read once for every test of the file.
    private static readonly byte[] file = MakeFile();

    /// <summary>
    /// Plays touches, a held key and a flick so that the frames hold varied input. The bytes must
    /// be read after Finish, which writes the recording's end, and before the match is disposed,
    /// which deletes its folder.
    /// </summary>
    private static byte[] MakeFile()
    {
        using var match = RecordedMatch.Start(21, autoplay: false);
        match.RunFrames(30);
        match.Input.Touch(3, 200, 300, down: true);
        match.RunFrames(2);
        // The same finger moves from (200, 300) to (210, 320) while still down, and is lifted two
        // frames later.
        match.Input.Touch(3, 210, 320, down: true);
        match.Input.Hold(Key.Space, true);
        match.RunFrames(2);
        match.Input.Touch(3, 210, 320, down: false);
        match.Input.Hold(Key.Space, false);
        match.FlickFirstUnit(new Vec3(-1.5f, 0.2f, 0));
        match.RunFrames(ReplayFormat.HashInterval * 2);
        match.Finish();
        return File.ReadAllBytes(match.Recorder.CurrentFile!);
    }

    /// <summary>
    /// Offsets just past each chunk, found by hopping from length to length. Entry i is the end of
    /// chunk i and the start of chunk i + 1, so the last entry equals the file's length and the one
    /// before it is where the last chunk begins.
    /// </summary>
    private static int[] ChunkEnds()
    {
        var ends = new List<int>();
        for (int at = ReplayFormat.FileHeaderBytes; at < file.Length;)
        {
            // A chunk opens with a one-byte kind, and its payload length follows as a
            // little-endian 32-bit number, hence the read at + 1. The header and trailer are not
            // part of that length.
            at += ReplayFormat.ChunkHeaderBytes + BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 1)) + ReplayFormat.ChunkTrailerBytes;
            ends.Add(at);
        }
        return ends.ToArray();
    }

    [Fact]
    public void The_file_reads_back_whole()
    {
        var recording = ReplayReader.Read(file);
        Assert.True(recording.Complete);
        Assert.Equal("Game-c#", recording.Start.SceneName);
        Assert.Contains(recording.Keys, k => k.Key == "GameMode");
        var frames = RecordingBytes.Frames(recording);
        Assert.Equal(recording.FrameCount, frames.Count);
        Assert.Contains(frames, f => f.Frame.TouchCount == 1 && f.Touches[0].FingerId == 3);
        Assert.Contains(frames, f => f.Frame.Keys != 0);
        // Only what changes is written: the frames take a few bytes each, most of them one.
        int frameBytes = 0;
        for (int at = ReplayFormat.FileHeaderBytes, i = 0; at < file.Length; i++)
        {
            int chunk = ReplayFormat.ChunkHeaderBytes + BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 1)) + ReplayFormat.ChunkTrailerBytes;
            // Only chunks of kind 3 are summed, with their headers and trailers included, so the
            // bound below holds for the real cost of the frames.
            if (file[at] == 3) frameBytes += chunk;
            at += chunk;
        }
        Assert.True(frameBytes < recording.FrameCount * 2, $"{frameBytes} bytes for {recording.FrameCount} frames");
    }

    /// <summary>
    /// An empty file or one with other first bytes is foreign, while one that starts with the mark
    /// but stops within the header is truncated. The byte after the mark is the format: 9 is
    /// refused by number, and 1 with a full header and no chunks holds no match.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], "not a replay file")]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48 }, "not a replay file")]
    [InlineData(new byte[] { (byte)'F', (byte)'F', (byte)'R' }, "truncated")]
    [InlineData(new byte[] { (byte)'F', (byte)'F', (byte)'R', (byte)'E', (byte)'P', (byte)'L', (byte)'A', (byte)'Y', 1, 0 }, "truncated")]
    [InlineData(new byte[] { (byte)'F', (byte)'F', (byte)'R', (byte)'E', (byte)'P', (byte)'L', (byte)'A', (byte)'Y', 9, 0, 0, 0 }, "format 9")]
    [InlineData(new byte[] { (byte)'F', (byte)'F', (byte)'R', (byte)'E', (byte)'P', (byte)'L', (byte)'A', (byte)'Y', 1, 0, 0, 0 }, "holds no match")]
    public void Foreign_and_empty_files_are_refused_plainly(byte[] bytes, string expected)
    {
        var error = Assert.Throws<ReplayFormatException>(() => ReplayReader.Read(bytes));
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// A positive cut keeps that many bytes after the file header, and a negative one drops that
    /// many from the end of the file.
    /// </summary>
    [Theory]
    [InlineData(1, "truncated")]      // inside the start's header
    [InlineData(40, "truncated")]     // inside the start
    [InlineData(-3, "truncated")]     // inside the end's check
    [InlineData(-20, "truncated")]    // inside the last frames
    public void A_file_cut_inside_a_chunk_is_truncated(int cut, string expected)
    {
        int length = cut > 0 ? ReplayFormat.FileHeaderBytes + cut : file.Length + cut;
        var error = Assert.Throws<ReplayFormatException>(() => ReplayReader.Read(file.AsSpan(0, length)));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_file_cut_between_chunks_is_a_recording_cut_off_and_plays_up_to_there()
    {
        var ends = ChunkEnds();
        // Ends at the next-to-last border, which leaves out only the chunk that closes the
        // recording: the frames stay, but Complete is false.
        var recording = ReplayReader.Read(file.AsSpan(0, ends[^2]));
        Assert.False(recording.Complete);
        Assert.True(recording.FrameCount > 0);
    }

    [Theory]
    [InlineData("length", "length is impossible")]
    [InlineData("payload", "check does not match")]
    [InlineData("kind", "check does not match")]
    [InlineData("mark", "not a replay file")]
    [InlineData("extra", "data after its end")]
    public void Damage_of_each_kind_is_named(string where, string expected)
    {
        var bytes = (byte[])file.Clone();
        // The end of the second chunk is the start of the third, so the damage lands past the
        // start of the file.
        int chunk = ChunkEnds()[1];
        switch (where)
        {
            // No file could hold this length, so it has to be refused before the check is looked
            // for at the far end of the payload.
            case "length": BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(chunk + 1), int.MaxValue); break;
            case "payload": bytes[chunk + 12] ^= 0x10; break;
            // A changed kind is reported as a failed check, since the check covers the chunk's
            // header as well as its payload.
            case "kind": bytes[chunk] = 9; break;
            case "mark": bytes[0] = (byte)'X'; break;
            case "extra": bytes = [.. bytes, 1, 2, 3]; break;
        }
        var error = Assert.Throws<ReplayFormatException>(() => ReplayReader.Read(bytes));
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// Tries each length short of the whole file and a change to each byte in turn. An exception of
    /// another type, such as an index out of range, fails the test too.
    /// </summary>
    [Fact]
    public void No_cut_and_no_flipped_byte_gets_past_the_checks_as_anything_but_a_plain_error()
    {
        var ends = new HashSet<int>(ChunkEnds());
        for (int length = 0; length < file.Length; length++)
        {
            // A cut on a chunk border is a valid recording cut off, covered by its own test.
            if (ends.Contains(length)) continue;
            Assert.Throws<ReplayFormatException>(() => ReplayReader.Read(file.AsSpan(0, length)));
        }
        var bytes = (byte[])file.Clone();
        for (int i = 0; i < bytes.Length; i++)
        {
            bytes[i] ^= 0x41;
            Assert.Throws<ReplayFormatException>(() => ReplayReader.Read(bytes));
            // The same XOR again restores the byte (0x03 becomes 0x42, then 0x03), so just one
            // byte is wrong at a time and no clone is needed per round.
            bytes[i] ^= 0x41;
        }
    }

    [Fact]
    public void A_missing_or_unreadable_file_is_a_plain_error()
    {
        var missing = Path.Combine(Path.GetTempPath(), "flickfield-no-such-" + Guid.NewGuid().ToString("N") + ".ffr");
        Assert.Contains("no replay file", Assert.Throws<ReplayFormatException>(() => ReplayReader.ReadFile(missing)).Message);
        var folder = Directory.CreateTempSubdirectory("flickfield-folder-").FullName;
        try
        {
            // A folder exists but cannot be read as a file; the system's own error must come out
            // as a ReplayFormatException.
            Assert.Throws<ReplayFormatException>(() => ReplayReader.ReadFile(folder));
        }
        finally
        {
            Directory.Delete(folder);
        }
    }
}
