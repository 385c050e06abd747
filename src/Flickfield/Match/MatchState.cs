using Flickfield.Cpu;
using Flickfield.Shooting;
using Flickfield.Sides;

namespace Flickfield.Match;

/// <summary>
/// The match-wide state lives in static fields of the match components and outlives a scene on purpose. The fields
/// are per thread, so each game owns its set as long as it stays on one thread; this puts all of it back to its
/// start-of-run values. Every thread calls it before it plays a game: field initialisers run on one thread only.
/// </summary>
public static class MatchState
{
    /// <summary>Gives the calling thread's match-wide state its start-of-run values.</summary>
    public static void ResetForNewRun()
    {
        GlobalGameManager.ResetForNewRun();
        PlayerAI.ResetForNewRun();
        playerController.canShoot = false;
        OpponentAI.ResetForNewRun();
        MatchSeat.Reset();
    }
}
