/*
 * Builds the bracket scene in code and hands its objects to the two components that run it,
 * TournamentManager and BracketPath. Build works column by column: buildColumn makes the slots,
 * then buildLines and buildNames add the joins and labels at positions taken from BracketLayout.
 * While these helpers run they also fill one shared BracketPath with the renderers and labels on
 * the player's route, and texts gathers the English and Arabic label pairs. Both collections are
 * filled first and attached at the end, so a new text or path part has to be created before the
 * manager is added.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Scenes.Content;
using Flickfield.Screens.Shared;
using Parts = Flickfield.Screens.Shared.Kit;
using static Flickfield.Screens.Tournament.BracketLayout;

namespace Flickfield.Screens.Tournament;

/// <summary>
/// The bracket screen: the eight entrants in a column on the left, then the semi-finalists, the finalists and the
/// champion, joined by lines; the stage names over the columns; the start and exit buttons on the right.
/// </summary>
public sealed class TournamentSceneBuilder : ISceneBuilder
{
    public const string SceneName = SceneNames.Tournament;

    /// <summary>
    /// Indexed by column, in the same order as stageNames; the entries become the prefixes of the
    /// slot, frame and line object names.
    /// </summary>
    private static readonly string[] slotNames = ["Entrant", "SemiFinalist", "Finalist", "Champion"];
    private static readonly (string english, string arabic)[] stageNames =
    [
        ("QUARTER-FINALS", "ربع النهائي"),
        ("SEMI-FINALS", "نصف النهائي"),
        ("FINAL", "النهائي"),
        ("CHAMPION", "البطل"),
    ];

    private static readonly Color frameColour = Color.FromRgb(0x1E3326);
    private static readonly Color lineColour = Color.FromRgb(0x5E7466);

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        InterstitialBridge.Ensure(scene);
        Parts.Camera(scene);
        var texts = new KitTexts();
        var path = new BracketPath();

        Parts.Texts(scene, "Title", new Vec3(0, 10.8f, -0.2f), "TOURNAMENT", "البطولة", 1.3f, KitStyle.Gold, texts, bold: true);
        var board = scene.Create("Bracket");
        var slots = new SceneObject[4][];
        for (int column = 0; column < 4; column++)
        {
            // The first column is headed midway between the entrants' names and their flags, since
            // it holds both; the other headers sit straight over their flags.
            float headerX = column == 0 ? (NameX + ColumnX[0]) / 2f : ColumnX[column];
            var (english, arabic) = stageNames[column];
            Parts.Texts(scene, "Stage" + NumberText.Of(column), new Vec3(headerX, HeaderY, -0.2f), english, arabic,
                0.6f, KitStyle.Soft, texts, bold: true);
            slots[column] = buildColumn(scene, board, column, path);
        }
        buildLines(scene, board, path);
        buildNames(scene, board, path);

        var manager = scene.Create("TournamentManager");
        // Added before the manager, whose Awake looks for a SoundSource on its own object to hand
        // to the button taps.
        manager.Add(new SoundSource());
        // The null stands where the exit button passes texts, which keeps this label out of the
        // pairs the manager's language step works on each frame.
        var start = Parts.Button(scene, TournamentManager.StartButton, new Vec3(16.9f, -2.2f, -0.5f), "", "", null,
            color: KitStyle.Primary, size: new Vec2(6.2f, 1.9f));
        // The start button's label is set by the bracket and is always English; it is not one of the screen's texts.
        start.English.SceneObject.SetActive(true);
        start.Arabic.SceneObject.SetActive(false);
        // The manager's offerStart switches the collider on once a stage is drawn, so at a stored
        // level outside 0 to 3 the button stays dead and only the exit button or the back key
        // leads out.
        start.SceneObject.Require<Collider>().Enabled = false;
        Decorations.Pulsing(start.SceneObject);
        var exit = Parts.Button(scene, TournamentManager.ExitButton, new Vec3(16.9f, -5.4f, -0.5f), "GIVE UP", "انسحاب",
            texts, color: KitStyle.Danger, size: new Vec2(6.2f, 1.9f));
        // Giving up throws the tournament away: the button asks once.
        exit.SceneObject.Add(new SureLook { face = exit.Face, englishLabel = exit.English, arabicLabel = exit.Arabic });

        var next = scene.Create("NextMatch");
        next.Position = new Vec3(16.9f, 1.9f, -0.2f);
        Parts.Texts(scene, "NextOpponentTitle", new Vec3(0, 0.55f, 0), "NEXT OPPONENT", "المنافس التالي", 0.6f, KitStyle.Soft,
            texts, bold: true, parent: next);
        path.nextOpponent = Parts.Label(scene, "NextOpponent", new Vec3(0, -0.45f, 0), "", 0.7f, KitStyle.Ink, bold: true,
            parent: next).Require<TextLabel>();

        var notice = scene.Create("Notice");
        Parts.Texts(scene, "Notice", new Vec3(0, -11f, -0.2f), "THIS TOURNAMENT CANNOT BE SHOWN: GIVE IT UP TO START AGAIN",
            "لا يمكن عرض هذه البطولة: انسحب لتبدأ من جديد", 0.55f, KitStyle.Soft, texts, parent: notice);

        ChampionPanel.Build(scene, texts, start.SceneObject);

        // The slot arrays go in by column, and the manager indexes them by fixed counts of 8, 4, 2
        // and 1, so SlotsIn must give those numbers. The label passed as btnStartText must carry a
        // TextLabel, because offerStart writes its text there.
        manager.Add(new TournamentManager
        {
            eng_text = texts.English,
            arab_text = texts.Arabic,
            availableFlags = flags(),
            fallbackFlag = Parts.FlagTexture(-1),
            LevelATeams = slots[0],
            LevelBTeams = slots[1],
            LevelCTeams = slots[2],
            LevelDTeams = slots[3],
            btnStart = start.SceneObject,
            btnStartText = start.English.SceneObject,
            btnExit = exit.SceneObject,
            tapSfx = SoundBank.Shared.Tap,
        });
        path.notice = notice;
        path.nextMatch = next;
        path.startLook = start;
        manager.Add(path);
    }

    /// <summary>A column of slots: a frame and, in front of it, a flag picture hidden until the bracket shows it.</summary>
    private static SceneObject[] buildColumn(Scene scene, SceneObject board, int column, BracketPath path)
    {
        var slots = new SceneObject[SlotsIn(column)];
        float size = FlagSizeIn(column);
        for (int slot = 0; slot < slots.Length; slot++)
        {
            string name = slotNames[column] + (column == 3 ? "" : NumberText.Of(slot));
            var at = SlotAt(column, slot);
            var frame = scene.Create(name + "-Frame", Tags.Untagged, board);
            frame.LocalPosition = at;
            // The margin is added on both sides, so the frame shows as a border of FrameMargin
            // around the flag.
            frame.LocalScale = new Vec3(size + 2 * FrameMargin, size + 2 * FrameMargin, 0.1f);
            var frameRenderer = frame.Add(new Renderer { Mesh = MeshKind.Box, Color = frameColour, SortOrder = KitStyle.FaceOrder - 1 });
            // Slot 0 is the player's in each column: entrant 0's match result decides winner 0 of
            // the next stage, and so on up to the champion slot.
            if (slot == 0) path.pathFrames[column] = frameRenderer;

            // Team -1 gives the same picture as the manager's fallback flag. It is only a
            // placeholder: showFlag sets the real texture at the moment it makes the renderer
            // visible.
            var flag = Parts.Flag(scene, name, -1, at + new Vec3(0, 0, -0.1f), size, board);
            flag.Require<Renderer>().Shown = false;
            slots[slot] = flag;
        }
        return slots;
    }

    /// <summary>
    /// The lines: out of each slot to the join, along the join to the midpoint of its pair, and on into the slot the
    /// pair feeds. The player's lines are those out of slot 0 and into slot 0 of the next column.
    /// </summary>
    private static void buildLines(Scene scene, SceneObject board, BracketPath path)
    {
        // Four columns have three gaps between them, so column + 1 stays within the layout.
        for (int column = 0; column < 3; column++)
        {
            float join = JoinX(column);
            for (int slot = 0; slot < SlotsIn(column); slot++)
            {
                var at = SlotAt(column, slot);
                // Integer division pairs the slots: entrants 4 and 5 both feed semi-finalist 2.
                // This must match the manager, which picks winner k from slots 2k and 2k + 1.
                var into = SlotAt(column + 1, slot / 2);
                string name = slotNames[column] + NumberText.Of(slot);
                var outLine = Line(scene, name + "-Out", new Vec3(at.X + HalfSlot(column), at.Y, 0), new Vec3(join, at.Y, 0), lineColour, board);
                // Runs from the slot's own height to the height of the slot it feeds, so the two
                // turns of a pair meet where the feed line starts.
                var turn = Line(scene, name + "-Turn", new Vec3(join, at.Y, 0), new Vec3(join, into.Y, 0), lineColour, board);
                if (slot != 0) continue;
                path.pathLines[column].Add(outLine.Require<Renderer>());
                path.pathLines[column].Add(turn.Require<Renderer>());
            }
            // The feed lines have their own loop because there is one for each pair, not one for
            // each slot. With the out line and the turn, slot 0's feed brings the player's path to
            // three renderers per gap.
            for (int slot = 0; slot < SlotsIn(column + 1); slot++)
            {
                var at = SlotAt(column + 1, slot);
                var feed = Line(scene, slotNames[column + 1] + NumberText.Of(slot) + "-In", new Vec3(join, at.Y, 0),
                    new Vec3(at.X - HalfSlot(column + 1), at.Y, 0), lineColour, board);
                if (slot == 0) path.pathLines[column].Add(feed.Require<Renderer>());
            }
        }
    }

    /// <summary>The entrants' names beside their flags, and the champion's under the champion's flag; set on the first frame.</summary>
    private static void buildNames(Scene scene, SceneObject board, BracketPath path)
    {
        // Names are stored by entrant number, the same index as the TournamentTeams keys, so name
        // e stands level with the flag of entrant e.
        for (int e = 0; e < TournamentManager.entrants; e++)
        {
            var at = SlotAt(0, e);
            path.entrantNames[e] = Parts.Label(scene, "EntrantName" + NumberText.Of(e), new Vec3(NameX, at.Y, -0.2f), "", 0.6f,
                KitStyle.Ink, parent: board).Require<TextLabel>();
        }
        var champion = SlotAt(3, 0);
        // Half the flag's size reaches its lower edge, and a further 0.9 units drop the name clear
        // of it.
        path.championName = Parts.Label(scene, "ChampionName", new Vec3(champion.X, champion.Y - ChampionFlagSize / 2f - 0.9f, -0.2f),
            "", 0.7f, KitStyle.Gold, bold: true, parent: board).Require<TextLabel>();
    }

    /// <summary>
    /// The list position must equal the team index, because the manager's flagFor looks a stored
    /// team up by position and falls back to the spare flag outside the range.
    /// </summary>
    private static List<Texture> flags()
    {
        var all = new List<Texture>(TeamCatalog.Count);
        for (int team = 0; team < TeamCatalog.Count; team++) all.Add(Parts.FlagTexture(team));
        return all;
    }
}
