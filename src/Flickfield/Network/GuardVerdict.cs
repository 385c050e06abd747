namespace Flickfield.Network;

/// <summary>What the guard made of a message.</summary>
public enum GuardVerdict
{
    /// <summary>Well formed and in range: it may reach the game.</summary>
    Accepted,
    /// <summary>Bad: dropped and logged, the game never sees it.</summary>
    Dropped,
    /// <summary>Bad, and one too many: the connection is to end.</summary>
    EndConnection,
}
