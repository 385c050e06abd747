using System.Collections;
using Flickfield.Cpu;
using Flickfield.Platform;
using Flickfield.Screens.Shared;
using Flickfield.Shooting;
using Flickfield.Sides;

namespace Flickfield.Match;

/// <summary>
/// The match manager: names the match-wide state (the game's own, see MatchState), prepares the match from the
/// stored set-up, alternates the turns with their shot clocks, runs the match clock, keeps the labels, plays
/// whistles and chants and switches the scene's texts between English and Arabic. The state outlives a scene on
/// purpose: the other match components read it, and a restart is a reload of the scene.
/// </summary>
public sealed partial class GlobalGameManager : Component, IStarts, IUpdates
{
    // ---- shared match state: the game's own (MatchState), named here as the rules name it ----
    public string player1Name { get => MatchState.Of(Game).player1Name; set => MatchState.Of(Game).player1Name = value; }
    public string player2Name { get => MatchState.Of(Game).player2Name; set => MatchState.Of(Game).player2Name = value; }
    public string cpuName { get => MatchState.Of(Game).cpuName; set => MatchState.Of(Game).cpuName = value; }
    public int gameMode { get => MatchState.Of(Game).gameMode; set => MatchState.Of(Game).gameMode = value; }
    public int round { get => MatchState.Of(Game).round; set => MatchState.Of(Game).round = value; }
    public float baseShootTime { get => MatchState.Of(Game).baseShootTime; set => MatchState.Of(Game).baseShootTime = value; }
    public float maxDistance { get => MatchState.Of(Game).maxDistance; set => MatchState.Of(Game).maxDistance = value; }
    public bool playersTurn { get => MatchState.Of(Game).playersTurn; set => MatchState.Of(Game).playersTurn = value; }
    public bool opponentsTurn { get => MatchState.Of(Game).opponentsTurn; set => MatchState.Of(Game).opponentsTurn = value; }
    public float timeStepToAdvanceRound { get => MatchState.Of(Game).timeStepToAdvanceRound; set => MatchState.Of(Game).timeStepToAdvanceRound = value; }
    public bool goalHappened { get => MatchState.Of(Game).goalHappened; set => MatchState.Of(Game).goalHappened = value; }
    public bool shootHappened { get => MatchState.Of(Game).shootHappened; set => MatchState.Of(Game).shootHappened = value; }
    public bool gameIsFinished { get => MatchState.Of(Game).gameIsFinished; set => MatchState.Of(Game).gameIsFinished = value; }
    public int goalLimit { get => MatchState.Of(Game).goalLimit; set => MatchState.Of(Game).goalLimit = value; }
    public float gameTimer { get => MatchState.Of(Game).gameTimer; set => MatchState.Of(Game).gameTimer = value; }
    private int playerGoals { get => MatchState.Of(Game).playerGoals; set => MatchState.Of(Game).playerGoals = value; }
    /// <summary>How many turns have opened in this game; a drag knows by it whether its turn is still open.</summary>
    public int turnsOpened { get => MatchState.Of(Game).turnsOpened; set => MatchState.Of(Game).turnsOpened = value; }
    private int opponentGoals { get => MatchState.Of(Game).opponentGoals; set => MatchState.Of(Game).opponentGoals = value; }

    // ---- set in the scene ----
    public List<SceneObject> eng_text = new(new SceneObject[10]);
    public List<SceneObject> arab_text = new(new SceneObject[10]);
    public SceneObject p1TimeBar = null!;
    public SceneObject p2TimeBar = null!;
    public SceneObject goalPlane = null!;
    public AudioClip startWistle = null!;
    public AudioClip finishWistle = null!;
    public List<AudioClip> goalSfx = new();
    public List<AudioClip> goalHappenedSfx = new();
    public List<AudioClip> crowdChants = new();
    public SceneObject gameStatusPlane = null!;
    public SceneObject continueTournamentBtn = null!;
    public SceneObject statusTextureObject = null!;
    public SceneObject statusTexture_arab = null!;
    public List<Texture> statusModes = new();
    public List<Texture> statusModes_arab = new();
    public SceneObject timeText = null!;
    public SceneObject playerGoalsText = null!;
    public SceneObject opponentGoalsText = null!;
    public SceneObject playerOneName = null!;
    public SceneObject playerTwoName = null!;

    // ---- the manager's own ----
    internal float p1ShootTime;
    internal float p2ShootTime;
    internal float p1TimeBarInitScale;
    internal float p2TimeBarInitScale;
    internal float p1TimeBarCurrentScale;
    internal float p2TimeBarCurrentScale;
    internal string remainingTime = "";
    internal int seconds;
    internal int minutes;
    internal SceneObject? playerAIController;
    internal SceneObject? opponentAIController;
    internal SceneObject? ball;
    internal bool canPlayCrowdChants;
    internal List<SceneObject> player2Team = new();
    internal List<SceneObject> cpuTeam = new();

    private SoundSource source = null!;
    private TextLabel timeLabel = null!, playerGoalsLabel = null!, opponentGoalsLabel = null!;
    private TextLabel playerOneLabel = null!, playerTwoLabel = null!;
    // The label texts are rebuilt only when what they show changes, so a steady frame allocates nothing.
    private int shownMinutes = -1, shownSeconds = -1, shownPlayerGoals = -1, shownOpponentGoals = -1;

    /// <summary>Goals of side 1 in the current match.</summary>
    public int PlayerGoals => playerGoals;

    /// <summary>Goals of side 2 in the current match.</summary>
    public int OpponentGoals => opponentGoals;

    protected internal override void Awake()
    {
        source = SceneObject.Require<SoundSource>();
        timeLabel = timeText.Require<TextLabel>();
        playerGoalsLabel = playerGoalsText.Require<TextLabel>();
        opponentGoalsLabel = opponentGoalsText.Require<TextLabel>();
        playerOneLabel = playerOneName.Require<TextLabel>();
        playerTwoLabel = playerTwoName.Require<TextLabel>();

        goalHappened = false;
        shootHappened = false;
        gameIsFinished = false;
        playerGoals = 0;
        opponentGoals = 0;
        round = 1;
        seconds = 0;
        minutes = 0;
        canPlayCrowdChants = true;

        p1ShootTime = baseShootTime + TeamsManager.getTeamSettings(Store.GetInt(StoreKeys.PlayerFlag)).Y;
        p2ShootTime = baseShootTime + TeamsManager.getTeamSettings(Store.GetInt(StoreKeys.Player2Flag)).Y;
        Log("P1 shoot time: " + NumberText.Of(p1ShootTime) + " // P2 shoot time: " + NumberText.Of(p2ShootTime));

        gameStatusPlane.SetActive(false);
        continueTournamentBtn.SetActive(false);

        switch (StoredSetUp.GameTime(Store, Game.Log))
        {
            case 0: gameTimer = 180; break;
            case 1: gameTimer = 300; break;
            case 2: gameTimer = 480; break;
        }

        p1TimeBarInitScale = p1TimeBarCurrentScale = p1TimeBar.LocalScale.X;
        p2TimeBarInitScale = p2TimeBarCurrentScale = p2TimeBar.LocalScale.X;
        p1TimeBar.LocalScale = Vec3.One;
        p2TimeBar.LocalScale = Vec3.One;

        gameMode = StoredSetUp.GameMode(Store, Game.Log);

        playerAIController = FindWithTag(Tags.PlayerAI);
        opponentAIController = FindWithTag(Tags.OpponentAI);
        ball = FindWithTag(Tags.Ball);

        manageGameModes();
        AdvertSteps.Prepare(Scene);
    }

    private void manageGameModes()
    {
        if (gameMode == 1)
        {
            cpuTeam = FindAllWithTag(Tags.Opponent);
            foreach (var unit in cpuTeam) unit.SetActive(false);
            opponentAIController?.SetActive(false);
        }
        else if (gameMode == 0)
        {
            player2Team = FindAllWithTag(Tags.Player2);
            foreach (var unit in player2Team) unit.SetActive(false);
        }
    }

    void IStarts.Start() => StartCoroutine(startRoutine());

    private IEnumerator startRoutine()
    {
        roundTurnManager();
        yield return new WaitForSeconds(1.5f);
        playSfx(startWistle);
    }

    void IUpdates.Update()
    {
        language();
        // On a network guest the host's state drives the clocks and the labels.
        if (!gameIsFinished && !MatchState.Of(Game).FollowsHost)
        {
            manageGameStatus();
            updateTimeBars();
        }
        // A chant routine started while one is waiting would end at once, so only start one when it may play.
        if (canPlayCrowdChants) StartCoroutine(playCrowdChants());
    }

    /// <summary>Opens the turn of the side that <see cref="round"/> designates.</summary>
    public void roundTurnManager()
    {
        if (gameIsFinished || goalHappened) return;
        turnsOpened++;
        shootHappened = false;
        fillTimeBar(1);
        fillTimeBar(2);
        playersTurn = round % 2 == 1;
        opponentsTurn = !playersTurn;
        MatchState.Of(Game).canShoot = playersTurn;
        MatchState.Of(Game).opponentCanShoot = opponentsTurn;
        // Two humans share the flag; the turn flags alone tell which side may shoot.
        if (gameMode == 1) MatchState.Of(Game).canShoot = true;
    }

    /// <summary>Ends the turn of the side whose shot clock ran out and opens the other side's.</summary>
    public void setNewRound(int _ID)
    {
        if (_ID == 2) round = 1;
        else if (_ID == 1) round = 2;
        roundTurnManager();
    }

    public void fillTimeBar(int _ID)
    {
        if (_ID == 1)
        {
            p1TimeBarCurrentScale = p1TimeBarInitScale;
            p1TimeBar.LocalScale = Vec3.One;
        }
        else
        {
            p2TimeBarCurrentScale = p2TimeBarInitScale;
            p2TimeBar.LocalScale = Vec3.One;
        }
    }

    public void updateTimeBars()
    {
        if (gameIsFinished || goalHappened || shootHappened) return;
        if (p1TimeBarCurrentScale <= 0)
        {
            p1TimeBarCurrentScale = 0;
            setNewRound(1);
            return;
        }
        if (p2TimeBarCurrentScale <= 0)
        {
            p2TimeBarCurrentScale = 0;
            setNewRound(2);
            return;
        }
        if (playersTurn)
        {
            p1TimeBarCurrentScale -= Time.DeltaTime / p1ShootTime;
            var s = p1TimeBar.LocalScale;
            p1TimeBar.LocalScale = new Vec3(p1TimeBarCurrentScale, s.Y, s.Z);
            fillTimeBar(2);
        }
        else
        {
            p2TimeBarCurrentScale -= Time.DeltaTime / p2ShootTime;
            var s = p2TimeBar.LocalScale;
            p2TimeBar.LocalScale = new Vec3(p2TimeBarCurrentScale, s.Y, s.Z);
            fillTimeBar(1);
        }
    }

    /// <summary>Advances the match clock and refreshes the labels.</summary>
    public void manageGameStatus()
    {
        int remaining = (int)Math.Ceiling(gameTimer - Time.TimeSinceSceneLoad);
        seconds = remaining % 60;
        minutes = remaining / 60;
        if (minutes == 0 && seconds == 0)
        {
            gameIsFinished = true;
            manageGameFinishState();
        }
        refreshLabels();
    }

    private void refreshLabels()
    {
        if (minutes != shownMinutes || seconds != shownSeconds)
        {
            shownMinutes = minutes;
            shownSeconds = seconds;
            remainingTime = NumberText.Format("{0:00} : {1:00}", minutes, seconds);
            timeLabel.Text = remainingTime;
        }
        if (playerGoals != shownPlayerGoals)
        {
            shownPlayerGoals = playerGoals;
            playerGoalsLabel.Text = NumberText.Of(playerGoals);
        }
        if (opponentGoals != shownOpponentGoals)
        {
            shownOpponentGoals = opponentGoals;
            opponentGoalsLabel.Text = NumberText.Of(opponentGoals);
        }

        if (gameMode == 0)
        {
            playerOneLabel.Text = player1Name;
            playerTwoLabel.Text = cpuName;
        }
        else if (gameMode == 1)
        {
            playerOneLabel.Text = player1Name;
            playerTwoLabel.Text = player2Name;
        }
    }

    /// <summary>Makes the clip the current one of the manager's source and plays it unless the source already plays.</summary>
    public void playSfx(AudioClip _clip)
    {
        source.PlayUnlessPlaying(_clip);
    }

    public IEnumerator playCrowdChants()
    {
        if (!canPlayCrowdChants) yield break;
        canPlayCrowdChants = false;
        source.PlayOneShot(crowdChants[Random.Range(0, crowdChants.Count)], 1.0f);
        yield return new WaitForSeconds(Random.Range(15, 35));
        canPlayCrowdChants = true;
    }

    /// <summary>Shows the texts of the chosen language and hides the others, every frame.</summary>
    public void language()
    {
        if (!LanguageSwitch.Independent(Game, eng_text, arab_text)) return;
        // The match's own rule: Arabic entry 1 is seen only against the computer, entry 2 only between two players.
        if (gameMode == 0 && arab_text.Count > 2) arab_text[2]?.SetActive(false);
        else if (gameMode == 1 && arab_text.Count > 1) arab_text[1]?.SetActive(false);
    }
}
