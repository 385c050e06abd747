using Flickfield.Platform;

namespace Flickfield.Cpu;

/// <summary>
/// How a side without a pointer picks the unit it shoots with. A computer side takes the nearest of those standing
/// more than 1.5 beyond the ball on the side of its own end, ties to the later one, or a unit drawn at random when
/// none stands there: the computer side 2 and, seen from the other end, the computer side 1 pick by this one rule.
/// The scripted side 1 takes the nearest unit behind the ball.
/// </summary>
public static class ShooterChoice
{
    /// <summary>How far beyond the ball, in x, a unit must stand to be a candidate.</summary>
    public const float Margin = 1.5f;

    // With no candidate this near, the first candidate is taken.
    private const float farthest = 1000.0f;

    /// <summary>
    /// The index in <paramref name="units"/> of the shooter for a side whose own end is at +x
    /// (<paramref name="ownEnd"/> 1) or at −x (−1); <paramref name="distance"/> is the shooter's distance from the
    /// ball, or infinity for a unit drawn at random.
    /// </summary>
    public static int Choose(IReadOnlyList<SceneObject> units, Vec3 ball, int ownEnd, GameRandom random, out float distance)
    {
        int chosen = -1;
        float minimum = farthest;
        distance = float.PositiveInfinity;
        for (int i = 0; i < units.Count; i++)
        {
            Vec3 at = units[i].Position;
            bool beyond = ownEnd > 0 ? at.X > ball.X + Margin : at.X < ball.X - Margin;
            if (!beyond) continue;
            float d = Vec3.Distance(at, ball);
            if (d <= minimum || chosen < 0)
            {
                if (d <= minimum) minimum = d;
                chosen = i;
                distance = d;
            }
        }
        return chosen >= 0 ? chosen : random.Range(0, units.Count);
    }

    /// <summary>
    /// The scripted side 1's pick: the index of the unit nearest the ball among those behind it (smaller x), or of
    /// the nearest of all when none is; ties to the earlier one.
    /// </summary>
    public static int NearestBehind(IReadOnlyList<SceneObject> units, Vec3 ball)
    {
        int behind = -1, any = -1;
        float behindDistance = float.MaxValue, anyDistance = float.MaxValue;
        for (int i = 0; i < units.Count; i++)
        {
            Vec3 at = units[i].Position;
            float d = Vec3.Distance(at, ball);
            if (d < anyDistance)
            {
                anyDistance = d;
                any = i;
            }
            if (at.X < ball.X && d < behindDistance)
            {
                behindDistance = d;
                behind = i;
            }
        }
        return behind >= 0 ? behind : any;
    }
}
