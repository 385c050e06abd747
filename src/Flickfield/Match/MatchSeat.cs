using Flickfield.Platform;

namespace Flickfield.Match;

/// <summary>
/// Which sides this machine plays. A local match plays both; in a match over the network the host plays side 1 and
/// runs the rules, the guest plays side 2 and only shows what the host sends. The network layer sets this up and
/// plugs its senders in; the match asks it and nothing else about the network. The seat (`ownSide`, `sendShot`,
/// `requestPause`, `setUpDone`) is the game's own, in its <see cref="MatchState"/>.
/// </summary>
public static class MatchSeat
{
    /// <summary>Whether the units with this tag are played from the machine whose state this is.</summary>
    public static bool Plays(MatchState state, string tag) => state.ownSide switch
    {
        1 => tag == Tags.Player,
        2 => tag == Tags.Player2,
        _ => true,
    };

    /// <summary>The game whose state this is back to a local match.</summary>
    public static void Reset(MatchState state)
    {
        state.ownSide = 0;
        state.sendShot = null;
        state.requestPause = null;
        state.setUpDone = null;
    }
}
