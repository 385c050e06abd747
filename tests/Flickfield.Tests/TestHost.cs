using System.Runtime.CompilerServices;

namespace Flickfield.Tests;

/// <summary>How the test process runs, set as it loads.</summary>
internal static class TestHost
{
    /// <summary>
    /// The suite plays many games side by side, and their plans can keep every thread-pool thread busy. Socket work
    /// that finishes on the pool (the Redis client's replies, for the lobbies that share their rooms) would then wait
    /// seconds for a thread, and a lobby waiting on Redis would seem down. With more threads made at once when the
    /// pool is busy, that work is served while the plans run.
    /// </summary>
    [ModuleInitializer]
    internal static void MoreThreadsWhenBusy()
    {
        ThreadPool.GetMinThreads(out int workers, out int completions);
        int wanted = 4 * Environment.ProcessorCount;
        ThreadPool.SetMinThreads(Math.Max(workers, wanted), Math.Max(completions, wanted));
    }
}
