namespace Flickfield.Platform;

/// <summary>
/// Messages for the player from outside the game's rules (the store cannot save, a save was damaged): the host
/// shows the current one over the picture for a while, then the next, in the language the screens are in. Each text
/// is shown once per run.
/// </summary>
public sealed class GameNotices
{
    /// <summary>Seconds of real time a notice stays up.</summary>
    public const float ShowSeconds = 12f;

    private readonly Queue<(string english, string arabic)> waiting = new();
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private readonly List<string> posted = new();
    private readonly List<string> postedArabic = new();
    private float shownFor;

    /// <summary>The notice to show now, in English, or null.</summary>
    public string? Current { get; private set; }

    /// <summary>The notice to show now, in Arabic (the English text for a notice posted in English only), or null.</summary>
    public string? CurrentArabic { get; private set; }

    /// <summary>Grows each time <see cref="Current"/> changes, so a host can tell a new notice from the one it drew.</summary>
    public int Version { get; private set; }

    /// <summary>Every notice posted in this run, oldest first, in English.</summary>
    public IReadOnlyList<string> Posted => posted;

    /// <summary>Every notice posted in this run, oldest first, in Arabic.</summary>
    public IReadOnlyList<string> PostedArabic => postedArabic;

    /// <summary>The notice to show now in the given language, or null.</summary>
    public string? CurrentIn(bool arabic) => arabic ? CurrentArabic : Current;

    /// <summary>Queues a notice, the same text in either language; a text already posted in this run is not shown again.</summary>
    public void Post(string text) => Post(text, text);

    /// <summary>Queues a notice in English and in Arabic; one whose English text was already posted in this run is not shown again.</summary>
    public void Post(string english, string arabic)
    {
        ArgumentException.ThrowIfNullOrEmpty(english);
        ArgumentException.ThrowIfNullOrEmpty(arabic);
        if (!seen.Add(english)) return;
        posted.Add(english);
        postedArabic.Add(arabic);
        waiting.Enqueue((english, arabic));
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

    /// <summary>Takes back a notice (by its English text) that no longer holds, whether it shows now or still waits.</summary>
    public void Withdraw(string english)
    {
        // Each waiting notice goes round the queue once, in its order; the withdrawn ones stay out.
        for (int i = waiting.Count; i > 0; i--)
        {
            var notice = waiting.Dequeue();
            if (notice.english != english) waiting.Enqueue(notice);
        }
        if (Current == english) ShowNext();
    }

    private void ShowNext()
    {
        shownFor = 0;
        (Current, CurrentArabic) = waiting.Count > 0 ? waiting.Dequeue() : (null, null);
        Version++;
    }
}
