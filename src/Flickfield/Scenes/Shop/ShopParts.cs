using Flickfield.Platform;

namespace Flickfield.Scenes.Shop;

/// <summary>The pieces the shop screens are laid out from: labels, plates, discs, pictures and the screen frame.</summary>
internal static class ShopParts
{
    public static readonly Color Ink = Color.FromRgb(0xFFFFFF);
    public static readonly Color DarkInk = Color.FromRgb(0x14261A);
    public static readonly Color Gold = Color.FromRgb(0xFFC83D);
    public static readonly Color CardColour = Color.FromRgb(0xE9F1E4);
    public static readonly Color BackColour = Color.FromRgb(0x37474F);

    /// <summary>Half the height of the view in world units; the view is 16:9.</summary>
    public const float ViewHalfHeight = 10f;

    /// <summary>The camera looking along +z at the screen's plane, and a backdrop behind everything.</summary>
    public static void Frame(Scene scene)
    {
        var camera = scene.Create("Main Camera", "MainCamera");
        camera.Position = new Vec3(0, 0, -10.5f);
        scene.MainCamera = camera.Add(new Camera
        {
            Orthographic = true,
            OrthographicSize = ViewHalfHeight,
            Background = Color.FromRgb(0x10301C),
        });
        var backdrop = Plate(scene, "Backdrop", null, new Vec3(0, 0, 1f), new Vec3(36f, 20.5f, 0.1f), Color.FromRgb(0x174A2A));
        backdrop.Layer = SceneObject.IgnoreRaycastLayer;
        var band = Plate(scene, "TitleBand", null, new Vec3(0, 8.3f, 0.8f), new Vec3(36f, 3.2f, 0.1f), Color.FromRgb(0x0E2E1A));
        band.Layer = SceneObject.IgnoreRaycastLayer;
    }

    public static SceneObject Label(Scene scene, string name, SceneObject? parent, Vec3 at, string text, float size,
        Color colour, bool bold = false)
    {
        var obj = scene.Create(name, "Untagged", parent);
        obj.LocalPosition = at;
        obj.Add(new TextLabel { Text = text, Size = size, Color = colour, Bold = bold });
        return obj;
    }

    /// <summary>An English and an Arabic label at the same place, added to the screen's pair lists as one entry.</summary>
    public static void Pair(Scene scene, string name, SceneObject? parent, Vec3 at, string english, string arabic,
        float size, Color colour, ShopTexts texts, bool bold = false)
    {
        texts.eng.Add(Label(scene, name + "-En", parent, at, english, size, colour, bold));
        texts.arab.Add(Label(scene, name + "-Ar", parent, at, arabic, size * 1.08f, colour, bold));
    }

    /// <summary>A solid box of the given size.</summary>
    public static SceneObject Plate(Scene scene, string name, SceneObject? parent, Vec3 at, Vec3 size, Color colour, int sortOrder = 0)
    {
        var obj = scene.Create(name, "Untagged", parent);
        obj.LocalPosition = at;
        obj.LocalScale = size;
        obj.Add(new Renderer { Mesh = MeshKind.Box, Color = colour, SortOrder = sortOrder });
        return obj;
    }

    /// <summary>A flat disc facing the camera.</summary>
    public static SceneObject Disc(Scene scene, string name, SceneObject? parent, Vec3 at, float diameter, Color colour)
    {
        var obj = scene.Create(name, "Untagged", parent);
        obj.LocalPosition = at;
        obj.EulerAngles = new Vec3(90, 0, 0);
        obj.LocalScale = new Vec3(diameter, 0.08f, diameter);
        obj.Add(new Renderer { Mesh = MeshKind.Cylinder, Color = colour });
        return obj;
    }

    /// <summary>A picture facing the camera.</summary>
    public static SceneObject Picture(Scene scene, string name, SceneObject? parent, Vec3 at, Vec3 size, Texture texture, int sortOrder = 0)
    {
        var obj = scene.Create(name, "Untagged", parent);
        obj.LocalPosition = at;
        obj.LocalScale = size;
        obj.Add(new Renderer { Mesh = MeshKind.Quad, MainTexture = texture, SortOrder = sortOrder });
        return obj;
    }

    /// <summary>A coin: a gold disc on a darker rim.</summary>
    public static SceneObject Coin(Scene scene, string name, SceneObject? parent, Vec3 at, float diameter)
    {
        var coin = scene.Create(name, "Untagged", parent);
        coin.LocalPosition = at;
        Disc(scene, name + "-Rim", coin, Vec3.Zero, diameter, Color.FromRgb(0xB8860B));
        Disc(scene, name + "-Face", coin, new Vec3(0, 0, -0.05f), diameter * 0.78f, Gold);
        return coin;
    }

    /// <summary>The balance: a coin and the number, whose label the screen component fills in.</summary>
    public static SceneObject Balance(Scene scene, Vec3 at)
    {
        var holder = scene.Create("Balance");
        holder.LocalPosition = at;
        Coin(scene, "BalanceCoin", holder, new Vec3(-2.2f, 0, 0), 1.3f);
        var money = Label(scene, "PlayerMoney", holder, new Vec3(0.4f, 0, 0), "0", 1.2f, Gold, bold: true);
        money.Add(new Screens.MoneyController());
        return money;
    }

    /// <summary>A button: the named object carries the collider; its face and labels are children, unscaled by it.</summary>
    public static SceneObject Button(Scene scene, string name, Vec3 at, Vec3 size, Color colour, string english, string arabic,
        float textSize, ShopTexts texts)
    {
        var button = scene.Create(name);
        button.LocalPosition = at;
        button.Add(new Collider { Shape = ColliderShape.Box, Size = size });
        Plate(scene, name + "-Face", button, Vec3.Zero, size, colour);
        Pair(scene, name + "-Text", button, new Vec3(0, 0, -size.Z), english, arabic, textSize, Ink, texts, bold: true);
        return button;
    }

    /// <summary>The back button of every shop screen, at the bottom left.</summary>
    public static SceneObject BackButton(Scene scene, ShopTexts texts) =>
        Button(scene, "Btn-Back", new Vec3(-13.6f, -8.4f, 0), new Vec3(6f, 2f, 0.3f), BackColour, "BACK", "رجوع", 0.8f, texts);
}

/// <summary>The English and the Arabic texts of a screen, entry i of each being one text in both languages.</summary>
internal sealed class ShopTexts
{
    public readonly List<SceneObject> eng = new();
    public readonly List<SceneObject> arab = new();
}
