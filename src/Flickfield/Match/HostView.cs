namespace Flickfield.Match;

/// <summary>What a network guest's match shows of the host's: clocks, score, turn and switches.</summary>
public readonly record struct HostView(
    float Remaining,
    int PlayerGoals,
    int OpponentGoals,
    int TurnsOpened,
    bool PlayersTurn,
    bool OpponentsTurn,
    bool GoalHappened,
    bool ShootHappened,
    bool GameIsFinished,
    bool GuestMayShoot,
    float Bar1,
    float Bar2);
