using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Cpu;

/// <summary>
/// How good the end of a shot is for the computer side, which attacks the goal at negative x and defends the one at
/// positive x: a goal outweighs everything, then the ball's progress, the danger to its own goal, a unit left
/// between the ball and its goal, and how close the other side stands to a shot of its own.
/// </summary>
public static class ShotScore
{
    // A goal outscores every shot that does not score (the rest adds up to a few hundred at most), and a quicker
    // goal a slower one: the planner stops a candidate once a quicker goal has beaten it.
    private const float goalScored = 1000f;
    private const float goalConceded = -1000f;
    private const float perProgress = 3f;

    // Within this distance of a goal the ball is a threat to it.
    private const float dangerRange = 10f;
    private const float perOwnDanger = 4f;
    private const float perTheirDanger = 2f;

    private const float guardWidth = 3.5f;
    private const float guarded = 6f;
    private const float unguarded = -8f;

    private const float threatRange = 4f;
    private const float perThreat = 3f;

    /// <summary>Whether the shot ended in the goal the computer side attacks.</summary>
    public static bool Scored(TableOutcome after) => after.Goal == Tags.PlayerGoalTrigger;

    /// <summary>The score of the shot's end; the higher the better.</summary>
    public static float Of(TableSnapshot before, TableOutcome after)
    {
        if (Scored(after)) return goalScored - after.Steps * 0.1f;
        if (after.Goal == Tags.OpponentGoalTrigger) return goalConceded;

        Vec3 ball = after.Ball;
        float score = (before.Ball.X - ball.X) * perProgress;

        float toOwnGoal = flatDistance(ball, before.OwnGoal);
        if (toOwnGoal < dangerRange) score -= (dangerRange - toOwnGoal) * perOwnDanger;
        float toTheirGoal = flatDistance(ball, before.TheirGoal);
        if (toTheirGoal < dangerRange) score += (dangerRange - toTheirGoal) * perTheirDanger;

        bool covered = false;
        for (int i = 0; i < TableSnapshot.UnitsPerSide; i++)
        {
            if (!before.OwnPresent[i]) continue;
            Vec3 u = after.Own[i];
            if (u.X > ball.X + 0.5f && MathF.Abs(u.Y - ball.Y) < guardWidth) covered = true;
        }
        score += covered ? guarded : unguarded;

        // The other side attacks toward positive x: a unit of theirs close behind the ball has a shot at our goal.
        if (ball.X > 0)
        {
            float nearest = float.MaxValue;
            for (int i = 0; i < TableSnapshot.UnitsPerSide; i++)
            {
                Vec3 o = after.Other[i];
                if (o.X < ball.X) nearest = MathF.Min(nearest, Vec3.Distance(o, ball));
            }
            if (nearest < threatRange) score -= (threatRange - nearest) * perThreat;
        }
        return score;
    }

    private static float flatDistance(Vec3 a, Vec3 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
