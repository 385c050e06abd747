namespace Flickfield.Scenes.Content;

/// <summary>How a team's flag looks: a pattern and two or three colours as 0xRRGGBB.</summary>
public sealed record FlagDesign(FlagPattern Pattern, uint Primary, uint Secondary, uint? Accent = null)
{
    /// <summary>The colours the flag uses, in the order the pattern fills them.</summary>
    public IReadOnlyList<uint> Colours => Accent is uint accent ? [Primary, Secondary, accent] : [Primary, Secondary];
}
