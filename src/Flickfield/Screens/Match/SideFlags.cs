using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Screens.Match;

/// <summary>Shows each side's team flag beside its name: the flag its units were painted with.</summary>
public sealed class SideFlags : Component, IStarts
{
    /// <summary>The flag badges beside side 1's and side 2's names.</summary>
    public SceneObject side1Flag = null!;
    public SceneObject side2Flag = null!;

    // The units are painted in the creation steps, so by the first frame each side wears its flag.
    void IStarts.Start()
    {
        copyFlag(Tags.Player, side1Flag);
        copyFlag(MatchState.Of(Game).gameMode == 1 ? Tags.Player2 : Tags.Opponent, side2Flag);
    }

    private void copyFlag(string sideTag, SceneObject badge)
    {
        var unit = FindWithTag(sideTag);
        var painted = unit?.GetComponent<Renderer>()?.MainTexture;
        var renderer = badge.Require<Renderer>();
        renderer.MainTexture = painted;
        renderer.Shown = painted != null;
    }
}
