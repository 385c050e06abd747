namespace Flickfield.Platform;

/// <summary>
/// Whether a game may open network sockets, and how many it has opened. A run that must never touch the network (the
/// monkey, a replay, whatever its recording asks for) turns it off; opening a socket then throws.
/// </summary>
public sealed class NetworkAccess
{
    /// <summary>False: this game opens no socket.</summary>
    public bool Allowed { get; set; } = true;

    /// <summary>The lobby that online matches go through, as HOST[:PORT] (the command line's --lobby); empty: the game's default.</summary>
    public string Lobby { get; set; } = "";

    /// <summary>Sockets this game has opened.</summary>
    public int SocketsOpened { get; private set; }

    /// <summary>Counts a socket about to be opened for <paramref name="what"/>; throws when the game may open none.</summary>
    public void Open(string what)
    {
        if (!Allowed) throw new InvalidOperationException("This run opens no network socket, but " + what + " asked for one.");
        SocketsOpened++;
    }
}
