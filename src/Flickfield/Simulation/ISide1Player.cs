using Flickfield.Match;
using Flickfield.Shooting;
using Flickfield.Sides;

namespace Flickfield.Simulation;

/// <summary>Whatever plays side 1 of a simulated match.</summary>
public interface ISide1Player
{
    /// <summary>Shots side 1 has made.</summary>
    int Shots { get; }
}

/// <summary>When whatever plays side 1 may take its shot.</summary>
public static class Side1Turn
{
    /// <summary>Side 1's turn is open and the shot allowed, with no goal or final whistle, and the opening line-up has settled.</summary>
    public static bool MayShoot(MatchState match, PlayerAI? lineUp) =>
        playerController.mayShoot(match, Tags.Player) && (lineUp == null || lineUp.canChangeFormation);
}
