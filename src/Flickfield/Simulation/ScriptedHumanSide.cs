using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Shooting;
using Flickfield.Sides;

namespace Flickfield.Simulation;

/// <summary>
/// Plays side 1 without a pointer: on its turn, after a short think, flicks the unit nearest behind the ball at
/// the point from which it would knock the ball toward the far goal, with some aim noise. The shot is made as the
/// drag-and-shoot control makes it: 12 × the capped drag × (1 + team power / 50), then the shot aftermath.
/// </summary>
public sealed class ScriptedHumanSide : Component, IUpdates, ISide1Player
{
    /// <summary>Seconds of game time between the turn opening and the shot, drawn from this range.</summary>
    public float minThink = 0.4f, maxThink = 1.5f;

    /// <summary>The aim is turned by up to this many degrees either way.</summary>
    public float aimNoiseDegrees = 7f;

    /// <summary>Drag lengths drawn from this range (the rule caps them at the longest drag).</summary>
    public float minDrag = 1.8f, maxDrag = 3.2f;

    private List<SceneObject> units = new();
    private SceneObject? ball;
    private SceneObject? goal;
    private GlobalGameManager? manager;
    private PlayerAI? lineUp;
    private float thinkLeft = -1f;

    /// <summary>Shots this side has made.</summary>
    public int Shots { get; private set; }

    protected internal override void Awake()
    {
        units = FindAllWithTag(Tags.Player);
        ball = FindWithTag(Tags.Ball);
        goal = FindWithTag(Tags.OpponentGoalTrigger);
        manager = FindWithTag(Tags.GameController)?.GetComponent<GlobalGameManager>();
        lineUp = FindWithTag(Tags.PlayerAI)?.GetComponent<PlayerAI>();
    }

    void IUpdates.Update()
    {
        // A player waits for the opening line-up to settle before touching a unit.
        bool mayShoot = Side1Turn.MayShoot(MatchState.Of(Game), lineUp);
        if (!mayShoot)
        {
            thinkLeft = -1f;
            return;
        }
        if (thinkLeft < 0f)
        {
            thinkLeft = Random.Range(minThink, maxThink);
            return;
        }
        thinkLeft -= Time.DeltaTime;
        if (thinkLeft > 0f) return;
        thinkLeft = -1f;
        shoot();
    }

    private void shoot()
    {
        if (ball == null || goal == null || manager == null || units.Count == 0) return;
        Vec3 b = ball.Position;
        var shooter = units[Cpu.ShooterChoice.NearestBehind(units, b)];

        // The ball is knocked along the line from the point of contact through its centre.
        Vec3 toGoal = new Vec3(goal.Position.X - b.X, goal.Position.Y - b.Y, 0).Normalized;
        float contact = 0.5f * (shooter.LocalScale.X + ball.LocalScale.X);
        Vec3 aim = b - toGoal * contact;
        Vec3 d = new Vec3(aim.X - shooter.Position.X, aim.Y - shooter.Position.Y, 0).Normalized;
        d = Cpu.OpponentAI.turned(d, Random.Range(-aimNoiseDegrees, aimNoiseDegrees));

        float drag = ShotLaunch.Capped(Random.Range(minDrag, maxDrag), MatchState.Of(Game).maxDistance);
        var impulse = ShotLaunch.Along(d, drag, ShotLaunch.DragTeamPower(Store));
        ShotLaunch.Fire(this, shooter.GetComponent<RigidBody>(), impulse, manager, Tags.Player);
        Shots++;
    }
}
