using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Screens.Shared;

namespace Flickfield.Screens.Match;

/// <summary>
/// The one-line shooting hint of the very first match on this machine. It stays until a human side has shot or
/// the match is over, and never in a replay; the stored key keeps it from ever showing again.
/// </summary>
public sealed class FirstMatchHint : Component, IUpdates
{
    /// <summary>The panel behind the hint.</summary>
    public SceneObject back = null!;

    /// <summary>The hint in English and in Arabic; the hint itself decides which one shows.</summary>
    public SceneObject english = null!;
    public SceneObject arabic = null!;

    private Renderer backRenderer = null!;
    private TextLabel englishLabel = null!, arabicLabel = null!;
    private bool showing;

    protected internal override void Awake()
    {
        backRenderer = back.Require<Renderer>();
        englishLabel = english.Require<TextLabel>();
        arabicLabel = arabic.Require<TextLabel>();
        // Written as the hint first shows, so the next match, even after a crash, goes without it.
        showing = Store.GetInt(StoreKeys.HintShown) != 1;
        if (showing) Store.SetInt(StoreKeys.HintShown, 1);
        // Someone watching a replay is not about to shoot.
        if (Game.PlaysRecording) showing = false;
        show();
    }

    void IUpdates.Update()
    {
        if (!showing) return;
        var match = MatchState.Of(Game);
        bool humanShot = match.shootHappened && (match.playersTurn || match.gameMode == 1);
        if (humanShot || match.gameIsFinished) showing = false;
        show();
    }

    private void show()
    {
        bool arabicChosen = LanguageSwitch.IsArabicIn(Game);
        backRenderer.Shown = showing;
        englishLabel.Shown = showing && !arabicChosen;
        arabicLabel.Shown = showing && arabicChosen;
    }
}
