using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Flickfield.Screens.Shared;

namespace Flickfield.Screens.Tournament;

/// <summary>
/// The bracket's dressing, set once before the first frame from what the bracket has just drawn: the entrants'
/// names (in the language shown: the bracket has no language button), the player's way through the bracket in gold,
/// the champion's name, and a greyed start button while there is nothing to start. It only reads the store.
/// </summary>
public sealed class BracketPath : Component, IStarts
{
    /// <summary>The player's slot frame in each column (slot 0 of each: the player's match is always pair 0).</summary>
    public Renderer[] pathFrames = new Renderer[4];

    /// <summary>For each stage after the first, the lines that lead the player's slot into it.</summary>
    public List<Renderer>[] pathLines = [new(), new(), new()];

    /// <summary>The name beside each entrant's flag.</summary>
    public TextLabel[] entrantNames = new TextLabel[TournamentManager.entrants];

    /// <summary>The name under the champion's flag.</summary>
    public TextLabel championName = null!;

    /// <summary>Shown only when the stored stage is one the bracket cannot draw.</summary>
    public SceneObject notice = null!;

    /// <summary>The caption over the buttons naming the coming opponent; shown only while a match is to come.</summary>
    public SceneObject nextMatch = null!;

    /// <summary>The coming opponent's name, in the caption.</summary>
    public TextLabel nextOpponent = null!;

    /// <summary>The start button's look, greyed while its collider is off.</summary>
    public ButtonLook startLook = null!;

    /// <summary>The colour of the player's way.</summary>
    public Color pathColour = KitStyle.Gold;

    void IStarts.Start()
    {
        int level = MatchState.Of(Game).torunamentLevel;
        if (startLook.SceneObject.GetComponent<Collider>() is { Enabled: false }) startLook.SetDisabled(true);
        bool drawn = level >= 0 && level <= 3;
        notice.SetActive(!drawn);
        nextMatch.SetActive(false);
        if (!drawn) return;

        for (int e = 0; e < entrantNames.Length; e++)
            entrantNames[e].Text = TeamCatalog.NameOf(Store.GetInt(StoreKeys.TournamentTeams(e)), LanguageSwitch.IsArabicIn(Game));
        entrantNames[0].Color = pathColour;
        pathFrames[0].Color = pathColour;

        bool wonQuarterFinal = level >= 1 && Store.GetInt(StoreKeys.MatchResultsLevelA(0)) == 1;
        bool wonSemiFinal = wonQuarterFinal && level >= 2 && Store.GetInt(StoreKeys.MatchResultsLevelB(0)) == 1;
        bool wonFinal = wonSemiFinal && level == 3 && Store.GetInt(StoreKeys.TournamentMatchResult) == 1;
        if (wonQuarterFinal) mark(1);
        if (wonSemiFinal) mark(2);
        if (wonFinal) mark(3);

        // The player's next opponent is the other member of pair 0 of the coming stage.
        string? opponent = level switch
        {
            0 => StoreKeys.TournamentTeams(1),
            1 when wonQuarterFinal => StoreKeys.WinnersLevelA(1),
            2 when wonSemiFinal => StoreKeys.WinnersLevelB(1),
            _ => null,
        };
        if (opponent != null)
        {
            nextOpponent.Text = TeamCatalog.NameOf(Store.GetInt(opponent), LanguageSwitch.IsArabicIn(Game));
            nextMatch.SetActive(true);
        }

        if (level == 3)
        {
            var champion = wonFinal ? StoreKeys.WinnersLevelB(0) : StoreKeys.WinnersLevelB(1);
            championName.Text = TeamCatalog.NameOf(Store.GetInt(champion), LanguageSwitch.IsArabicIn(Game));
            if (wonFinal) championName.Color = pathColour;
        }
    }

    private void mark(int stage)
    {
        pathFrames[stage].Color = pathColour;
        foreach (var line in pathLines[stage - 1]) line.Color = pathColour;
    }
}
