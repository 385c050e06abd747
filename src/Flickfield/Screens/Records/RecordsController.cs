using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Records;
using Flickfield.Scenes;
using Flickfield.Screens.Menu;
using Flickfield.Screens.Shared;

namespace Flickfield.Screens.Records;

/// <summary>
/// The records screen: fills the tallies and the page of newest matches from the store's records when it opens, turns
/// the pages, asks the host to play a kept recording on WATCH AGAIN, and goes back to the menu on BACK or Escape.
/// </summary>
public sealed class RecordsController : Component, IUpdates
{
    /// <summary>The WATCH AGAIN buttons are named this and their line's number on the page.</summary>
    public const string WatchPrefix = "Btn-Watch";

    // ---- set in the scene ----
    public AudioClip? tapSfx;
    public List<SceneObject> eng_text = new();
    public List<SceneObject> arab_text = new();
    public List<TextLabel> cells = new();
    public (TextLabel english, TextLabel arabic) biggestWin, streaks, prizes;
    public (TextLabel english, TextLabel arabic) noMatches;
    public List<(TextLabel english, TextLabel arabic)> lines = new();
    public List<ButtonLook> watchButtons = new();
    public ButtonLook? previousPage, nextPage;

    private ButtonTaps taps = null!;
    private List<MatchRecord> newest = new();
    private int page;

    /// <summary>The page of the list shown, from 0.</summary>
    internal int Page => page;

    /// <summary>The matches listed, newest first.</summary>
    internal IReadOnlyList<MatchRecord> Newest => newest;

    protected internal override void Awake()
    {
        taps = new ButtonTaps(this, MenuController.buttonAnimationSpeed, tapSfx, GetComponent<SoundSource>())
            .Pressed("Btn-Back", () => Game.LoadScene(SceneNames.Menu))
            .Pressed("Btn-PagePrev", () => ShowPage(page - 1))
            .Pressed("Btn-PageNext", () => ShowPage(page + 1));
        for (int i = 0; i < watchButtons.Count; i++)
        {
            int line = i;
            taps.Pressed(WatchPrefix + NumberText.Of(i), () => Watch(line));
        }

        var all = MatchRecords.All(Store);
        newest = MatchRecords.Newest(all);
        ShowTallies(RecordStats.Of(all));
        ShowPage(0);
    }

    void IUpdates.Update()
    {
        LanguageSwitch.Pairs(Game, eng_text, arab_text);
        taps.Poll();
        if (MenuKeys.Back(Input)) Game.LoadScene(SceneNames.Menu);
    }

    private void ShowTallies(RecordStats stats)
    {
        var rows = new List<Tally> { stats.All };
        rows.AddRange(stats.ByMode);
        rows.AddRange(stats.ByLevel);
        int columns = RecordTexts.ColumnNames.Length;
        for (int r = 0; r < rows.Count && (r + 1) * columns <= cells.Count; r++)
        {
            string[] texts = RecordTexts.Cells(rows[r]);
            for (int c = 0; c < columns; c++) cells[r * columns + c].Text = texts[c];
        }
        Set(biggestWin, RecordTexts.BiggestWin(stats.BiggestWin, false), RecordTexts.BiggestWin(stats.BiggestWin, true));
        Set(streaks, RecordTexts.Streaks(stats, false), RecordTexts.Streaks(stats, true));
        Set(prizes, RecordTexts.Prizes(stats, false), RecordTexts.Prizes(stats, true));
    }

    private void ShowPage(int wanted)
    {
        int pages = Math.Max(1, (newest.Count + lines.Count - 1) / Math.Max(1, lines.Count));
        page = Math.Clamp(wanted, 0, pages - 1);
        for (int i = 0; i < lines.Count; i++)
        {
            int index = page * lines.Count + i;
            var match = index < newest.Count ? newest[index] : null;
            Set(lines[i], match == null ? "" : RecordTexts.Line(match, false), match == null ? "" : RecordTexts.Line(match, true));
            if (i < watchButtons.Count) watchButtons[i].SceneObject.SetActive(match != null && Game.Recordings.IsKept(match.Replay));
        }
        // The language switch shows and hides the texts, so an empty list is told by the text, not by hiding it.
        Set(noMatches, newest.Count == 0 ? RecordTexts.NoMatches : "", newest.Count == 0 ? RecordTexts.ArabicNoMatches : "");
        previousPage?.SceneObject.SetActive(page > 0);
        nextPage?.SceneObject.SetActive(page < pages - 1);
    }

    private void Watch(int line)
    {
        int index = page * lines.Count + line;
        if (index < newest.Count && newest[index].Replay is string file && Game.Recordings.IsKept(file)) Game.Recordings.AskToWatch(file);
    }

    private static void Set((TextLabel english, TextLabel arabic) pair, string english, string arabic)
    {
        pair.english.Text = english;
        pair.arabic.Text = arabic;
    }
}
