namespace Flickfield.Platform;

/// <summary>The engine log: plain lines, kept in memory (the newest ones) and echoed to an optional sink.</summary>
public sealed class GameLog
{
    private const int keptLines = 4096;
    private readonly Queue<string> lines = new();

    /// <summary>Receives every line as it is written, for example the console of the desktop program.</summary>
    public Action<string>? Sink { get; set; }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyCollection<string> Lines => lines;

    public void Write(string line)
    {
        if (lines.Count == keptLines) lines.Dequeue();
        lines.Enqueue(line);
        Sink?.Invoke(line);
    }

    /// <summary>Whether a line equal to the given text has been written and is still kept.</summary>
    public bool Contains(string line) => lines.Contains(line);

    public void Clear() => lines.Clear();
}
