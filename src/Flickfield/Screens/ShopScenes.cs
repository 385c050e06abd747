namespace Flickfield.Screens;

/// <summary>The scenes the shop loads, by name.</summary>
public static class ShopScenes
{
    /// <summary>The shop's entry screen.</summary>
    public const string Entry = "Shop-c#";

    /// <summary>The purchase screen of the formations.</summary>
    public const string Formations = "ShopFormation-c#";

    /// <summary>The purchase screen of the team groups.</summary>
    public const string Teams = "ShopTeam-c#";

    /// <summary>The main menu, where the entry screen leads back to.</summary>
    public const string Menu = "Menu-c#";
}
