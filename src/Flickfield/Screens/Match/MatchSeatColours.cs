/*
 * Collects the renderers and labels already in the scene into one SeatColours component, a list
 * for each side. It looks them up by name and through the manager's goal texts, so it must run
 * after the pieces, the HUD and the turn cue are built.
 */
using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Screens.Match;

/// <summary>Gathers what wears a side's colour, so that a network guest can see its own side as "yours".</summary>
internal static class MatchSeatColours
{
    public static void Build(Scene scene, GlobalGameManager manager)
    {
        var rims1 = new List<Renderer>();
        var rims2 = new List<Renderer>();
        foreach (var obj in scene.Objects)
        {
            // Only units of Tags.Player go to side 1; the second player's and the computer's rims
            // both land in side 2's list, as they share its colour.
            if (obj.Name != "SideRim" || obj.Parent == null) continue;
            (obj.Parent.Tag == Tags.Player ? rims1 : rims2).Add(obj.Require<Renderer>());
        }
        // The name must match the bar's exactly: the ! merely quiets the compiler about a missing
        // one.
        Renderer Fill(string bar) => scene.Find(bar + "-Fill")!.Require<Renderer>();
        TextLabel Text(SceneObject o) => o.Require<TextLabel>();

        var colours = scene.Create("SeatColours");
        colours.Add(new SeatColours
        {
            yours = SideColours.Side1,
            theirs = SideColours.Side2,
            side1Renderers = [.. rims1, Fill("P1TimeBar")],
            side2Renderers = [.. rims2, Fill("P2TimeBar")],
            side1Labels = [Text(manager.playerGoalsText), Text(scene.Find("FinalScore-1")!)],
            side2Labels = [Text(manager.opponentGoalsText), Text(scene.Find("FinalScore-2")!)],
            cue = scene.Find("TurnCue")!.Require<TurnCue>(),
        });
    }
}
