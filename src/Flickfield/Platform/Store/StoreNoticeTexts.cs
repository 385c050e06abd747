using System.Globalization;

namespace Flickfield.Platform.Store;

/// <summary>What the store tells the player, in English and in Arabic, with the number forms each language uses.</summary>
internal static class StoreNoticeTexts
{
    // The reasons SQLite and the store give most often; any other is shown as it is, in both languages.
    private static readonly Dictionary<string, string> arabicReasons = new(StringComparer.Ordinal)
    {
        [NoRoomReason] = "القرص ممتلئ",
        ["database or disk is full"] = "قاعدة البيانات أو القرص ممتلئ",
        ["database is locked"] = "الملف مقفل لدى برنامج آخر",
        ["attempt to write a readonly database"] = "الملف للقراءة فقط",
        ["disk I/O error"] = "خطأ في القراءة أو الكتابة على القرص",
        ["file is not a database"] = "ليس ملف قاعدة بيانات",
        ["database disk image is malformed"] = "الملف تالف",
    };

    /// <summary>The reason given when the disk holding the store has no room left.</summary>
    public const string NoRoomReason = "the disk is full";

    /// <summary>A write the disk refused: the game goes on with the values in memory.</summary>
    public static (string English, string Arabic) SaveRefused(string path, string reason) => (
        $"Progress cannot be saved to {path}: {reason}. The game goes on; what you win now lasts until you quit, and saving is tried again.",
        $"لا يمكن حفظ التقدّم في {Ltr(path)}: {Arabic(reason)}. تستمر اللعبة؛ ما تربحه الآن يبقى حتى تغلقها، وتُعاد محاولة الحفظ.");

    /// <summary>A damaged save moved aside, and how much of it was carried into the fresh one; the reason in Arabic when it is known.</summary>
    public static (string English, string Arabic) Damaged(string path, string aside, string reason, string? arabicReason, int carried, int skipped)
    {
        string keptEnglish = carried == 0
            ? "nothing in it could be read back, so the game starts afresh"
            : (carried == 1 ? "1 saved value was carried over" : $"{Number(carried)} saved values were carried over")
              + (skipped == 0 ? "" : skipped == 1 ? " and 1 unreadable one left behind" : $" and {Number(skipped)} unreadable ones left behind");
        string keptArabic = carried == 0
            ? "لم يُقرأ منه شيء، فتبدأ اللعبة من جديد"
            : "نُقلت منه " + ArabicCount(carried, "قيمة محفوظة واحدة", "قيمتان محفوظتان", "قيم محفوظة", "قيمة محفوظة")
              + (skipped == 0 ? "" : " وتُركت " + ArabicCount(skipped, "قيمة واحدة لا تُقرأ", "قيمتان لا تُقرآن", "قيم لا تُقرأ", "قيمة لا تُقرأ"));
        return (
            $"Your save {path} was damaged ({reason}). The old file is kept as {aside}; {keptEnglish}.",
            $"ملف الحفظ {Ltr(path)} تالف ({arabicReason ?? Arabic(reason)}). الملف القديم محفوظ باسم {Ltr(aside)}؛ {keptArabic}.");
    }

    /// <summary>The saves set aside at the player's request, and where they are kept.</summary>
    public static (string English, string Arabic) StartedAfresh(string aside) => (
        $"Progress reset: the game starts afresh. Your old saves are kept as {aside}.",
        $"بدأت اللعبة من جديد. حُفظ تقدّمك القديم باسم {Ltr(aside)}.");

    /// <summary>The saves could not be set aside or no fresh ones started (a full disk), so nothing changed.</summary>
    public static (string English, string Arabic) NotStartedAfresh() => (
        "Progress was not reset: the saves could not be set aside for a fresh start, so nothing changed.",
        "لم تبدأ اللعبة من جديد: تعذّر وضع ملف الحفظ جانبًا والبدء بملف جديد، فلم يتغير شيء.");

    /// <summary>A table of rows the game could not read, kept in the file under another name while a fresh one starts.</summary>
    public static (string English, string Arabic) TableSetAside(string path, (string English, string Arabic) title, string reason, string aside) => (
        $"Your {title.English} in {path} could not be read ({reason}). They are kept in the file as \"{aside}\"; new ones start afresh. Everything else is as it was.",
        $"تعذّرت قراءة {title.Arabic} في {Ltr(path)} ({Arabic(reason)}). حُفظت في الملف باسم {Ltr(aside)}، وتبدأ الجديدة من الصفر. كل ما عداها كما كان.");

    /// <summary>A table of rows the game could neither read nor set aside: this run's rows stay in memory.</summary>
    public static (string English, string Arabic) TableNotSaved(string path, (string English, string Arabic) title, string reason) => (
        $"Your {title.English} in {path} could not be read ({reason}); those of this run are not saved. Everything else is saved as before.",
        $"تعذّرت قراءة {title.Arabic} في {Ltr(path)} ({Arabic(reason)})؛ لن يُحفظ ما يُضاف منها الآن. كل ما عداها يُحفظ كما كان.");

    /// <summary>"1 entry", "2 entries": a count of the store's rows in a reason or a log line.</summary>
    public static string Entries(long count) => count == 1 ? "1 entry" : $"{Number(count)} entries";

    /// <summary>
    /// An Arabic count with its noun: one and two have words of their own; 3 to 10 (of each hundred) take the
    /// plural; every other number the singular.
    /// </summary>
    internal static string ArabicCount(int n, string one, string two, string few, string other) => n switch
    {
        1 => one,
        2 => two,
        // Digits stay Western, as on every other screen of the game.
        _ when n % 100 is >= 3 and <= 10 => Number(n) + " " + few,
        _ => Number(n) + " " + other,
    };

    /// <summary>A path inside Arabic, marked to read left to right from its leading "/" (which would otherwise go to its far end).</summary>
    private static string Ltr(string path) => "\u200E" + path;

    private static string Arabic(string reason) => arabicReasons.GetValueOrDefault(reason, reason);

    private static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);
}
