using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Screens.Shared;

/// <summary>Names the language every screen of the game shows (the game's own, see MatchState): 0 English, any other value Arabic.</summary>
public sealed class pubR : Component
{
    public int language_option { get => MatchState.Of(Game).language_option; set => MatchState.Of(Game).language_option = value; }
}
