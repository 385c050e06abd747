namespace Flickfield.Platform;

/// <summary>The game's view: a fixed 16:9 area in logical pixels that the desktop fits into its window.</summary>
public static class Screen
{
    public const float Width = 1280f;
    public const float Height = 720f;
}
