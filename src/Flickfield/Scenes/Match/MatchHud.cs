/*
 * Builds the match screen's fixed objects and hands them to the GlobalGameManager through its
 * fields. Build makes the top strip, clock, scores, names and shot-clock bars, then the goal
 * banner template and the end panel. Two lists, one per language, are started in Build and passed
 * on to BuildEndPanel, which appends its status pictures and button labels; the manager then
 * receives both. Their order matters, since the manager's Arabic list has entries with a meaning
 * by index.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes.Content;
using static Flickfield.Scenes.Match.MatchText;

namespace Flickfield.Scenes.Match;

/// <summary>The match screen around the table: clock, scores, names, shot clocks, texts, banner and end panel.</summary>
internal static class MatchHud
{
    private static readonly Color ink = Color.FromRgb(0xFFFFFF);
    private static readonly Color soft = Color.FromRgb(0xD8E6DA);
    private static readonly Color gold = Color.FromRgb(0xFFD54A);
    /// <summary>
    /// Each side's colour is used for both its score and its time bar, so a change here recolours
    /// the two together.
    /// </summary>
    private static readonly Color side1Colour = Color.FromRgb(0x4FC3F7);
    private static readonly Color side2Colour = Color.FromRgb(0xFF8A65);

    /// <summary>
    /// Shared by the bar's backing and its fill, and by the offset that puts one end of the fill on
    /// the pivot.
    /// </summary>
    private const float barWidth = 12.5f;
    private const float barHeight = 0.45f;

    public static void Build(Scene scene, GlobalGameManager manager)
    {
        // Spans y 10.5 to 13.6, behind the texts; the layer keeps this backdrop out of raycasts.
        var strip = Picture(scene, "HudStrip", new Vec3(0, 12.05f, -0.8f), new Vec3(44f, 3.1f, 1f), new Texture(TextureKeys.Panel), sortOrder: -3);
        strip.Layer = SceneObject.IgnoreRaycastLayer;

        manager.timeText = Label(scene, "TimeText", new Vec3(0, 12.35f, -1), "03 : 00", 1.5f, ink, bold: true);
        manager.playerGoalsText = Label(scene, "PlayerGoalsText", new Vec3(-3.6f, 12.35f, -1), "0", 1.9f, side1Colour, bold: true);
        manager.opponentGoalsText = Label(scene, "OpponentGoalsText", new Vec3(3.6f, 12.35f, -1), "0", 1.9f, side2Colour, bold: true);
        // The names start empty. Their x of ±12.2 is the middle of the time bars, which run from
        // 5.95 to 18.45 on either side.
        manager.playerOneName = Label(scene, "PlayerOneName", new Vec3(-12.2f, 12.75f, -1), "", 0.95f, ink, bold: true);
        manager.playerTwoName = Label(scene, "PlayerTwoName", new Vec3(12.2f, 12.75f, -1), "", 0.95f, ink, bold: true);

        manager.p1TimeBar = TimeBar(scene, "P1TimeBar", -18.45f, +1, side1Colour);
        manager.p2TimeBar = TimeBar(scene, "P2TimeBar", 18.45f, -1, side2Colour);

        // Entry 1 of the Arabic list is seen only in one-player matches, entry 2 only in two-player matches.
        var eng = new List<SceneObject>
        {
            Label(scene, "Caption-En", new Vec3(0, 10.95f, -1), "FIRST TO SIX GOALS", 0.55f, soft),
            Label(scene, "ShotClock-En", new Vec3(-12.2f, 10.78f, -1), "SHOT CLOCK", 0.45f, soft),
            Label(scene, "ShotClock2-En", new Vec3(12.2f, 10.78f, -1), "SHOT CLOCK", 0.45f, soft),
        };
        var arab = new List<SceneObject>
        {
            Label(scene, "Caption-Ar", new Vec3(0, 10.95f, -1), "أول من يسجل ستة أهداف", 0.6f, soft),
            Label(scene, "Mode1P-Ar", new Vec3(-12.2f, 10.78f, -1), "ضد الحاسوب", 0.5f, soft),
            Label(scene, "Mode2P-Ar", new Vec3(-12.2f, 10.78f, -1), "مباراة لاعبين", 0.5f, soft),
        };

        manager.goalPlane = GoalBanner();
        // Appends to both lists, so the three entries above keep their places; inserting an Arabic
        // text before them would shift entries 1 and 2.
        BuildEndPanel(scene, manager, eng, arab);
        manager.eng_text = eng;
        manager.arab_text = arab;
    }

    /// <summary>
    /// A time bar whose x scale shows the time left: its picture hangs off one end of the pivot, so it shrinks
    /// toward the outer edge of the screen.
    /// </summary>
    private static SceneObject TimeBar(Scene scene, string name, float anchorX, int dir, Color colour)
    {
        // The backing is not a child of the pivot, so it keeps its full width while the fill
        // shrinks. It is 0.2 larger each way, which leaves a 0.1 rim.
        var back = scene.Create(name + "-Back");
        back.Position = new Vec3(anchorX + dir * barWidth / 2, 11.25f, -0.9f);
        back.LocalScale = new Vec3(barWidth + 0.2f, barHeight + 0.2f, 0.05f);
        back.Add(new Renderer { Mesh = MeshKind.Box, Color = new Color(0, 0, 0, 0.45f) });

        var pivot = scene.Create(name);
        pivot.Position = new Vec3(anchorX, 11.25f, -1f);
        var fill = scene.Create(name + "-Fill", "Untagged", pivot);
        // Half a width from the pivot puts the fill's outer end exactly on it. With anchorX -18.45
        // and dir +1 the fill covers -18.45 to -5.95; at a pivot x scale of 0.5 it covers -18.45
        // to -12.2.
        fill.LocalPosition = new Vec3(dir * barWidth / 2, 0, 0);
        fill.LocalScale = new Vec3(barWidth, barHeight, 0.1f);
        fill.Add(new Renderer { Mesh = MeshKind.Box, Color = colour });
        return pivot;
    }

    /// <summary>The goal banner template: its picture turns back by 180° about y, since copies are made turned so.</summary>
    private static SceneObject GoalBanner()
    {
        // Made with new rather than scene.Create, as this is the pattern for copies. The turn sits
        // on the child picture, so a copy's own rotation can be set without losing it.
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
        // Parent of all the end panel's pieces, whose positions are relative to it; moving or
        // hiding it takes them along.
        var panel = scene.Create("GameStatusPlane");
        panel.Position = new Vec3(0, 0.5f, -3f);
        var back = Picture(scene, "PanelBack", new Vec3(0, 0, 0), new Vec3(24f, 14f, 1f), new Texture(TextureKeys.Panel), panel, sortOrder: 30);
        back.Layer = SceneObject.IgnoreRaycastLayer;

        manager.statusModes = new List<Texture>();
        manager.statusModes_arab = new List<Texture>();
        // Index i is the same outcome in both lists, so one outcome number picks the picture in
        // either language.
        for (int i = 0; i < TextureKeys.OutcomeCount; i++)
        {
            manager.statusModes.Add(new Texture(TextureKeys.Result(false, i)));
            manager.statusModes_arab.Add(new Texture(TextureKeys.Result(true, i)));
        }
        // Both pictures start on entry 4, so the loop above must have run and OutcomeCount must be
        // at least 5. They share one place, and sort order 31 draws them over the panel's 30.
        manager.statusTextureObject = Picture(scene, "StatusPicture", new Vec3(0, 2.4f, -0.05f), new Vec3(18f, 6.75f, 1f), manager.statusModes[4], panel, 31);
        manager.statusTexture_arab = Picture(scene, "StatusPictureArab", new Vec3(0, 2.4f, -0.05f), new Vec3(18f, 6.75f, 1f), manager.statusModes_arab[4], panel, 31);
        // Joining the language lists lets the two overlapping pictures be switched along with the
        // texts.
        eng.Add(manager.statusTextureObject);
        arab.Add(manager.statusTexture_arab);

        Button(scene, panel, "RestartBtn", new Vec3(-6.5f, -3.9f, -0.1f), Color.FromRgb(0x2E7D32), "RESTART", "إعادة", eng, arab);
        Button(scene, panel, "MenuBtn", new Vec3(0, -3.9f, -0.1f), Color.FromRgb(0x37474F), "MENU", "القائمة", eng, arab);
        // The only one of the three buttons the manager gets a reference to.
        manager.continueTournamentBtn = Button(scene, panel, "ContinueTournamentBtn", new Vec3(6.5f, -3.9f, -0.1f),
            Color.FromRgb(0xC77800), "CONTINUE", "متابعة", eng, arab);
        manager.gameStatusPlane = panel;
    }

    /// <summary>A kit button on the end panel; its labels join the match's language lists.</summary>
    private static SceneObject Button(Scene scene, SceneObject panel, string name, Vec3 at, Color colour,
        string english, string arabic, List<SceneObject> eng, List<SceneObject> arab) =>
        Kit.Kit.Button(scene, name, at, english, arabic, new Kit.KitTexts(eng, arab), panel, colour).SceneObject;
}
