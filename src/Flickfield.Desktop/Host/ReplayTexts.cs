namespace Flickfield.Desktop.Host;

/// <summary>The replay bar's words in English and in Arabic; the keys' names (Space, N, Esc) are the keyboard's own.</summary>
internal static class ReplayTexts
{
    public static string Replay(bool arabic) => arabic ? "إعادة العرض" : "REPLAY";
    public static string Paused(bool arabic) => arabic ? "متوقف" : "PAUSED";
    public static string End(bool arabic) => arabic ? "نهاية التسجيل" : "END OF THE RECORDING";
    public static string CutOff(bool arabic) => arabic ? "انقطع التسجيل هنا" : "THE RECORDING WAS CUT OFF HERE";
    public static string NoLaterGoal(bool arabic) => arabic ? "لا هدف بعد هذا" : "NO LATER GOAL";
    public static string Pause(bool arabic) => arabic ? "إيقاف  Space" : "PAUSE  Space";
    public static string Play(bool arabic) => arabic ? "تشغيل  Space" : "PLAY  Space";
    public static string NextGoal(bool arabic) => arabic ? "الهدف التالي  N" : "NEXT GOAL  N";
    public static string Back(bool arabic) => arabic ? "رجوع  Esc" : "BACK  Esc";
}
