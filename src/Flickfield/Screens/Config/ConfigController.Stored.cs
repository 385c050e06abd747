using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Screens.Config;

// What the screen opens on: the choices stored by the last start, where they can still be chosen, and the second
// side named for who plays it.
public sealed partial class ConfigController
{
    /// <summary>Optional: the second side's header in each language; it names a second player when one plays that side.</summary>
    public TextLabel? p2HeaderEnglish;
    public TextLabel? p2HeaderArabic;

    /// <summary>The second side's header when a person plays it (two players on one machine, or over the network).</summary>
    public string secondPlayerEnglish = "PLAYER 2";
    public string secondPlayerArabic = "اللاعب الثاني";

    /// <summary>
    /// Each counter takes the value the last start stored under its key if that team or formation is still owned (a
    /// length always is), and otherwise keeps its start value. Side 2 is read from the second player's keys, which
    /// only this screen writes (a tournament match writes the computer side's).
    /// </summary>
    private void openOnStoredChoices()
    {
        checkAvailableTeam();
        checkAvailableForm();
        p1TeamCounter = StoredChoice(StoreKeys.PlayerFlag, isAvailableTeam, p1TeamCounter);
        p1FormationCounter = StoredChoice(StoreKeys.PlayerFormation, isAvailableForm, p1FormationCounter);
        p2TeamCounter = StoredChoice(StoreKeys.Player2Flag, isAvailableTeam, p2TeamCounter);
        p2FormationCounter = StoredChoice(StoreKeys.Player2Formation, isAvailableForm, p2FormationCounter);
        if (Store.HasKey(StoreKeys.GameTime) && (uint)Store.GetInt(StoreKeys.GameTime) < (uint)availableTimes.Length)
            timeCounter = Store.GetInt(StoreKeys.GameTime);
    }

    private int StoredChoice(string key, bool[] open, int start)
    {
        if (!Store.HasKey(key)) return start;
        int stored = Store.GetInt(key);
        return (uint)stored < (uint)open.Length && open[stored] ? stored : start;
    }

    /// <summary>With a person on side 2 its panel is the second player's and the computer level goes.</summary>
    private void nameSecondSide()
    {
        // A tournament's other side is always the computer's.
        bool secondPlayer = isTournamentMode != 1 && (Store.GetInt(StoreKeys.GameMode) == 1 || MatchState.Of(Game).OverNetwork);
        if (!secondPlayer) return;
        if (p2HeaderEnglish != null) p2HeaderEnglish.Text = secondPlayerEnglish;
        if (p2HeaderArabic != null) p2HeaderArabic.Text = secondPlayerArabic;
        levelSel?.SetActive(false);
    }
}
