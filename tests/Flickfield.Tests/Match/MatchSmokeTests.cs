/*
 * Plays a match from a store with nothing in it and checks the defaults it falls back to: one
 * player against five computer units, side 1 to open, and a clock that runs.
 */
using Flickfield.Match;

namespace Flickfield.Tests.Match;

public class MatchSmokeTests
{
    [Fact]
    public void An_empty_store_plays_a_one_player_match_of_three_minutes()
    {
        var match = MatchHost.Start();
        match.RunFrames(1);
        Assert.Equal(0, match.State.gameMode);
        Assert.Equal("03 : 00", match.LabelText(match.Manager.timeText));
        Assert.Equal("Player_1", match.LabelText(match.Manager.playerOneName));
        Assert.Equal("CPU", match.LabelText(match.Manager.playerTwoName));
        Assert.True(match.State.playersTurn);
        Assert.Empty(match.Units("Player_2"));
        Assert.Equal(5, match.Units("Opponent").Count);
        match.RunSeconds(10);
        // Ten seconds off 180 leaves 170.
        Assert.Equal("02 : 50", match.LabelText(match.Manager.timeText));
    }
}
