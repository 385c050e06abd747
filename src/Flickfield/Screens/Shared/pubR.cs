using Flickfield.Platform;

namespace Flickfield.Screens.Shared;

/// <summary>Holds the language every screen shows for the life of the process: 0 English, any other value Arabic.</summary>
public sealed class pubR : Component
{
    [ThreadStatic] public static int language_option;
}
