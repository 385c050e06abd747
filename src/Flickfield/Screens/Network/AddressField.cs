using Flickfield.Network;

namespace Flickfield.Screens.Network;

/// <summary>The text of the network screen's address box: what may be typed into it and how Backspace takes it back.</summary>
internal sealed class AddressField
{
    /// <summary>Whether typing goes into the box.</summary>
    public bool Focused;

    /// <summary>What has been typed.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Whether an address may hold the character: digits, letters, dots, a colon and hyphens.</summary>
    public static bool Allowed(char c) => char.IsAsciiLetterOrDigit(c) || c is '.' or ':' or '-';

    /// <summary>Takes a frame's typing; true when the text changed (only then is a new string made).</summary>
    public bool Take(ReadOnlySpan<char> typed, bool backspace)
    {
        var before = Text;
        if (backspace && Text.Length > 0) Text = Text[..^1];
        foreach (var c in typed)
            if (Allowed(c) && Text.Length < JoinAddress.MaxLength) Text += c;
        return !ReferenceEquals(before, Text);
    }
}
