namespace Flickfield.Simulation;

/// <summary>
/// Plays whole one-player matches, each from a seed drawn from the run's seed, spread over threads. Every match runs
/// from start to end on one thread with that thread's own match-wide state, so the results never depend on how
/// many threads there are or which thread played which match.
/// </summary>
public static class MatchSimulator
{
    /// <summary>The seed of match <paramref name="number"/> (from 1) of a run; the same run gives the same matches.</summary>
    public static int MatchSeed(int runSeed, int number) => unchecked(runSeed * 1_000_003 + number * 7919);

    /// <summary>Plays match <paramref name="number"/> of the run to its end on the calling thread.</summary>
    public static MatchSummary PlayOne(int runSeed, int number) => PlayOne(runSeed, number, SimulationSides.Default);

    /// <summary>Plays match <paramref name="number"/> of the run to its end on the calling thread, with the given sides.</summary>
    public static MatchSummary PlayOne(int runSeed, int number, SimulationSides sides) =>
        new SimulatedMatch(number, MatchSeed(runSeed, number), sides).Play();

    /// <summary>Plays <paramref name="matches"/> matches on the calling thread, handing each summary on as it ends.</summary>
    public static SimulationTotals Run(int matches, int runSeed, Action<MatchSummary>? onMatch = null) =>
        Run(matches, runSeed, 1, onMatch);

    /// <summary>
    /// Plays <paramref name="matches"/> matches on up to <paramref name="threads"/> threads and returns the totals;
    /// the summaries are handed on in match order, each as soon as it and every match before it have ended.
    /// </summary>
    public static SimulationTotals Run(int matches, int runSeed, int threads, Action<MatchSummary>? onMatch = null) =>
        Run(matches, runSeed, threads, SimulationSides.Default, onMatch);

    /// <summary>As <see cref="Run(int, int, int, Action{MatchSummary}?)"/>, with the given sides in every match.</summary>
    public static SimulationTotals Run(int matches, int runSeed, int threads, SimulationSides sides, Action<MatchSummary>? onMatch = null)
    {
        if (threads < 1) throw new ArgumentOutOfRangeException(nameof(threads), "At least one thread plays the matches.");
        matches = Math.Max(0, matches);
        var summaries = new MatchSummary?[matches];
        var reporter = new InOrder(summaries, onMatch);
        int workers = Math.Min(threads, matches);
        if (workers <= 1)
        {
            for (int n = 1; n <= matches; n++) reporter.Done(n, PlayOne(runSeed, n, sides));
        }
        else
        {
            int taken = 0;
            Exception? failure = null;
            var pool = new Thread[workers];
            for (int w = 0; w < workers; w++)
            {
                pool[w] = new Thread(() =>
                {
                    try
                    {
                        for (int n = Interlocked.Increment(ref taken); n <= matches && Volatile.Read(ref failure) == null;
                             n = Interlocked.Increment(ref taken))
                            reporter.Done(n, PlayOne(runSeed, n, sides));
                    }
                    catch (Exception ex)
                    {
                        Interlocked.CompareExchange(ref failure, ex, null);
                    }
                })
                { IsBackground = true, Name = "match " + w };
                pool[w].Start();
            }
            foreach (var thread in pool) thread.Join();
            if (failure != null) throw new InvalidOperationException("A simulated match failed: " + failure.Message, failure);
        }
        return SimulationTotals.Of(summaries.Select(s => s!).ToList());
    }

    /// <summary>Keeps the summaries and hands them on in match order, whatever order the matches end in.</summary>
    private sealed class InOrder(MatchSummary?[] summaries, Action<MatchSummary>? onMatch)
    {
        private readonly object gate = new();
        private int next = 1;

        public void Done(int number, MatchSummary summary)
        {
            lock (gate)
            {
                summaries[number - 1] = summary;
                while (next <= summaries.Length && summaries[next - 1] is { } ready)
                {
                    onMatch?.Invoke(ready);
                    next++;
                }
            }
        }
    }
}
