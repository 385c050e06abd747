using System.Collections;
using Flickfield.Platform;

namespace Flickfield.Cpu;

// The diagnostic overlay of the latest shot: lines for development views only, never in the game's picture.
public sealed partial class OpponentAI
{
    private static readonly Color gray = new(0.5f, 0.5f, 0.5f);
    private static readonly Color yellow = new(1f, 0.92f, 0.016f);
    private static readonly Color cyan = new(0f, 1f, 1f);

    /// <summary>Each frame, the latest shooter's lines to the ball, its edges, the goal, and the ball's line on.</summary>
    private IEnumerator visualDebug()
    {
        while (!isReadyToShoot)
        {
            if (bestShooter != null && target != null && PlayerBasketCenter != null)
            {
                var debug = Game.Debug;
                double now = Time.Now;
                Vec3 shooter = bestShooter.Position;
                Vec3 ball = target.Position;
                Vec3 goal = PlayerBasketCenter.Position;
                var ballHalf = new Vec3(0, target.LocalScale.Z * 0.5f, 0);
                var shooterHalf = new Vec3(0, bestShooter.LocalScale.Z * 0.5f, 0);

                debug.Line(shooter, ball, Color.Green, 0f, now);
                debug.Line(ball, ball * 2 - shooter, gray, 0f, now);
                debug.Line(shooter, ball + ballHalf, Color.Red, 0f, now);
                debug.Line(shooter, ball - ballHalf, Color.Red, 0f, now);
                debug.Line(shooter, ball + shooterHalf, yellow, 0f, now);
                debug.Line(shooter, ball - shooterHalf, yellow, 0f, now);
                debug.Line(shooter, goal, cyan, 0f, now);
                debug.Line(ball, goal, Color.Green, 0f, now);
            }
            yield return null;
        }
    }
}
