namespace Flickfield.Network.Lobby;

/// <summary>Where a player's business with the lobby stands.</summary>
public enum LobbyStage
{
    /// <summary>Nothing asked.</summary>
    Idle,
    /// <summary>A request is out and its reply awaited.</summary>
    Asking,
    /// <summary>A room is made and waits for the other player, or this player waits in the quick-match queue.</summary>
    Waiting,
    /// <summary>Paired: <see cref="LobbyClient.Ticket"/> says with what.</summary>
    Matched,
    /// <summary>It did not work out: <see cref="LobbyClient.Problem"/> says why.</summary>
    Failed,
}
