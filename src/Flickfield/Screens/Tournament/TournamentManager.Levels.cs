using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Screens.Tournament;

// The draw and the three stages after it, each drawn from the stored keys.
public sealed partial class TournamentManager
{
    /// <summary>The teams a tournament starts with.</summary>
    internal const int entrants = 8;

    // The pool of the draw: teams 0 to 7, less the player's own.
    private const int poolTeams = 8;

    /// <summary>The start button's label for each stage and result; it never changes language.</summary>
    public const string StartLabel = "Start", ContinueLabel = "Continue", ExitLabel = "Exit",
        FinishLabel = "Finish", OhNoLabel = "Oh No!!";

    /// <summary>Deletes the tournament's keys, and no others: the mode, the coins and the shop stay.</summary>
    private void resetTournamentSettings()
    {
        Store.DeleteKey(StoreKeys.TournamentLevel);
        Store.DeleteKey(StoreKeys.TournamentMatchResult);
        for (int e = 0; e < entrants; e++) Store.DeleteKey(StoreKeys.TournamentTeams(e));
        for (int k = 0; k < 4; k++) Store.DeleteKey(StoreKeys.MatchResultsLevelA(k));
        for (int k = 0; k < 4; k++) Store.DeleteKey(StoreKeys.WinnersLevelA(k));
        for (int k = 0; k < 2; k++) Store.DeleteKey(StoreKeys.MatchResultsLevelB(k));
        for (int k = 0; k < 2; k++) Store.DeleteKey(StoreKeys.WinnersLevelB(k));
        Store.DeleteKey(StoreKeys.TournamentStageDrawn);
    }

    /// <summary>A new tournament: the player's team and seven others from the pool, in a shuffled order.</summary>
    private void setLevelASettings()
    {
        int a = Store.GetInt(StoreKeys.PlayerFlag, 0);
        var pool = new List<int>(poolTeams);
        for (int team = 0; team < poolTeams; team++)
            if (team != a) pool.Add(team);
        // A player from outside the pool leaves it one too many: the last team sits this one out.
        if (pool.Count == poolTeams) pool.RemoveAt(pool.Count - 1);
        shuffleList(pool);

        for (int e = 0; e < entrants; e++)
        {
            int team = e == 0 ? a : pool[e - 1];
            showFlag(LevelATeams[e], team);
            Store.SetInt(StoreKeys.TournamentTeams(e), team);
        }
        offerStart(StartLabel);
    }

    /// <summary>
    /// Shuffles in place so that the result is one cycle of the order given: no entry keeps its place, since j is
    /// drawn from below i and never is i itself.
    /// </summary>
    public void shuffleList(List<int> _List)
    {
        for (int i = _List.Count - 1; i >= 1; i--)
        {
            int j = Random.Range(0, i);
            (_List[i], _List[j]) = (_List[j], _List[i]);
        }
    }

    /// <summary>The quarter-finals decided: the player's by the match, the other three by coin flips drawn once.</summary>
    private void setLevelBSettings()
    {
        showEntrants();
        Store.SetInt(StoreKeys.MatchResultsLevelA(0), Store.GetInt(StoreKeys.TournamentMatchResult));
        if (!flipsStored(1, StoreKeys.MatchResultsLevelA, 4))
            Store.SetInts([
                (StoreKeys.MatchResultsLevelA(1), coinFlip()),
                (StoreKeys.MatchResultsLevelA(2), coinFlip()),
                (StoreKeys.MatchResultsLevelA(3), coinFlip()),
                (StoreKeys.TournamentStageDrawn, 1),
            ]);
        for (int k = 0; k < 4; k++)
        {
            int winner = Store.GetInt(Store.GetInt(StoreKeys.MatchResultsLevelA(k)) == 1
                ? StoreKeys.TournamentTeams(2 * k)
                : StoreKeys.TournamentTeams(2 * k + 1));
            Store.SetInt(StoreKeys.WinnersLevelA(k), winner);
            showFlag(LevelBTeams[k], winner);
        }
        offerNextStageOrExit();
    }

    /// <summary>The semi-finals decided: the player's by the match, the other by a coin flip drawn once.</summary>
    private void setLevelCSettings()
    {
        showEntrants();
        showQuarterFinalWinners();
        Store.SetInt(StoreKeys.MatchResultsLevelB(0), Store.GetInt(StoreKeys.TournamentMatchResult));
        if (!flipsStored(2, StoreKeys.MatchResultsLevelB, 2))
            Store.SetInts([(StoreKeys.MatchResultsLevelB(1), coinFlip()), (StoreKeys.TournamentStageDrawn, 2)]);
        for (int k = 0; k < 2; k++)
        {
            int winner = Store.GetInt(Store.GetInt(StoreKeys.MatchResultsLevelB(k)) == 1
                ? StoreKeys.WinnersLevelA(2 * k)
                : StoreKeys.WinnersLevelA(2 * k + 1));
            Store.SetInt(StoreKeys.WinnersLevelB(k), winner);
            showFlag(LevelCTeams[k], winner);
        }
        offerNextStageOrExit();
    }

    /// <summary>The final played: the champion is the player on a win, else the other finalist. Nothing is written.</summary>
    private void setLevelDSettings()
    {
        showEntrants();
        showQuarterFinalWinners();
        for (int k = 0; k < 2; k++) showFlag(LevelCTeams[k], Store.GetInt(StoreKeys.WinnersLevelB(k)));

        bool won = Store.GetInt(StoreKeys.TournamentMatchResult) == 1;
        showFlag(LevelDTeams[0], Store.GetInt(won ? StoreKeys.WinnersLevelB(0) : StoreKeys.WinnersLevelB(1)));
        offerStart(won ? FinishLabel : OhNoLabel);
        btnExit.SetActive(false);
    }

    private void showEntrants()
    {
        for (int e = 0; e < entrants; e++) showFlag(LevelATeams[e], Store.GetInt(StoreKeys.TournamentTeams(e)));
    }

    private void showQuarterFinalWinners()
    {
        for (int k = 0; k < 4; k++) showFlag(LevelBTeams[k], Store.GetInt(StoreKeys.WinnersLevelA(k)));
    }

    /// <summary>After a won match the tournament goes on; after a lost or drawn one the start button leads out.</summary>
    private void offerNextStageOrExit()
    {
        if (Store.GetInt(StoreKeys.TournamentMatchResult) == 1)
        {
            offerStart(ContinueLabel);
            return;
        }
        offerStart(ExitLabel);
        btnExit.SetActive(false);
    }

    private void offerStart(string label)
    {
        btnStartText.Require<TextLabel>().Text = label;
        btnStart.Require<Collider>().Enabled = true;
    }

    private int coinFlip() => Random.Value >= 0.5f ? 1 : 0;

    /// <summary>
    /// Whether the other matches of this stage were decided on an earlier visit: then they stand as shown then.
    /// The flips and the mark go into the store in one commit, so a mark never stands for flips not stored.
    /// </summary>
    private bool flipsStored(int level, Func<int, string> resultKey, int pairs)
    {
        if (Store.GetInt(StoreKeys.TournamentStageDrawn) != level) return false;
        for (int k = 1; k < pairs; k++)
            if (!Store.HasKey(resultKey(k))) return false;
        return true;
    }

    private void showFlag(SceneObject slot, int team)
    {
        var renderer = slot.Require<Renderer>();
        renderer.Shown = true;
        renderer.MainTexture = flagFor(team);
    }

    private Texture flagFor(int team) =>
        team >= 0 && team < availableFlags.Count ? availableFlags[team] : fallbackFlag;
}
