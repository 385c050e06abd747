using Flickfield.Network.Lobby;

namespace Flickfield.Screens.Online;

/// <summary>The text of the online screen's code box: only the characters a code is made of, in capitals, six at most.</summary>
internal sealed class CodeField
{
    /// <summary>Whether typing goes into the box.</summary>
    public bool Focused;

    /// <summary>What has been typed.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Takes a frame's typing; true when the text changed (only then is a new string made).</summary>
    public bool Take(ReadOnlySpan<char> typed, bool backspace)
    {
        var before = Text;
        if (backspace && Text.Length > 0) Text = Text[..^1];
        foreach (var c in typed)
            if (RoomCode.Allowed(c) && Text.Length < RoomCode.Length) Text += char.ToUpperInvariant(c);
        return !ReferenceEquals(before, Text);
    }
}
