using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;
using static Flickfield.Screens.Shared.Kit;

namespace Flickfield.Screens.Settings;

/// <summary>The settings screen, opened from the menu's gear: the settings panel on its own, BACK to the menu.</summary>
public sealed class SettingsSceneBuilder : ISceneBuilder
{
    public string Name => SceneNames.Settings;

    public void Build(Scene scene)
    {
        InterstitialBridge.Ensure(scene);
        Camera(scene);
        var root = scene.Create("Settings");
        root.Position = new Vec3(0, 0, -1f);
        SettingsPanel.Build(scene, root, overMatch: false);
    }
}
