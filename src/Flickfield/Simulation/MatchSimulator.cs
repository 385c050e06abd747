namespace Flickfield.Simulation;

/// <summary>Plays whole one-player matches one after the other, each from a seed drawn from the run's seed.</summary>
public static class MatchSimulator
{
    /// <summary>The seed of match <paramref name="number"/> (from 1) of a run; the same run gives the same matches.</summary>
    public static int MatchSeed(int runSeed, int number) => unchecked(runSeed * 1_000_003 + number * 7919);

    /// <summary>Plays match <paramref name="number"/> of the run to its end.</summary>
    public static MatchSummary PlayOne(int runSeed, int number) =>
        new SimulatedMatch(number, MatchSeed(runSeed, number)).Play();

    /// <summary>Plays <paramref name="matches"/> matches, handing each summary on as it ends, and returns the totals.</summary>
    public static SimulationTotals Run(int matches, int runSeed, Action<MatchSummary>? onMatch = null)
    {
        var summaries = new List<MatchSummary>(Math.Max(0, matches));
        for (int n = 1; n <= matches; n++)
        {
            var summary = PlayOne(runSeed, n);
            summaries.Add(summary);
            onMatch?.Invoke(summary);
        }
        return SimulationTotals.Of(summaries);
    }
}
