using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Screens.Shared;
using static Flickfield.Screens.Config.ConfigLayout;
using static Flickfield.Screens.Shared.Kit;

namespace Flickfield.Screens.Config;

/// <summary>The selector groups of the set-up screen: a side's team and formation, and the match length.</summary>
internal static class ConfigSelectors
{
    private static readonly Color side1Colour = Color.FromRgb(0x4FC3F7);
    private static readonly Color side2Colour = Color.FromRgb(0xFF8A65);
    private static readonly Color powerColour = Color.FromRgb(0xE65C4F);
    private static readonly Color timeColour = Color.FromRgb(0x5CC46B);
    private static readonly Color trackColour = new(0f, 0f, 0f, 0.45f);

    /// <summary>A side's team group (header, flag between its arrows, name, two bars) and formation group.</summary>
    public static void Side(Scene scene, ConfigController controller, KitTexts texts, bool side1)
    {
        string p = side1 ? "p1" : "p2";
        float x = side1 ? -SideX : SideX;
        var colour = side1 ? side1Colour : side2Colour;

        var teamSel = scene.Create(side1 ? "P1TeamSel" : "P2TeamSel");
        teamSel.Position = new Vec3(x, TeamY, GroupZ);
        Panel(scene, teamSel.Name + "-Panel", PanelAt, PanelSize, teamSel);
        if (side1) Texts(scene, "P1Header", HeaderAt, "PLAYER 1", "اللاعب الأول", 1f, colour, texts, bold: true, parent: teamSel);
        else
        {
            // Named for the computer side; the screen renames it when a second player plays it.
            var (english, arabic) = Texts(scene, "P2Header", HeaderAt, "OPPONENT", "المنافس", 1f, colour, texts, bold: true, parent: teamSel);
            controller.p2HeaderEnglish = english.Require<TextLabel>();
            controller.p2HeaderArabic = arabic.Require<TextLabel>();
        }

        var flag = Flag(scene, side1 ? "P1Team" : "P2Team", 11, FlagAt, FlagSize, teamSel);
        Arrow(scene, p + "-TBL", new Vec3(-TeamArrowX, FlagAt.Y, 0), "◀", teamSel);
        Arrow(scene, p + "-TBR", new Vec3(TeamArrowX, FlagAt.Y, 0), "▶", teamSel);
        var name = Label(scene, teamSel.Name + "-Name", TeamNameAt, "", 0.75f, KitStyle.Ink, bold: true, parent: teamSel);
        var arabicName = Label(scene, teamSel.Name + "-NameArabic", TeamNameAt, "", 0.75f * KitStyle.ArabicLabelGrowth, KitStyle.Ink,
            bold: true, parent: teamSel);
        texts.Add(name, arabicName);

        Texts(scene, p + "-PowerCaption", new Vec3(BarLabelX, PowerBarY, 0), "POWER", "القوة", 0.5f, KitStyle.Soft, texts, parent: teamSel);
        Texts(scene, p + "-TimeCaption", new Vec3(BarLabelX, TimeBarY, 0), "TIME", "الوقت", 0.5f, KitStyle.Soft, texts, parent: teamSel);
        var powerBar = Bar(scene, p + "-PowerBar", PowerBarY, powerColour, teamSel);
        var timeBar = Bar(scene, p + "-TimeBar", TimeBarY, timeColour, teamSel);

        var formationSel = scene.Create(side1 ? "P1FormationSel" : "P2FormationSel");
        formationSel.Position = new Vec3(x, FormationY, GroupZ);
        Texts(scene, p + "-FormationCaption", CaptionAt, "FORMATION", "التشكيلة", 0.55f, KitStyle.Soft, texts, parent: formationSel);
        var formationLabel = Label(scene, p + "-FormationName", Vec3.Zero, "", 0.8f, KitStyle.Ink, bold: true, parent: formationSel);
        var arabicFormationLabel = Label(scene, p + "-FormationNameArabic", Vec3.Zero, "", 0.8f * KitStyle.ArabicLabelGrowth, KitStyle.Ink,
            bold: true, parent: formationSel);
        texts.Add(formationLabel, arabicFormationLabel);
        Arrow(scene, p + "-FBL", new Vec3(-FormationArrowX, 0, 0), "◀", formationSel);
        Arrow(scene, p + "-FBR", new Vec3(FormationArrowX, 0, 0), "▶", formationSel);

        if (side1)
        {
            controller.p1TeamSel = teamSel;
            controller.p1FormationSel = formationSel;
            controller.p1Team = flag;
            controller.p1TeamName = name;
            controller.p1TeamNameArabic = arabicName;
            controller.p1FormationLabelArabic = arabicFormationLabel;
            controller.p1PowerBar = powerBar;
            controller.p1TimeBar = timeBar;
            controller.p1FormationLabel = formationLabel;
        }
        else
        {
            controller.p2TeamSel = teamSel;
            controller.p2FormationSel = formationSel;
            controller.p2Team = flag;
            controller.p2TeamName = name;
            controller.p2TeamNameArabic = arabicName;
            controller.p2FormationLabelArabic = arabicFormationLabel;
            controller.p2PowerBar = powerBar;
            controller.p2TimeBar = timeBar;
            controller.p2FormationLabel = formationLabel;
        }
    }

    /// <summary>The match-length group: the English label and the three Arabic lengths at one place, between arrows.</summary>
    public static void MatchLength(Scene scene, ConfigController controller, KitTexts texts)
    {
        var timeSel = scene.Create("TimeSel");
        timeSel.Position = TimeSelAt;
        Texts(scene, "TimeCaption", CaptionAt, "MATCH LENGTH", "مدة المباراة", 0.55f, KitStyle.Soft, texts, parent: timeSel);
        var english = Label(scene, "GameTimeLabel", Vec3.Zero, "", 0.8f, KitStyle.Gold, bold: true, parent: timeSel);
        texts.English.Add(english);
        // The Arabic lengths are shown one at a time by the screen itself, so they stay out of the lists.
        string[] names = ["arab_3_min", "arab_5_min", "arab_8_min"];
        var arabic = new SceneObject[names.Length];
        for (int i = 0; i < arabic.Length; i++)
            arabic[i] = Label(scene, names[i], Vec3.Zero, ConfigSceneBuilder.ArabicMatchLengths[i], 0.85f, KitStyle.Gold,
                bold: true, parent: timeSel);
        Arrow(scene, "durationBtnLeft", new Vec3(-TimeArrowX, 0, 0), "◀", timeSel);
        Arrow(scene, "durationBtnRight", new Vec3(TimeArrowX, 0, 0), "▶", timeSel);

        controller.timeSel = timeSel;
        controller.gameTimeLabel = english;
        controller.arab_3_min = arabic[0];
        controller.arab_5_min = arabic[1];
        controller.arab_8_min = arabic[2];
    }

    /// <summary>The computer side's level, above the match length: its name in each language between two arrows.</summary>
    public static void CpuLevel(Scene scene, ConfigController controller, KitTexts texts)
    {
        var levelSel = scene.Create("LevelSel");
        levelSel.Position = LevelSelAt;
        Texts(scene, "LevelCaption", CaptionAt, "CPU LEVEL", "مستوى الحاسوب", 0.55f, KitStyle.Soft, texts, parent: levelSel);
        // Both labels follow the level; the lists decide which one is seen.
        var english = Label(scene, "LevelLabel", Vec3.Zero, "", 0.8f, KitStyle.Ink, bold: true, parent: levelSel);
        var arabic = Label(scene, "LevelLabelArabic", Vec3.Zero, "", 0.85f, KitStyle.Ink, bold: true, parent: levelSel);
        texts.English.Add(english);
        texts.Arabic.Add(arabic);
        Arrow(scene, "Btn-LevelLeft", new Vec3(-TimeArrowX, 0, 0), "◀", levelSel);
        Arrow(scene, "Btn-LevelRight", new Vec3(TimeArrowX, 0, 0), "▶", levelSel);

        controller.levelSel = levelSel;
        controller.levelLabel = english;
        controller.arabicLevelLabel = arabic;
    }

    /// <summary>
    /// An arrow button. Its glyph reads the same in both languages and must not turn round in right-to-left text,
    /// so only its left-to-right label is ever shown and it stays out of the language lists.
    /// </summary>
    private static void Arrow(Scene scene, string name, Vec3 at, string glyph, SceneObject parent)
    {
        var look = Button(scene, name, at, glyph, glyph, null, parent, size: ArrowSize);
        look.English.SceneObject.SetActive(true);
        look.Arabic.SceneObject.SetActive(false);
    }

    /// <summary>
    /// A bar: the named pivot's x scale is the share shown; its fill hangs off the pivot to the right, over a dark
    /// track of the full length.
    /// </summary>
    private static SceneObject Bar(Scene scene, string name, float y, Color colour, SceneObject parent)
    {
        var track = scene.Create(name + "-Track", Tags.Untagged, parent);
        track.LocalPosition = new Vec3(BarStartX + BarLength / 2, y, 0.05f);
        track.LocalScale = new Vec3(BarLength + 0.12f, BarHeight + 0.12f, 0.05f);
        track.Add(new Renderer { Mesh = MeshKind.Box, Color = trackColour, SortOrder = KitStyle.FaceOrder - 1 });

        var pivot = scene.Create(name, Tags.Untagged, parent);
        pivot.LocalPosition = new Vec3(BarStartX, y, 0f);
        var fill = scene.Create(name + "-Fill", Tags.Untagged, pivot);
        fill.LocalPosition = new Vec3(BarLength / 2, 0, 0);
        fill.LocalScale = new Vec3(BarLength, BarHeight, 0.1f);
        fill.Add(new Renderer { Mesh = MeshKind.Box, Color = colour, SortOrder = KitStyle.FaceOrder });
        return pivot;
    }
}
