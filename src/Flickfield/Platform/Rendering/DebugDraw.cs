namespace Flickfield.Platform;

/// <summary>
/// Lines for development views. They are never part of the game's picture: unless a developer view switches
/// them on, calls cost nothing and keep nothing.
/// </summary>
public sealed class DebugDraw
{
    private readonly List<(Vec3 from, Vec3 to, Color color, double until)> lines = new();

    /// <summary>Off in the game; a developer view may switch it on to see the lines.</summary>
    public bool Enabled { get; set; }

    public IReadOnlyList<(Vec3 from, Vec3 to, Color color, double until)> Lines => lines;

    public void Line(Vec3 from, Vec3 to, Color color, float seconds = 0f, double now = 0)
    {
        if (!Enabled) return;
        lines.Add((from, to, color, now + seconds));
    }

    public void Ray(Vec3 from, Vec3 direction, Color color, float seconds = 0f, double now = 0) =>
        Line(from, from + direction, color, seconds, now);

    /// <summary>Drops the lines whose time is over; called once a frame by the engine.</summary>
    internal void Expire(double now)
    {
        for (int i = lines.Count - 1; i >= 0; i--)
            if (lines[i].until < now) lines.RemoveAt(i);
    }
}
