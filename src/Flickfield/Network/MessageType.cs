namespace Flickfield.Network;

/// <summary>The first byte of every message.</summary>
public enum MessageType : byte
{
    /// <summary>A side's set-up: team, formation, the match length (the host's counts) and whether start was pressed.</summary>
    SetUp = 1,

    /// <summary>The guest's shot: the turn it was made in, the unit and the release's drag.</summary>
    Shot = 2,

    /// <summary>A request to pause or resume.</summary>
    Pause = 3,

    /// <summary>The host's picture of the match: clocks, score, turn and the pieces that changed.</summary>
    State = 4,

    /// <summary>The player leaves the match on purpose; it rides on the connection's close, so a drop is told from a leave.</summary>
    Leave = 5,
}
