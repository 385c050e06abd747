using Flickfield.Platform;

namespace Flickfield.Match;

/// <summary>
/// Which sides this machine plays. A local match plays both; in a match over the network the host plays side 1 and
/// runs the rules, the guest plays side 2 and only shows what the host sends. The network layer sets this up and
/// plugs its senders in; the match asks it and nothing else about the network. The seat is the game's own (see
/// MatchState): these names stand for the seat of the game running the frame.
/// </summary>
public static class MatchSeat
{
    /// <summary>0: every side is played here; 1: the host of a network match; 2: its guest.</summary>
    public static int ownSide { get => MatchState.Current.ownSide; set => MatchState.Current.ownSide = value; }

    /// <summary>On the guest: hands a released shot (unit 1 to 5, the capped drag from unit to pointer) to the host.</summary>
    public static Action<int, Vec3>? sendShot { get => MatchState.Current.sendShot; set => MatchState.Current.sendShot = value; }

    /// <summary>On the guest: asks the host to pause (true) or resume (false).</summary>
    public static Action<bool>? requestPause { get => MatchState.Current.requestPause; set => MatchState.Current.requestPause = value; }

    /// <summary>The set-up screen's start was pressed in a network match: the choices are stored, the match waits for both.</summary>
    public static Action? setUpDone { get => MatchState.Current.setUpDone; set => MatchState.Current.setUpDone = value; }

    /// <summary>The rules run on the other machine; this one shows its state.</summary>
    public static bool FollowsHost => ownSide == 2;

    /// <summary>A match over the network, on either end.</summary>
    public static bool OverNetwork => ownSide != 0;

    /// <summary>Whether the units with this tag are played from this machine.</summary>
    public static bool Plays(string tag) => Plays(MatchState.Current, tag);

    /// <summary>Whether the units with this tag are played from the machine whose state this is.</summary>
    public static bool Plays(MatchState state, string tag) => state.ownSide switch
    {
        1 => tag == Tags.Player,
        2 => tag == Tags.Player2,
        _ => true,
    };

    /// <summary>Back to a local match.</summary>
    public static void Reset() => Reset(MatchState.Current);

    /// <summary>The game whose state this is back to a local match.</summary>
    public static void Reset(MatchState state)
    {
        state.ownSide = 0;
        state.sendShot = null;
        state.requestPause = null;
        state.setUpDone = null;
    }
}
