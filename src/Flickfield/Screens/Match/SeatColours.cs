using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Screens.Match;

/// <summary>
/// Each player sees their own units in the "yours" colour: on a network guest's screen side 2 wears side 1's colour
/// and side 1 wears side 2's, in the rims, the scores, the shot-clock bars and the turn cue. Everywhere else the
/// colours stay as the scene was built.
/// </summary>
public sealed class SeatColours : Component, IUpdates
{
    /// <summary>The colour of this machine's own side, and of the other side.</summary>
    public Color yours = Color.White, theirs = Color.White;

    /// <summary>What wears side 1's colour and what wears side 2's.</summary>
    public Renderer[] side1Renderers = [], side2Renderers = [];
    public TextLabel[] side1Labels = [], side2Labels = [];

    /// <summary>The turn cue, which paints itself in a side's colour whenever a turn opens.</summary>
    public TurnCue? cue;

    private bool swapped;

    /// <summary>Whether side 1 wears the other colour on this machine.</summary>
    public bool Swapped => MatchState.Of(Game).ownSide == 2;

    void IUpdates.Update()
    {
        // The seat is taken when the network match is joined, which may be after the scene was built.
        if (Swapped != swapped) paint(Swapped);
    }

    private void paint(bool swap)
    {
        swapped = swap;
        var one = swap ? theirs : yours;
        var two = swap ? yours : theirs;
        foreach (var r in side1Renderers) r.Color = one;
        foreach (var r in side2Renderers) r.Color = two;
        foreach (var l in side1Labels) l.Color = one;
        foreach (var l in side2Labels) l.Color = two;
        if (cue == null) return;
        cue.side1Colour = one;
        cue.side2Colour = two;
        // A cue already up takes the other colour too.
        foreach (var label in cue.Labels)
            if (label.Color == yours || label.Color == theirs) label.Color = label.Color == yours ? theirs : yours;
    }
}
