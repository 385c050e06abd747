using System.Collections;
using Flickfield.Platform;
using Flickfield.Screens;

namespace Flickfield.Match;

// The end of the match: result picture, rewards and the tournament record.
public sealed partial class GlobalGameManager
{
    private bool finishHandled;

    /// <summary>This match paid its 100 coins (a one-player win); the result panel shows them.</summary>
    internal bool coinsPaid;

    /// <summary>
    /// This match's result went into the tournament: it cannot be played again, or its end would move the bracket
    /// on a second time.
    /// </summary>
    internal bool resultRecorded;

    /// <summary>Shows the result and pays the rewards; only the first call of a match does anything.</summary>
    public void manageGameFinishState()
    {
        if (finishHandled) return;
        finishHandled = true;

        advertBlock();
        playSfx(finishWistle);
        Log("GAME IS FINISHED.");
        gameStatusPlane.SetActive(true);

        if (gameMode == 0)
        {
            if (playerGoals > goalLimit || playerGoals > opponentGoals)
            {
                Log("Player 1 is the winner!!");
                showResult(0);
                int wins = Store.GetInt(StoreKeys.PlayerWins);
                int money = Store.GetInt(StoreKeys.PlayerMoney);
                Store.SetInt(StoreKeys.PlayerWins, Saturating.Add(wins, 1));
                Store.SetInt(StoreKeys.PlayerMoney, Saturating.Add(money, 100));
                coinsPaid = true;
                recordTournamentMatch(1);
            }
            else if (opponentGoals > goalLimit || opponentGoals > playerGoals)
            {
                Log("CPU is the winner!!");
                showResult(1);
                recordTournamentMatch(0);
            }
            else
            {
                Log("(Single Player) We have a Draw!");
                showResult(4);
                recordTournamentMatch(0);
            }
        }
        else if (gameMode == 1)
        {
            if (playerGoals > opponentGoals)
            {
                advertBlock();
                Log("Player 1 is the winner!!");
                showResult(2);
            }
            else if (playerGoals == opponentGoals)
            {
                advertBlock();
                Log("(Two-Player) We have a Draw!");
                showResult(4);
            }
            else
            {
                Log("Player 2 is the winner!!");
                advertBlock();
                showResult(3);
            }
        }
        // Shown in this very frame, laid out for what it shows.
        gameStatusPlane.GetComponent<ResultPanel>()?.arrange();
    }

    /// <summary>
    /// Whether a match of the mode can end on the result picture: against the computer a win (0), a loss (1) or a
    /// draw (4); between two players either side's win (2, 3) or a draw.
    /// </summary>
    public static bool CanEndOn(int outcome, int mode) => mode switch
    {
        0 => outcome is 0 or 1 or 4,
        1 => outcome is 2 or 3 or 4,
        _ => true,
    };

    private void showResult(int outcome)
    {
        statusTextureObject.Require<Renderer>().MainTexture = statusModes[outcome];
        statusTexture_arab.Require<Renderer>().MainTexture = statusModes_arab[outcome];
    }

    /// <summary>A drawn tournament match counts as lost; every tournament match advances the level by one.</summary>
    private void recordTournamentMatch(int result)
    {
        if (Store.GetInt(StoreKeys.IsTournament) != 1) return;
        Store.SetInt(StoreKeys.TournamentMatchResult, result);
        int level = Store.GetInt(StoreKeys.TournamentLevel, 0);
        Store.SetInt(StoreKeys.TournamentLevel, Saturating.Add(level, 1));
        resultRecorded = true;
        continueTournamentBtn.SetActive(true);
    }

    private void advertBlock() => AdvertSteps.Block(this, ShowAdWhenReady);

    /// <summary>Shows the video advert as soon as the service has one ready.</summary>
    public IEnumerator ShowAdWhenReady() => AdvertSteps.ShowWhenReady(Game.Adverts.Video);
}
