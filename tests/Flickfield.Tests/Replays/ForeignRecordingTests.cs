/*
 * Crafts recordings whose checks are all valid but whose contents may not be, and shows that the
 * reader takes the plain one and refuses the rest. CraftedRecording gathers a start, frames,
 * stored keys and an end, and its Bytes method turns them into a file for ReplayReader.Read. The
 * crafted recording as made goes on through the player, which shows that a refusal elsewhere comes
 * from the one number changed. Refusals are expected from Read itself, so no player is built for
 * them. The last test bounds the memory that reading a long recording takes.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Replays;
using Flickfield.Replays.Crafting;

namespace Flickfield.Tests.Replays;

/// <summary>
/// Recordings made by hand with every check right but numbers the game never records: each is refused before any
/// of it plays, as not a recording of this game, rather than hang the frame or end the program.
/// </summary>
public sealed class ForeignRecordingTests
{
    /// <summary>
    /// Steps until Step returns false, which happens at the last frame and also when a replay stops
    /// early, so callers must look at Problem and Played to tell the two apart.
    /// </summary>
    private static ReplayPlayer Play(Recording recording)
    {
        var player = new ReplayPlayer(recording, RecordedMatch.Scenes(autoplay: false), new SilentSoundBackend());
        while (player.Step()) { }
        return player;
    }

    [Fact]
    public void The_crafted_recording_as_made_is_taken_and_plays_to_its_end()
    {
        // Two whole hash intervals and five idle frames, with the busy frame below as a sixth
        // over, hence the two hashes checked at the end.
        var crafted = new CraftedRecording().Idle(CraftedRecording.HashInterval * 2 + 5);
        // A frame with something in every argument: the frame time sits exactly on its limit,
        // which must still be accepted, and a pointer left of the window (x of -50) is a legal
        // position.
        crafted.Frame(frameTime: ReplayChecks.LongestFrame, pointer: new Vec3(-50, 900, 0), keysHeld: 1, touch: new Vec3(10, 10, 0));
        var recording = ReplayReader.Read(crafted.Bytes());
        var player = Play(recording);
        Assert.Null(player.Problem);
        Assert.Equal(crafted.FrameCount, player.Played);
        Assert.Equal(2, player.HashesChecked);
    }

    /// <summary>
    /// Each row changes one number. The field name picks the case in the switch and is also the
    /// text looked for in the error, so a row, its case and the reader's wording must change
    /// together. Values travel as double and are narrowed to the field's own type in the switch.
    /// </summary>
    [Theory]
    // The start: clocks, step, time scale, volume, and the input held as the match began.
    [InlineData("time scale", float.PositiveInfinity)]
    [InlineData("time scale", float.NaN)]
    [InlineData("time scale", -1f)]
    [InlineData("time scale", 2f)]
    [InlineData("physics step", 1e-30f)]
    [InlineData("physics step", 0f)]
    [InlineData("physics step", 0.5f)]
    [InlineData("physics step", float.NaN)]
    [InlineData("sound volume", 2f)]
    [InlineData("sound volume", float.NaN)]
    [InlineData("real time before the match", -1.0)]
    [InlineData("real time before the match", double.PositiveInfinity)]
    [InlineData("real time before the match", 1e300)]
    [InlineData("scaled time before the match", 11.0)]
    [InlineData("scaled time before the match", double.NaN)]
    [InlineData("count of frames before the match", -5.0)]
    [InlineData("count of frames before the match", 1e15)]
    [InlineData("count of frames between hashes", 0.0)]
    [InlineData("count of frames between hashes", 1.0)]
    [InlineData("match value GlobalGameManager.gameTimer", float.NaN)]
    [InlineData("match value GlobalGameManager.maxDistance", double.PositiveInfinity)]
    [InlineData("flags of the start", 2.0)]
    [InlineData("start's pointer", float.NaN)]
    [InlineData("start's keys held", 0x8000)]
    [InlineData("start's gamepad buttons held", 0x1000)]
    [InlineData("start's gamepad", 1.5)]
    [InlineData("start's gamepad", float.NaN)]
    // A frame: its frame time, pointer, keys and touches.
    [InlineData("frame time", 1e12f)]
    [InlineData("frame time", float.PositiveInfinity)]
    [InlineData("frame time", float.NaN)]
    [InlineData("frame time", -0.5f)]
    [InlineData("pointer", float.NegativeInfinity)]
    [InlineData("pointer", 1e30f)]
    [InlineData("keys held", 0x8000)]
    [InlineData("touch", float.NaN)]
    // The stored keys and the end.
    [InlineData("mark of a stored key being present", 2.0)]
    [InlineData("side 1's goals", -1.0)]
    [InlineData("side 2's goals", 99.0)]
    [InlineData("mark of the match being over", 7.0)]
    public void A_number_the_game_never_records_is_refused_before_anything_plays(string field, double value)
    {
        var crafted = new CraftedRecording();
        // This is the start that the crafted recording itself holds, so what the cases set on it
        // ends up in the bytes.
        var start = crafted.Start;
        // The crafted start's clocks, where each case changes one of them.
        start.FrameCount = 1000;
        // Real time stands at 10 and scaled time at 5, so the row that sets scaled time to 11
        // gives a finite, positive number that is wrong only beside the real time.
        start.RealNow = 10;
        start.ScaledNow = 5;
        switch (field)
        {
            case "time scale": start.TimeScale = (float)value; break;
            case "physics step": start.FixedDeltaTime = (float)value; break;
            case "sound volume": start.Volume = (float)value; break;
            case "real time before the match": start.RealNow = value; break;
            case "scaled time before the match": start.ScaledNow = value; break;
            case "count of frames before the match": start.FrameCount = (long)value; break;
            case "count of frames between hashes": start.HashInterval = (int)value; break;
            // Stored as a float here and as a double in the next case, so that a number that is
            // not finite is refused in either kind.
            case "match value GlobalGameManager.gameTimer": start.Values.Add(new MatchSnapshot.Value("GlobalGameManager.gameTimer", (float)value)); break;
            case "match value GlobalGameManager.maxDistance": start.Values.Add(new MatchSnapshot.Value("GlobalGameManager.maxDistance", value)); break;
            // Nothing is set here: the flag byte is overwritten further down, once the file's
            // bytes exist.
            case "flags of the start": break;
            case "start's pointer": start.Input.Pointer = new Vec3((float)value, 0, 0); break;
            case "start's keys held": start.Input.Keys = (ushort)value; break;
            case "start's gamepad buttons held": start.Input.PadButtons = (ushort)value; break;
            // The other axes stay at rest, leaving the trigger as the only number that can be
            // refused.
            case "start's gamepad": start.Input.Pad = PadAxes.Rest with { RightTrigger = (float)value }; break;
            // Three good frames come first, so the bad one is the fourth: the reader has to look
            // through the frames, not just at the first, before it hands anything over.
            case "frame time": crafted.Idle(3).Frame(frameTime: (float)value); break;
            case "pointer": crafted.Idle(3).Frame(pointer: new Vec3(100, (float)value, 0)); break;
            case "keys held": crafted.Idle(3).Frame(keysHeld: (ushort)value); break;
            case "touch": crafted.Idle(3).Frame(touch: new Vec3((float)value, 0, 0)); break;
            case "mark of a stored key being present": crafted.Key("PlayerMoney", (byte)value, 100); break;
            // The end holds side 1's goals, side 2's goals and the mark of the match being over,
            // in that order.
            case "side 1's goals": crafted.End = ((int)value, 0, 1); break;
            case "side 2's goals": crafted.End = (0, (int)value, 1); break;
            case "mark of the match being over": crafted.End = (0, 0, (byte)value); break;
            // A row with a misspelt field fails here with its name instead of testing an unchanged
            // recording.
            default: throw new ArgumentException(field);
        }
        // Rows that change the start, a key or the end have added no frames yet, and get three so
        // that the recording is otherwise an ordinary one.
        if (crafted.FrameCount == 0) crafted.Idle(3);
        var bytes = crafted.Bytes();
        if (field == "flags of the start")
        {
            bytes[StartFlagsAt(start)] = (byte)value;
            // The changed byte no longer fits the chunk's check, which would be reported in place
            // of the flags. The start is the first chunk, so it begins right after the file
            // header.
            bytes = RecordingBytes.Resealed(bytes, ReplayFormat.FileHeaderBytes);
        }

        var error = Assert.Throws<ReplayFormatException>(() => ReplayReader.Read(bytes));
        Assert.Contains("not a recording of this game", error.Message);
        // The prefix only tells apart rows that share a name: "start's pointer" and "pointer" both
        // expect "its pointer".
        Assert.Contains("its " + field.Replace("start's ", ""), error.Message);
    }

    /// <summary>
    /// Faults that lie in a count, a length or a repetition rather than in a single number, each
    /// recognised by its own message.
    /// </summary>
    [Fact]
    public void A_key_noted_twice_a_key_longer_than_the_games_and_more_goals_than_a_match_has_are_refused()
    {
        var twice = new CraftedRecording().Key("PlayerMoney", 1, 100).Key("PlayerMoney", 1, 5000).Idle(3);
        Assert.Contains("name one key twice", Assert.Throws<ReplayFormatException>(() => ReplayReader.Read(twice.Bytes())).Message);

        // One character over the limit, the shortest key that must be refused.
        var longKey = new CraftedRecording().Key(new string('k', ReplayChecks.LongestKey + 1), 1, 100).Idle(3);
        Assert.Contains("longer than any", Assert.Throws<ReplayFormatException>(() => ReplayReader.Read(longKey.Bytes())).Message);

        var goals = new CraftedRecording();
        // One goal more than both sides together can have at MostGoals each, with five idle frames
        // before each one.
        for (int i = 0; i < 2 * ReplayChecks.MostGoals + 1; i++) goals.Idle(5).Frame(extra: ReplayFormat.GoalBegan);
        Assert.Contains("begin more often", Assert.Throws<ReplayFormatException>(() => ReplayReader.Read(goals.Bytes())).Message);
    }

    /// <summary>
    /// Guards against decoding all frames up front: at some 56 bytes each, a million would take
    /// about 56 million bytes, far over the limit asserted below.
    /// </summary>
    [Fact]
    public void A_recording_of_a_million_idle_frames_is_read_into_little_more_than_its_own_bytes()
    {
        // Each idle frame is a byte in the file; held as decoded frames they took some 56 bytes each.
        var bytes = new CraftedRecording().Idle(1_000_000).Bytes();
        // The counter covers this thread alone, so tests running beside this one do not disturb
        // it, and the file's bytes were made before it is read.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var recording = ReplayReader.Read(bytes);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1_000_000, recording.FrameCount);
        // Room for one copy of the file and 1 MiB (1 << 20 bytes) besides.
        Assert.True(allocated < bytes.Length + (1 << 20), $"{allocated:N0} bytes allocated to read a file of {bytes.Length:N0}");
    }

    /// <summary>Where the start's flag byte stands: after the header, the chunk's header, the version, the seed and the scene.</summary>
    private static int StartFlagsAt(MatchStart start) =>
        ReplayFormat.FileHeaderBytes + ReplayFormat.ChunkHeaderBytes + 2 + System.Text.Encoding.UTF8.GetByteCount(start.ProgramVersion) + 4 +
        2 + System.Text.Encoding.UTF8.GetByteCount(start.SceneName);
}
