/*
 * Holds the online screen's wording and turns an English status line into Arabic when it is drawn.
 * OnlineController keeps its status in English and passes it through Say when the line or the
 * language changes, so a switch of language retranslates what is already up. Say tries an exact
 * table first, then two patterns for lines with a changing part. The English and Arabic pairs go
 * another way: they are posted as notices with both wordings and do not pass through Say.
 */
using System.Text.RegularExpressions;
using Flickfield.Screens.Shared;

namespace Flickfield.Screens.Online;

/// <summary>
/// What the online screen says, in English and Arabic. The lobby client's problems are made in English where they
/// arise; the screen shows each in the language chosen (<see cref="Say"/>), and a line this table does not know stays as it is.
/// </summary>
public static partial class OnlineTexts
{
    public const string Idle = "Make a room, join one by its code, or play anyone.";
    public const string Asking = "Asking the lobby...";
    public const string GiveCode = "Give this code to the other player:";
    public const string Looking = "Looking for another player...";
    public const string Opening = "Found a player. Opening a path...";
    /// <summary>
    /// The count is spelled out here and in the Arabic entry, so both must agree with
    /// RoomCode.Length.
    /// </summary>
    public const string TypeCode = "Type the room's code: six letters and digits.";
    public const string NoPath = "No path to the other player opened. Try again.";
    /// <summary>
    /// Covers three failures in the controller's open(): the address does not parse, its name does
    /// not resolve, or the result is not an IP address.
    /// </summary>
    public const string BadLobby = "The lobby's address (--lobby) does not read.";

    public static readonly (string English, string Arabic) Direct =
        ("Connected directly to the other player.", "تم الاتصال باللاعب الآخر مباشرة.");

    public static readonly (string English, string Arabic) Relayed =
        ("Connected through the lobby's relay: no direct path opened between the two machines.",
         "تم الاتصال عبر وسيط الردهة: لم يُفتح طريق مباشر بين الجهازين.");

    /// <summary>
    /// Posted only when a poll turns the lobby from reachable to unreachable, so it does not repeat
    /// every frame.
    /// </summary>
    public static readonly (string English, string Arabic) LobbyDown =
        ("The lobby cannot be reached. Playing on the LAN or at an address still works: BACK, then HOST or JOIN.",
         "لا يمكن الوصول إلى الردهة. اللعب على الشبكة المحلية أو على عنوان ما زال يعمل: رجوع، ثم استضف أو انضم.");

    public static readonly (string English, string Arabic) Copied =
        ("The code is on the clipboard.", "الرمز منسوخ إلى الحافظة.");

    /// <summary>
    /// Keys are compared character for character. Those given as constants follow a change of
    /// wording by themselves; the literal ones must match the text made elsewhere, or the line
    /// stays in English.
    /// </summary>
    private static readonly Dictionary<string, string> arabic = new(StringComparer.Ordinal)
    {
        [Idle] = "أنشئ غرفة، أو انضم إلى غرفة برمزها، أو العب مع أي لاعب.",
        [Asking] = "جارٍ سؤال الردهة...",
        [GiveCode] = "أعطِ هذا الرمز للاعب الآخر:",
        [Looking] = "نبحث عن لاعب آخر...",
        [Opening] = "وُجد لاعب. جارٍ فتح طريق إليه...",
        [TypeCode] = "اكتب رمز الغرفة: ستة أحرف وأرقام.",
        [NoPath] = "لم يُفتح طريق إلى اللاعب الآخر. حاول مرة أخرى.",
        [BadLobby] = "عنوان الردهة (--lobby) غير مفهوم.",
        ["No room has that code. Check it with the other player."] = "لا توجد غرفة بهذا الرمز. تحقق منه مع اللاعب الآخر.",
        ["The room is gone."] = "الغرفة لم تعد موجودة.",
        ["The lobby no longer holds this wait. Try again."] = "لم تعد الردهة تحفظ هذا الانتظار. حاول مرة أخرى.",
        ["That room expired. Ask for a new code."] = "انتهت صلاحية هذه الغرفة. اطلب رمزًا جديدًا.",
        ["The room expired unclaimed. Make a new one."] = "انتهت صلاحية الغرفة دون أن ينضم أحد. أنشئ غرفة جديدة.",
        ["Too many tries. Wait a minute, then try again."] = "محاولات كثيرة. انتظر دقيقة ثم حاول مرة أخرى.",
        ["The lobby is full. Try again in a few minutes."] = "الردهة ممتلئة. حاول بعد دقائق.",
    };

    [GeneratedRegex(@"^No answer from the lobby at (\S+)\.$")]
    private static partial Regex NoAnswer();

    /// <summary>
    /// "The room's player runs 1.4.0; this one runs 1.3.2." gives 1.4.0 and 1.3.2: the closing full
    /// stop is matched outside the second group, and Say adds its own.
    /// </summary>
    [GeneratedRegex(@"^The room's player runs (\S+); this one runs (\S+?)\.$")]
    private static partial Regex OtherVersion();


    /// <summary>The line in Arabic when <paramref name="inArabic"/>, else as given; a line not known stays in English.</summary>
    public static string Say(string english, bool inArabic)
    {
        if (!inArabic || english.Length == 0) return english;
        if (arabic.TryGetValue(english, out string? said)) return said;
        if (NoAnswer().Match(english) is { Success: true } lobby)
            return "لا رد من الردهة على " + lobby.Groups[1].Value + ".";
        if (OtherVersion().Match(english) is { Success: true } version)
            return "لاعب الغرفة يشغّل الإصدار " + version.Groups[1].Value + "، وهذه النسخة " + version.Groups[2].Value + ".";
        // Text already in Arabic also ends here and passes through unchanged.
        return english;
    }
}
