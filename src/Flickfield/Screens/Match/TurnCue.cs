using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Screens.Shared;

namespace Flickfield.Screens.Match;

/// <summary>
/// A short cue whenever a turn opens, naming whose it is: "YOUR TURN" or "CPU" against the computer, "PLAYER 1" or
/// "PLAYER 2" between two players, in the side's colour and in the chosen language.
/// </summary>
public sealed class TurnCue : Component, IUpdates
{
    /// <summary>The panel behind the cue's text.</summary>
    public SceneObject back = null!;

    /// <summary>The cue's English and Arabic labels; the cue itself decides which one shows.</summary>
    public SceneObject english = null!;
    public SceneObject arabic = null!;

    /// <summary>The colours of side 1 and side 2.</summary>
    public Color side1Colour = Color.White;
    public Color side2Colour = Color.White;

    /// <summary>How long the cue stays up, in seconds of game time.</summary>
    public float showSeconds = 1.6f;

    /// <summary>The cue's two labels, once awake.</summary>
    internal IEnumerable<TextLabel> Labels => englishLabel == null ? [] : [englishLabel, arabicLabel];

    private Renderer backRenderer = null!;
    private TextLabel englishLabel = null!, arabicLabel = null!;
    private int turnSeen;
    private float left;

    protected internal override void Awake()
    {
        backRenderer = back.Require<Renderer>();
        englishLabel = english.Require<TextLabel>();
        arabicLabel = arabic.Require<TextLabel>();
        turnSeen = MatchState.Of(Game).turnsOpened;
        show(false);
    }

    void IUpdates.Update()
    {
        var match = MatchState.Of(Game);
        if (match.turnsOpened != turnSeen)
        {
            turnSeen = match.turnsOpened;
            if (!match.gameIsFinished) open(match.playersTurn);
        }
        if (left <= 0f) return;
        left -= Time.DeltaTime;
        // The final whistle takes the cue down with it.
        if (left <= 0f || MatchState.Of(Game).gameIsFinished)
        {
            left = 0f;
            show(false);
        }
        else
        {
            show(true);
        }
    }

    private void open(bool side1)
    {
        bool twoPlayers = MatchState.Of(Game).gameMode == 1;
        if (MatchState.Of(Game).OverNetwork)
        {
            // Over the network each player is told when the turn is their own.
            bool mine = side1 == (MatchState.Of(Game).ownSide == 1);
            englishLabel.Text = mine ? "YOUR TURN" : "THEIR TURN";
            arabicLabel.Text = mine ? "دورك" : "دور المنافس";
        }
        else
        {
            englishLabel.Text = side1 ? (twoPlayers ? "PLAYER 1" : "YOUR TURN") : (twoPlayers ? "PLAYER 2" : "CPU");
            arabicLabel.Text = side1 ? (twoPlayers ? "اللاعب 1" : "دورك") : (twoPlayers ? "اللاعب 2" : "دور الحاسوب");
        }
        var colour = side1 ? side1Colour : side2Colour;
        englishLabel.Color = colour;
        arabicLabel.Color = colour;
        left = showSeconds;
        show(true);
    }

    private void show(bool on)
    {
        bool arabicChosen = LanguageSwitch.IsArabicIn(Game);
        backRenderer.Shown = on;
        englishLabel.Shown = on && !arabicChosen;
        arabicLabel.Shown = on && arabicChosen;
    }
}
