using Flickfield.Platform;

namespace Flickfield.Simulation;

/// <summary>The sums over a run of simulated matches.</summary>
public sealed record SimulationTotals(
    int Matches,
    long PlayerGoals,
    long CpuGoals,
    long PlayerWins,
    long CpuWins,
    long Draws,
    long PlayerShots,
    long CpuShots,
    long Frames,
    double WallMilliseconds)
{
    /// <summary>Mean wall time of one match.</summary>
    public double MillisecondsPerMatch => Matches == 0 ? 0 : WallMilliseconds / Matches;

    /// <summary>The totals of the given matches.</summary>
    public static SimulationTotals Of(IReadOnlyList<MatchSummary> matches)
    {
        var sum = new Sum();
        foreach (var m in matches) sum.Add(m);
        return sum.Totals();
    }

    /// <summary>Sums matches one at a time, as they end; in 64 bits, so that no run is long enough to wrap a count round.</summary>
    public sealed class Sum
    {
        private int matches;
        private long pg, cg, pw, cw, draws, ps, cs, frames;
        private double wall;

        public void Add(MatchSummary m)
        {
            matches++;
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

        /// <summary>The totals of the matches added so far.</summary>
        public SimulationTotals Totals() => new(matches, pg, cg, pw, cw, draws, ps, cs, frames, wall);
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
