/*
 * Runs a caller's action to time it or count its allocations, and takes medians; warm-up and
 * repeats are left to the caller.
 */
using System.Diagnostics;

namespace Flickfield.Bench;

/// <summary>The timing and allocation counting every benchmark here shares.</summary>
internal static class Measuring
{
    public static double MicrosecondsEach(Action run, int count)
    {
        var watch = Stopwatch.StartNew();
        run();
        watch.Stop();
        return watch.Elapsed.TotalMicroseconds / count;
    }

    public static long AllocatedBytes(Action run)
    {
        // This counter is per thread, so bytes that run allocates on other threads are left out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int mid = sorted.Length / 2;
        // An even count averages the middle pair: 1, 2, 4, 9 gives 3.
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
