using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Scenes.Content;
using Flickfield.Screens.Shared;
using static Flickfield.Screens.Shared.Kit;

namespace Flickfield.Screens.Menu;

/// <summary>The main menu: the title, a column of buttons on a panel, the coin balance and the language button.</summary>
public sealed class MenuSceneBuilder : ISceneBuilder
{
    public const string SceneName = SceneNames.Menu;

    private static readonly Vec2 wide = new(11f, 2f);
    private static readonly Vec2 small = new(5.2f, 1.6f);
    private static readonly Vec2 network = new(9f, 1.8f);

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        InterstitialBridge.Ensure(scene);
        Camera(scene);
        var texts = new KitTexts();

        Texts(scene, "Title", new Vec3(0, 9f, -1), "FLICKFIELD", "فليكفيلد", 3.2f, KitStyle.Gold, texts, bold: true);
        Texts(scene, "Subtitle", new Vec3(0, 6.6f, -1), "TABLETOP FOOTBALL", "كرة القدم على الطاولة", 1f, KitStyle.Soft, texts);
        MenuFlags.Build(scene);

        var column = scene.Create("Buttons");
        column.Position = new Vec3(0, -1.4f, -1);
        Panel(scene, "ButtonsPanel", new Vec3(0, 0, 0.5f), new Vec2(15f, 14.6f), column);
        Decorations.Pulsing(Button(scene, "Btn-OnePlayer", new Vec3(0, 5.2f, 0), "ONE PLAYER", "لاعب واحد", texts, column, KitStyle.Primary, wide).SceneObject);
        Button(scene, "Btn-TwoPlayers", new Vec3(0, 2.6f, 0), "TWO PLAYERS", "لاعبان", texts, column, KitStyle.Primary, wide);
        var tournament = Button(scene, "Btn-Tournament", new Vec3(0, 0f, 0), "TOURNAMENT", "البطولة", texts, column, KitStyle.Accent, wide);
        var shop = Button(scene, "Btn-Shop", new Vec3(0, -2.6f, 0), "SHOP", "المتجر", texts, column, KitStyle.Accent, wide);
        Button(scene, "Btn-Quit", new Vec3(0, -5.2f, 0), "QUIT", "خروج", texts, column, KitStyle.Danger, wide);
        // Beside the column, so the buttons every player knows keep their places.
        Button(scene, "Btn-Network", new Vec3(-15.4f, -10.4f, -1), "OVER THE NETWORK", "عبر الشبكة", texts, color: KitStyle.Primary, size: network);
        Button(scene, "Btn-Records", new Vec3(15.4f, -10.4f, -1), "RECORDS", "السجلات", texts, color: KitStyle.Secondary, size: network);

        // The gear sits in the bottom row beside RECORDS, clear of the column.
        GearButton(scene, "Btn-Settings", new Vec3(9.5f, -10.4f, -1), 1.8f);

        // The language button names the language it switches to, in that language.
        Button(scene, "Btn-Language", new Vec3(-17.6f, 10.3f, -1), "العربية", "ENGLISH", texts, color: KitStyle.Secondary, size: small);
        // The balance grows to the right, so it starts far enough in for a long one to stay clear of the edge.
        var coins = Coins(scene, "Coins", new Vec3(17f, 10.3f, -1));
        coins.right = 20.6f - 17f;
        Decorations.Beating(coins.SceneObject);
        // Small in the bottom corner, over the RECORDS button, for a player asked which version they play.
        Label(scene, "Version", new Vec3(19.2f, -8.9f, -1), "v" + GameVersion.Current, 0.55f, KitStyle.Soft);
        Decorations.SpinningBall(scene, "MenuBall-Left", new Vec3(-13f, 9f, -1.5f), 2.2f);
        Decorations.SpinningBall(scene, "MenuBall-Right", new Vec3(13f, 9f, -1.5f), 2.2f, dir: -1);

        var menu = scene.Create("MenuController");
        menu.Add(new SoundSource());
        menu.Add(new MenuController
        {
            tapSfx = SoundBank.Shared.Tap,
            eng_text = texts.English,
            arab_text = texts.Arabic,
            shopButton = shop,
            tournamentButton = tournament,
        });
    }
}
