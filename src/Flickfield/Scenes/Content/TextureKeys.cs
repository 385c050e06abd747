using System.Globalization;
using Flickfield.Platform;

namespace Flickfield.Scenes.Content;

/// <summary>The names under which scenes ask for pictures; the desktop paints one picture per key.</summary>
public static class TextureKeys
{
    private const string flagPrefix = "flag/";
    private const string resultPrefix = "result/";

    /// <summary>The top-down pitch, covering x −18..18 and y −10.25..8.75.</summary>
    public const string Pitch = "pitch";

    /// <summary>The wide "GOAL!" banner.</summary>
    public const string GoalBanner = "goal-banner";

    /// <summary>The aim arrow, its tip at the picture's left edge.</summary>
    public const string Arrow = "arrow";

    /// <summary>The translucent disc that shows shot power.</summary>
    public const string PowerCircle = "power-circle";

    /// <summary>The bright ring around the selected unit.</summary>
    public const string SelectionRing = "selection-ring";

    /// <summary>The white band round the face of a unit, tinted in its side's colour.</summary>
    public const string UnitRim = "unit-rim";

    /// <summary>The mesh of a goal's net.</summary>
    public const string GoalNet = "goal-net";

    /// <summary>A rounded dark translucent panel behind text.</summary>
    public const string Panel = "panel";

    /// <summary>A plain white picture, tinted by the renderer.</summary>
    public const string White = "white";

    /// <summary>The champion's cup, shown when the player has won the final.</summary>
    public const string Trophy = "trophy";

    /// <summary>Outcome of a match as the result picture names it: the human beat the computer.</summary>
    public const int YouWin = 0;

    /// <summary>The computer beat the human.</summary>
    public const int CpuWins = 1;

    /// <summary>Player 1 won a two-player match.</summary>
    public const int Player1Wins = 2;

    /// <summary>Player 2 won a two-player match.</summary>
    public const int Player2Wins = 3;

    /// <summary>Nobody won.</summary>
    public const int Draw = 4;

    /// <summary>The number of outcomes with a result picture.</summary>
    public const int OutcomeCount = 5;

    /// <summary>Every fixed key (not flags or results).</summary>
    public static IReadOnlyList<string> Fixed { get; } =
        [Pitch, GoalBanner, Arrow, PowerCircle, SelectionRing, UnitRim, GoalNet, Panel, White];

    /// <summary>The key of a team's flag, "flag/{team}"; any index is allowed and unknown teams get the fallback flag.</summary>
    public static string Flag(int team) => flagPrefix + NumberText.Of(team);

    /// <summary>The key of a result picture, "result/en/{outcome}" or "result/ar/{outcome}".</summary>
    public static string Result(bool arabic, int outcome) =>
        resultPrefix + (arabic ? "ar/" : "en/") + NumberText.Of(outcome);

    /// <summary>Every key with a picture: the fixed ones, the trophy, each team's flag and each result in both languages.</summary>
    public static IEnumerable<string> All()
    {
        foreach (var key in Fixed) yield return key;
        yield return Trophy;
        for (var team = 0; team < TeamCatalog.Count; team++) yield return Flag(team);
        for (var outcome = 0; outcome < OutcomeCount; outcome++)
        {
            yield return Result(false, outcome);
            yield return Result(true, outcome);
        }
    }

    /// <summary>Reads the team out of a flag key; false when the key is not a flag key.</summary>
    public static bool TryParseFlag(string key, out int team)
    {
        team = 0;
        return key.StartsWith(flagPrefix, StringComparison.Ordinal) && TryParseIndex(key.AsSpan(flagPrefix.Length), out team);
    }

    /// <summary>Reads the language and outcome out of a result key; false when the key is not a result key.</summary>
    public static bool TryParseResult(string key, out bool arabic, out int outcome)
    {
        arabic = false;
        outcome = 0;
        if (!key.StartsWith(resultPrefix, StringComparison.Ordinal)) return false;
        var rest = key.AsSpan(resultPrefix.Length);
        if (rest.StartsWith("en/", StringComparison.Ordinal)) arabic = false;
        else if (rest.StartsWith("ar/", StringComparison.Ordinal)) arabic = true;
        else return false;
        return TryParseIndex(rest[3..], out outcome);
    }

    private static bool TryParseIndex(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
