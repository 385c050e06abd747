namespace Flickfield.Platform;

/// <summary>A picture named by key; the desktop paints it once with the game's own art code.</summary>
public sealed record Texture(string Key)
{
    public override string ToString() => Key;
}
