namespace Flickfield.Network;

/// <summary>
/// The guest's buffer of the host's piece positions, played back a little behind the newest so that there are
/// always two states to blend between: motion looks smooth although states come 30 a second over a lossy line.
/// </summary>
public sealed class StatePlayback
{
    /// <summary>How far behind the newest state the picture runs, in seconds: three state intervals.</summary>
    public const float Delay = 3f / NetProtocol.StatesPerSecond;

    private const int size = 32;
    private readonly float[] times = new float[size];
    private readonly PieceState[][] frames = new PieceState[size][];
    private int count, newest = -1;
    private double offset;
    private bool haveOffset;

    public StatePlayback()
    {
        for (int i = 0; i < size; i++) frames[i] = new PieceState[NetProtocol.PieceCount];
    }

    /// <summary>States held.</summary>
    public int Count => count;

    /// <summary>Adds a state, taken at <paramref name="hostTime"/> on the host and arrived at <paramref name="localNow"/> here.</summary>
    public void Add(float hostTime, ReadOnlySpan<PieceState> pieces, double localNow)
    {
        if (count > 0 && hostTime <= times[newest]) return;
        newest = (newest + 1) % size;
        times[newest] = hostTime;
        pieces.CopyTo(frames[newest]);
        if (count < size) count++;

        // The quickest arrival tells the clocks' difference best; a late one only nudges it.
        double measured = hostTime - localNow;
        if (!haveOffset || measured > offset) offset = measured;
        else offset += (measured - offset) * 0.02;
        haveOffset = true;
    }

    /// <summary>Forgets every state (a new match, or a connection made again).</summary>
    public void Clear()
    {
        count = 0;
        newest = -1;
        haveOffset = false;
    }

    /// <summary>Writes the pieces as they stood at local time <paramref name="localNow"/>, blended; false with no state yet.</summary>
    public bool Sample(double localNow, Span<PieceState> into)
    {
        if (count == 0) return false;
        double at = localNow + offset - Delay;
        // Walk back from the newest to the first state at or before the playback time.
        int later = newest;
        for (int n = 1; n < count; n++)
        {
            int earlier = (later - 1 + size) % size;
            if (times[earlier] <= at)
            {
                float span = times[later] - times[earlier];
                float u = span > 0f ? (float)((at - times[earlier]) / span) : 1f;
                blend(frames[earlier], frames[later], Math.Clamp(u, 0f, 1f), into);
                return true;
            }
            later = earlier;
        }
        // Older than all held, or past the newest: hold the nearest end.
        var end = at >= times[newest] ? frames[newest] : frames[later];
        end.CopyTo(into);
        return true;
    }

    private static void blend(PieceState[] a, PieceState[] b, float u, Span<PieceState> into)
    {
        for (int i = 0; i < into.Length; i++)
        {
            // Angles blend the short way round.
            float turn = ((b[i].Angle - a[i].Angle) % 360f + 540f) % 360f - 180f;
            into[i] = new PieceState(a[i].X + (b[i].X - a[i].X) * u, a[i].Y + (b[i].Y - a[i].Y) * u, a[i].Angle + turn * u);
        }
    }
}
