using Flickfield.Platform;
using Flickfield.Screens.Config;
using Flickfield.Screens.Match;
using Flickfield.Screens.Menu;
using Flickfield.Screens.Network;
using Flickfield.Screens.Online;
using Flickfield.Screens.Records;
using Flickfield.Screens.Settings;
using Flickfield.Screens.Shop;
using Flickfield.Screens.Tournament;

namespace Flickfield.Scenes;

/// <summary>Every scene of the game by name, and the one the program opens on.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the program opens on when no other is asked for.</summary>
    public const string FirstScene = MenuSceneBuilder.SceneName;

    public static SceneRegistry Create() => new SceneRegistry()
        .Add(new MenuSceneBuilder())
        .Add(new ConfigSceneBuilder())
        .Add(new MatchSceneBuilder())
        .Add(new ShopSceneBuilder())
        .Add(new ShopFormationSceneBuilder())
        .Add(new ShopTeamSceneBuilder())
        .Add(new TournamentSceneBuilder())
        .Add(new NetworkSceneBuilder())
        .Add(new OnlineSceneBuilder())
        .Add(new SettingsSceneBuilder())
        .Add(new RecordsSceneBuilder());
}
