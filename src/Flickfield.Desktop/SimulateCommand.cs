using Flickfield.Simulation;

namespace Flickfield.Desktop;

/// <summary>The --simulate mode: whole one-player matches played headless at full speed, no window and no sound.</summary>
public static class SimulateCommand
{
    /// <summary>Plays <paramref name="matches"/> matches from <paramref name="seed"/>, prints a line per match and the totals; returns the exit code.</summary>
    public static int Run(int matches, int seed)
    {
        var totals = MatchSimulator.Run(matches, seed, summary => Console.WriteLine(summary.ToLine()));
        foreach (string line in totals.ToLines()) Console.WriteLine(line);
        return 0;
    }
}
