using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Flickfield.Screens.Shared;
using static Flickfield.Screens.Shared.Kit;

namespace Flickfield.Screens.Settings;

/// <summary>
/// The settings, laid out once under a root: the two volumes and the mute, the window's mode and size, the language,
/// the first-match hint and starting progress afresh, with BACK. The settings screen shows it on its own; the match
/// lays it over its pause panel.
/// </summary>
public static class SettingsPanel
{
    private const float labelX = -13.2f;
    private const float controlX = 3.2f;
    private const float sliderLength = 13f;
    private static readonly Vec2 wide = new(8.4f, 1.7f);
    private static readonly Vec2 arrow = new(1.7f, 1.7f);

    /// <summary>
    /// Builds the panel under <paramref name="root"/> and its controller on it. Over a match the panel sits on a shade
    /// that stops presses, leaves out starting afresh (a match is under way) and starts hidden.
    /// </summary>
    public static SettingsController Build(Scene scene, SceneObject root, bool overMatch)
    {
        var texts = new KitTexts();
        if (overMatch)
        {
            var shade = Picture(scene, "SettingsShade", new Vec3(0, 0, 1.2f), new Vec2(46f, 25f), new Texture(TextureKeys.White),
                root, KitStyle.PanelOrder);
            shade.Require<Renderer>().Color = new Color(0, 0, 0, 0.6f);
            shade.Add(new Collider { Shape = ColliderShape.Box, Size = new Vec3(1f, 1f, 0.1f) });
        }
        Panel(scene, "SettingsBack", new Vec3(0, -0.6f, 1f), new Vec2(33f, 21.6f), root);
        Texts(scene, "SettingsTitle", new Vec3(0, 8.9f, 0), "SETTINGS", "الإعدادات", 1.9f, KitStyle.Gold, texts, bold: true, parent: root);

        var sounds = Slider(scene, root, "Slider-Sound", 6.2f, "SOUNDS", "أصوات اللعبة", texts);
        var crowd = Slider(scene, root, "Slider-Crowd", 3.8f, "CROWD", "الجمهور", texts);
        Caption(scene, root, "MuteCaption", 1.4f, "MUTE", "كتم الصوت", texts);
        var mute = Button(scene, "Btn-Mute", new Vec3(controlX - 3.2f, 1.4f, 0), "OFF", "لا", texts, root, KitStyle.Secondary, wide);

        Caption(scene, root, "WindowCaption", -1.0f, "WINDOW", "النافذة", texts);
        var mode = Button(scene, "Btn-Fullscreen", new Vec3(controlX - 3.2f, -1.0f, 0), "WINDOWED", "نافذة", texts, root,
            KitStyle.Secondary, wide);
        // Minus and plus: arrows would turn round in Arabic, which reads right to left.
        var smaller = Button(scene, "Btn-SizeDown", new Vec3(controlX + 2.6f, -1.0f, 0), "−", "−", texts, root, KitStyle.Secondary, arrow);
        var size = Label(scene, "WindowSize", new Vec3(controlX + 6.55f, -1.0f, -0.1f), "1280×720", 0.9f, KitStyle.Ink, bold: true, parent: root);
        var larger = Button(scene, "Btn-SizeUp", new Vec3(controlX + 10.5f, -1.0f, 0), "+", "+", texts, root, KitStyle.Secondary, arrow);

        Caption(scene, root, "LanguageCaption", -3.4f, "LANGUAGE", "اللغة", texts);
        // As on the menu, the button names the language it switches to, in that language.
        Button(scene, "Btn-Language", new Vec3(controlX - 3.2f, -3.4f, 0), "العربية", "ENGLISH", texts, root, KitStyle.Secondary, wide);

        var hint = Button(scene, "Btn-Hint", new Vec3(overMatch ? 0f : -6.4f, -6.0f, 0), "SHOW THE HINT AGAIN", "أظهر التلميح مجددًا",
            texts, root, KitStyle.Secondary, new Vec2(11.6f, 1.7f));
        ButtonLook? reset = null;
        if (!overMatch)
        {
            reset = Button(scene, "Btn-Reset", new Vec3(6.4f, -6.0f, 0), "RESET PROGRESS", "ابدأ من جديد", texts, root,
                KitStyle.Danger, new Vec2(11.6f, 1.7f));
            reset.SceneObject.Add(new SureLook { face = reset.Face, englishLabel = reset.English, arabicLabel = reset.Arabic });
        }
        Button(scene, "Btn-Back", new Vec3(0, -9.0f, 0), "BACK", "رجوع", texts, root, KitStyle.Danger, new Vec2(7f, 1.7f));

        var source = root.Add(new SoundSource());
        var sample = scene.Create("SettingsSample", Tags.Untagged, root).Add(new SoundSource());
        return root.Add(new SettingsController
        {
            overMatch = overMatch,
            tapSfx = SoundBank.Shared.Tap,
            soundSample = SoundBank.Shared.BallHit,
            crowdSample = SoundBank.Shared.GoalSfx[0],
            sampleSource = sample,
            soundSlider = sounds,
            crowdSlider = crowd,
            muteButton = mute,
            modeButton = mode,
            sizeDown = smaller,
            sizeUp = larger,
            sizeLabel = size.Require<TextLabel>(),
            hintButton = hint,
            resetButton = reset,
            eng_text = texts.English,
            arab_text = texts.Arabic,
        });
    }

    private static void Caption(Scene scene, SceneObject root, string name, float y, string english, string arabic, KitTexts texts) =>
        Texts(scene, name, new Vec3(labelX, y, -0.1f), english, arabic, 0.95f, KitStyle.Soft, texts, bold: true, parent: root);

    /// <summary>A caption, a bar with its fill and knob, and the value beside it.</summary>
    private static VolumeSlider Slider(Scene scene, SceneObject root, string name, float y, string english, string arabic, KitTexts texts)
    {
        Caption(scene, root, name + "Caption", y, english, arabic, texts);
        var bar = scene.Create(name, Tags.Untagged, root);
        bar.LocalPosition = new Vec3(controlX, y, 0);
        // Taller than the bar looks, so that it is easy to catch.
        bar.Add(new Collider { Shape = ColliderShape.Box, Size = new Vec3(sliderLength + 1f, 1.6f, KitStyle.FaceDepth) });

        var track = scene.Create(name + "-Track", Tags.Untagged, bar);
        track.LocalScale = new Vec3(sliderLength, 0.5f, KitStyle.FaceDepth * 0.5f);
        track.Add(new Renderer { Mesh = MeshKind.Box, Color = KitStyle.Rim, SortOrder = KitStyle.FaceOrder - 1 });
        var fill = scene.Create(name + "-Fill", Tags.Untagged, bar);
        fill.LocalPosition = new Vec3(0, 0, -0.05f);
        fill.LocalScale = new Vec3(sliderLength, 0.5f, KitStyle.FaceDepth * 0.5f);
        fill.Add(new Renderer { Mesh = MeshKind.Box, Color = KitStyle.Primary, SortOrder = KitStyle.FaceOrder });
        var knob = scene.Create(name + "-Knob", Tags.Untagged, bar);
        knob.LocalPosition = new Vec3(0, 0, -0.2f);
        // A disc stands along its local y: turned a quarter about x it faces the camera.
        knob.EulerAngles = new Vec3(90, 0, 0);
        knob.LocalScale = new Vec3(1.1f, 0.25f, 1.1f);
        knob.Add(new Renderer { Mesh = MeshKind.Cylinder, Color = KitStyle.Gold, SortOrder = KitStyle.FaceOrder + 1 });
        var value = Label(scene, name + "-Value", new Vec3(controlX + sliderLength / 2f + 2.3f, y, -0.1f), "100 %", 0.9f,
            KitStyle.Ink, bold: true, parent: root);
        return bar.Add(new VolumeSlider { length = sliderLength, fill = fill, knob = knob, valueLabel = value.Require<TextLabel>() });
    }
}
