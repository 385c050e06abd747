namespace Flickfield.Platform;

/// <summary>
/// Messages for the player from outside the game's rules (the store cannot save, a save was damaged): the host
/// shows the current one over the picture for a while, then the next. Each text is shown once per run.
/// </summary>
public sealed class GameNotices
{
    /// <summary>Seconds of real time a notice stays up.</summary>
    public const float ShowSeconds = 12f;

    private readonly Queue<string> waiting = new();
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private readonly List<string> posted = new();
    private float shownFor;

    /// <summary>The notice to show now, or null.</summary>
    public string? Current { get; private set; }

    /// <summary>Grows each time <see cref="Current"/> changes, so a host can tell a new notice from the one it drew.</summary>
    public int Version { get; private set; }

    /// <summary>Every notice posted in this run, oldest first.</summary>
    public IReadOnlyList<string> Posted => posted;

    /// <summary>Queues a notice; a text already posted in this run is not shown again.</summary>
    public void Post(string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        if (!seen.Add(text)) return;
        posted.Add(text);
        waiting.Enqueue(text);
        if (Current == null) ShowNext();
    }

    /// <summary>Advances the current notice's time by real seconds (called once a frame) and moves on when it is up.</summary>
    public void Advance(float realSeconds)
    {
        if (Current == null) return;
        shownFor += realSeconds;
        if (shownFor >= ShowSeconds) ShowNext();
    }

    /// <summary>Puts the current notice away at once (the player clicked it).</summary>
    public void Dismiss()
    {
        if (Current != null) ShowNext();
    }

    private void ShowNext()
    {
        shownFor = 0;
        Current = waiting.Count > 0 ? waiting.Dequeue() : null;
        Version++;
    }
}
