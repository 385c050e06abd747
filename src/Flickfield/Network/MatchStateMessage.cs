namespace Flickfield.Network;

/// <summary>
/// The host's picture of the match at one moment. Pieces travel only when they changed; <see cref="PieceMask"/>
/// says which entries of <see cref="Pieces"/> the message carries. One instance is filled again and again.
/// </summary>
public sealed class MatchStateMessage
{
    /// <summary>Counts up with every state sent, so a late one is told from a new one.</summary>
    public uint Tick;
    /// <summary>The host's real time when the state was taken, in seconds; the guest plays the pieces back by it.</summary>
    public float HostTime;
    /// <summary>Seconds left on the match clock.</summary>
    public float Remaining;
    public int PlayerGoals;
    public int OpponentGoals;
    /// <summary>The host's count of opened turns; a guest shot names the turn it was made in.</summary>
    public int TurnsOpened;
    public StateFlags Flags;
    /// <summary>The two shot clocks, 1 full and 0 empty.</summary>
    public float Bar1, Bar2;
    /// <summary>Bit i set: entry i of <see cref="Pieces"/> is carried.</summary>
    public ushort PieceMask;
    public readonly PieceState[] Pieces = new PieceState[NetProtocol.PieceCount];

    /// <summary>Copies every field of another state.</summary>
    public void CopyFrom(MatchStateMessage other)
    {
        Tick = other.Tick;
        HostTime = other.HostTime;
        Remaining = other.Remaining;
        PlayerGoals = other.PlayerGoals;
        OpponentGoals = other.OpponentGoals;
        TurnsOpened = other.TurnsOpened;
        Flags = other.Flags;
        Bar1 = other.Bar1;
        Bar2 = other.Bar2;
        PieceMask = other.PieceMask;
        Array.Copy(other.Pieces, Pieces, Pieces.Length);
    }

    /// <summary>Whether the flag is set.</summary>
    public bool Has(StateFlags flag) => (Flags & flag) != 0;
}

/// <summary>The match's switches as the state carries them.</summary>
[Flags]
public enum StateFlags : byte
{
    None = 0,
    PlayersTurn = 1,
    OpponentsTurn = 2,
    GoalHappened = 4,
    ShootHappened = 8,
    GameIsFinished = 16,
    Paused = 32,
    /// <summary>The guest's side may shoot now.</summary>
    GuestMayShoot = 64,
    /// <summary>The connection was lost and the host waits for the guest.</summary>
    Waiting = 128,
}
