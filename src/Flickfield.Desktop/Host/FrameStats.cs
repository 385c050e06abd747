using System.Diagnostics;
using Flickfield.Platform;

namespace Flickfield.Desktop.Host;

/// <summary>
/// What the window's frames cost: managed bytes allocated on the window's thread per frame and each frame's time,
/// kept in arrays made up front so that keeping them allocates nothing. Summed up once, when the window closes.
/// </summary>
internal sealed class FrameStats
{
    // A whole eight-minute match at 60 frames a second, with room to spare; later frames are still counted in the sums.
    private const int keptFrames = 1 << 15;

    private readonly float[] milliseconds = new float[keptFrames];
    private long startBytes;
    private long startTicks;
    private long frameStart;
    private long drawStartBytes;
    private long drawBytes;
    private int frames;

    /// <summary>Frames counted so far.</summary>
    public int Frames => frames;

    /// <summary>Starts counting: bytes and time from here on.</summary>
    public void Begin()
    {
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
        frameStart = startTicks;
    }

    /// <summary>The drawing of a frame starts.</summary>
    public void BeginDraw() => drawStartBytes = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>The drawing of a frame is done: what it allocated counts apart from the game's own frame.</summary>
    public void EndDraw()
    {
        // The first frame's drawing puts the first scene's pictures on the card: that is loading, not drawing.
        if (frames > 0) drawBytes += GC.GetAllocatedBytesForCurrentThread() - drawStartBytes;
    }

    /// <summary>Ends a frame: its time is from the end of the one before.</summary>
    public void EndFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (frames == 0) startBytes = GC.GetAllocatedBytesForCurrentThread();
        if (frames < keptFrames) milliseconds[frames] = (float)Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds;
        frameStart = now;
        frames++;
    }

    /// <summary>
    /// One line: frames, bytes per frame (all of it, and the drawing's part), the median and the worst frame, the
    /// peak resident memory, and the worst and 99th percentile past the first second and of every frame. The first frame, which loads the first scene, is left out of the bytes and the times.
    /// </summary>
    public string Summary()
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        int counted = Math.Max(1, frames - 1);
        double seconds = Stopwatch.GetElapsedTime(startTicks).TotalSeconds;
        int kept = Math.Min(frames, keptFrames);
        // The first frame carries the first scene's start; the figures are about play.
        var played = milliseconds.AsSpan(Math.Min(1, kept), Math.Max(0, kept - 1));
        int worstFrame = 0;
        for (int i = 1; i < played.Length; i++)
            if (played[i] > played[worstFrame]) worstFrame = i;
        // Past the first second the scene's start is over: what is left is play, the computer side's thinking included.
        const int startFrames = 60;
        var settled = played.Length > startFrames ? played[startFrames..].ToArray() : [];
        Array.Sort(settled);
        float settledWorst = settled.Length == 0 ? 0 : settled[^1];
        float settledP99 = settled.Length == 0 ? 0 : settled[(int)(settled.Length * 0.99)];
        var times = played.ToArray();
        Array.Sort(times);
        float median = times.Length == 0 ? 0 : times[times.Length / 2];
        float worst = times.Length == 0 ? 0 : times[^1];
        float p99 = times.Length == 0 ? 0 : times[(int)(times.Length * 0.99)];
        return "Frame stats: " + NumberText.Of(frames) + " frames in " + NumberText.Format("{0:0.00}", seconds) +
               " s, " + NumberText.Format("{0:0.0}", bytes / (double)counted) + " bytes per frame, drawing " +
               NumberText.Format("{0:0.0}", drawBytes / (double)counted) + " bytes per frame, median " +
               NumberText.Format("{0:0.00}", median) + " ms, worst " + NumberText.Format("{0:0.00}", worst) +
               " ms, peak resident " + NumberText.Format("{0:0.0}", PeakResidentMiB()) + " MiB; the worst was frame " +
               NumberText.Of(worstFrame + 2) + "; after the first second, worst " + NumberText.Format("{0:0.00}", settledWorst) +
               " ms, 99th percentile " + NumberText.Format("{0:0.00}", settledP99) + " ms; of every frame played, 99th percentile " +
               NumberText.Format("{0:0.00}", p99) + " ms";
    }

    /// <summary>The most memory the process has held in RAM so far (VmHWM), in MiB; 0 where the system does not say.</summary>
    public static double PeakResidentMiB()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var digits = line.AsSpan(6).Trim().TrimEnd("kB").Trim();
                return long.TryParse(digits, System.Globalization.NumberStyles.None,
                    System.Globalization.CultureInfo.InvariantCulture, out long kb) ? kb / 1024.0 : 0;
            }
        }
        catch (IOException)
        {
        }
        return 0;
    }
}
