namespace Flickfield.Screens.Shared;

/// <summary>What a house advert card tells the player about.</summary>
public enum AdvertFeature
{
    Tournament,
    Shop,
}
