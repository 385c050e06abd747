using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Screens.Shared;
using Flickfield.Sides;

namespace Flickfield.Screens.Config;

/// <summary>What may be chosen, how the counters step and wrap, and how a choice is shown.</summary>
public sealed partial class ConfigController
{
    // The bars are drawn from the team's two values; the time bar's divisor is 30 when the screen opens and 10
    // after an arrow, so an arrow shows the same team's time bar three times as long.
    private const float powerDivisor = 10f;
    private const float openingTimeDivisor = 30f;
    private const float steppedTimeDivisor = 10f;

    // Teams sold in groups by one shop item each; every team of no group is always there.
    private static readonly (int item, int[] teams)[] teamItems =
    [
        (11, [0, 1, 2, 3]),
        (12, [4, 5, 6, 8]),
        (13, [7, 9, 10]),
    ];

    // Formations sold one by one; 0 and 1 are always there.
    private static readonly (int item, int formation)[] formationItems = [(1, 2), (2, 3), (3, 4)];

    /// <summary>Every team is open, then each sold group is open only when its shop item holds exactly 1.</summary>
    private void checkAvailableTeam()
    {
        Array.Fill(isAvailableTeam, true);
        foreach (var (item, teams) in teamItems)
        {
            bool bought = Store.GetInt(StoreKeys.ShopItem(item)) == 1;
            foreach (int team in teams)
                if (team < isAvailableTeam.Length) isAvailableTeam[team] = bought;
        }
    }

    /// <summary>Formations 0 and 1 are open; 2, 3 and 4 only when their shop item holds exactly 1.</summary>
    private void checkAvailableForm()
    {
        Array.Fill(isAvailableForm, true);
        foreach (var (item, formation) in formationItems)
            if (formation < isAvailableForm.Length) isAvailableForm[formation] = Store.GetInt(StoreKeys.ShopItem(item)) == 1;
    }

    /// <summary>Wraps each counter into its list: past the end to 0, below 0 to the last entry.</summary>
    private void fixCounterLengths()
    {
        p1FormationCounter = Wrap(p1FormationCounter, availableFormations.Length);
        p1TeamCounter = Wrap(p1TeamCounter, availableTeams.Length);
        p2FormationCounter = Wrap(p2FormationCounter, availableFormations.Length);
        p2TeamCounter = Wrap(p2TeamCounter, availableTeams.Length);
        timeCounter = Wrap(timeCounter, availableTimes.Length);
    }

    private static int Wrap(int counter, int length)
    {
        if (counter > length - 1) return 0;
        if (counter < 0) return length - 1;
        return counter;
    }

    /// <summary>Which counter an arrow moves.</summary>
    internal enum Choice { P1Team, P1Formation, P2Team, P2Formation, Time }

    /// <summary>
    /// Steps a team or formation counter by one in the arrow's direction until it lands on an entry that can be
    /// chosen. The always-open entries end the loop; the pass limit only guards against a list of the wrong size.
    /// </summary>
    private void StepThroughAvailable(Choice choice, int step)
    {
        checkAvailableTeam();
        checkAvailableForm();
        bool team = choice is Choice.P1Team or Choice.P2Team;
        var open = team ? isAvailableTeam : isAvailableForm;
        int limit = open.Length + (team ? availableTeams.Length : availableFormations.Length) + 1;
        for (int pass = 0; pass < limit; pass++)
        {
            Set(choice, Get(choice) + step);
            fixCounterLengths();
            int now = Get(choice);
            if ((uint)now < (uint)open.Length && open[now]) return;
        }
    }

    private int Get(Choice choice) => choice switch
    {
        Choice.P1Team => p1TeamCounter,
        Choice.P1Formation => p1FormationCounter,
        Choice.P2Team => p2TeamCounter,
        Choice.P2Formation => p2FormationCounter,
        _ => timeCounter,
    };

    private void Set(Choice choice, int value)
    {
        switch (choice)
        {
            case Choice.P1Team: p1TeamCounter = value; break;
            case Choice.P1Formation: p1FormationCounter = value; break;
            case Choice.P2Team: p2TeamCounter = value; break;
            case Choice.P2Formation: p2FormationCounter = value; break;
            default: timeCounter = value; break;
        }
    }

    /// <summary>A side's flag (and name) for its counter.</summary>
    private void ShowTeam(SceneObject? picture, SceneObject? nameLabel, SceneObject? arabicNameLabel, int counter)
    {
        if (picture?.GetComponent<Renderer>() is { } renderer && (uint)counter < (uint)availableTeams.Length)
            renderer.MainTexture = availableTeams[counter];
        if (nameLabel != null && teamNames != null) SetLabel(nameLabel, teamNames(counter));
        if (arabicNameLabel != null && arabicTeamNames != null) SetLabel(arabicNameLabel, arabicTeamNames(counter));
    }

    /// <summary>A side's formation name, in both languages.</summary>
    private void ShowFormation(bool side1)
    {
        int counter = side1 ? p1FormationCounter : p2FormationCounter;
        SetLabel(side1 ? p1FormationLabel : p2FormationLabel, FormationName(counter));
        SetLabel(side1 ? p1FormationLabelArabic : p2FormationLabelArabic,
            (uint)counter < (uint)arabicFormations.Length ? arabicFormations[counter] ?? "" : "");
    }

    /// <summary>Both bars of a team: their x scales from its power and time values, y and z as they were.</summary>
    private static void ShowBars(SceneObject? powerBar, SceneObject? timeBar, int team, float timeDivisor)
    {
        var s = TeamsManager.getTeamSettings(team);
        SetXScale(powerBar, s.X / powerDivisor);
        SetXScale(timeBar, s.Y / timeDivisor);
    }

    private static void SetXScale(SceneObject? bar, float x)
    {
        if (bar == null) return;
        var scale = bar.LocalScale;
        bar.LocalScale = new Vec3(x, scale.Y, scale.Z);
    }

    /// <summary>The team display after an arrow: the flag, then the bars with the stepped time divisor.</summary>
    private void ShowSteppedTeam(bool side1)
    {
        if (side1)
        {
            ShowTeam(p1Team, p1TeamName, p1TeamNameArabic, p1TeamCounter);
            ShowBars(p1PowerBar, p1TimeBar, p1TeamCounter, steppedTimeDivisor);
        }
        else
        {
            ShowTeam(p2Team, p2TeamName, p2TeamNameArabic, p2TeamCounter);
            ShowBars(p2PowerBar, p2TimeBar, p2TeamCounter, steppedTimeDivisor);
        }
    }

    /// <summary>
    /// The match length after an arrow: the English label in English; in Arabic exactly one of the three pictures,
    /// the one of the current length.
    /// </summary>
    private void ShowMatchLength()
    {
        if (MatchState.Of(Game).language_option == 0)
        {
            SetLabel(gameTimeLabel, TimeName(timeCounter));
            return;
        }
        arab_3_min?.SetActive(timeCounter == 0);
        arab_5_min?.SetActive(timeCounter == 1);
        arab_8_min?.SetActive(timeCounter == 2);
    }

    /// <summary>Says how many teams and formations are still to be bought, and hides the note when none are.</summary>
    private void ShowShopHint()
    {
        if (shopHint == null) return;
        checkAvailableTeam();
        checkAvailableForm();
        int teams = Count(isAvailableTeam, false), formations = Count(isAvailableForm, false);
        shopHint.SetActive(teams + formations > 0);
        if (shopHintText == null) return;
        if (shopHintEnglish != null) shopHintEnglish.Text = shopHintText(teams, formations, false);
        if (shopHintArabic != null) shopHintArabic.Text = shopHintText(teams, formations, true);
    }

    private static int Count(bool[] entries, bool value)
    {
        int n = 0;
        foreach (bool entry in entries)
            if (entry == value) n++;
        return n;
    }

    private string FormationName(int counter) =>
        (uint)counter < (uint)availableFormations.Length ? availableFormations[counter] ?? "" : "";

    private string TimeName(int counter) =>
        (uint)counter < (uint)availableTimes.Length ? availableTimes[counter] ?? "" : "";

    private static void SetLabel(SceneObject? obj, string text)
    {
        if (obj?.GetComponent<TextLabel>() is { } label) label.Text = text;
    }
}
