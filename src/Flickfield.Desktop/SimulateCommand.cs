using System.Diagnostics;
using Flickfield.Platform;
using Flickfield.Simulation;

namespace Flickfield.Desktop;

/// <summary>The --simulate mode: whole one-player matches played headless at full speed, no window and no sound.</summary>
public static class SimulateCommand
{
    /// <summary>
    /// Plays <paramref name="matches"/> matches from <paramref name="seed"/> on <paramref name="threads"/> threads (one
    /// per core when null), prints a line per match in match order and the totals; returns the exit code.
    /// </summary>
    public static int Run(int matches, int seed, int? threads = null, SimulationSides? sides = null)
    {
        int workers = threads ?? Environment.ProcessorCount;
        var playing = sides ?? SimulationSides.Default;
        Console.WriteLine("sides: " + playing.Describe());
        var clock = Stopwatch.StartNew();
        var totals = MatchSimulator.Run(matches, seed, workers, playing, summary => Console.WriteLine(summary.ToLine()));
        foreach (string line in totals.ToLines()) Console.WriteLine(line);
        Console.WriteLine("elapsed " + NumberText.Format("{0:0.0}", clock.Elapsed.TotalMilliseconds) + " ms on " +
                          NumberText.Of(Math.Max(1, Math.Min(workers, matches))) + (Math.Min(workers, matches) > 1 ? " threads" : " thread"));
        return 0;
    }
}
