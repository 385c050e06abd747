using System.Text.RegularExpressions;

namespace Flickfield.Screens.Network;

/// <summary>
/// The network screen's status lines in Arabic. The lines are made in English where they arise (the link, the address
/// reader, the screen); the screen shows each in the language chosen, and a line this table does not know stays as it is.
/// </summary>
public static partial class NetworkStatusTexts
{
    private static readonly Dictionary<string, string> arabic = new(StringComparer.Ordinal)
    {
        ["Host a match, or find one and join it."] = "استضف مباراة، أو ابحث عن واحدة وانضم إليها.",
        ["Pick a host and press JOIN."] = "اختر مضيفًا واضغط انضم.",
        ["Waiting for the other player to join at this address:"] = "في انتظار انضمام اللاعب الآخر على هذا العنوان:",
        ["Connecting to the host at:"] = "جارٍ الاتصال بالمضيف على:",
        ["Connected."] = "تم الاتصال.",
        ["The connection to the other player was lost."] = "انقطع الاتصال باللاعب الآخر.",
        ["The host refused the connection."] = "رفض المضيف الاتصال.",
        ["The host is already playing a match with someone else."] = "المضيف يلعب الآن مباراة مع شخص آخر.",
        ["Type the host's address, for example 192.168.1.20."] = "اكتب عنوان المضيف، مثلًا 192.168.1.20.",
        ["That address is too long."] = "هذا العنوان طويل جدًا.",
        ["The port must be a number from 1 to 65535."] = "يجب أن يكون المنفذ رقمًا من 1 إلى 65535.",
        ["That is not an address: use four numbers or a name."] = "هذا ليس عنوانًا: استعمل أربعة أرقام أو اسمًا.",
        ["No machine of that name was found."] = "لم يُعثر على جهاز بهذا الاسم.",
    };

    [GeneratedRegex(@"^The port (\d+) is in use: is another copy hosting\?$")]
    private static partial Regex PortInUse();

    [GeneratedRegex(@"^The host runs version (\S+); this one runs (\S+?)\.$")]
    private static partial Regex OtherVersion();

    /// <summary>The line in Arabic when <paramref name="inArabic"/>, else as given; a line not known stays in English.</summary>
    public static string Say(string english, bool inArabic)
    {
        if (!inArabic || english.Length == 0) return english;
        if (arabic.TryGetValue(english, out string? said)) return said;
        // The two lines that carry numbers keep them as they are, in the Western digits of every screen of the game.
        if (PortInUse().Match(english) is { Success: true } port)
            return "المنفذ " + port.Groups[1].Value + " مشغول: هل تستضيف نسخة أخرى من اللعبة؟";
        if (OtherVersion().Match(english) is { Success: true } version)
            return "يشغّل المضيف الإصدار " + version.Groups[1].Value + "، وهذه النسخة " + version.Groups[2].Value + ".";
        return english;
    }
}
