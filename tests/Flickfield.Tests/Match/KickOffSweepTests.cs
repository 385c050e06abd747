using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Sides;

namespace Flickfield.Tests.Match;

/// <summary>
/// The kick-off must not hold a sure-fire goal: a full-power flick of one unit, straight from the kick-off formation,
/// may score in a narrow window of directions, but never in a window so wide that aiming roughly is enough.
/// </summary>
public class KickOffSweepTests
{
    /// <summary>Three neighbouring one-degree directions that all score make a 3° window: a sure thing for a player.</summary>
    private const int widestFairWindow = 2;

    [Fact]
    public void No_unit_scores_from_the_kick_off_in_three_neighbouring_full_power_directions()
    {
        var match = MatchHost.Start();
        // The team stored for side 1 (none: team 0) sets the power, as in a real flick.
        float fullPower = 12f * match.State.maxDistance * TeamPower.Factor(TeamsManager.getTeamSettings(0).X);
        int ballStruck = 0;
        var windows = new List<string>();

        for (int slot = 0; slot < 5; slot++)
        {
            var scoring = new bool[360];
            for (int degree = 0; degree < 360; degree++)
            {
                // Every flick from the same untouched kick-off: a fresh scene, its opening line-up settled, side 1 to play.
                match.Game.ReloadScene();
                var lineUp = match.Scene.FindWithTag(Tags.PlayerAI)!.Require<PlayerAI>();
                match.RunUntil(() => lineUp.canChangeFormation, 120);
                var unit = match.Units(Tags.Player)[slot];
                float a = degree * MathF.PI / 180f;
                match.Shoot(unit, new Vec3(MathF.Cos(a), MathF.Sin(a), 0) * fullPower, Tags.Player);
                match.RunUntil(() => match.State.goalHappened || match.State.opponentsTurn, 400);
                scoring[degree] = match.State.playerGoals > 0;
                if (Vec3.Distance(match.Ball.Position, PlayPlane.BallSpot) > 0.5f) ballStruck++;
            }
            for (int degree = 0; degree < 360; degree++)
            {
                int run = 0;
                while (run <= widestFairWindow && scoring[(degree + run) % 360]) run++;
                if (run > widestFairWindow) windows.Add($"unit {slot + 1} from {degree}°");
            }
        }

        // The sweep itself must be sound: many of its flicks reach the ball.
        Assert.True(ballStruck > 50, $"only {ballStruck} flicks moved the ball");
        Assert.Empty(windows);
    }
}
