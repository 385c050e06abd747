using Flickfield.Ball;
using Flickfield.Cpu;
using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Screens.Match;

/// <summary>
/// The bare table the computer side plays its shots ahead on: the match's walls, posts, nets and goal volumes,
/// the ball with its own drag rule, and five units a side, with the same bodies as the match and nothing else.
/// </summary>
public sealed class TableCopyBuilder : ISceneBuilder
{
    public const string SceneName = "TableCopy";

    /// <summary>One builder serves every planner; it holds no state.</summary>
    public static TableCopyBuilder Instance { get; } = new();

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        MatchPitch.Build(scene);

        var ball = scene.Create("Ball", Tags.Ball);
        ball.Position = new Vec3(0, MatchLayout.CentreY, PlayPlane.Z);
        MatchPieces.AddBallBody(ball);
        ball.Add(new SoundSource());
        ball.Add(new BallManager());
        ball.Add(new GoalProbe());

        foreach (string tag in new[] { Tags.Player, Tags.Opponent })
        {
            for (int i = 0; i < TableSnapshot.UnitsPerSide; i++)
            {
                var unit = scene.Create(tag + "-" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), tag);
                // Out of the way until the planner puts it where the match has it.
                unit.Position = new Vec3((tag == Tags.Player ? -4 : 4) - i, 6f, PlayPlane.Z);
                MatchPieces.AddUnitBody(unit);
            }
        }
    }
}
