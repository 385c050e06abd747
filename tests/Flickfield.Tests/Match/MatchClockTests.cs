/*
 * Checks that the stored length sets the match clock and that the match ends in the very frame
 * whose label reads 00 : 00. The ending is tried with short frames and with stalled ones, and
 * afterwards the clock, the turn and the time bar must stand still.
 */
using Flickfield.Match;

namespace Flickfield.Tests.Match;

public class MatchClockTests
{
    [Theory]
    [InlineData(0, "03 : 00", 180f)]
    [InlineData(1, "05 : 00", 300f)]
    [InlineData(2, "08 : 00", 480f)]
    public void The_stored_match_length_shows_on_the_clock_from_the_first_frame(int gameTime, string shown, float seconds)
    {
        var match = MatchHost.Start(s => s.SetInt("GameTime", gameTime));
        match.RunFrames(1);
        Assert.Equal(seconds, match.State.gameTimer);
        Assert.Equal(shown, match.LabelText(match.Manager.timeText));
        Assert.False(match.State.gameIsFinished);
    }

    // A frame of 2 s stands for a stall: the engine counts a third of a second of it, so exactly 0 is still met.
    [Theory]
    [InlineData(0.25f)]
    [InlineData(2f)]
    public void The_match_ends_in_the_frame_that_shows_00_00(float frameTime)
    {
        var match = MatchHost.Start(frameTime: frameTime);
        match.QuietCpu();
        // Holds the label from the last check that found the match still open. The finish is
        // tested first, so the final 00 : 00 cannot overwrite it.
        string before = "";
        match.RunUntil(() =>
        {
            if (match.State.gameIsFinished) return true;
            before = match.LabelText(match.Manager.timeText);
            return false;
        }, 1000);

        Assert.Equal("00 : 01", before);
        Assert.Equal("00 : 00", match.LabelText(match.Manager.timeText));
        // The end may come late by at most one counted frame, a third of a second.
        Assert.InRange(match.Game.Time.TimeSinceSceneLoad, 180f, 180f + 1f / 3f);
        Assert.True(match.Game.Log.Contains("GAME IS FINISHED."));
        Assert.True(match.Manager.gameStatusPlane.ActiveSelf);

        // The clocks and the turns stop with the match.
        bool turn = match.State.playersTurn;
        float bar = match.Manager.p1TimeBarCurrentScale;
        // Long enough for a clock, turn or time bar that was still running to show a change.
        match.RunSeconds(30);
        Assert.Equal("00 : 00", match.LabelText(match.Manager.timeText));
        Assert.Equal(turn, match.State.playersTurn);
        Assert.Equal(bar, match.Manager.p1TimeBarCurrentScale);
    }
}
