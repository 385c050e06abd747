using Flickfield.Platform;

namespace Flickfield.Scenes;

/// <summary>Every scene of the game by name, and the one the program opens on.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the program opens on when no other is asked for.</summary>
    public const string FirstScene = Menu.MenuSceneBuilder.SceneName;

    public static SceneRegistry Create() => new SceneRegistry()
        .Add(new Menu.MenuSceneBuilder())
        .Add(new Config.ConfigSceneBuilder())
        .Add(new Match.MatchSceneBuilder())
        .Add(new Shop.ShopSceneBuilder())
        .Add(new Shop.ShopFormationSceneBuilder())
        .Add(new Shop.ShopTeamSceneBuilder())
        .Add(new Tournament.TournamentSceneBuilder())
        .Add(new Network.NetworkSceneBuilder())
        .Add(new Settings.SettingsSceneBuilder())
        .Add(new Records.RecordsSceneBuilder());
}
