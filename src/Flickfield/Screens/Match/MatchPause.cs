using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Flickfield.Screens.Settings;
using Flickfield.Screens.Shared;
using static Flickfield.Screens.Shared.Kit;

namespace Flickfield.Screens.Match;

/// <summary>The pause button in the match's top strip, the pause panel and the pause manager that runs them.</summary>
internal static class MatchPause
{
    private static readonly Vec2 buttonSize = new(8.4f, 1.9f);

    public static PauseManager Build(Scene scene)
    {
        var texts = new KitTexts();
        // In front of the pause panel's shade, so that it also resumes.
        var pauseButton = Button(scene, "PauseBtn", new Vec3(19.95f, 12.35f, -5f), "II", "II", texts, size: new Vec2(2.1f, 1.8f)).SceneObject;

        var plane = scene.Create("PausePlane");
        plane.Position = new Vec3(0, MatchLayout.CameraPosition.Y, -4f);

        // The shade covers the whole view and stops presses: nothing behind the panel can be aimed or shot.
        var shade = Picture(scene, "PauseShade", new Vec3(0, 0, 0.4f), new Vec2(46f, 25f), new Texture(TextureKeys.White),
            plane, KitStyle.PanelOrder + 10);
        shade.Require<Renderer>().Color = new Color(0, 0, 0, 0.55f);
        shade.Add(new Collider { Shape = ColliderShape.Box, Size = new Vec3(1f, 1f, 0.1f) });

        var panel = scene.Create("PausePanel", Tags.Untagged, plane);
        Panel(scene, "PausePanelBack", new Vec3(0, 0, 0.2f), new Vec2(13f, 12.5f), panel).Require<Renderer>().SortOrder = KitStyle.PanelOrder + 11;
        Texts(scene, "PauseTitle", new Vec3(0, 4.3f, 0), "PAUSED", "إيقاف مؤقت", 1.6f, KitStyle.Gold, texts, bold: true, parent: panel);
        var resume = Button(scene, "ResumeBtn", new Vec3(0, 1.6f, 0), "RESUME", "متابعة", texts, panel, KitStyle.Primary, buttonSize);
        var restart = Button(scene, "RestartBtn", new Vec3(0, -1.0f, 0), "RESTART", "إعادة", texts, panel, KitStyle.Secondary, buttonSize);
        var menu = Button(scene, "MenuBtn", new Vec3(0, -3.6f, 0), "MENU", "القائمة", texts, panel, KitStyle.Danger, buttonSize);
        // In the corner, clear of the title in either language.
        GearButton(scene, "SettingsBtn", new Vec3(5.35f, 5.1f, 0), 1.5f, panel);
        RaiseFaces(panel);

        // The settings open over the pause panel, inside the match: leaving the scene would end the match.
        var overlay = scene.Create("SettingsOverlay");
        overlay.Position = new Vec3(0, MatchLayout.CameraPosition.Y, -6.5f);
        var settings = SettingsPanel.Build(scene, overlay, overMatch: true);
        Raise(overlay, 30);

        var manager = scene.Create("PauseManager");
        return manager.Add(new PauseManager
        {
            pausePlane = plane, pauseButton = pauseButton, settings = settings, eng_text = texts.English, arab_text = texts.Arabic,
            resumeButton = resume.SceneObject, restartButton = restart.SceneObject, menuButton = menu.SceneObject,
        });
    }

    /// <summary>Every picture and face under the root draws above the pause and end panels.</summary>
    private static void Raise(SceneObject root, int by)
    {
        foreach (var child in root.Children)
        {
            if (child.GetComponent<Renderer>() is { } r) r.SortOrder += by;
            Raise(child, by);
        }
    }

    /// <summary>The pause panel's buttons draw above the end panel's, which may be up behind it.</summary>
    private static void RaiseFaces(SceneObject root)
    {
        foreach (var child in root.Children)
        {
            if (child.GetComponent<Renderer>() is { } r && r.SortOrder >= KitStyle.FaceOrder - 1) r.SortOrder += 12;
            RaiseFaces(child);
        }
    }
}
