using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Sides;

namespace Flickfield.Cpu;

// The four strengths of the computer side. Normal is the side as it always played; easy aims loosely and shoots
// softer; hard and expert play candidate shots ahead on copies of the table and take the best, expert every
// candidate to rest and exactly as planned, hard fewer and a shorter way ahead, with a hand that is not quite steady.
public sealed partial class OpponentAI
{
    /// <summary>How strongly this side plays (<see cref="CpuLevel"/>); read from the store when the match is made.</summary>
    public int level = CpuLevel.Normal;

    /// <summary>The bare table a planning side plays its shots ahead on; without one it plays as normal.</summary>
    public ISceneBuilder? tableCopy;

    /// <summary>The easy side's aim turns by up to this many degrees either way.</summary>
    public const float easyAimDegrees = 14f;

    /// <summary>The easy side shoots with this share of the normal impulse, drawn from the range.</summary>
    public const float easyPowerMin = 0.55f, easyPowerMax = 0.8f;

    // Made on the first hard shot and kept for the match; used by one plan at a time.
    private ShotPlanner? planner;
    private Task<ShotPlan>? lastPlan;
    private List<SceneObject> otherTeam = new();

    /// <summary>The latest plan of a planning side, for the log and the tests.</summary>
    public ShotPlan? latestPlan { get; private set; }

    private void readLevel()
    {
        level = CpuLevel.FromStored(Store.GetInt(StoreKeys.CpuLevel, CpuLevel.Normal));
        otherTeam = FindAllWithTag(Tags.Player);
    }

    /// <summary>
    /// The impulse along the aim <paramref name="direction"/> as a side of <paramref name="level"/> shoots it: easy
    /// turns the aim by a seeded error (the turned aim is left in <paramref name="direction"/>) and softens the shot.
    /// </summary>
    internal static Vec3 levelImpulse(int level, ref Vec3 direction, float basePower, float p, GameRandom random)
    {
        bool easy = level == CpuLevel.Easy;
        if (easy) direction = turned(direction, random.Range(-easyAimDegrees, easyAimDegrees));
        Vec3 force = shotImpulse(direction, basePower, p);
        if (easy) force *= random.Range(easyPowerMin, easyPowerMax);
        return force;
    }

    /// <summary>A direction turned in the pitch plane by <paramref name="degrees"/>.</summary>
    internal static Vec3 turned(Vec3 direction, float degrees)
    {
        float turn = degrees * (MathF.PI / 180f);
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        return new Vec3(direction.X * cos - direction.Y * sin, direction.X * sin + direction.Y * cos, direction.Z);
    }

    /// <summary>Starts thinking off the frame loop about the table as it stands; null when there is nothing to plan on.</summary>
    private Task<ShotPlan>? startPlanning()
    {
        if (tableCopy == null || target == null || PlayerBasketCenter == null || myTeam.Count != TableSnapshot.UnitsPerSide) return null;
        var snapshot = takeSnapshot();
        var previous = lastPlan;
        var copy = tableCopy;
        lastPlan = Task.Run(() =>
        {
            // A plan never shares the table copy with an earlier one that is somehow still running.
            previous?.Wait();
            planner ??= new ShotPlanner(copy, PlannerStyle.For(level));
            return planner.Plan(snapshot);
        });
        return lastPlan;
    }

    /// <summary>Where everything stands now, and the impulse of a full-power shot for this side's team.</summary>
    internal TableSnapshot takeSnapshot()
    {
        var snapshot = new TableSnapshot { Ball = target!.Position, TheirGoal = PlayerBasketCenter!.Position };
        var ownGoal = FindWithTag(Tags.OpponentGoalTrigger);
        snapshot.OwnGoal = ownGoal != null ? ownGoal.Position : new Vec3(-snapshot.TheirGoal.X, snapshot.TheirGoal.Y, snapshot.TheirGoal.Z);
        snapshot.TakeUnits(myTeam, otherTeam, mirrored: false);
        snapshot.FullImpulse = shootPower * TeamPower.Factor(teamPower());
        return snapshot;
    }

    /// <summary>Takes the planned shot; waits for the plan only if it is not ready after the second's wait.</summary>
    private void shootAsPlanned(Task<ShotPlan> planning)
    {
        var plan = planning.Result;
        latestPlan = plan;
        bestShooter = myTeam[plan.Shot.Unit];
        Vec3 impulse = (PlannerStyle.For(level) ?? PlannerStyle.Expert).AsTaken(plan.Shot.Impulse, Random);
        directionToTarget = impulse;
        Log("Plan: " + NumberText.Of(plan.Candidates) + " shots played ahead, best " + NumberText.Of(plan.Score) + ", " + plan.Outcome);
        fire(impulse);
    }
}
