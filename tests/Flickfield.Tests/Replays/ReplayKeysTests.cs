/*
 * Records matches driven by scripted keys, pointer and gamepad, then plays the recordings back in
 * a ReplayPlayer and compares hashes, frame counts and results. Input set on match.Input reaches
 * the game only as frames run, so a test sets the input, runs frames, calls Finish for the
 * recording and hands it to Play. The older format is tested by rewriting a freshly recorded file:
 * FirstFormat walks its chunks and FirstFormatFrames shortens the frames inside them.
 */
using System.Buffers.Binary;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Replays;
using Flickfield.Shooting;
using Flickfield.Sides;

namespace Flickfield.Tests.Replays;

/// <summary>Replays of matches played by the keys and the gamepad, and of recordings in the first format.</summary>
public sealed class ReplayKeysTests
{
    /// <summary>
    /// Steps until Step returns false, whether the recording ended or a problem stopped it, so the
    /// callers check Problem themselves.
    /// </summary>
    private static ReplayPlayer Play(Recording recording)
    {
        var player = new ReplayPlayer(recording, RecordedMatch.Scenes(false), new SilentSoundBackend());
        while (player.Step()) { }
        return player;
    }

    /// <summary>
    /// A shot can be taken only when the formation may change, the turn is the player's and
    /// shooting is allowed, so all three must hold in the same frame; 3000 bounds the wait.
    /// </summary>
    private static void WaitForOwnTurn(RecordedMatch match)
    {
        var lineUp = match.Scene.FindWithTag(Tags.PlayerAI)!.Require<PlayerAI>();
        match.RunUntil(() => lineUp.canChangeFormation && match.State.playersTurn && match.State.canShoot, 3000);
    }

    /// <summary>
    /// The extra frame after the release lets the game see the key up before the next input, so a
    /// hold of 17 runs 18 frames.
    /// </summary>
    private static void Hold(RecordedMatch match, Key key, int frames)
    {
        match.Input.Hold(key, true);
        match.RunFrames(frames);
        match.Input.Hold(key, false);
        match.RunFrames(1);
    }

    [Fact]
    public void A_match_shot_by_the_keys_and_the_gamepad_replays_with_every_hash_and_the_result()
    {
        using var match = RecordedMatch.Start(21, autoplay: false);
        WaitForOwnTurn(match);
        match.Input.Tap(Key.Tab);
        match.RunFrames(2);
        Hold(match, Key.Left, 17);
        Hold(match, Key.Up, 23);
        match.Input.Tap(Key.Space);
        match.RunFrames(2);

        WaitForOwnTurn(match);
        match.Input.Tap(PadButton.RightShoulder);
        match.RunFrames(2);
        // The right trigger's 0.66 is looked for again in the recorded frames by exact comparison,
        // so the recording must keep the float unrounded.
        match.Input.Pad(new PadAxes(new Vec2(0.9f, 0.31f), new Vec2(0.2f, -0.1f), 0.05f, 0.66f));
        match.RunFrames(37);
        match.Input.Pad(PadAxes.Rest);
        match.Input.Tap(PadButton.A);
        match.RunFrames(2);
        int shots = match.Game.Log.Lines.Count(l => l.StartsWith("shoot power: ", StringComparison.Ordinal));
        Assert.Equal(2, shots);

        match.PlayToEnd();
        // The goals are read before the replay runs and compared with the same match.State after
        // it, which shows that playing a recording leaves the live match's score alone.
        int goals1 = match.State.playerGoals, goals2 = match.State.opponentGoals;
        int frames = match.Recorder.Frames;
        var recording = match.Finish();
        var recorded = RecordingBytes.Frames(recording);
        Assert.Contains(recorded, f => f.Frame.PadButtons != 0);
        Assert.Contains(recorded, f => f.Frame.Pad.RightTrigger == 0.66f);

        var replay = Play(recording);
        Assert.Null(replay.Problem);
        Assert.Equal(frames, replay.Played);
        // Integer division: the frames left over after the last full interval add no hash.
        Assert.Equal(frames / ReplayFormat.HashInterval, replay.HashesChecked);
        Assert.Equal((goals1, goals2), (match.State.playerGoals, match.State.opponentGoals));
        Assert.Equal(2, replay.Game.Log.Lines.Count(l => l.StartsWith("shoot power: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_first_frames_keep_the_pointer_the_keys_and_the_gamepad_held_as_the_match_began()
    {
        using var match = RecordedMatch.Start(5, autoplay: false);
        // Held before the match's scene loads again (a restart) and never changed after.
        match.Input.MoveTo(400, 300).Hold(Key.Shift, true).Hold(PadButton.X, true)
            .Pad(new PadAxes(new Vec2(0.5f, 0.5f), Vec2.Zero, 0f, 0f));
        match.RunFrames(3);
        match.Game.LoadScene(match.Scene.Name);
        match.RunFrames(10);
        var recording = match.Finish();

        // Keys and PadButtons are bit masks with one bit for each enum value, so the test shifts 1
        // by the value and looks for a bit that is set.
        var first = RecordingBytes.Frames(recording)[0].Frame;
        Assert.Equal(new Vec3(400, 300, 0), first.Pointer);
        Assert.NotEqual(0, first.Keys & (1 << (int)Key.Shift));
        Assert.NotEqual(0, first.PadButtons & (1 << (int)PadButton.X));
        Assert.Equal(new Vec2(0.5f, 0.5f), first.Pad.LeftStick);
    }

    [Fact]
    public void A_recording_in_the_first_format_still_plays_and_a_later_format_is_refused_by_its_number()
    {
        using var match = RecordedMatch.Start(8, autoplay: false);
        match.FlickFirstUnit(new Vec3(-1.8f, 0.4f, 0));
        // Four whole intervals, which give the four hashes counted after the replay.
        match.RunFrames(ReplayFormat.HashInterval * 4);
        var recording = match.Finish();
        byte[] file = File.ReadAllBytes(match.Recorder.CurrentFile!);

        var old = ReplayReader.Read(FirstFormat(file));
        Assert.Equal(1u, old.Version);
        Assert.Equal(recording.FrameCount, old.FrameCount);
        var replay = Play(old);
        Assert.Null(replay.Problem);
        Assert.Equal(4, replay.HashesChecked);

        // The format number is the four bytes at offset 8. FirstFormat copied what it needed, so
        // changing the array here does not touch the recording already read from it.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(8), ReplayFormat.Version + 1);
        var refused = Assert.Throws<ReplayFormatException>(() => ReplayReader.Read(file));
        Assert.Equal($"The replay file is in format {ReplayFormat.Version + 1}; this version of the game reads formats 1 to {ReplayFormat.Version} only.",
            refused.Message);
    }

    /// <summary>
    /// The same recording as the first format wrote it: no gamepad in the start's input nor in the frames' keys. Only
    /// for a recording without touches, whose every chunk is the start, stored keys, frames or the end.
    /// </summary>
    private static byte[] FirstFormat(byte[] file)
    {
        // The first eight bytes stay as they are, the format number after them becomes 1, and the
        // chunks begin at offset 12.
        var output = new List<byte>(file[..8]);
        output.AddRange(BitConverter.GetBytes(1u));
        int at = 12;
        while (at < file.Length)
        {
            byte kind = file[at];
            int length = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 1));
            var payload = file.AsSpan(at + 5, length).ToArray().ToList();
            // A chunk is a kind byte, a four-byte length, the payload and a four-byte checksum: a
            // payload of 10 bytes moves on by 5 + 10 + 4 = 19.
            at += 5 + length + 4;
            if (kind == 1)
            {
                // The start ends with the input: pointer, button, keys, the gamepad (2 + 24 bytes) and no touches.
                Assert.Equal(0, payload[^1]);
                // Cuts the 26 gamepad bytes just before the last byte, which stays: of 50 bytes,
                // 23 to 48 go and 49 is kept.
                payload.RemoveRange(payload.Count - 1 - 26, 26);
            }
            else if (kind == 3) payload = FirstFormatFrames(payload);
            // The checksum covers the kind, the length and the payload, so it is computed again
            // once the payload has its new size.
            var chunk = new List<byte> { kind };
            chunk.AddRange(BitConverter.GetBytes(payload.Count));
            chunk.AddRange(payload);
            output.AddRange(chunk);
            output.AddRange(BitConverter.GetBytes(Crc32.Of(chunk.ToArray())));
        }
        return output.ToArray();
    }

    /// <summary>
    /// Copies the six leading bytes, whose last two hold the frame count, then walks the frames.
    /// Each is a mask byte followed by just the fields its bits announce, so one wrong length would
    /// misread the frames after it.
    /// </summary>
    private static List<byte> FirstFormatFrames(List<byte> payload)
    {
        var bytes = payload.ToArray();
        var output = new List<byte>(bytes[..6]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(4));
        int at = 6;
        for (int i = 0; i < count; i++)
        {
            byte mask = bytes[at];
            int start = at++;
            if ((mask & 0x01) != 0) at += 12;
            var kept = new List<byte>(bytes[start..at]);
            if ((mask & 0x04) != 0)
            {
                // Of the four bytes here the first format has only the first two. The byte after
                // them tells whether 24 more follow, and all of that is dropped: a frame with mask
                // 0x05 takes 1 + 12 + 4 + 25 = 42 bytes and keeps 15.
                kept.AddRange(bytes[at..(at + 2)]);
                at += 4;
                at += bytes[at] != 0 ? 25 : 1;
            }
            int rest = at;
            if ((mask & 0x08) != 0) at += 4;
            // The walk adds no length for bit 0x10, so it must be clear for the position to stay
            // right.
            Assert.Equal(0, mask & 0x10);
            if ((mask & 0x40) != 0) at += 8;
            kept.AddRange(bytes[rest..at]);
            output.AddRange(kept);
        }
        return output;
    }
}
