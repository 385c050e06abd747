using Flickfield.Platform;

namespace Flickfield.Simulation;

/// <summary>Who won a match, as the match manager declared it.</summary>
public enum MatchWinner
{
    /// <summary>The match ended without a verdict (it ran out of frames).</summary>
    None,
    Player,
    Cpu,
    Draw,
}

/// <summary>
/// The outcome of one simulated match. Everything but <see cref="WallMilliseconds"/> follows from the seed, so two
/// runs with the same seed give equal summaries once the wall time is set aside.
/// </summary>
public sealed record MatchSummary(
    int Number,
    int PlayerGoals,
    int CpuGoals,
    MatchWinner Winner,
    int PlayerShots,
    int CpuShots,
    long Frames,
    float MatchSeconds,
    int GoalAftermaths,
    int PlayerMoney,
    int PlayerWins,
    double WallMilliseconds)
{
    /// <summary>The same summary with the wall time cleared, for comparing runs.</summary>
    public MatchSummary WithoutWallTime() => this with { WallMilliseconds = 0 };

    /// <summary>One line: match number, score, winner, shots per side, frames and wall time.</summary>
    public string ToLine() =>
        "match " + NumberText.Of(Number) +
        ": " + NumberText.Of(PlayerGoals) + "-" + NumberText.Of(CpuGoals) +
        ", winner " + WinnerText(Winner) +
        ", shots " + NumberText.Of(PlayerShots) + "-" + NumberText.Of(CpuShots) +
        ", frames " + NumberText.Format("{0}", Frames) +
        ", " + NumberText.Format("{0:0.0}", WallMilliseconds) + " ms";

    internal static string WinnerText(MatchWinner winner) => winner switch
    {
        MatchWinner.Player => "player",
        MatchWinner.Cpu => "cpu",
        MatchWinner.Draw => "draw",
        _ => "none",
    };
}
