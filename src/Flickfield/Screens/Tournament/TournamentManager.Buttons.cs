using System.Collections;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes;

namespace Flickfield.Screens.Tournament;

// The two buttons, what the start button leads to, and the bracket written to the log.
public sealed partial class TournamentManager
{
    /// <summary>The names the buttons are found by.</summary>
    public const string StartButton = "BtnStart", ExitButton = "BtnExit";

    /// <summary>Coins for winning the final, paid when its "Finish" is tapped.</summary>
    public const int ChampionPrize = 5000;

    private const float buttonWait = 0.5f;

    private IEnumerator startTapped(SceneObject button)
    {
        taps.Press(button);
        yield return new WaitForSeconds(buttonWait);
        processStart();
    }

    // The first tap only asks; the tournament is given up at the second tap itself, before the wait: leaving in
    // between keeps nothing.
    private IEnumerator exitTapped(SceneObject button)
    {
        taps.playSfx(tapSfx);
        if (!askOnce.Confirmed(button))
        {
            taps.animateButton(button);
            yield break;
        }
        resetTournamentSettings();
        taps.animateButton(button);
        yield return new WaitForSeconds(buttonWait);
        Game.LoadScene(SceneNames.Menu);
    }

    /// <summary>The start button's action: the next match while the player is in, else out to the menu.</summary>
    private void processStart()
    {
        bool won = Store.GetInt(StoreKeys.TournamentMatchResult) == 1;
        switch (torunamentLevel)
        {
            case 0:
                startMatch(StoreKeys.TournamentTeams(0), StoreKeys.TournamentTeams(1));
                return;
            case 1 when won:
                startMatch(StoreKeys.WinnersLevelA(0), StoreKeys.WinnersLevelA(1));
                return;
            case 2 when won:
                startMatch(StoreKeys.WinnersLevelB(0), StoreKeys.WinnersLevelB(1));
                return;
            case 3 when won:
                Store.SetInt(StoreKeys.PlayerMoney, Saturating.Add(Store.GetInt(StoreKeys.PlayerMoney), ChampionPrize));
                resetTournamentSettings();
                Game.LoadScene(SceneNames.Menu);
                return;
            case 1 or 2 or 3:
                resetTournamentSettings();
                Game.LoadScene(SceneNames.Menu);
                return;
        }
    }

    // The formations, the match length and side 2's stored team stay as the set-up screen left them.
    private void startMatch(string playerKey, string opponentKey)
    {
        Store.SetInt(StoreKeys.PlayerFlag, Store.GetInt(playerKey));
        Store.SetInt(StoreKeys.OpponentFlag, Store.GetInt(opponentKey));
        Store.SetInt(StoreKeys.GameMode, 0);
        Game.LoadScene(SceneNames.Game);
    }

    /// <summary>Writes every stored entrant and winner to the log, one line each.</summary>
    private void printTeams()
    {
        for (int e = 0; e < entrants; e++)
            Log("Team " + NumberText.Of(e) + " Flag Index = " + NumberText.Of(Store.GetInt(StoreKeys.TournamentTeams(e))));
        for (int k = 0; k < 4; k++)
            Log("Winners A " + NumberText.Of(k) + " Flag Index = " + NumberText.Of(Store.GetInt(StoreKeys.WinnersLevelA(k))));
        for (int k = 0; k < 2; k++)
            Log("Winners B " + NumberText.Of(k) + " Flag Index = " + NumberText.Of(Store.GetInt(StoreKeys.WinnersLevelB(k))));
    }
}
