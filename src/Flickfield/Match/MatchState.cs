using Flickfield.Platform;

namespace Flickfield.Match;

/// <summary>
/// What a game keeps from one scene to the next: the match-wide values the match components share (turns, clocks,
/// score, the sides' units and set-up), which sides this machine plays, the language shown and the tournament level
/// the bracket read. Each game has its own, made with these start values the first time the game asks for it, and
/// everything reaches it through its game (<see cref="Of"/>): a component through its own, a host or a test through
/// the game it holds. The match components' names for these values (`GlobalGameManager.playersTurn`,
/// `pubR.language_option`, ...) are properties that stand for their own game's values.
/// </summary>
public sealed class MatchState
{
    // ---- GlobalGameManager ----
    /// <summary>Name shown for side 1.</summary>
    public string player1Name = "Player_1";
    /// <summary>Name shown for side 2 in a two-player match.</summary>
    public string player2Name = "Player_2";
    /// <summary>Name shown for side 2 in a one-player match.</summary>
    public string cpuName = "CPU";
    /// <summary>0 one player against the CPU side, 1 two players.</summary>
    public int gameMode = 0;
    /// <summary>Whose turn: odd side 1, even side 2.</summary>
    public int round = 0;
    /// <summary>Base length of a shot clock, in seconds.</summary>
    public float baseShootTime = 15.0f;
    /// <summary>Longest drag that counts toward a shot's power.</summary>
    public float maxDistance = 3.0f;
    /// <summary>Side 1 may act.</summary>
    public bool playersTurn = false;
    /// <summary>Side 2 may act.</summary>
    public bool opponentsTurn = false;
    /// <summary>Seconds after a shot before the turn passes.</summary>
    public float timeStepToAdvanceRound = 3.0f;
    /// <summary>A goal is being handled.</summary>
    public bool goalHappened = false;
    /// <summary>A shot's aftermath is running; both shot clocks stand still.</summary>
    public bool shootHappened = false;
    /// <summary>The match is over.</summary>
    public bool gameIsFinished = false;
    /// <summary>A side with more goals than this ends the match.</summary>
    public int goalLimit = 5;
    /// <summary>Match length in seconds.</summary>
    public float gameTimer = 0;
    /// <summary>Goals of side 1.</summary>
    internal int playerGoals = 0;
    /// <summary>Goals of side 2.</summary>
    internal int opponentGoals = 0;
    /// <summary>Turns opened in this game; a drag knows by it whether its turn is still open.</summary>
    public int turnsOpened = 0;

    // ---- PlayerAI ----
    /// <summary>Side 1's units, in formation-slot order.</summary>
    public List<SceneObject> playerTeam = new();
    /// <summary>Side 1's formation.</summary>
    public int playerFormation;
    /// <summary>Side 1's team.</summary>
    public int playerFlag;
    /// <summary>The second human side's units, in formation-slot order.</summary>
    public List<SceneObject> player2Team = new();
    /// <summary>The second human side's formation.</summary>
    public int player2Formation;
    /// <summary>The second human side's team.</summary>
    public int player2Flag;

    // ---- OpponentAI ----
    /// <summary>The CPU side's units, in formation-slot order.</summary>
    public List<SceneObject> opponentTeam = new();
    /// <summary>The CPU side may start a shot now.</summary>
    public bool opponentCanShoot;

    // ---- playerController ----
    /// <summary>A human unit may shoot; one shot per turn.</summary>
    public bool canShoot;

    // ---- MatchSeat ----
    /// <summary>0 every side played here, 1 the host of a network match, 2 its guest.</summary>
    public int ownSide;
    /// <summary>On the guest: hands a released shot to the host.</summary>
    public Action<int, Vec3>? sendShot;
    /// <summary>On the guest: asks the host to pause or resume.</summary>
    public Action<bool>? requestPause;
    /// <summary>The set-up screen's start was pressed in a network match.</summary>
    public Action? setUpDone;
    /// <summary>The rules run on the other machine; this one shows its state.</summary>
    public bool FollowsHost => ownSide == 2;
    /// <summary>A match over the network, on either end.</summary>
    public bool OverNetwork => ownSide != 0;

    // ---- pubR and TournamentManager ----
    /// <summary>The language every screen shows: 0 English, any other value Arabic.</summary>
    public int language_option;
    /// <summary>The stored tournament stage as the bracket read it when it was made.</summary>
    public int torunamentLevel;

    /// <summary>The state of <paramref name="game"/>, for a host or a test between frames.</summary>
    public static MatchState Of(Game game) => game.State<MatchState>();

}
