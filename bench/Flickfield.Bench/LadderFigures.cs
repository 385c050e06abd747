using System.Globalization;
using Flickfield.Cpu;
using Flickfield.Simulation;

namespace Flickfield.Bench;

/// <summary>
/// The ladder of computer levels: each level against the one below it over whole simulated matches, side 1 the
/// stronger, with the share of the decided matches it wins against its target.
/// </summary>
public static class LadderFigures
{
    private static readonly (int Stronger, int Weaker, double Low, double High)[] steps =
    [
        (CpuLevel.Normal, CpuLevel.Easy, 0.70, 1.0),
        (CpuLevel.Hard, CpuLevel.Normal, 0.70, 0.85),
        (CpuLevel.Expert, CpuLevel.Hard, 0.70, 1.0),
    ];

    public static void AddRows(List<(string measure, string result, string target, string met)> rows, int matches, int seed)
    {
        foreach (var (stronger, weaker, low, high) in steps)
        {
            var totals = MatchSimulator.Run(matches, seed, Environment.ProcessorCount, new SimulationSides(stronger, weaker));
            long decided = totals.PlayerWins + totals.CpuWins;
            double share = decided == 0 ? 0 : totals.PlayerWins / (double)decided;
            string target = high >= 1.0 ? ">= " + Percent(low) : Percent(low) + "–" + Percent(high);
            rows.Add(($"(k) {SimulationSides.Name(stronger)} beats {SimulationSides.Name(weaker)}, of {decided.ToString(CultureInfo.InvariantCulture)} decided of {matches.ToString(CultureInfo.InvariantCulture)} (`--level {weaker.ToString(CultureInfo.InvariantCulture)} --versus {stronger.ToString(CultureInfo.InvariantCulture)} --seed {seed.ToString(CultureInfo.InvariantCulture)}`)",
                Percent(share), target, share >= low && share <= high ? "yes" : "no"));
        }
    }

    private static string Percent(double share) => (share * 100).ToString("0.#", CultureInfo.InvariantCulture) + " %";
}
