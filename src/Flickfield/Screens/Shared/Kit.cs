using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes.Content;

namespace Flickfield.Screens.Shared;

/// <summary>
/// The parts every screen is built from: a camera, panels, labels, texts in two languages, pictures, flags, buttons
/// and the coin balance. Positions are local to the parent when one is given, else world positions. A builder in a
/// Flickfield.Scenes namespace takes them in with <c>using static Flickfield.Screens.Shared.Kit;</c>, where the bare name
/// would mean the folder's namespace.
/// </summary>
public static class Kit
{
    /// <summary>Where a screen's camera stands: 10 units in front of the plane at z = 0 that panels lie on.</summary>
    public static readonly Vec3 CameraPosition = new(0f, 0f, -10f);

    /// <summary>Half the height of a screen's view; the view is 16:9, so x runs from about −21.3 to 21.3.</summary>
    public const float CameraHalfHeight = 12f;

    private static readonly Texture[] flags = MakeFlags();
    private static readonly Texture fallbackFlag = new(TextureKeys.Flag(-1));
    private static readonly Texture panel = new(TextureKeys.Panel);

    /// <summary>The screen's main camera, looking straight at the plane z = 0.</summary>
    public static Camera Camera(Scene scene)
    {
        var obj = scene.Create("Main Camera", Tags.MainCamera);
        obj.Position = CameraPosition;
        var camera = obj.Add(new Camera { Orthographic = true, OrthographicSize = CameraHalfHeight, Background = KitStyle.Background });
        scene.MainCamera = camera;
        return camera;
    }

    /// <summary>A dark rounded panel; taps pass through it to whatever lies behind.</summary>
    public static SceneObject Panel(Scene scene, string name, Vec3 at, Vec2 size, SceneObject? parent = null)
    {
        var obj = Picture(scene, name, at, size, panel, parent, KitStyle.PanelOrder);
        obj.Layer = SceneObject.IgnoreRaycastLayer;
        return obj;
    }

    /// <summary>A line of text.</summary>
    public static SceneObject Label(Scene scene, string name, Vec3 at, string text, float size, Color color,
        bool bold = false, SceneObject? parent = null)
    {
        var obj = Place(scene, name, at, parent);
        obj.Add(new TextLabel { Text = text, Size = size, Color = color, Bold = bold });
        return obj;
    }

    /// <summary>
    /// One text in both languages at the same place, named name + "-En" and name + "-Ar", added to the screen's
    /// texts. Without texts the current language's version is shown and the other hidden for good.
    /// </summary>
    public static (SceneObject english, SceneObject arabic) Texts(Scene scene, string name, Vec3 at, string english,
        string arabic, float size, Color color, KitTexts? texts, bool bold = false, SceneObject? parent = null)
    {
        var en = Label(scene, name + "-En", at, english, size, color, bold, parent);
        var ar = Label(scene, name + "-Ar", at, arabic, size * KitStyle.ArabicLabelGrowth, color, bold, parent);
        if (texts != null) texts.Add(en, ar);
        else ShowLanguageOnce(en, ar);
        return (en, ar);
    }

    /// <summary>A flat picture facing the camera.</summary>
    public static SceneObject Picture(Scene scene, string name, Vec3 at, Vec2 size, Texture texture,
        SceneObject? parent = null, int sortOrder = 0)
    {
        var obj = Place(scene, name, at, parent);
        obj.LocalScale = new Vec3(size.X, size.Y, 1f);
        obj.Add(new Renderer { Mesh = MeshKind.Quad, MainTexture = texture, SortOrder = sortOrder });
        return obj;
    }

    /// <summary>A team's flag, square; an index that names no team shows the plain fallback flag.</summary>
    public static SceneObject Flag(Scene scene, string name, int team, Vec3 at, float size, SceneObject? parent = null) =>
        Picture(scene, name, at, new Vec2(size, size), FlagTexture(team), parent, KitStyle.FaceOrder);

    /// <summary>The flag picture of a team, made once, so switching flags allocates nothing.</summary>
    public static Texture FlagTexture(int team) => TeamCatalog.IsValid(team) ? flags[team] : fallbackFlag;

    /// <summary>Shows another team's flag on a picture made by <see cref="Flag"/>.</summary>
    public static void SetFlag(SceneObject flag, int team) => flag.Require<Renderer>().MainTexture = FlagTexture(team);

    /// <summary>
    /// A button: the named object carries the collider that taps hit; its face and its two labels are children,
    /// so the press animation scales them all. The labels join the screen's texts (see <see cref="Texts"/>).
    /// </summary>
    public static ButtonLook Button(Scene scene, string name, Vec3 at, string english, string arabic, KitTexts? texts,
        SceneObject? parent = null, Color? color = null, Vec2? size = null)
    {
        var extent = size ?? KitStyle.ButtonSize;
        var faceColor = color ?? KitStyle.Secondary;
        var button = Place(scene, name, at, parent);
        button.Add(new Collider { Shape = ColliderShape.Box, Size = new Vec3(extent.X, extent.Y, KitStyle.FaceDepth) });

        var rim = scene.Create(name + "-Rim", Tags.Untagged, button);
        rim.LocalPosition = new Vec3(0, 0, 0.05f);
        rim.LocalScale = new Vec3(extent.X + 0.24f, extent.Y + 0.24f, KitStyle.FaceDepth * 0.5f);
        rim.Add(new Renderer { Mesh = MeshKind.Box, Color = KitStyle.Rim, SortOrder = KitStyle.FaceOrder - 1 });

        var face = scene.Create(name + "-Face", Tags.Untagged, button);
        face.LocalScale = new Vec3(extent.X, extent.Y, KitStyle.FaceDepth);
        var faceRenderer = face.Add(new Renderer { Mesh = MeshKind.Box, Color = faceColor, SortOrder = KitStyle.FaceOrder });

        var (en, ar) = Texts(scene, name, new Vec3(0, 0, KitStyle.TextInFront), english, arabic,
            extent.Y * KitStyle.LabelShare, KitStyle.Ink, texts, bold: true, parent: button);
        return button.Add(new ButtonLook
        {
            Face = faceRenderer,
            FaceColor = faceColor,
            English = en.Require<TextLabel>(),
            Arabic = ar.Require<TextLabel>(),
        });
    }

    /// <summary>A square button that shows a gear, the sign of the settings, drawn from solids (no font has one).</summary>
    public static ButtonLook GearButton(Scene scene, string name, Vec3 at, float size, SceneObject? parent = null)
    {
        var look = Button(scene, name, at, "", "", null, parent, KitStyle.Secondary, new Vec2(size, size));
        var gear = scene.Create(name + "-Gear", Tags.Untagged, look.SceneObject);
        gear.LocalPosition = new Vec3(0, 0, KitStyle.TextInFront);
        float wheel = size * 0.5f, tooth = size * 0.17f;
        // A disc stands along its local y: turned a quarter about x it faces the camera.
        var disc = scene.Create(name + "-Wheel", Tags.Untagged, gear);
        disc.EulerAngles = new Vec3(90, 0, 0);
        disc.LocalScale = new Vec3(wheel, 0.1f, wheel);
        disc.Add(new Renderer { Mesh = MeshKind.Cylinder, Color = KitStyle.Ink, SortOrder = KitStyle.FaceOrder + 1 });
        var hole = scene.Create(name + "-Hole", Tags.Untagged, gear);
        hole.LocalPosition = new Vec3(0, 0, -0.06f);
        hole.EulerAngles = new Vec3(90, 0, 0);
        hole.LocalScale = new Vec3(wheel * 0.42f, 0.1f, wheel * 0.42f);
        hole.Add(new Renderer { Mesh = MeshKind.Cylinder, Color = KitStyle.Rim, SortOrder = KitStyle.FaceOrder + 2 });
        for (int i = 0; i < 8; i++)
        {
            float angle = i * 45f;
            float radians = angle * MathF.PI / 180f;
            var t = scene.Create(name + "-Tooth" + NumberText.Of(i), Tags.Untagged, gear);
            t.LocalPosition = new Vec3(MathF.Cos(radians) * wheel * 0.55f, MathF.Sin(radians) * wheel * 0.55f, 0);
            t.EulerAngles = new Vec3(0, 0, angle);
            t.LocalScale = new Vec3(tooth, tooth, 0.1f);
            t.Add(new Renderer { Mesh = MeshKind.Box, Color = KitStyle.Ink, SortOrder = KitStyle.FaceOrder + 1 });
        }
        return look;
    }

    /// <summary>The coin balance: a gold coin and the number of coins beside it, read from the store.</summary>
    public static CoinBalance Coins(Scene scene, string name, Vec3 at, float size = 1.1f, SceneObject? parent = null)
    {
        var root = Place(scene, name, at, parent);
        var coin = scene.Create(name + "-Coin", Tags.Untagged, root);
        coin.LocalPosition = new Vec3(-size * 0.9f, 0, 0);
        // A disc stands along its local y: turned a quarter about x it faces the camera.
        coin.EulerAngles = new Vec3(90, 0, 0);
        coin.LocalScale = new Vec3(size, size * 0.2f, size);
        coin.Add(new Renderer { Mesh = MeshKind.Cylinder, Color = KitStyle.Gold, SortOrder = KitStyle.FaceOrder });
        var text = Label(scene, name + "-Amount", new Vec3(size * 0.9f, 0, -0.2f), "0", size, KitStyle.Gold, bold: true, parent: root);
        // The number starts a little right of the coin's edge and grows away from it.
        return root.Add(new CoinBalance { label = text.Require<TextLabel>(), left = -size * 0.4f + size * 0.3f });
    }

    private static SceneObject Place(Scene scene, string name, Vec3 at, SceneObject? parent)
    {
        var obj = scene.Create(name, Tags.Untagged, parent);
        if (parent == null) obj.Position = at;
        else obj.LocalPosition = at;
        return obj;
    }

    private static void ShowLanguageOnce(SceneObject english, SceneObject arabic)
    {
        bool inArabic = LanguageSwitch.IsArabicIn(english.Scene!.Game);
        english.SetActive(!inArabic);
        arabic.SetActive(inArabic);
    }

    private static Texture[] MakeFlags()
    {
        var all = new Texture[TeamCatalog.Count];
        for (int i = 0; i < all.Length; i++) all[i] = new Texture(TextureKeys.Flag(i));
        return all;
    }
}
