using Flickfield.Match;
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

    [Fact]
    public void A_match_begins_recorded_with_the_values_the_earlier_build_recorded_by_the_same_names_and_kinds_in_order()
    {
        var earlier = Fixture().Start.Values;
        var now = MatchSnapshot.Capture(new MatchState());

        Assert.Equal(earlier.Select(v => (v.Name, v.Current?.GetType())), now.Select(v => (v.Name, v.Current?.GetType())));
        // What the fresh state starts from is what the earlier build's program started from, its set-up aside.
        var started = earlier.ToDictionary(v => v.Name, v => v.Current);
        Assert.Equal(3.0f, started["GlobalGameManager.maxDistance"]);
        Assert.Equal(5, started["GlobalGameManager.goalLimit"]);
        Assert.Equal(3.0f, started["GlobalGameManager.timeStepToAdvanceRound"]);
        Assert.Equal("Player_2", started["GlobalGameManager.player2Name"]);
    }

    [Fact]
    public void Values_a_recording_names_that_this_build_does_not_keep_or_keeps_as_another_kind_are_passed_over()
    {
        var state = new MatchState();
        MatchSnapshot.Apply(state,
        [
            new("GlobalGameManager.goalLimit", 2),
            new("GlobalGameManager.maxDistance", 2.0),  // a double where the game keeps a float
            new("GlobalGameManager.noSuchValue", 9),
            new("pubR.language_option", null),
        ]);

        Assert.Equal(2, state.goalLimit);
        Assert.Equal(3.0f, state.maxDistance);
        Assert.Equal(0, state.language_option);
    }
}
