namespace Flickfield.Platform;

/// <summary>A clipboard in memory, for a game without a window (the tests read it back).</summary>
public sealed class MemoryClipboard : IClipboard
{
    /// <summary>The text last put on it.</summary>
    public string Text { get; private set; } = "";

    public void SetText(string text) => Text = text;
}
