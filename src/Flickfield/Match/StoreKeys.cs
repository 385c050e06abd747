namespace Flickfield.Match;

/// <summary>
/// Every key of the preference store, in one place. Screens meet only through these keys, so each is written
/// exactly as stored; the misspelt "Torunament…" keys are the stored names and must stay so.
/// </summary>
public static class StoreKeys
{
    // Match set-up, handed from the menus to the match.
    public const string GameMode = "GameMode";
    public const string IsTournament = "IsTournament";
    public const string PlayerFlag = "PlayerFlag";
    public const string Player2Flag = "Player2Flag";
    public const string OpponentFlag = "OpponentFlag";
    public const string PlayerFormation = "PlayerFormation";
    public const string Player2Formation = "Player2Formation";
    public const string OpponentFormation = "OpponentFormation";
    public const string GameTime = "GameTime";

    // Progress and rewards.
    public const string PlayerMoney = "PlayerMoney";
    public const string PlayerWins = "PlayerWins";
    public const string ShopItemPrefix = "shopItem-";

    // Tournament.
    public const string TournamentLevel = "TorunamentLevel";
    public const string TournamentMatchResult = "TorunamentMatchResult";
    public const string TournamentTeamsPrefix = "TournamentTeams";
    public const string MatchResultsLevelAPrefix = "MatchResultsLevelA";
    public const string WinnersLevelAPrefix = "WinnersLevelA";
    public const string MatchResultsLevelBPrefix = "MatchResultsLevelB";
    public const string WinnersLevelBPrefix = "WinnersLevelB";
    /// <summary>
    /// Our own, beside the tournament's keys: the stage (1 quarter-finals, 2 semi-finals) whose coin flips are stored,
    /// so that a result once shown stays as it was on every later visit. Absent in a store from before it: the
    /// flips of the stage shown next are drawn then, once.
    /// </summary>
    public const string TournamentStageDrawn = "TournamentStageDrawn";

    // The game's own settings, beyond the match and its rewards.
    /// <summary>0 English, 1 Arabic; any other value reads as English.</summary>
    public const string Language = "Language";
    /// <summary>0 easy, 1 normal, 2 hard; any other value reads as normal.</summary>
    public const string CpuLevel = "CpuLevel";
    /// <summary>1 once the first match has been played, so its shooting hint shows only then.</summary>
    public const string HintShown = "FirstMatchHintShown";

    /// <summary>Loudness of the game's own sounds in percent, 0–100; anything else reads as 100.</summary>
    public const string SoundVolume = "SoundVolume";
    /// <summary>Loudness of the crowd's chants and cheers in percent, 0–100; anything else reads as 100.</summary>
    public const string CrowdVolume = "CrowdVolume";
    /// <summary>1 when the player muted every sound; anything else reads as sound on.</summary>
    public const string SoundMuted = "SoundMuted";
    /// <summary>1 when the window covers the monitor; anything else reads as windowed.</summary>
    public const string Fullscreen = "Fullscreen";
    /// <summary>The windowed window's size in pixels; a size the window cannot take reads as 1280×720.</summary>
    public const string WindowWidth = "WindowWidth";
    public const string WindowHeight = "WindowHeight";
    /// <summary>The windowed window's top-left corner on the desktop; a place on no monitor reads as centred.</summary>
    public const string WindowX = "WindowX";
    public const string WindowY = "WindowY";

    /// <summary>The game's own settings: kept when the player starts progress afresh.</summary>
    public static readonly IReadOnlyList<string> Settings =
        [Language, SoundVolume, CrowdVolume, SoundMuted, Fullscreen, WindowWidth, WindowHeight, WindowX, WindowY];

    /// <summary>"shopItem-" + the item's number.</summary>
    public static string ShopItem(int item) => ShopItemPrefix + NumberKey(item);

    public static string TournamentTeams(int entrant) => TournamentTeamsPrefix + NumberKey(entrant);
    public static string MatchResultsLevelA(int pair) => MatchResultsLevelAPrefix + NumberKey(pair);
    public static string WinnersLevelA(int pair) => WinnersLevelAPrefix + NumberKey(pair);
    public static string MatchResultsLevelB(int pair) => MatchResultsLevelBPrefix + NumberKey(pair);
    public static string WinnersLevelB(int pair) => WinnersLevelBPrefix + NumberKey(pair);

    private static string NumberKey(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
