/*
 * Checks the replay bar's text and layout without opening a window. A helper records a seeded
 * autoplay match past a goal and wraps it in a player, which the note and state-line tests hand to
 * ReplayBarText, with the clock given as plain numbers. The layout test needs no match, only
 * window sizes and a bar height.
 */
using Flickfield.Desktop.Host;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Replays;
using Flickfield.Tests.Replays;

namespace Flickfield.Tests.Desktop;

/// <summary>The replay bar's words and place: N with no goal ahead says so, the bar speaks Arabic, the match stands above it.</summary>
public sealed class ReplayBarTests
{
    private static ReplayPlayer ReplayWithAGoal(out int goalFrame)
    {
        using var match = RecordedMatch.Start(3, autoplay: true);
        match.RunUntil(() => match.State.goalHappened, 60 * 120);
        match.RunFrames(240);
        var recording = match.Finish();
        goalFrame = recording.GoalFrames().First();
        return new ReplayPlayer(recording, RecordedMatch.Scenes(autoplay: true), new SilentSoundBackend());
    }

    [Fact]
    public void N_with_no_goal_ahead_says_so_for_a_moment_and_a_goal_ahead_is_skipped_to()
    {
        var player = ReplayWithAGoal(out int goal);
        var bar = new ReplayBarText();
        Assert.True(bar.AskNextGoal(player, now: 10));
        Assert.False(bar.NoGoalNote(10));

        // Play on until the goal frame is reached; with no later goal in the recording, the second
        // ask returns false and starts the note at 20. It still shows at 21.9 and is gone at 22.1,
        // so it lasts about two seconds.
        while (player.Played < goal && player.Step()) { }
        Assert.False(bar.AskNextGoal(player, now: 20));
        Assert.True(bar.NoGoalNote(20));
        Assert.EndsWith("NO LATER GOAL", ReplayBarText.Status(player, 1, false, bar.NoGoalNote(21.9), arabic: false, liveRecording: false));
        Assert.DoesNotContain("NO LATER GOAL", ReplayBarText.Status(player, 1, false, bar.NoGoalNote(22.1), arabic: false, liveRecording: false));
    }

    [Theory]
    [InlineData(false, false, "REPLAY  0:00   2×")]
    [InlineData(false, true, "REPLAY  0:00   PAUSED")]
    [InlineData(true, false, "إعادة العرض  0:00   ")]
    [InlineData(true, true, "إعادة العرض  0:00   متوقف")]
    public void The_state_line_is_in_the_language_shown(bool arabic, bool paused, string expected)
    {
        var player = ReplayWithAGoal(out _);
        Assert.Equal(expected, ReplayBarText.Status(player, 2, paused, noGoal: false, arabic, liveRecording: false));
        Assert.EndsWith(arabic ? "لا هدف بعد هذا" : "NO LATER GOAL", ReplayBarText.Status(player, 2, paused, noGoal: true, arabic, liveRecording: false));
    }

    [Theory]
    [InlineData(1280, 720, 44)]
    [InlineData(1920, 1080, 64)]
    [InlineData(800, 900, 40)]
    public void The_match_is_fitted_above_the_bar(int width, int height, int band)
    {
        var view = ReplayBarText.MatchView(width, height, band);
        Assert.True(view.Y + view.Height <= height - band);
        Assert.InRange(view.Width / (float)view.Height, 16f / 9f - 0.01f, 16f / 9f + 0.01f);
        // The view must not be needlessly small either: at 1280x720 with a band of 44, 1280 * 676
        // / 720 gives about 1201.8, less 2 pixels of slack.
        Assert.True(view.Width >= Letterbox.Fit(width, height).Width * (height - band) / (float)height - 2);
    }
}
