using System.Collections.Concurrent;
using System.Diagnostics;
using Flickfield.Platform;

namespace Flickfield.Network;

/// <summary>
/// Faults to write to the game's log, at most once a second for each kind, with the number of the same kind left
/// unwritten since, so a stranger's flood of bad datagrams cannot flood the log. Faults may be noted on any thread;
/// the lines reach the log on the game's own thread, from <see cref="DrainTo"/>.
/// </summary>
internal sealed class FaultLog
{
    // Kinds are our own words or the library's, never a stranger's text; the table is bounded all the same.
    private const int mostKinds = 256;
    private readonly Dictionary<string, (long writtenAt, int held)> kinds = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> due = new();
    private readonly long interval = Stopwatch.Frequency;

    /// <summary>Faults noted so far, written or not.</summary>
    public int Noted;

    /// <summary>Notes a fault of <paramref name="kind"/>, written as <paramref name="line"/> (else the kind) unless the same kind was within the last second.</summary>
    public void Note(string kind, string? line = null)
    {
        if (Throttle(kind, line) is { } written) due.Enqueue(written);
    }

    /// <summary>Counts a fault and gives the line to write for it, or null when its kind was written within the last second.</summary>
    public string? Throttle(string kind, string? line = null)
    {
        Interlocked.Increment(ref Noted);
        long now = Stopwatch.GetTimestamp();
        int held;
        lock (kinds)
        {
            if (kinds.TryGetValue(kind, out var last) && now - last.writtenAt < interval)
            {
                kinds[kind] = (last.writtenAt, last.held + 1);
                return null;
            }
            if (kinds.Count >= mostKinds && !kinds.ContainsKey(kind)) kinds.Clear();
            held = kinds.TryGetValue(kind, out var before) ? before.held : 0;
            kinds[kind] = (now, 0);
        }
        line ??= kind;
        return held > 0 ? line + " (and " + NumberText.Of(held) + " more like it before)" : line;
    }

    /// <summary>Adds a line already judged worth writing.</summary>
    public void Add(string line) => due.Enqueue(line);

    /// <summary>Writes the lines noted since the last call into <paramref name="log"/>.</summary>
    public void DrainTo(GameLog log)
    {
        while (due.TryDequeue(out var line)) log.Write(line);
    }
}
