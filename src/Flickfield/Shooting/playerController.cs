using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Shooting;

/// <summary>
/// Drag-and-shoot control of a human unit: press on the unit, drag away from it to aim and set the power, release
/// to flick it. Shows the unit's selection ring while its side may shoot.
/// </summary>
public sealed partial class playerController : Component, IUpdates
{
    /// <summary>True while a human unit may shoot; one shot per turn.</summary>
    public bool canShoot { get => MatchState.Of(Game).canShoot; set => MatchState.Of(Game).canShoot = value; }

    /// <summary>The unit's number within its side, 1 to 5.</summary>
    public int unitIndex;

    /// <summary>The ring under this unit that shows while its side may act.</summary>
    public SceneObject? selectionCircle;

    private SceneObject helperBegin = null!;
    private SceneObject helperEnd = null!;
    private SceneObject arrowPlane = null!;
    private SceneObject shootCircle = null!;
    private SceneObject gameController = null!;
    private float currentDistance;
    private float safeDistance;
    private float pwr;
    private Vec3 shootDirectionVector;
    // Where the pointer stood at the last drag step: the pointer follower's place, or the keys' aim point.
    private Vec3 aimPoint;
    // The turn in which the pointer went down on this unit: a drag from an earlier turn never shoots.
    private int pressTurn = -1;

    private Renderer? ringRenderer;
    private Renderer arrowRenderer = null!;
    private Renderer circleRenderer = null!;
    private RigidBody? body;

    /// <summary>Whether the turn open now is that of the side whose units carry <paramref name="tag"/>.</summary>
    public static bool onTurn(MatchState match, string tag) =>
        (match.playersTurn && tag == Tags.Player) || (match.opponentsTurn && tag == Tags.Player2);

    /// <summary>
    /// Whether a drag on a unit tagged <paramref name="tag"/> would shoot now: its side's turn with the shot still to
    /// come, no goal being handled, the match on, and the side this machine's to play.
    /// </summary>
    public static bool mayShoot(MatchState match, string tag) =>
        match.canShoot && !match.goalHappened && !match.gameIsFinished && MatchSeat.Plays(match, tag) && onTurn(match, tag);

    protected internal override void Awake()
    {
        helperBegin = findByTag(Tags.MouseHelperBegin);
        helperEnd = findByTag(Tags.MouseHelperEnd);
        arrowPlane = findByTag(Tags.HelperArrow);
        gameController = findByTag(Tags.GameController);
        shootCircle = findByTag(Tags.ShootCircle);
        pwr = 0.1f;
        currentDistance = 0;
        shootDirectionVector = Vec3.Zero;
        canShoot = true;

        arrowRenderer = arrowPlane.Require<Renderer>();
        circleRenderer = shootCircle.Require<Renderer>();
        ringRenderer = selectionCircle?.GetComponent<Renderer>();
        body = GetComponent<RigidBody>();
        arrowRenderer.Shown = false;
        circleRenderer.Shown = false;
    }

    void IUpdates.Update()
    {
        if (ringRenderer == null) return;
        string tag = SceneObject.Tag;
        // The ring shows only while its side can shoot: it goes with the shot (a second drag would do nothing), while
        // a goal is handled and at the whistle. The other machine's units follow the shot the host reports.
        var match = MatchState.Of(Game);
        ringRenderer.Shown = onTurn(match, tag) && !match.goalHappened && !match.gameIsFinished && !match.shootHappened &&
                             (match.canShoot || !MatchSeat.Plays(match, tag));
    }

    /// <summary>A press starts a new drag: nothing of an earlier drag of this unit may carry into its release.</summary>
    protected internal override void OnPointerDown() => beginDrag();

    /// <summary>The drag step: measures the pull from the pointer follower and shows the aim.</summary>
    protected internal override void OnPointerDrag() => dragStep(helperBegin.Position);

    /// <summary>The release step: shoots when the drag was long enough and the side may still shoot.</summary>
    protected internal override void OnPointerUp() => releaseStep();

    /// <summary>
    /// The keys' and gamepad's aim begins on this unit, as a press on it would begin a drag; false when the unit is
    /// not this machine's to shoot with.
    /// </summary>
    public bool beginKeyAim() => beginDrag();

    /// <summary>The keys' aim in this frame: the drag step, with the pointer at <paramref name="pointer"/>.</summary>
    public void keyAimAt(Vec3 pointer) => dragStep(pointer);

    /// <summary>The keys' shot: the release step, by the same rules as a drag's release.</summary>
    public void keyShoot() => releaseStep();

    /// <summary>The keys' aim is given up: the arrow and the circle go.</summary>
    public void endKeyAim() => hideAim();

    private bool beginDrag()
    {
        // The other machine's units are not for this pointer.
        if (!MatchSeat.Plays(MatchState.Of(Game), SceneObject.Tag))
        {
            pressTurn = -1;
            return false;
        }
        pressTurn = MatchState.Of(Game).turnsOpened;
        currentDistance = 0;
        safeDistance = 0;
        pwr = 0.1f;
        shootDirectionVector = Vec3.Zero;
        return true;
    }

    /// <summary>Whether the drag under way began in the turn that is open now, with the match still on.</summary>
    private bool dragStillCounts => pressTurn == MatchState.Of(Game).turnsOpened && !MatchState.Of(Game).gameIsFinished;

    /// <summary>The drag step with the pointer at <paramref name="p"/>: measures the pull and shows the aim.</summary>
    private void dragStep(Vec3 p)
    {
        string tag = SceneObject.Tag;
        if (!dragStillCounts)
        {
            // The turn passed or the match ended under a held drag: its aim goes with it.
            hideAim();
            return;
        }
        if (!canShoot || !onTurn(MatchState.Of(Game), tag)) return;

        Vec3 u = SceneObject.Position;
        aimPoint = p;
        currentDistance = Vec3.Distance(p, u);
        safeDistance = ShotLaunch.Capped(currentDistance, MatchState.Of(Game).maxDistance);
        pwr = ShotLaunch.Power(safeDistance);

        manageArrowTransform();

        // The mirror image of the pointer through the unit; with the follower on the unit there is no direction.
        Vec3 pull = (p - u).Normalized;
        Vec3 mirror = u + (-pull) * currentDistance;
        if (pull != Vec3.Zero)
        {
            helperEnd.Position = mirror;
            var end = helperEnd.Position;
            helperEnd.Position = new Vec3(end.X, end.Y, PlayPlane.Z);
        }

        var debug = Game.Debug;
        double now = Time.Now;
        debug.Line(u, p, Color.Red, 0f, now);
        debug.Line(u, arrowPlane.Position, blue, 0f, now);
        debug.Line(u, 2f * u - p, yellow, 0f, now);

        castRay();

        shootDirectionVector = pull;
    }

    private void releaseStep()
    {
        string tag = SceneObject.Tag;
        if (!dragStillCounts)
        {
            hideAim();
            return;
        }
        // The other side's turn; with neither turn flag set the release goes on.
        if ((MatchState.Of(Game).playersTurn && tag == Tags.Player2) || (MatchState.Of(Game).opponentsTurn && tag == Tags.Player))
        {
            hideAim();
            return;
        }

        Log("currentDistance: " + NumberText.Of(currentDistance));
        if (currentDistance < ShotLaunch.ShortestDrag)
        {
            hideAim();
            return;
        }
        if (!canShoot) return;

        canShoot = false;
        hideAim();

        if (MatchState.Of(Game).FollowsHost)
        {
            // The host shoots it, by the same rules, and its state shows the result.
            MatchState.Of(Game).sendShot?.Invoke(unitIndex, shootDirectionVector * safeDistance);
            return;
        }
        shoot();
    }

    /// <summary>
    /// Shoots a drag made on the other machine: the pull from the unit toward the pointer, its length already capped.
    /// The caller has checked the turn; the power follows from the length exactly as for a local release.
    /// </summary>
    public void shootFromDrag(Vec3 pull)
    {
        safeDistance = ShotLaunch.Capped(pull.Magnitude, MatchState.Of(Game).maxDistance);
        currentDistance = safeDistance;
        pwr = ShotLaunch.Power(safeDistance);
        shootDirectionVector = pull.Normalized;
        canShoot = false;
        hideAim();
        shoot();
    }

    private void shoot()
    {
        Vec3 force = ShotLaunch.FromPull(shootDirectionVector, pwr, ShotLaunch.DragTeamPower(Store));
        Log("shoot power: " + NumberText.Of(force.Magnitude));

        var manager = gameController.Require<GlobalGameManager>();
        string? shootBy = MatchState.Of(Game).gameMode switch { 0 => Tags.Player, 1 => SceneObject.Tag, _ => null };
        ShotLaunch.Fire(this, body, force, manager, shootBy);
    }

    private void hideAim()
    {
        arrowRenderer.Shown = false;
        circleRenderer.Shown = false;
    }

    private SceneObject findByTag(string tag) =>
        FindWithTag(tag) ?? throw new InvalidOperationException($"{SceneObject.Name} finds no object tagged \"{tag}\".");
}
