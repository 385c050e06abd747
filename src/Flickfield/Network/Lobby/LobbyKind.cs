namespace Flickfield.Network.Lobby;

/// <summary>What a lobby datagram is: requests from a player, replies from the lobby.</summary>
public enum LobbyKind : byte
{
    /// <summary>Make a room and send back its code.</summary>
    Create = 1,
    /// <summary>Join the room of a code.</summary>
    Join = 2,
    /// <summary>Be paired with the next player of the same version who asks.</summary>
    Quick = 3,
    /// <summary>A waiting player asks whether somebody came.</summary>
    Poll = 4,
    /// <summary>A waiting player gives up its room or its place in the queue.</summary>
    Cancel = 5,
    /// <summary>A matched player's socket makes itself known to the relay.</summary>
    Hello = 6,

    /// <summary>The room made: its code and the waiting player's ticket.</summary>
    Room = 101,
    /// <summary>Still waiting; carries the ticket to poll with.</summary>
    Waiting = 102,
    /// <summary>Paired: the seat (host or guest), the match's secret and the relay's port.</summary>
    Matched = 103,
    /// <summary>No waiting room has that code.</summary>
    NoRoom = 104,
    /// <summary>The room waited too long unclaimed and is gone.</summary>
    Expired = 105,
    /// <summary>The room's maker runs another version (carried).</summary>
    OtherVersion = 106,
    /// <summary>This address asked too often: it must wait.</summary>
    TooMany = 107,
    /// <summary>The room or the place in the queue is given up.</summary>
    Cancelled = 108,
    /// <summary>The relay knows both players of the match.</summary>
    RelayReady = 109,
    /// <summary>The relay knows this player and waits for the other.</summary>
    RelayWaiting = 110,
    /// <summary>The lobby holds as many rooms as it may.</summary>
    Full = 111,
}
