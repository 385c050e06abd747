using Flickfield.Platform;

namespace Flickfield.Screens.Match;

/// <summary>Each side's colour: its score, its shot clock, the rims of its units and its turn cue all wear it.</summary>
internal static class SideColours
{
    /// <summary>Side 1, at the negative-x end: blue.</summary>
    public static readonly Color Side1 = Color.FromRgb(0x4FC3F7);

    /// <summary>Side 2, the computer or the second player: orange.</summary>
    public static readonly Color Side2 = Color.FromRgb(0xFF8A65);
}
