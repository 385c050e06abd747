using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Screens.Match;

namespace Flickfield.Tests.Match;

/// <summary>Each player sees their own units in the "yours" colour, whichever side they play.</summary>
public class SeatColourTests
{
    private static Color RimOf(SceneObject unit) => unit.Children.Single(c => c.Name == "SideRim").Require<Renderer>().Color;
    private static Color Label(MatchHost match, string name) => match.Scene.Objects.Single(o => o.Name == name).Require<TextLabel>().Color;
    private static Color Bar(MatchHost match, string name) => match.Scene.Find(name + "-Fill")!.Require<Renderer>().Color;

    // (this machine's seat, whether side 2 wears the "yours" colour here)
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Side_two_wears_the_yours_colour_only_on_the_guests_screen(int seat, bool swapped)
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", 1));
        match.RunFrames(1);
        // The seat is taken after the scene is built, as joining a network match does.
        match.State.ownSide = seat;
        match.RunFrames(1);
        var one = swapped ? SideColours.Side2 : SideColours.Side1;
        var two = swapped ? SideColours.Side1 : SideColours.Side2;

        Assert.All(match.Units(Tags.Player), u => Assert.Equal(one, RimOf(u)));
        Assert.All(match.Units(Tags.Player2), u => Assert.Equal(two, RimOf(u)));
        Assert.Equal((one, two), (Label(match, "PlayerGoalsText"), Label(match, "OpponentGoalsText")));
        Assert.Equal((one, two), (Label(match, "FinalScore-1"), Label(match, "FinalScore-2")));
        Assert.Equal((one, two), (Bar(match, "P1TimeBar"), Bar(match, "P2TimeBar")));

        // The first turn's cue, already up when the seat was taken, and side 2's next one.
        Assert.Equal(one, Label(match, "TurnCue-En"));
        match.Manager.setNewRound(1);
        match.RunFrames(1);
        Assert.Equal(two, Label(match, "TurnCue-En"));
        if (seat == 2) Assert.Equal("YOUR TURN", match.Scene.Find("TurnCue-En")!.Require<TextLabel>().Text);

        // Back to a local match: the colours come back with it.
        MatchSeat.Reset(match.State);
        match.RunFrames(1);
        Assert.All(match.Units(Tags.Player2), u => Assert.Equal(SideColours.Side2, RimOf(u)));
    }
}
