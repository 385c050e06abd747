using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Scenes.Content;
using Flickfield.Screens.Shared;
using static Flickfield.Screens.Shared.Kit;

namespace Flickfield.Screens.Online;

/// <summary>
/// The online screen, opened by PLAY ONLINE on the network screen: make a room (its code shown large, with COPY),
/// join one by a typed code, or a quick match with the next player who asks; a spinning ball while it waits, and
/// CANCEL.
/// </summary>
public sealed class OnlineSceneBuilder : ISceneBuilder
{
    public const string SceneName = SceneNames.Online;

    private static readonly Vec2 wide = new(11f, 2f);
    private static readonly Vec2 small = new(6f, 1.6f);
    private static readonly Vec2 field = new(9f, 1.6f);

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        Camera(scene);
        var texts = new KitTexts();
        Texts(scene, "Title", new Vec3(0, 9.5f, -1), "PLAY ONLINE", "اللعب عبر الإنترنت", 2.2f, KitStyle.Gold, texts, bold: true);

        var column = ColumnAndStatus.Column(scene);
        Button(scene, "Btn-Create", new Vec3(0, 3.9f, 0), "CREATE ROOM", "أنشئ غرفة", texts, column, KitStyle.Primary, wide);
        Button(scene, "Btn-JoinRoom", new Vec3(0, 1.3f, 0), "JOIN ROOM", "انضم إلى غرفة", texts, column, KitStyle.Primary, wide);
        Button(scene, "Btn-Quick", new Vec3(0, -1.3f, 0), "QUICK MATCH", "مباراة سريعة", texts, column, KitStyle.Accent, wide);
        Button(scene, "Btn-Back", new Vec3(0, -3.9f, 0), "BACK", "رجوع", texts, column, KitStyle.Danger, wide);

        var side = ColumnAndStatus.Status(scene);
        var status = Label(scene, "StatusText", new Vec3(0, 4.4f, 0), "", 0.75f, KitStyle.Ink, parent: side);
        var code = Label(scene, "CodeText", new Vec3(0, 1.8f, 0), "", 3.2f, KitStyle.Gold, bold: true, parent: side);
        var copy = Button(scene, "Btn-Copy", new Vec3(-3.5f, -1.3f, 0), "COPY", "انسخ", texts, side, KitStyle.Secondary, small);
        var cancel = Button(scene, "Btn-Cancel", new Vec3(3.5f, -1.3f, 0), "CANCEL", "إلغاء", texts, side, KitStyle.Danger, small);
        copy.SceneObject.SetActive(false);
        cancel.SceneObject.SetActive(false);
        var spinner = Decorations.SpinningBall(scene, "Waiting", new Vec3(8f, -5.2f, -1.2f), 1.6f, speed: 160);
        spinner.SetActive(false);

        // The typed code, under the status: a click on the box lets the keys type into it; Enter joins.
        var typed = scene.Create("CodeField");
        typed.Position = new Vec3(8f, -8.3f, -1);
        Texts(scene, "CodeLabel", new Vec3(-8f, 0, 0), "ROOM CODE", "رمز الغرفة", 0.8f, KitStyle.Soft, texts, bold: true, parent: typed);
        var box = Button(scene, "Btn-Code", Vec3.Zero, "", "", null, typed, KitStyle.Secondary, field);

        var controller = scene.Create("OnlineController");
        controller.Add(new SoundSource());
        controller.Add(new OnlineController
        {
            tapSfx = SoundBank.Shared.Tap,
            eng_text = texts.English,
            arab_text = texts.Arabic,
            statusText = status.Require<TextLabel>(),
            codeText = code.Require<TextLabel>(),
            codeBox = box,
            copyButton = copy,
            cancelButton = cancel,
            spinner = spinner,
        });
    }
}
