using Flickfield.Platform;

namespace Flickfield.Match;

/// <summary>
/// What a game keeps from one scene to the next: the match-wide values the match components share (turns, clocks,
/// score, the sides' units and set-up), which sides this machine plays, the language shown and the tournament level
/// the bracket read. Each game has its own, made with these start values the first time the game asks for it. The
/// components' static names (<c>GlobalGameManager.playersTurn</c>, <c>pubR.language_option</c>, ...) stand for the
/// values of the game running the frame; hosts and tests between frames reach them through <see cref="Of"/>.
/// </summary>
public sealed class MatchState
{
    // ---- GlobalGameManager ----
    public string player1Name = "Player_1";
    public string player2Name = "Player_2";
    public string cpuName = "CPU";
    public int gameMode = 0;
    public int round = 0;
    public float baseShootTime = 15.0f;
    public float maxDistance = 3.0f;
    public bool playersTurn = false;
    public bool opponentsTurn = false;
    public float timeStepToAdvanceRound = 3.0f;
    public bool goalHappened = false;
    public bool shootHappened = false;
    public bool gameIsFinished = false;
    public int goalLimit = 5;
    public float gameTimer = 0;
    internal int playerGoals = 0;
    internal int opponentGoals = 0;
    public int turnsOpened = 0;

    // ---- PlayerAI ----
    public List<SceneObject> playerTeam = new();
    public int playerFormation;
    public int playerFlag;
    public List<SceneObject> player2Team = new();
    public int player2Formation;
    public int player2Flag;

    // ---- OpponentAI ----
    public List<SceneObject> opponentTeam = new();
    public bool opponentCanShoot;

    // ---- playerController ----
    public bool canShoot;

    // ---- MatchSeat ----
    public int ownSide;
    public Action<int, Vec3>? sendShot;
    public Action<bool>? requestPause;
    public Action? setUpDone;

    // ---- pubR and TournamentManager ----
    public int language_option;
    public int torunamentLevel;

    /// <summary>The state of <paramref name="game"/>, for a host or a test between frames.</summary>
    public static MatchState Of(Game game) => game.State<MatchState>();

    /// <summary>The state of the game running a frame or loading a scene on this thread; throws when none is.</summary>
    public static MatchState Current => Game.Current.State<MatchState>();
}
