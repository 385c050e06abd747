namespace Flickfield.Platform;

/// <summary>The groups a player sets the loudness of apart: the game's own sounds, and the crowd's chants and cheers.</summary>
public enum SoundGroup
{
    Game = 0,
    Crowd = 1,
}
