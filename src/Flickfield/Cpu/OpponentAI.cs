using System.Collections;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Flickfield.Shooting;
using Flickfield.Sides;

namespace Flickfield.Cpu;

/// <summary>
/// The computer side of a one-player match: names, numbers and paints its units, glides them into formation, and
/// on its turn waits a second, picks a shooter and an aim point and flicks that unit toward the ball.
/// </summary>
public sealed partial class OpponentAI : Component, IStarts, IUpdates, IHoldsPictures
{
    /// <summary>One flag texture per team index, set in the scene.</summary>
    public Texture[] availableFlags = Array.Empty<Texture>();

    /// <summary>Shown for a stored team index that has no flag of its own.</summary>
    public Texture fallbackFlag = new(TextureKeys.Flag(-1));

    /// <summary>The ball.</summary>
    public SceneObject? target;

    /// <summary>The aim direction of the latest shot (not normalised).</summary>
    public Vec3 directionToTarget;

    /// <summary>Base impulse of a shot, before the team's power.</summary>
    public float shootPower = baseShootPower;

    /// <summary>The base impulse every computer side shoots with.</summary>
    internal const float baseShootPower = 40.0f;

    /// <summary>Stop condition of the diagnostic overlay; nothing sets it, so the overlay runs until the scene is left.</summary>
    public bool isReadyToShoot;

    public SceneObject? gameController;

    /// <summary>The centre of the goal this side attacks.</summary>
    public SceneObject? PlayerBasketCenter;

    /// <summary>This side's formation, as stored by the set-up screen.</summary>
    public int opponentFormation;

    /// <summary>The line-up has settled: false once the opening move starts, true again when a move ends.</summary>
    public bool canChangeFormation;

    /// <summary>The unit chosen for the current or latest shot.</summary>
    public SceneObject? bestShooter;

    // The units in the order the tag search returned them; that order is also their formation slot.
    private List<SceneObject> myTeam { get => MatchState.Of(Game).opponentTeam; set => MatchState.Of(Game).opponentTeam = value; }

    /// <summary>True means the CPU side may start a shot now.</summary>
    public bool opponentCanShoot { get => MatchState.Of(Game).opponentCanShoot; set => MatchState.Of(Game).opponentCanShoot = value; }

    private const float straightAngle = 10.0f;
    private GlobalGameManager? manager;
    private Routine? overlay;

    /// <summary>The CPU side's units, in formation-slot order.</summary>
    internal IReadOnlyList<SceneObject> Team => myTeam;


    protected internal override void Awake()
    {
        gameController = FindWithTag(Tags.GameController);
        target = FindWithTag(Tags.Ball);
        PlayerBasketCenter = FindWithTag(Tags.PlayerBasketCenter);
        manager = gameController?.GetComponent<GlobalGameManager>();

        isReadyToShoot = false;
        opponentCanShoot = true;
        canChangeFormation = true;

        opponentFormation = StoredSetUp.Formation(Store, Game.Log, StoreKeys.OpponentFormation);
        myTeam = FindAllWithTag(Tags.Opponent);
        readLevel();
        for (int i = 0; i < myTeam.Count; i++)
        {
            var unit = myTeam[i];
            unit.Name = "Opponent-Player-" + NumberText.Of(i + 1);
            var control = unit.GetComponent<OpponentUnitController>();
            if (control != null) control.unitIndex = i + 1;
            var renderer = unit.GetComponent<Renderer>();
            if (renderer != null) renderer.MainTexture = flagFor(Store.GetInt(StoreKeys.OpponentFlag));
        }
    }

    /// <summary>The flag of a team index; an index with no flag gets the fallback instead of stopping the match.</summary>
    private Texture flagFor(int team) =>
        team >= 0 && team < availableFlags.Length ? availableFlags[team] : fallbackFlag;

    void IHoldsPictures.ListPictures(ICollection<Texture> pictures, ICollection<SceneObject> templates)
    {
        foreach (var flag in availableFlags) pictures.Add(flag);
        pictures.Add(fallbackFlag);
    }

    void IStarts.Start()
    {
        StartCoroutine(changeFormation(opponentFormation, 1.0f));
        canChangeFormation = false;
    }

    void IUpdates.Update()
    {
        if (!MatchState.Of(Game).opponentsTurn) return;
        // Cleared in the frame the routine starts, so the one-second wait cannot start a second shot.
        if (opponentCanShoot)
        {
            opponentCanShoot = false;
            StartCoroutine(shoot());
        }
    }

    private IEnumerator shoot()
    {
        // A planning side thinks during the wait that every level makes before its shot.
        var planning = CpuLevel.Plans(level) ? startPlanning() : null;
        yield return new WaitForSeconds(1.0f);
        // The match may have ended during the wait: after the final whistle nobody shoots.
        if (MatchState.Of(Game).gameIsFinished) yield break;

        // Without a ball, a goal or a unit there is nothing to aim with: the shot clock hands the turn back.
        if (target == null || PlayerBasketCenter == null || myTeam.Count == 0) yield break;

        if (planning != null)
        {
            shootAsPlanned(planning);
            yield break;
        }

        Vec3 ball = target.Position;
        bestShooter = chooseShooter(ball);
        Vec3 shooter = bestShooter.Position;
        Vec3 goal = PlayerBasketCenter.Position;

        float angle = Vec3.Angle(goal - shooter, ball - shooter);
        Log("straightAngleDifferential: " + NumberText.Of(angle));
        float dy = shooter.Y - ball.Y;
        Log("Y differential for shooter is: " + NumberText.Of(dy));

        directionToTarget = aimDirection(shooter, ball, angle, bestShooter.LocalScale.Z);
        fire(levelImpulse(level, ref directionToTarget, shootPower, teamPower(), Random));
    }

    /// <summary>The power value of side 2's team as the set-up screen stored it, whatever flag this side shows.</summary>
    private float teamPower() => TeamsManager.getTeamSettings(Store.GetInt(StoreKeys.Player2Flag)).X;

    /// <summary>The shot of <see cref="bestShooter"/>, then the overlay of its lines.</summary>
    private void fire(Vec3 impulse)
    {
        var shooter = bestShooter!;
        ShotLaunch.Fire(this, shooter.GetComponent<RigidBody>(), impulse, manager, Tags.Opponent);
        Log(shooter.Name + " shot the ball with a power of " + NumberText.Of(impulse.Magnitude));

        // Every overlay draws the same lines for the latest shooter and none ever ends, so one running overlay shows
        // exactly what one per shot would, without the cost growing with every shot.
        if (overlay == null || overlay.IsFinished) overlay = StartCoroutine(visualDebug());
    }

    /// <summary>
    /// The nearest unit standing more than 1.5 beyond the ball in +x (ties to the later one), or a random unit
    /// when none does; also draws and logs the distance coefficient, which nothing uses.
    /// </summary>
    private SceneObject chooseShooter(Vec3 ball)
    {
        // This side's own end is at +x.
        int index = ShooterChoice.Choose(myTeam, ball, 1, Random, out float distance);
        // A unit drawn at random has no distance: it draws from the far range.
        float coefficient = distance <= 5.0f ? Random.Range(1.0f, 2.5f) : Random.Range(2.0f, 4.0f);
        Log("distanceCoef: " + NumberText.Of(coefficient));
        return myTeam[index];
    }

    /// <summary>How far across (in y) the aim point sits from the ball's centre, by the shooter's |dy| and its scale.</summary>
    internal static float aimOffset(float absDy, float scale)
    {
        if (absDy <= 0.5f) return 0f;
        if (absDy <= 1.0f) return scale / 2.5f;
        if (absDy <= 2.0f) return scale * 0.5f;
        if (absDy <= 3.0f) return scale / 1.6f;
        return scale / 1.25f;
    }

    /// <summary>
    /// Straight at the ball when the ball lies within 10 degrees of the line to the goal; otherwise at a point beside
    /// the ball on the far side from the shooter in y, so the ball is struck off-centre toward the goal's line.
    /// </summary>
    internal static Vec3 aimDirection(Vec3 shooter, Vec3 ball, float angle, float scale)
    {
        if (angle <= straightAngle) return ball - shooter;
        float dy = shooter.Y - ball.Y;
        float h = aimOffset(MathF.Abs(dy), scale);
        if (h == 0f) return ball - shooter;
        Vec3 aim = dy > 0 ? ball - new Vec3(0, h, 0) : ball + new Vec3(0, h, 0);
        return aim - shooter;
    }

    /// <summary>The shot's impulse: the aim direction at the base power, scaled by the team's power value p.</summary>
    internal static Vec3 shotImpulse(Vec3 direction, float basePower, float p) =>
        direction.Normalized * basePower * TeamPower.Factor(p);

    /// <summary>Moves the CPU side's units into a formation over 1 / speed seconds.</summary>
    public IEnumerator changeFormation(int _formationIndex, float _speed) =>
        // This side stands at the positive-x end: the table's x is always mirrored.
        LineUpMove.Glide(myTeam, _formationIndex, _speed, -1, Time, () => canChangeFormation = true);
}
