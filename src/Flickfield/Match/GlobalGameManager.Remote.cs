using Flickfield.Platform;
using Flickfield.Shooting;

namespace Flickfield.Match;

// The guest's side of a network match: the host runs the rules, this shows their state.
public sealed partial class GlobalGameManager
{
    /// <summary>The match as the host last sent it: labels, shot clocks, the turn and, once, the end of the match.</summary>
    public void followHost(in HostView view)
    {
        playerGoals = view.PlayerGoals;
        opponentGoals = view.OpponentGoals;
        // A new turn offers the shot again; within a turn a shot already sent waits for the host's answer.
        MatchState.Of(Game).canShoot = view.GuestMayShoot && (view.TurnsOpened != turnsOpened || MatchState.Of(Game).canShoot);
        turnsOpened = view.TurnsOpened;
        playersTurn = view.PlayersTurn;
        opponentsTurn = view.OpponentsTurn;
        // The host counted a goal: the guest celebrates it too.
        if (view.GoalHappened && !goalHappened) StartCoroutine(celebrateGoal());
        goalHappened = view.GoalHappened;
        shootHappened = view.ShootHappened;

        int remaining = Math.Max(0, (int)MathF.Ceiling(view.Remaining));
        seconds = remaining % 60;
        minutes = remaining / 60;
        refreshLabels();

        p1TimeBarCurrentScale = view.Bar1;
        p2TimeBarCurrentScale = view.Bar2;
        var s1 = p1TimeBar.LocalScale;
        p1TimeBar.LocalScale = new Vec3(view.Bar1, s1.Y, s1.Z);
        var s2 = p2TimeBar.LocalScale;
        p2TimeBar.LocalScale = new Vec3(view.Bar2, s2.Y, s2.Z);

        if (view.GameIsFinished && !gameIsFinished)
        {
            gameIsFinished = true;
            manageGameFinishState();
        }
    }
}
