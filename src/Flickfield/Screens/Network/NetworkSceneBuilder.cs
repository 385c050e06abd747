using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Scenes.Content;
using Flickfield.Screens.Shared;
using static Flickfield.Screens.Shared.Kit;

namespace Flickfield.Screens.Network;

/// <summary>
/// The network screen: host a match (the screen shows this machine's address and port and waits) or join one,
/// from the hosts found on the LAN, at a typed address or at the address given on the command line.
/// </summary>
public sealed class NetworkSceneBuilder : ISceneBuilder
{
    public const string SceneName = SceneNames.Network;

    private static readonly Vec2 wide = new(11f, 1.9f);
    private static readonly Vec2 found = new(14f, 1.6f);
    private static readonly Vec2 field = new(16f, 1.5f);

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        Camera(scene);
        var texts = new KitTexts();
        Texts(scene, "Title", new Vec3(0, 9.5f, -1), "PLAY OVER THE NETWORK", "اللعب عبر الشبكة", 2.2f, KitStyle.Gold, texts, bold: true);

        var column = ColumnAndStatus.Column(scene);
        Button(scene, "Btn-Online", new Vec3(0, 4.5f, 0), "PLAY ONLINE", "العب عبر الإنترنت", texts, column, KitStyle.Accent, wide);
        Button(scene, "Btn-Host", new Vec3(0, 2.25f, 0), "HOST A MATCH", "استضف مباراة", texts, column, KitStyle.Primary, wide);
        Button(scene, "Btn-Search", new Vec3(0, 0f, 0), "FIND ON THE LAN", "ابحث في الشبكة", texts, column, KitStyle.Accent, wide);
        Button(scene, "Btn-Join", new Vec3(0, -2.25f, 0), "JOIN", "انضم", texts, column, KitStyle.Primary, wide);
        Button(scene, "Btn-Back", new Vec3(0, -4.5f, 0), "BACK", "رجوع", texts, column, KitStyle.Danger, wide);

        var side = ColumnAndStatus.Status(scene);
        var status = Label(scene, "StatusText", new Vec3(0, 4.2f, 0), "", 0.8f, KitStyle.Ink, parent: side);
        var address = Label(scene, "AddressText", new Vec3(0, 2.6f, 0), "", 1.1f, KitStyle.Gold, bold: true, parent: side);
        var hosts = new List<ButtonLook>();
        for (int i = 0; i < NetworkController.ListedHosts; i++)
        {
            var b = Button(scene, "Btn-Found" + NumberText.Of(i), new Vec3(0, 0.4f - 2f * i, 0), "", "", null, side, KitStyle.Secondary, found);
            b.SceneObject.SetActive(false);
            hosts.Add(b);
        }

        // The typed address, under both panels: a click on the box lets the keys type into it.
        var typed = scene.Create("AddressField");
        typed.Position = new Vec3(2.5f, -8.3f, -1);
        Texts(scene, "AddressLabel", new Vec3(-12f, 0, 0), "ADDRESS", "العنوان", 0.8f, KitStyle.Soft, texts, bold: true, parent: typed);
        var box = Button(scene, "Btn-Address", Vec3.Zero, "", "", null, typed, KitStyle.Secondary, field);

        var controller = scene.Create("NetworkController");
        controller.Add(new SoundSource());
        controller.Add(new NetworkController
        {
            tapSfx = SoundBank.Shared.Tap,
            eng_text = texts.English,
            arab_text = texts.Arabic,
            statusText = status.Require<TextLabel>(),
            addressText = address.Require<TextLabel>(),
            foundButtons = hosts,
            addressBox = box,
        });
    }
}
