namespace Flickfield.Simulation;

/// <summary>
/// Plays whole one-player matches, each from a seed drawn from the run's seed, spread over threads. Every match runs
/// from start to end on one thread in a game of its own, with its own match state, so the results never depend on
/// how many threads there are or which thread played which match.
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
    /// <remarks>
    /// The matches are streamed: only the totals and the few summaries that ended ahead of an earlier match are
    /// held, so a run of any length takes the same memory.
    /// </remarks>
    public static SimulationTotals Run(int matches, int runSeed, int threads, SimulationSides sides, Action<MatchSummary>? onMatch = null)
    {
        if (threads < 1) throw new ArgumentOutOfRangeException(nameof(threads), "At least one thread plays the matches.");
        matches = Math.Max(0, matches);
        int workers = Math.Min(threads, matches);
        var reporter = new InOrder(onMatch, aheadLimit: Math.Max(16, 4 * workers));
        if (workers <= 1)
        {
            // Counted in 64 bits: a count of int.MaxValue must not wrap round at its end.
            for (long n = 1; n <= matches; n++) reporter.Done((int)n, PlayOne(runSeed, (int)n, sides));
        }
        else
        {
            long taken = 0;
            var pool = new Thread[workers];
            for (int w = 0; w < workers; w++)
            {
                pool[w] = new Thread(() =>
                {
                    try
                    {
                        for (long n = Interlocked.Increment(ref taken); n <= matches && reporter.WaitForTurn((int)n);
                             n = Interlocked.Increment(ref taken))
                            reporter.Done((int)n, PlayOne(runSeed, (int)n, sides));
                    }
                    catch (Exception ex)
                    {
                        reporter.Fail(ex);
                    }
                })
                { IsBackground = true, Name = "match " + w };
                pool[w].Start();
            }
            foreach (var thread in pool) thread.Join();
            if (reporter.Failure is Exception failure)
                throw new InvalidOperationException("A simulated match failed: " + failure.Message, failure);
        }
        return reporter.Totals;
    }

    /// <summary>
    /// Hands the summaries on in match order, whatever order the matches end in, and sums them. A match is not
    /// begun while it is too far ahead of the next to hand on, so the summaries waiting stay few.
    /// </summary>
    private sealed class InOrder(Action<MatchSummary>? onMatch, int aheadLimit)
    {
        private readonly object gate = new();
        private readonly Dictionary<int, MatchSummary> waiting = [];
        private readonly SimulationTotals.Sum sum = new();
        private int next = 1;

        /// <summary>The first failure of any thread, or null.</summary>
        public Exception? Failure { get; private set; }

        public SimulationTotals Totals
        {
            get { lock (gate) return sum.Totals(); }
        }

        /// <summary>Waits until match <paramref name="number"/> is near enough the next to hand on; false once the run has failed.</summary>
        public bool WaitForTurn(int number)
        {
            lock (gate)
            {
                while (Failure == null && number - next >= aheadLimit) Monitor.Wait(gate);
                return Failure == null;
            }
        }

        public void Done(int number, MatchSummary summary)
        {
            lock (gate)
            {
                if (Failure != null) return;
                waiting[number] = summary;
                while (waiting.Remove(next, out var ready))
                {
                    sum.Add(ready);
                    onMatch?.Invoke(ready);
                    next++;
                }
                Monitor.PulseAll(gate);
            }
        }

        public void Fail(Exception ex)
        {
            lock (gate)
            {
                Failure ??= ex;
                Monitor.PulseAll(gate);
            }
        }
    }
}
