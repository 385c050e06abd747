using System.Text.RegularExpressions;
using Flickfield.Screens.Shared;

namespace Flickfield.Screens.Online;

/// <summary>
/// What the online screen says, in English and Arabic. The lobby client's problems are made in English where they
/// arise; the screen shows each in the language chosen (<see cref="Say"/>), and a line this table does not know stays as it is.
/// </summary>
public static partial class OnlineTexts
{
    public const string Idle = "Make a room and give its code to the other player, join a room by its code, or play the next player who asks.";
    public const string Asking = "Asking the lobby...";
    public const string GiveCode = "Give this code to the other player. Waiting for them to join:";
    public const string Looking = "Looking for another player of this version...";
    public const string Opening = "Found the other player. Opening a path to them...";
    public const string TypeCode = "Type the room's code: six letters and digits.";
    public const string NoPath = "No path to the other player opened. Try again.";
    public const string BadLobby = "The lobby's address (--lobby) does not read.";

    public static readonly (string English, string Arabic) Direct =
        ("Connected directly to the other player.", "تم الاتصال باللاعب الآخر مباشرة.");

    public static readonly (string English, string Arabic) Relayed =
        ("Connected through the lobby's relay: no direct path opened between the two machines.",
         "تم الاتصال عبر وسيط الردهة: لم يُفتح طريق مباشر بين الجهازين.");

    public static readonly (string English, string Arabic) Copied =
        ("The code is on the clipboard.", "الرمز منسوخ إلى الحافظة.");

    private static readonly Dictionary<string, string> arabic = new(StringComparer.Ordinal)
    {
        [Idle] = "أنشئ غرفة وأعطِ رمزها للاعب الآخر، أو انضم إلى غرفة برمزها، أو العب مع أول لاعب يطلب.",
        [Asking] = "جارٍ سؤال الردهة...",
        [GiveCode] = "أعطِ هذا الرمز للاعب الآخر. ننتظر انضمامه:",
        [Looking] = "نبحث عن لاعب آخر بالإصدار نفسه...",
        [Opening] = "وُجد اللاعب الآخر. جارٍ فتح طريق إليه...",
        [TypeCode] = "اكتب رمز الغرفة: ستة أحرف وأرقام.",
        [NoPath] = "لم يُفتح طريق إلى اللاعب الآخر. حاول مرة أخرى.",
        [BadLobby] = "عنوان الردهة (--lobby) غير مفهوم.",
        ["No room has that code. Check it with the other player."] = "لا توجد غرفة بهذا الرمز. تحقق منه مع اللاعب الآخر.",
        ["The room is gone."] = "الغرفة لم تعد موجودة.",
        ["That room has expired. Ask the other player to make a new one."] = "انتهت صلاحية هذه الغرفة. اطلب من اللاعب الآخر إنشاء غرفة جديدة.",
        ["The room expired unclaimed. Make a new one."] = "انتهت صلاحية الغرفة دون أن ينضم أحد. أنشئ غرفة جديدة.",
        ["Too many tries from this address. Wait a minute and try again."] = "محاولات كثيرة من هذا العنوان. انتظر دقيقة ثم حاول مرة أخرى.",
        ["The lobby is full. Try again in a few minutes."] = "الردهة ممتلئة. حاول بعد دقائق.",
    };

    [GeneratedRegex(@"^The lobby at (\S+) does not answer\. You can still play on the LAN or at an address\.$")]
    private static partial Regex NoAnswer();

    [GeneratedRegex(@"^That room's player runs version (\S+); this one runs (\S+?)\.$")]
    private static partial Regex OtherVersion();

    /// <summary>The line in the language chosen now.</summary>
    public static string Say(string english) => Say(english, LanguageSwitch.IsArabic);

    /// <summary>The line in Arabic when <paramref name="inArabic"/>, else as given; a line not known stays in English.</summary>
    public static string Say(string english, bool inArabic)
    {
        if (!inArabic || english.Length == 0) return english;
        if (arabic.TryGetValue(english, out string? said)) return said;
        if (NoAnswer().Match(english) is { Success: true } lobby)
            return "الردهة على " + lobby.Groups[1].Value + " لا ترد. يمكنك اللعب على الشبكة المحلية أو على عنوان.";
        if (OtherVersion().Match(english) is { Success: true } version)
            return "لاعب هذه الغرفة يشغّل الإصدار " + version.Groups[1].Value + "، وهذه النسخة " + version.Groups[2].Value + ".";
        return english;
    }
}
