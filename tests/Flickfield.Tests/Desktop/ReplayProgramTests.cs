/*
 * Runs the desktop program as a separate process with --replay and checks its exit code, messages
 * and pictures. Damaged, foreign or absent files are tried without a window and must end with
 * ExitReplay and a message naming the file. The window test records a seeded match, replays the
 * file it left in the data folder, then alters the seed in a copy to make the replay diverge. The
 * tests that start the program work in temporary folders, deleted in a finally block.
 */
using System.Buffers.Binary;
using Flickfield.Desktop;
using Flickfield.Replays;
using Flickfield.Replays.Crafting;

namespace Flickfield.Tests.Desktop;

/// <summary>--replay FILE from the command line: files that cannot be played are told and exit 4, before any window.</summary>
public sealed class ReplayProgramTests
{
    [Theory]
    [InlineData("empty", "not a replay file")]
    [InlineData("text", "not a replay file")]
    [InlineData("cut", "truncated")]
    [InlineData("missing", "no replay file")]
    [InlineData("step", "not a recording of this game: its physics step is 1E-30")]
    [InlineData("scale", "not a recording of this game: its time scale is Infinity")]
    [InlineData("frame time", "not a recording of this game: its frame time is 1E+12")]
    public void A_replay_that_cannot_be_read_is_named_and_exits_4(string kind, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("flickfield-replay-args-").FullName;
        try
        {
            string file = Path.Combine(folder, "match.ffr");
            // "missing" has no case, so the file is never written and the program is given a path
            // to nothing.
            switch (kind)
            {
                case "empty": File.WriteAllBytes(file, []); break;
                case "text": File.WriteAllText(file, "40 move 640 246\n41 down\n"); break;
                // The length field says 200 bytes and only two follow, so the file ends inside its
                // first chunk.
                case "cut": File.WriteAllBytes(file, [.. "FFREPLAY"u8, 1, 0, 0, 0, 1, 200, 0, 0, 0, 7, 7]); break;
                // Crafted on a scene other than the match, where nothing resets the step or the scale.
                case "step": File.WriteAllBytes(file, Crafted(c => c.Start.FixedDeltaTime = 1e-30f)); break;
                case "scale": File.WriteAllBytes(file, Crafted(c => c.Start.TimeScale = float.PositiveInfinity)); break;
                case "frame time": File.WriteAllBytes(file, Crafted(c => c.Frame(frameTime: 1e12f))); break;
            }
            var run = DesktopProgram.Run(window: false, "--data-dir", Path.Combine(folder, "data"), "--replay", file);
            Assert.Equal(Program.ExitReplay, run.ExitCode);
            Assert.Contains(expected, run.Errors);
            Assert.Contains("match.ffr", run.Errors);
            Assert.DoesNotContain("Unhandled", run.Errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The change is applied after the idle frames and before Bytes(), so both an edit to Start and
    /// a frame added at the end reach the serialised file.
    /// </summary>
    private static byte[] Crafted(Action<CraftedRecording> change)
    {
        var crafted = new CraftedRecording().Idle(10);
        change(crafted);
        return crafted.Bytes();
    }

    [Fact]
    public void The_option_is_read_and_listed()
    {
        Assert.Equal("a.ffr", Options.Parse(["--replay", "a.ffr"]).Replay);
        Assert.Throws<OptionsException>(() => Options.Parse(["--replay"]));
        Assert.Contains("--replay FILE", Options.Usage);
    }
}

/// <summary>In the real window: a match recorded as it is played, then replayed, draws the same picture at the same frame.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTest
{
    [SkippableFact]
    public void A_recorded_match_replays_to_the_same_picture_and_a_changed_one_is_stopped_with_exit_4()
    {
        var folder = Directory.CreateTempSubdirectory("flickfield-replay-window-").FullName;
        try
        {
            string data = Path.Combine(folder, "data");
            string played = Path.Combine(folder, "played.png"), replayed = Path.Combine(folder, "replayed.png");
            // Seed 3's first goal begins at frame 926: the pictures are compared with its banner across the pitch.
            const string frames = "960";
            var play = DesktopProgram.Run(window: true, "--data-dir", data, "--scene", "Game-c#", "--autoplay", "--seed", "3",
                "--mute", "--no-ads", "--msaa", "0", "--frames", frames, "--screenshot", played);
            Assert.True(play.ExitCode == 0, play.Errors);
            string file = Assert.Single(Directory.GetFiles(Path.Combine(data, "replays"), "*.ffr"));

            // No scene, seed or autoplay is passed: the replay has to take them from the
            // recording. The frame count and --msaa match the first run, because the pictures are
            // compared byte for byte.
            var replay = DesktopProgram.Run(window: true, "--data-dir", data, "--replay", file, "--mute", "--msaa", "0",
                "--frames", frames, "--screenshot", replayed);
            Assert.True(replay.ExitCode == 0, replay.Errors);
            Assert.Contains(ReplayReader.ReadFile(file).GoalFrames(), f => f < 960);
            Assert.Equal(File.ReadAllBytes(played), File.ReadAllBytes(replayed));

            // The same recording with another seed, as an older program's would behave: stopped at the first hash.
            var bytes = File.ReadAllBytes(file);
            // A chunk is a header with the payload length one byte in, the payload, then a
            // checksum. The payload opens with a 16-bit length and that many bytes, and the seed
            // follows: with a length of 7 it sits 9 bytes into the payload.
            int start = ReplayFormat.FileHeaderBytes;
            int length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(start + 1));
            int seedAt = start + ReplayFormat.ChunkHeaderBytes + 2 + BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(start + ReplayFormat.ChunkHeaderBytes));
            bytes[seedAt] ^= 0x5A;
            // The checksum covers header and payload, so it is computed again after the change;
            // otherwise the file could be refused as damaged before the replay reached a hash.
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(start + ReplayFormat.ChunkHeaderBytes + length),
                Crc32.Of(bytes.AsSpan(start, ReplayFormat.ChunkHeaderBytes + length)));
            string changed = Path.Combine(folder, "changed.ffr");
            File.WriteAllBytes(changed, bytes);
            var stopped = DesktopProgram.Run(window: true, "--data-dir", data, "--replay", changed, "--mute", "--msaa", "0",
                "--frames", frames);
            // Unreadable files give the same exit code, so the message is what shows that the
            // replay was stopped for diverging.
            Assert.Equal(Program.ExitReplay, stopped.ExitCode);
            Assert.Contains("no longer matches", stopped.Errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
