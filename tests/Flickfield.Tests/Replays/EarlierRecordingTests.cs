using Flickfield.Platform;
using Flickfield.Replays;

namespace Flickfield.Tests.Replays;

/// <summary>
/// A whole autoplay match recorded in the window by an earlier build of the game (1.0.0): it still reads and plays to
/// its last frame here, every hash and the final score matching.
/// </summary>
public sealed class EarlierRecordingTests
{
    internal static Recording Fixture() =>
        ReplayReader.ReadFile(Path.Combine(AppContext.BaseDirectory, "Replays", "Fixtures", "autoplay-seed5.ffr"));

    [Fact]
    public void A_match_recorded_by_an_earlier_build_plays_to_its_end_with_every_hash_matching()
    {
        var recording = Fixture();
        Assert.True(recording.Complete);
        Assert.Equal([2300, 3484, 4156, 9369], recording.GoalFrames());

        var player = new ReplayPlayer(recording, RecordedMatch.Scenes(recording.Start.Autoplay), new SilentSoundBackend());
        while (player.Step()) { }

        Assert.Null(player.Problem);
        Assert.Equal(recording.FrameCount, player.Played);
        Assert.Equal(recording.FrameCount / ReplayFormat.HashInterval, player.HashesChecked);
    }
}
