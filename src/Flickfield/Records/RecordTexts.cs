using Flickfield.Platform;
using Flickfield.Scenes.Content;

namespace Flickfield.Records;

/// <summary>The records' texts in English and Arabic, and the lines the screen and the result panel make of them.</summary>
public static class RecordTexts
{
    public static readonly string[] LevelNames = ["EASY", "NORMAL", "HARD", "EXPERT"];
    public static readonly string[] ArabicLevelNames = ["سهل", "عادي", "صعب", "خبير"];

    public static readonly string[] StageNames = ["QUARTER-FINAL", "SEMI-FINAL", "FINAL"];
    public static readonly string[] ArabicStageNames = ["ربع النهائي", "نصف النهائي", "النهائي"];

    /// <summary>The tallies' rows: everything, then the modes of <see cref="RecordStats"/>, then the levels.</summary>
    public static readonly string[] RowNames = ["ALL MATCHES", "SINGLE MATCHES", "TOURNAMENT", "TWO PLAYERS", .. LevelNames];
    public static readonly string[] ArabicRowNames = ["كل المباريات", "مباريات فردية", "البطولة", "لاعبان", .. ArabicLevelNames];

    public static readonly string[] ColumnNames = ["PLAYED", "WON", "DRAWN", "LOST", "GOALS"];
    public static readonly string[] ArabicColumnNames = ["لعب", "فوز", "تعادل", "خسارة", "الأهداف"];

    public const string NoMatches = "No matches yet: every match you finish is kept here.";
    public const string ArabicNoMatches = "لا مباريات بعد: كل مباراة تنهيها تُحفظ هنا.";

    /// <summary>The tally of a row, as the grid shows it: played, won, drawn, lost and the goals.</summary>
    public static string[] Cells(Tally tally) =>
    [
        NumberText.Of(tally.Played), NumberText.Of(tally.Won), NumberText.Of(tally.Drawn), NumberText.Of(tally.Lost),
        NumberText.Of(tally.GoalsFor) + " – " + NumberText.Of(tally.GoalsAgainst),
    ];

    public static string BiggestWin(MatchRecord? win, bool arabic)
    {
        if (win == null) return arabic ? "أكبر فوز: لا فوز بعد" : "BIGGEST WIN: none yet";
        string score = NumberText.Of(win.Goals1) + "–" + NumberText.Of(win.Goals2);
        return arabic
            ? "أكبر فوز: " + score + " ضد " + TeamCatalog.NameOf(win.Team2)
            : "BIGGEST WIN: " + score + " against " + TeamCatalog.NameOf(win.Team2);
    }

    public static string Streaks(RecordStats stats, bool arabic) => arabic
        ? "سلسلة الانتصارات: " + NumberText.Of(stats.CurrentStreak) + "  ·  الأفضل: " + NumberText.Of(stats.BestStreak)
        : "WINNING STREAK: " + NumberText.Of(stats.CurrentStreak) + "  ·  BEST: " + NumberText.Of(stats.BestStreak);

    public static string Prizes(RecordStats stats, bool arabic) => arabic
        ? "البطولات المحققة: " + NumberText.Of(stats.TournamentsWon) + "  ·  العملات المكتسبة: " + NumberText.Of(stats.CoinsEarned)
        : "TOURNAMENTS WON: " + NumberText.Of(stats.TournamentsWon) + "  ·  COINS EARNED: " + NumberText.Of(stats.CoinsEarned);

    /// <summary>One match of the list: the date, the score with both teams, and the level or the stage.</summary>
    public static string Line(MatchRecord match, bool arabic)
    {
        string when = NumberText.Format("{0:dd/MM HH:mm}", match.When);
        string score = TeamCatalog.NameOf(match.Team1) + " " + NumberText.Of(match.Goals1) + "–" + NumberText.Of(match.Goals2) + " " + TeamCatalog.NameOf(match.Team2);
        string what;
        if (match.Mode == MatchRecord.TwoPlayers) what = arabic ? "لاعبان" : "TWO PLAYERS";
        else
        {
            string level = match.CpuLevel is >= 0 and < 4 ? (arabic ? ArabicLevelNames : LevelNames)[match.CpuLevel] : "";
            what = match.Stage is >= 0 and <= 2 ? level + " · " + (arabic ? ArabicStageNames : StageNames)[match.Stage] : level;
        }
        return when + "   " + score + "   " + what;
    }

    /// <summary>The result panel's line after three wins or three losses in a row at one level.</summary>
    public static string Suggestion(int suggested, int playedAt, bool arabic)
    {
        bool up = suggested > playedAt;
        if (arabic)
            return (up ? "ثلاثة انتصارات متتالية: جرّب مستوى " : "ثلاث هزائم متتالية: جرّب مستوى ") + ArabicLevelNames[suggested];
        return (up ? "Three wins in a row: try " : "Three losses in a row: try ") + LevelNames[suggested] + " next.";
    }
}
