/*
 * Keeps scene names as constants, so that a scene builder's Name, such as
 * ShopFormationSceneBuilder's, and the code that loads the scene share one string.
 */
namespace Flickfield.Scenes;

/// <summary>The names the screens load each other by.</summary>
public static class SceneNames
{
    public const string Menu = "Menu-c#";
    public const string Config = "Config-c#";
    public const string Game = "Game-c#";
    public const string Tournament = "Tournament-c#";
    public const string Shop = "Shop-c#";
    public const string ShopTeam = "ShopTeam-c#";
    public const string ShopFormation = "ShopFormation-c#";
    public const string Network = "Network-c#";
    public const string Online = "Online-c#";
    public const string Settings = "Settings-c#";
    public const string Records = "Records-c#";
}
