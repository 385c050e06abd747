using Flickfield.Platform;
using Flickfield.Screens.Shared;

namespace Flickfield.Network;

/// <summary>
/// What the network tells the player, in English and Arabic: notices carry both and follow the language switch; a
/// screen's line takes the chosen language's (<see cref="In"/>).
/// </summary>
public static class NetworkTexts
{
    public static readonly (string English, string Arabic) Lost =
        ("The connection to the other player was lost. Waiting up to 30 seconds for them to come back.",
         "انقطع الاتصال باللاعب الآخر. ننتظر عودته حتى 30 ثانية.");

    public static readonly (string English, string Arabic) Back =
        ("The other player is back: the match goes on.", "عاد اللاعب الآخر: المباراة مستمرة.");

    public static readonly (string English, string Arabic) NotBack =
        ("The other player has not come back. You may leave to the menu from the pause panel.",
         "لم يعد اللاعب الآخر. يمكنك الرجوع إلى القائمة من لوحة الإيقاف.");

    public static readonly (string English, string Arabic) LeftTheMatch =
        ("The other player left the match. MENU takes you back to the menu.",
         "غادر اللاعب الآخر المباراة. زر القائمة يعيدك إلى القائمة.");

    public static readonly (string English, string Arabic) LeftTheSetUp =
        ("The other player left. BACK takes you back to the menu.",
         "غادر اللاعب الآخر. زر رجوع يعيدك إلى القائمة.");

    public static readonly (string English, string Arabic) WaitingForStart =
        ("Waiting for the other player to press start.", "بانتظار أن يضغط اللاعب الآخر على ابدأ.");

    public static readonly (string English, string Arabic) OtherChoosing =
        ("The other player is choosing.", "اللاعب الآخر يختار.");

    public static readonly (string English, string Arabic) OtherLeftShort =
        ("The other player left.", "غادر اللاعب الآخر.");

    public static readonly (string English, string Arabic) OtherReady =
        ("The other player is ready.", "اللاعب الآخر جاهز.");

    public static readonly (string English, string Arabic) NoAnswerStatus =
        ("No answer from the host at:", "لا رد من المضيف على:");

    public static readonly (string English, string Arabic) NoAnswer =
        ("No answer from that address. Check it, and that the other player is hosting. BACK returns to the menu.",
         "لا رد من هذا العنوان. تحقق منه ومن أن اللاعب الآخر يستضيف مباراة. زر رجوع يعيدك إلى القائمة.");

    public static readonly (string English, string Arabic) PausedByOther =
        ("The other player paused the match: it goes on when they resume.",
         "أوقف اللاعب الآخر المباراة مؤقتًا: تستمر حين يستأنفها.");

    public static readonly (string English, string Arabic) SomeoneElseRefused =
        ("Another copy of the game tried to join and was refused: the match is kept for the player who left it.",
         "حاولت نسخة أخرى من اللعبة الانضمام فرُفضت: المباراة محفوظة للاعب الذي غادرها.");

    public static readonly (string English, string Arabic) NoNetworkInThisRun =
        ("This run of the game does not use the network.", "هذا التشغيل للعبة لا يستخدم الشبكة.");

    /// <summary>Whether a notice (by its English text) is network news, stale once the network match or screen is left.</summary>
    public static bool IsNews(string? notice)
    {
        foreach (var text in news)
            if (notice == text.English) return true;
        return false;
    }

    /// <summary>Puts away the network news showing now (and any queued right behind it).</summary>
    public static void DismissNews(GameNotices notices)
    {
        // Bounded by the notices queued.
        for (int i = 0; i < 16 && IsNews(notices.Current); i++) notices.Dismiss();
    }

    private static readonly (string English, string Arabic)[] news = [Lost, Back, NotBack, LeftTheMatch, LeftTheSetUp, WaitingForStart, NoAnswer, PausedByOther, SomeoneElseRefused];

    /// <summary>Queues the text as a notice in both languages.</summary>
    public static void Post(GameNotices notices, (string English, string Arabic) text) => notices.Post(text.English, text.Arabic);

    /// <summary>The text in the language chosen now.</summary>
    public static string In(Game game, (string English, string Arabic) text) => LanguageSwitch.IsArabicIn(game) ? text.Arabic : text.English;
}
