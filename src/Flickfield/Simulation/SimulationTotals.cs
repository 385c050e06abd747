using Flickfield.Platform;

namespace Flickfield.Simulation;

/// <summary>The sums over a run of simulated matches.</summary>
public sealed record SimulationTotals(
    int Matches,
    int PlayerGoals,
    int CpuGoals,
    int PlayerWins,
    int CpuWins,
    int Draws,
    int PlayerShots,
    int CpuShots,
    long Frames,
    double WallMilliseconds)
{
    /// <summary>Mean wall time of one match.</summary>
    public double MillisecondsPerMatch => Matches == 0 ? 0 : WallMilliseconds / Matches;

    /// <summary>The totals of the given matches.</summary>
    public static SimulationTotals Of(IReadOnlyList<MatchSummary> matches)
    {
        int pg = 0, cg = 0, pw = 0, cw = 0, draws = 0, ps = 0, cs = 0;
        long frames = 0;
        double wall = 0;
        foreach (var m in matches)
        {
            pg += m.PlayerGoals;
            cg += m.CpuGoals;
            if (m.Winner == MatchWinner.Player) pw++;
            else if (m.Winner == MatchWinner.Cpu) cw++;
            else if (m.Winner == MatchWinner.Draw) draws++;
            ps += m.PlayerShots;
            cs += m.CpuShots;
            frames += m.Frames;
            wall += m.WallMilliseconds;
        }
        return new SimulationTotals(matches.Count, pg, cg, pw, cw, draws, ps, cs, frames, wall);
    }

    /// <summary>The totals as lines of text.</summary>
    public IEnumerable<string> ToLines()
    {
        yield return "matches " + NumberText.Of(Matches) +
                     ", goals " + NumberText.Of(PlayerGoals) + "-" + NumberText.Of(CpuGoals);
        yield return "wins: player " + NumberText.Of(PlayerWins) + ", cpu " + NumberText.Of(CpuWins) +
                     ", draws " + NumberText.Of(Draws);
        yield return "shots " + NumberText.Of(PlayerShots) + "-" + NumberText.Of(CpuShots) +
                     ", frames " + NumberText.Format("{0}", Frames);
        yield return "wall time " + NumberText.Format("{0:0.0}", WallMilliseconds) + " ms, " +
                     NumberText.Format("{0:0.0}", MillisecondsPerMatch) + " ms per match";
    }
}
