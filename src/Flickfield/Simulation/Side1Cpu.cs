using Flickfield.Cpu;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Shooting;
using Flickfield.Sides;

namespace Flickfield.Simulation;

/// <summary>
/// Plays side 1 as a computer side of a level, to measure the levels against each other: the computer side's rules
/// turned to attack the goal at positive x. A second after its turn opens it shoots: normal takes the nearest unit
/// beyond the ball and aims as the computer side does, easy adds its aim error and softer shots, hard and expert plan on a copy
/// of the table seen in a mirror, so the planner's own side stands where it always does.
/// </summary>
public sealed class Side1Cpu : Component, IUpdates, ISide1Player
{
    /// <summary>How strongly side 1 plays (<see cref="CpuLevel"/>).</summary>
    public int level = CpuLevel.Normal;

    private const float shootPower = OpponentAI.baseShootPower;
    private const float thinkSeconds = 1.0f;

    private List<SceneObject> units = new();
    private List<SceneObject> others = new();
    private SceneObject? ball;
    private SceneObject? theirGoalCentre;
    private GlobalGameManager? manager;
    private PlayerAI? lineUp;
    private float waitLeft = -1f;
    private Task<ShotPlan>? planning;
    private ShotPlanner? planner;

    public int Shots { get; private set; }

    protected internal override void Awake()
    {
        units = FindAllWithTag(Tags.Player);
        others = FindAllWithTag(Tags.Opponent);
        ball = FindWithTag(Tags.Ball);
        theirGoalCentre = FindWithTag(Tags.PlayerBasketCenter);
        manager = FindWithTag(Tags.GameController)?.GetComponent<GlobalGameManager>();
        lineUp = FindWithTag(Tags.PlayerAI)?.GetComponent<PlayerAI>();
    }

    void IUpdates.Update()
    {
        bool mayShoot = Side1Turn.MayShoot(MatchState.Of(Game), lineUp);
        if (!mayShoot)
        {
            waitLeft = -1f;
            return;
        }
        if (waitLeft < 0f)
        {
            waitLeft = thinkSeconds;
            if (CpuLevel.Plans(level)) planning = startPlanning();
            return;
        }
        waitLeft -= Time.DeltaTime;
        if (waitLeft > 0f) return;
        waitLeft = -1f;
        shoot();
    }

    private void shoot()
    {
        if (ball == null || theirGoalCentre == null || manager == null || units.Count == 0) return;
        Vec3 impulse;
        SceneObject shooter;
        if (planning != null)
        {
            var plan = planning.Result;
            planning = null;
            shooter = units[plan.Shot.Unit];
            impulse = mirror((PlannerStyle.For(level) ?? PlannerStyle.Expert).AsTaken(plan.Shot.Impulse, Random));
        }
        else
        {
            Vec3 b = ball.Position;
            // This side's own end is at −x.
            shooter = units[ShooterChoice.Choose(units, b, -1, Random, out _)];
            Vec3 at = shooter.Position;
            Vec3 goal = attackedGoal();
            Vec3 aim = OpponentAI.aimDirection(at, b, Vec3.Angle(goal - at, b - at), shooter.LocalScale.Z);
            impulse = OpponentAI.levelImpulse(level, ref aim, shootPower, teamPower(), Random);
        }

        ShotLaunch.Fire(this, shooter.GetComponent<RigidBody>(), impulse, manager, Tags.Player);
        Shots++;
    }

    private Task<ShotPlan>? startPlanning()
    {
        if (ball == null || theirGoalCentre == null || units.Count != TableSnapshot.UnitsPerSide) return null;
        // In the mirror (x turned round) side 1 attacks toward negative x, as the planner's own side does.
        var snapshot = new TableSnapshot
        {
            Ball = mirror(ball.Position),
            TheirGoal = theirGoalCentre.Position,
            OwnGoal = mirror(theirGoalCentre.Position),
            FullImpulse = shootPower * TeamPower.Factor(teamPower()),
        };
        snapshot.TakeUnits(units, others, mirrored: true);
        return Task.Run(() =>
        {
            planner ??= new ShotPlanner(Screens.Match.TableCopyBuilder.Instance, PlannerStyle.For(level));
            return planner.Plan(snapshot);
        });
    }

    private Vec3 attackedGoal() => mirror(theirGoalCentre!.Position);

    private float teamPower() => ShotLaunch.DragTeamPower(Store);

    private static Vec3 mirror(Vec3 v) => new(-v.X, v.Y, v.Z);
}
