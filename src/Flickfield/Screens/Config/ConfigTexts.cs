using Flickfield.Platform;

namespace Flickfield.Screens.Config;

/// <summary>The set-up screen's words that depend on what the player owns.</summary>
internal static class ConfigTexts
{
    /// <summary>The shop note: how many teams and formations are still for sale.</summary>
    public static string ShopHint(int teams, int formations, bool arabic)
    {
        if (arabic)
        {
            // Digits stay Western, as on every other screen of the game.
            string teamsAr = Count(teams, "فريق آخر", "فرق أخرى");
            string formationsAr = Count(formations, "تشكيلة أخرى", "تشكيلات أخرى");
            if (formations == 0) return "في المتجر " + teamsAr;
            if (teams == 0) return "في المتجر " + formationsAr;
            return "في المتجر " + teamsAr + " و" + formationsAr;
        }
        string teamWords = Count(teams, "more team", "more teams");
        string formationWords = Count(formations, "formation", "formations");
        if (formations == 0) return teamWords + " in the shop";
        if (teams == 0) return Count(formations, "more formation", "more formations") + " in the shop";
        return teamWords + " and " + formationWords + " in the shop";
    }

    private static string Count(int n, string one, string many) => NumberText.Of(n) + " " + (n == 1 ? one : many);
}
