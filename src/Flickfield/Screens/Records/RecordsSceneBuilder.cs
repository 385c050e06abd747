/*
 * Lays out a two-panel screen once and then hands its changing parts to a RecordsController; no
 * record is read here, so figures start as "0" and match lines as empty text. Build makes the
 * tallies grid on the left, a fixed set of match slots with paging buttons on the right, and BACK
 * below both. Labels that differ by language go through one KitTexts, whose English and Arabic
 * lists reach the controller at the end. Cells, lines and watch buttons are passed as lists, so
 * their creation order is what ties each entry to its place on screen.
 */
using Flickfield.Platform;
using Flickfield.Records;
using Flickfield.Scenes;
using Flickfield.Scenes.Content;
using Flickfield.Screens.Shared;
using static Flickfield.Screens.Shared.Kit;

namespace Flickfield.Screens.Records;

/// <summary>
/// The records screen: on the left the tallies of every match played (all, per mode, per computer level) with the
/// biggest win, the streaks and the prizes; on the right the newest matches, a page of them at a time, each with
/// WATCH AGAIN while its recording is kept.
/// </summary>
public sealed class RecordsSceneBuilder : ISceneBuilder
{
    public const string SceneName = SceneNames.Records;

    /// <summary>Matches on one page of the list.</summary>
    public const int PerPage = 10;

    private static readonly Vec2 wide = new(8f, 1.6f);
    private static readonly Vec2 watch = new(4.6f, 1.05f);
    private static readonly Vec2 page = new(3.2f, 1.2f);

    // The tallies' grid: the row names' column, then one column per figure.
    private const float rowNameX = -5.6f;
    /// <summary>
    /// Its length sets the number of columns: both column name arrays in RecordTexts need at least
    /// as many entries, or Build fails on the index.
    /// </summary>
    private static readonly float[] cellX = [-1.3f, 1.1f, 3.3f, 5.5f, 7.9f];

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        Camera(scene);
        var texts = new KitTexts();
        Texts(scene, "Title", new Vec3(0, 10f, -1), "RECORDS", "السجلات", 2.4f, KitStyle.Gold, texts, bold: true);

        var left = scene.Create("Tallies");
        left.Position = new Vec3(-10.4f, 0.6f, -1);
        Panel(scene, "TalliesPanel", new Vec3(0, 0, 0.5f), new Vec2(20f, 17f), left);
        for (int c = 0; c < cellX.Length; c++)
            Texts(scene, "Column" + NumberText.Of(c), new Vec3(cellX[c], 7.2f, 0), RecordTexts.ColumnNames[c], RecordTexts.ArabicColumnNames[c], 0.55f, KitStyle.Soft, texts, bold: true, parent: left);
        // Filled row by row, so the figure at row r, column c is at r * cellX.Length + c: row 2,
        // column 3 is entry 13. Swapping the loops would put figures under the wrong headings.
        var cells = new List<TextLabel>();
        // Rows step down by 1.2, with 0.5 more from row 4 on: row 3 is at 2.4, row 4 at 0.7. Row 8
        // lands at -4.1; a tenth row would fall to -5.3, below the biggest win at -4.6.
        for (int r = 0; r < RecordTexts.RowNames.Length; r++)
        {
            // A gap between the modes and the levels.
            float y = 6f - 1.2f * r - (r >= 4 ? 0.5f : 0f);
            Texts(scene, "Row" + NumberText.Of(r), new Vec3(rowNameX, y, 0), RecordTexts.RowNames[r], RecordTexts.ArabicRowNames[r], 0.6f, r == 0 ? KitStyle.Gold : KitStyle.Ink, texts, bold: r == 0, parent: left);
            for (int c = 0; c < cellX.Length; c++)
                cells.Add(Label(scene, "Cell" + NumberText.Of(r) + "-" + NumberText.Of(c), new Vec3(cellX[c], y, 0), "0", 0.6f, KitStyle.Ink, parent: left).Require<TextLabel>());
        }
        var biggest = Texts(scene, "BiggestWin", new Vec3(0, -4.6f, 0), "", "", 0.6f, KitStyle.Gold, texts, parent: left);
        var streaks = Texts(scene, "Streaks", new Vec3(0, -5.8f, 0), "", "", 0.6f, KitStyle.Ink, texts, parent: left);
        var prizes = Texts(scene, "Prizes", new Vec3(0, -7f, 0), "", "", 0.6f, KitStyle.Ink, texts, parent: left);

        var right = scene.Create("Newest");
        right.Position = new Vec3(10.4f, 0.6f, -1);
        Panel(scene, "NewestPanel", new Vec3(0, 0, 0.5f), new Vec2(20f, 17f), right);
        Texts(scene, "NewestTitle", new Vec3(0, 7.2f, 0), "LAST MATCHES", "آخر المباريات", 0.7f, KitStyle.Soft, texts, bold: true, parent: right);
        // Lies between slots 2 (y 3.3) and 3 (y 2.0), so it would crowd the match lines if shown
        // together with them.
        var empty = Texts(scene, "NoMatches", new Vec3(0, 3f, 0), RecordTexts.NoMatches, RecordTexts.ArabicNoMatches, 0.55f, KitStyle.Soft, texts, parent: right);
        var lines = new List<(TextLabel english, TextLabel arabic)>();
        var watches = new List<ButtonLook>();
        for (int i = 0; i < PerPage; i++)
        {
            // Ten slots run from 5.9 down to -5.8. An eleventh would be at -7.1, on top of the
            // paging buttons at -7.2, so a larger PerPage needs a smaller step.
            float y = 5.9f - 1.3f * i;
            var (en, ar) = Texts(scene, "Match" + NumberText.Of(i), new Vec3(-2.6f, y, 0), "", "", 0.46f, KitStyle.Ink, texts, parent: right);
            lines.Add((en.Require<TextLabel>(), ar.Require<TextLabel>()));
            // The number in the name is the slot on the page, not the match, and equals the
            // button's index in watches and its line's index in lines.
            watches.Add(Button(scene, RecordsController.WatchPrefix + NumberText.Of(i), new Vec3(7.1f, y, 0), "WATCH AGAIN", "شاهد مجددًا", texts, right, KitStyle.Primary, watch));
        }
        var previous = Button(scene, "Btn-PagePrev", new Vec3(-7.5f, -7.2f, 0), "NEWER", "الأحدث", texts, right, KitStyle.Secondary, page);
        var next = Button(scene, "Btn-PageNext", new Vec3(7.5f, -7.2f, 0), "OLDER", "الأقدم", texts, right, KitStyle.Secondary, page);

        Button(scene, "Btn-Back", new Vec3(0, -10.3f, -1), "BACK", "رجوع", texts, color: KitStyle.Danger, size: wide);

        var controller = scene.Create("RecordsController");
        controller.Add(new SoundSource());
        // The initializer fills every field before Add receives the controller, so nothing Add
        // runs can meet a field set here still unset.
        controller.Add(new RecordsController
        {
            tapSfx = SoundBank.Shared.Tap,
            eng_text = texts.English,
            arab_text = texts.Arabic,
            cells = cells,
            biggestWin = (biggest.english.Require<TextLabel>(), biggest.arabic.Require<TextLabel>()),
            streaks = (streaks.english.Require<TextLabel>(), streaks.arabic.Require<TextLabel>()),
            prizes = (prizes.english.Require<TextLabel>(), prizes.arabic.Require<TextLabel>()),
            noMatches = (empty.english.Require<TextLabel>(), empty.arabic.Require<TextLabel>()),
            lines = lines,
            watchButtons = watches,
            previousPage = previous,
            nextPage = next,
        });
    }
}
