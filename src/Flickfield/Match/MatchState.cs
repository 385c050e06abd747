using Flickfield.Cpu;
using Flickfield.Shooting;
using Flickfield.Sides;

namespace Flickfield.Match;

/// <summary>
/// The match-wide state lives in static fields of the match components and outlives a scene on purpose; this puts
/// all of it back to its start-of-run values, for a fresh run in the same process (tests, simulations).
/// </summary>
public static class MatchState
{
    public static void ResetForNewRun()
    {
        GlobalGameManager.ResetForNewRun();
        PlayerAI.ResetForNewRun();
        playerController.canShoot = false;
        OpponentAI.opponentCanShoot = false;
    }
}
