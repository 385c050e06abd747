using Flickfield.Match;
using Flickfield.Screens.Match;

namespace Flickfield.Network;

// Who paused: a pause is lifted only by the player who made it. The host holds the match's pause; each player's
// wish is kept apart, and the match stands still while either player (or a lost connection) wants it to.
public sealed partial class NetworkMatch
{
    private bool hostWantsPause, guestWantsPause;
    // On the guest: whether the pause showing is the one it asked for.
    private bool askedPause;

    /// <summary>The host's own pause button, P or Escape.</summary>
    private void hostPauseRequest(bool paused)
    {
        if (!paused && !hostWantsPause && guestWantsPause)
            NetworkTexts.Post(Game.Notices, NetworkTexts.PausedByOther);
        hostWantsPause = paused;
        applyPause();
    }

    /// <summary>The guest's request, taken on the host.</summary>
    private void takePauseRequest(bool paused)
    {
        guestWantsPause = paused;
        applyPause();
    }

    /// <summary>The guest's own pause button, P or Escape: asks the host.</summary>
    private void guestPauseRequest(bool paused)
    {
        if (!paused && !askedPause && hostPaused)
            NetworkTexts.Post(Game.Notices, NetworkTexts.PausedByOther);
        askedPause = paused;
        sendPause(paused);
    }

    private void applyPause()
    {
        if (pause == null) return;
        bool still = hostWantsPause || guestWantsPause || pausedForLoss;
        if (still && pause.CurrentPage == PauseManager.Page.PLAY) pause.PauseGame();
        else if (!still && pause.CurrentPage == PauseManager.Page.PAUSE) pause.UnPauseGame();
    }

    private void pauseSceneFound()
    {
        hostWantsPause = guestWantsPause = askedPause = false;
    }
}
