using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Flickfield.Screens.Shared;
using static Flickfield.Screens.Match.MatchText;

namespace Flickfield.Screens.Match;

/// <summary>The match screen around the table: clock, scores, names, shot clocks, texts, banner and end panel.</summary>
internal static class MatchHud
{
    private static readonly Color ink = Color.FromRgb(0xFFFFFF);
    private static readonly Color soft = Color.FromRgb(0xD8E6DA);
    private static readonly Color gold = Color.FromRgb(0xFFD54A);
    private static readonly Color side1Colour = SideColours.Side1;
    private static readonly Color side2Colour = SideColours.Side2;

    private const float barWidth = 12.5f;
    private const float barHeight = 0.45f;
    // The bars sit high enough that the captions under them, Arabic ones with their deeper letters, stay clear.
    private const float barY = 11.45f;

    public static void Build(Scene scene, GlobalGameManager manager)
    {
        var strip = Picture(scene, "HudStrip", new Vec3(0, 12.05f, -0.8f), new Vec3(44f, 3.1f, 1f), new Texture(TextureKeys.Panel), sortOrder: -3);
        strip.Layer = SceneObject.IgnoreRaycastLayer;

        manager.timeText = Label(scene, "TimeText", new Vec3(0, 12.35f, -1), "03 : 00", 1.5f, ink, bold: true);
        manager.playerGoalsText = Label(scene, "PlayerGoalsText", new Vec3(-3.6f, 12.35f, -1), "0", 1.9f, side1Colour, bold: true);
        manager.opponentGoalsText = Label(scene, "OpponentGoalsText", new Vec3(3.6f, 12.35f, -1), "0", 1.9f, side2Colour, bold: true);
        manager.playerOneName = Label(scene, "PlayerOneName", new Vec3(-12.2f, 12.75f, -1), "", 0.95f, ink, bold: true);
        manager.playerTwoName = Label(scene, "PlayerTwoName", new Vec3(12.2f, 12.75f, -1), "", 0.95f, ink, bold: true);

        BuildFlags(scene);

        manager.p1TimeBar = TimeBar(scene, "P1TimeBar", -18.45f, +1, side1Colour);
        manager.p2TimeBar = TimeBar(scene, "P2TimeBar", 18.45f, -1, side2Colour);

        // Every English text has its Arabic one in the same place. Entry 1 of the Arabic list is seen only in
        // one-player matches and entry 2 only in two-player matches, so those two name side 2's shot clock by who
        // plays it.
        var captionAt = new Vec3(0, 10.95f, -1);
        var clock1At = new Vec3(-12.2f, 10.8f, -1);
        var clock2At = new Vec3(12.2f, 10.8f, -1);
        var eng = new List<SceneObject>
        {
            Label(scene, "Caption-En", captionAt, "FIRST TO SIX GOALS", 0.55f, soft),
            Label(scene, "ShotClock-En", clock1At, "SHOT CLOCK", 0.45f, soft),
            Label(scene, "ShotClock2-En", clock2At, "SHOT CLOCK", 0.45f, soft),
        };
        var arab = new List<SceneObject>
        {
            Label(scene, "Caption-Ar", captionAt, "أول من يسجل ستة أهداف", 0.6f, soft),
            Label(scene, "ShotClock2-Cpu-Ar", clock2At, "وقت تسديد الحاسوب", 0.44f, soft),
            Label(scene, "ShotClock2-Player2-Ar", clock2At, "وقت تسديد اللاعب 2", 0.44f, soft),
            Label(scene, "ShotClock-Ar", clock1At, "وقت التسديد", 0.44f, soft),
        };

        manager.goalPlane = GoalBanner();
        BuildEndPanel(scene, manager, eng, arab);
        manager.eng_text = eng;
        manager.arab_text = arab;
    }

    /// <summary>Each side's flag as a disc like its units, outside its name; the flags are the units' own, from the first frame.</summary>
    private static void BuildFlags(Scene scene)
    {
        SceneObject Badge(string name, float x)
        {
            var badge = scene.Create(name);
            badge.Position = new Vec3(x, 12.65f, -1.1f);
            badge.EulerAngles = MatchPieces.UnitEuler;
            badge.LocalScale = new Vec3(1.3f, 0.25f, 1.3f);
            badge.Layer = SceneObject.IgnoreRaycastLayer;
            badge.Add(new Renderer { Mesh = MeshKind.Cylinder, Shown = false });
            return badge;
        }

        var flags = scene.Create("SideFlags");
        flags.Add(new SideFlags { side1Flag = Badge("Side1Flag", -15.5f), side2Flag = Badge("Side2Flag", 15.5f) });
    }

    /// <summary>
    /// A time bar whose x scale shows the time left: its picture hangs off one end of the pivot, so it shrinks
    /// toward the outer edge of the screen.
    /// </summary>
    private static SceneObject TimeBar(Scene scene, string name, float anchorX, int dir, Color colour)
    {
        var back = scene.Create(name + "-Back");
        back.Position = new Vec3(anchorX + dir * barWidth / 2, barY, -0.9f);
        back.LocalScale = new Vec3(barWidth + 0.2f, barHeight + 0.2f, 0.05f);
        back.Add(new Renderer { Mesh = MeshKind.Box, Color = new Color(0, 0, 0, 0.45f) });

        var pivot = scene.Create(name);
        pivot.Position = new Vec3(anchorX, barY, -1f);
        var fill = scene.Create(name + "-Fill", Tags.Untagged, pivot);
        fill.LocalPosition = new Vec3(dir * barWidth / 2, 0, 0);
        fill.LocalScale = new Vec3(barWidth, barHeight, 0.1f);
        fill.Add(new Renderer { Mesh = MeshKind.Box, Color = colour });
        return pivot;
    }

    /// <summary>The goal banner template: its picture turns back by 180° about y, since copies are made turned so.</summary>
    private static SceneObject GoalBanner()
    {
        var template = new SceneObject("GoalBanner");
        var picture = new SceneObject("GoalBannerPicture");
        picture.SetParent(template);
        picture.EulerAngles = new Vec3(0, 180, 0);
        picture.LocalScale = new Vec3(22f, 5.5f, 1f);
        picture.Add(new Renderer { Mesh = MeshKind.Quad, MainTexture = new Texture(TextureKeys.GoalBanner), SortOrder = 20 });
        return template;
    }

    private static void BuildEndPanel(Scene scene, GlobalGameManager manager, List<SceneObject> eng, List<SceneObject> arab)
    {
        var panel = scene.Create("GameStatusPlane");
        panel.Position = new Vec3(0, 0.5f, -3f);
        var back = Picture(scene, "PanelBack", new Vec3(0, 0, 0), new Vec3(24f, 14f, 1f), new Texture(TextureKeys.Panel), panel, sortOrder: 30);
        back.Layer = SceneObject.IgnoreRaycastLayer;

        manager.statusModes = new List<Texture>();
        manager.statusModes_arab = new List<Texture>();
        for (int i = 0; i < TextureKeys.OutcomeCount; i++)
        {
            manager.statusModes.Add(new Texture(TextureKeys.Result(false, i)));
            manager.statusModes_arab.Add(new Texture(TextureKeys.Result(true, i)));
        }
        manager.statusTextureObject = Picture(scene, "StatusPicture", new Vec3(0, 2.4f, -0.05f), new Vec3(18f, 6.75f, 1f), manager.statusModes[4], panel, 31);
        manager.statusTexture_arab = Picture(scene, "StatusPictureArab", new Vec3(0, 2.4f, -0.05f), new Vec3(18f, 6.75f, 1f), manager.statusModes_arab[4], panel, 31);
        eng.Add(manager.statusTextureObject);
        arab.Add(manager.statusTexture_arab);

        // The row of buttons is centred on what shows by the panel's own layout.
        var restart = Button(scene, panel, "RestartBtn", new Vec3(-6.5f, -3.9f, -0.1f), Color.FromRgb(0x2E7D32), "RESTART", "إعادة", eng, arab);
        var menu = Button(scene, panel, "MenuBtn", new Vec3(0, -3.9f, -0.1f), Color.FromRgb(0x37474F), "MENU", "القائمة", eng, arab);
        manager.continueTournamentBtn = Button(scene, panel, "ContinueTournamentBtn", new Vec3(6.5f, -3.9f, -0.1f),
            Color.FromRgb(0xC77800), "CONTINUE", "متابعة", eng, arab);
        manager.gameStatusPlane = panel;

        // The final score between the result and the buttons, and the coins of a won one-player match beside it.
        var score1 = Label(scene, "FinalScore-1", new Vec3(-1.5f, -1.75f, -0.1f), "0", 1.7f, side1Colour, bold: true, parent: panel);
        Label(scene, "FinalScore-Dash", new Vec3(0, -1.75f, -0.1f), "-", 1.7f, ink, bold: true, parent: panel);
        var score2 = Label(scene, "FinalScore-2", new Vec3(1.5f, -1.75f, -0.1f), "0", 1.7f, side2Colour, bold: true, parent: panel);
        var coins = scene.Create("CoinsWon", Tags.Untagged, panel);
        coins.LocalPosition = new Vec3(6.4f, -1.75f, -0.1f);
        var coin = scene.Create("CoinsWon-Coin", Tags.Untagged, coins);
        coin.LocalPosition = new Vec3(-2.0f, 0, -0.1f);
        coin.EulerAngles = MatchPieces.UnitEuler;
        coin.LocalScale = new Vec3(1.1f, 0.2f, 1.1f);
        coin.Add(new Renderer { Mesh = MeshKind.Cylinder, Color = gold });
        Label(scene, "CoinsWon-Text", new Vec3(0.4f, 0, 0), "+100", 1.3f, gold, bold: true, parent: coins);
        panel.Add(new ResultPanel
        {
            buttons = [restart, menu, manager.continueTournamentBtn],
            restart = restart,
            side1Score = score1,
            side2Score = score2,
            coins = coins,
        });

        // Below the row, which keeps its places: shown only when the match was recorded.
        var watch = Kit.Button(scene, Replays.WatchAgain.ButtonName, new Vec3(0, -5.75f, -0.1f), "WATCH AGAIN", "شاهد مجددًا",
            new KitTexts(eng, arab), panel, Color.FromRgb(0x1565C0), new Vec2(6.4f, 1.2f));
        watch.SceneObject.SetActive(false);
        panel.Add(new Replays.WatchAgain { button = watch.SceneObject });

        // Above the result, after three results in a row at one level: the level to try next.
        var (suggestEn, suggestAr) = Kit.Texts(scene, "LevelSuggestion", new Vec3(0, 6.3f, -0.1f), "", "", 0.62f, gold,
            new KitTexts(eng, arab), parent: panel);
        manager.levelSuggestion = [suggestEn, suggestAr];
    }

    /// <summary>A kit button on the end panel; its labels join the match's language lists.</summary>
    private static SceneObject Button(Scene scene, SceneObject panel, string name, Vec3 at, Color colour,
        string english, string arabic, List<SceneObject> eng, List<SceneObject> arab) =>
        Kit.Button(scene, name, at, english, arabic, new KitTexts(eng, arab), panel, colour).SceneObject;
}
