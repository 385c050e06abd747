using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Scenes.Content;
using Flickfield.Screens.Shared;
using static Flickfield.Screens.Shared.Kit;

namespace Flickfield.Screens.Config;

/// <summary>
/// The match set-up screen: side 1 on the left and side 2 on the right, each with its team (flag, name, power and
/// time bars) above its formation, the match length between the formations, back and start along the bottom.
/// </summary>
public sealed class ConfigSceneBuilder : ISceneBuilder
{
    public const string SceneName = SceneNames.Config;

    /// <summary>The names under which the five formations are offered, by formation index.</summary>
    public static readonly string[] FormationNames = ["2-2 SQUARE", "1-2-1 DIAMOND", "2-1-1 ARROW", "4 WALL", "WING LADDER"];

    /// <summary>The same formations' names in Arabic, by formation index (the shop sells them under these too).</summary>
    public static readonly string[] ArabicFormationNames = ["المربع 2-2", "المعيّن 1-2-1", "السهم 2-1-1", "الجدار 4", "سلم الجناح"];

    /// <summary>The three match lengths as the English label shows them.</summary>
    public static readonly string[] MatchLengths = ["3 MINUTES", "5 MINUTES", "8 MINUTES"];

    /// <summary>The same lengths in Arabic, each its own object.</summary>
    public static readonly string[] ArabicMatchLengths = ["3 دقائق", "5 دقائق", "8 دقائق"];

    /// <summary>The object that tells, in a network match, whether the other player is ready; its labels add "-En" and "-Ar".</summary>
    public const string OtherPlayerStatus = "OtherPlayerStatus";

    /// <summary>Where the hidden side's column stands, left (side 1) or right.</summary>
    public static float SideColumnX(bool side1) => side1 ? -ConfigLayout.SideX : ConfigLayout.SideX;

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        InterstitialBridge.Ensure(scene);
        Camera(scene);
        var texts = new KitTexts();

        var controllerObject = scene.Create("ConfigController");
        controllerObject.Add(new SoundSource());
        var controller = new ConfigController
        {
            tapSfx = SoundBank.Shared.Tap,
            availableFormations = (string[])FormationNames.Clone(),
            availableTimes = (string[])MatchLengths.Clone(),
            teamNames = TeamCatalog.NameOf,
            arabicTeamNames = TeamCatalog.ArabicNameOf,
            arabicFormations = (string[])ArabicFormationNames.Clone(),
        };
        for (int team = 0; team < controller.availableTeams.Length; team++)
            controller.availableTeams[team] = FlagTexture(team);

        Texts(scene, "Title", ConfigLayout.TitleAt, "MATCH SET-UP", "إعداد المباراة", 1.25f, KitStyle.Gold, texts, bold: true);
        var coins = Coins(scene, "Coins", ConfigLayout.CoinsAt, 0.9f);
        coins.right = ConfigLayout.CoinsRoom;
        Decorations.Beating(coins.SceneObject);

        ConfigSelectors.Side(scene, controller, texts, side1: true);
        ConfigSelectors.Side(scene, controller, texts, side1: false);
        ConfigSelectors.MatchLength(scene, controller, texts);
        ConfigSelectors.CpuLevel(scene, controller, texts);

        var play = scene.Create("PlayBtn");
        play.Position = ConfigLayout.PlayAt;
        Button(scene, "Btn-Start", Vec3.Zero, "START", "ابدأ", texts, parent: play, color: KitStyle.Primary);
        controller.playBtn = play;
        Decorations.Pulsing(play);
        Button(scene, "Btn-Back", ConfigLayout.BackAt, "BACK", "رجوع", texts, color: KitStyle.Danger);

        // The note stands apart from the language lists so that it can be hidden once everything is bought.
        var hint = scene.Create("ShopHint");
        hint.Position = ConfigLayout.HintAt;
        var (hintEnglish, hintArabic) = Texts(scene, "ShopHint", Vec3.Zero, "More teams and formations in the shop",
            "المزيد من الفرق والتشكيلات في المتجر", 0.62f, KitStyle.Soft, texts, parent: hint);
        controller.shopHint = hint;
        controller.shopHintEnglish = hintEnglish.Require<TextLabel>();
        controller.shopHintArabic = hintArabic.Require<TextLabel>();
        controller.shopHintText = ConfigTexts.ShopHint;

        // A network match says here, where the other player's hidden side stands, whether they pressed START.
        var other = scene.Create(OtherPlayerStatus);
        other.Position = new Vec3(0f, ConfigLayout.TeamY + ConfigLayout.PanelAt.Y, ConfigLayout.GroupZ);
        Texts(scene, OtherPlayerStatus, Vec3.Zero, "", "", 0.8f, KitStyle.Gold, null, bold: true, parent: other);
        other.SetActive(false);

        controller.eng_text = texts.English;
        controller.arab_text = texts.Arabic;
        controllerObject.Add(controller);
    }
}
