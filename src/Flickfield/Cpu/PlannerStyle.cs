using Flickfield.Platform;

namespace Flickfield.Cpu;

/// <summary>
/// How a planning level thinks and how well its hand follows: the candidate shots it plays ahead (units × aims
/// across the ball and directions around it × powers), how far ahead it looks, and the error its shot is taken with.
/// Expert looks at every candidate until the pieces rest and shoots exactly as planned; hard looks at fewer, sees only
/// the first second and a half of each, and misses its aim and its power by a little, as a person does.
/// </summary>
public sealed class PlannerStyle
{
    /// <summary>Shares of a full-power shot tried for every aim.</summary>
    public required float[] Powers { get; init; }

    /// <summary>Aim points across the ball, in ball-plus-unit radii, for striking it straight or glancing it either way.</summary>
    public required float[] AcrossBall { get; init; }

    /// <summary>Directions all round the unit, for a unit that is better moved than shot at the ball.</summary>
    public required int SpreadDirections { get; init; }

    /// <summary>Physics steps of 0.02 s a candidate is played ahead at most.</summary>
    public required int MaxSteps { get; init; }

    /// <summary>The aim of the shot taken turns by up to this many degrees either way.</summary>
    public float AimErrorDegrees { get; init; }

    /// <summary>The power of the shot taken is off by up to this share either way.</summary>
    public float PowerError { get; init; }

    /// <summary>Today's strongest side: everything tried, played out to rest, shot as planned.</summary>
    public static PlannerStyle Expert { get; } = new()
    {
        Powers = [0.45f, 0.7f, 1f],
        AcrossBall = [-0.9f, -0.6f, -0.3f, 0f, 0.3f, 0.6f, 0.9f],
        SpreadDirections = 8,
        // The turn passes three seconds after the shot: what happens later is the other side's to change.
        MaxSteps = 150,
    };

    /// <summary>A step below expert: fewer candidates, a shorter look ahead, and a hand that is not quite steady.</summary>
    public static PlannerStyle Hard { get; } = new()
    {
        Powers = [0.55f, 1f],
        AcrossBall = [-0.6f, 0f, 0.6f],
        SpreadDirections = 4,
        MaxSteps = 75,
        AimErrorDegrees = 5f,
        PowerError = 0.2f,
    };

    /// <summary>The style of a planning level; null for a level that does not plan.</summary>
    public static PlannerStyle? For(int level) => level switch
    {
        CpuLevel.Hard => Hard,
        CpuLevel.Expert => Expert,
        _ => null,
    };

    /// <summary>How many candidates a plan plays ahead with every unit present.</summary>
    public int CandidatesPerUnit => (AcrossBall.Length + SpreadDirections) * Powers.Length;

    /// <summary>The planned impulse as the hand takes it: turned and scaled by errors drawn from the match's random numbers.</summary>
    public Vec3 AsTaken(Vec3 planned, GameRandom random)
    {
        if (AimErrorDegrees <= 0f && PowerError <= 0f) return planned;
        float turn = random.Range(-AimErrorDegrees, AimErrorDegrees) * (MathF.PI / 180f);
        float share = 1f + random.Range(-PowerError, PowerError);
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        return new Vec3(planned.X * cos - planned.Y * sin, planned.X * sin + planned.Y * cos, planned.Z) * share;
    }
}
