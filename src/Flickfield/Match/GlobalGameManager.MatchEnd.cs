using System.Collections;
using System.Runtime.InteropServices;
using Flickfield.Cpu;
using Flickfield.Platform;
using Flickfield.Records;
using Flickfield.Screens.Match;
using Flickfield.Screens.Shared;

namespace Flickfield.Match;

// The end of the match: result picture, rewards and the tournament record.
public sealed partial class GlobalGameManager
{
    private bool finishHandled;

    /// <summary>This match paid its 100 coins (a one-player win); the result panel shows them.</summary>
    internal bool coinsPaid;

    /// <summary>Shots taken in this match by side 1 and by side 2.</summary>
    internal int shots1, shots2;

    /// <summary>The result panel's line suggesting another level, in English and in Arabic; hidden until there is one.</summary>
    public List<SceneObject> levelSuggestion = new();

    // What the match's end writes, gathered so that it and the match's record are saved in one commit.
    private readonly List<(string Key, int Value)> endEntries = new(4);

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

        endEntries.Clear();
        int stage = Store.GetInt(StoreKeys.IsTournament) == 1 ? Store.GetInt(StoreKeys.TournamentLevel, 0) : -1;
        if (gameMode == 0)
        {
            if (playerGoals > goalLimit || playerGoals > opponentGoals)
            {
                Log("Player 1 is the winner!!");
                showResult(0);
                int wins = Store.GetInt(StoreKeys.PlayerWins);
                int money = Store.GetInt(StoreKeys.PlayerMoney);
                endEntries.Add((StoreKeys.PlayerWins, Saturating.Add(wins, 1)));
                endEntries.Add((StoreKeys.PlayerMoney, Saturating.Add(money, winCoins)));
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
        writeEnd(stage);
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
        endEntries.Add((StoreKeys.TournamentMatchResult, result));
        int level = Store.GetInt(StoreKeys.TournamentLevel, 0);
        endEntries.Add((StoreKeys.TournamentLevel, Saturating.Add(level, 1)));
        resultRecorded = true;
        continueTournamentBtn.SetActive(true);
    }

    /// <summary>Coins a one-player win pays.</summary>
    public const int winCoins = 100;

    /// <summary>
    /// Saves what the end changed together with the match's record, in one commit. A network match is no match of
    /// this machine's records, nor is a match of a mode the game does not know.
    /// </summary>
    private void writeEnd(int stage)
    {
        if (MatchState.Of(Game).OverNetwork || gameMode is not (0 or 1))
        {
            if (endEntries.Count > 0) Store.SetInts(CollectionsMarshal.AsSpan(endEntries));
            return;
        }
        int level = gameMode == 0 ? opponentAIController?.GetComponent<OpponentAI>()?.level ?? CpuLevel.Normal : -1;
        int team2 = Store.GetInt(gameMode == 0 ? StoreKeys.OpponentFlag : StoreKeys.Player2Flag);
        var record = new MatchRecord(Game.WallClock(), gameMode == 0 ? MatchRecord.OnePlayer : MatchRecord.TwoPlayers, level,
            gameMode == 0 ? stage : -1, Store.GetInt(StoreKeys.PlayerFlag), team2, playerGoals, opponentGoals, shots1, shots2,
            coinsPaid ? winCoins : 0, Game.Recordings.Current);
        MatchRecords.Write(Store, CollectionsMarshal.AsSpan(endEntries), record);
        suggestLevel(MatchRecords.All(Store), level);
    }

    private void suggestLevel(IReadOnlyList<MatchRecord> records, int level)
    {
        if (levelSuggestion.Count < 2 || LevelSuggestion.After(records) is not int suggested) return;
        levelSuggestion[0].Require<TextLabel>().Text = RecordTexts.Suggestion(suggested, level, arabic: false);
        levelSuggestion[1].Require<TextLabel>().Text = RecordTexts.Suggestion(suggested, level, arabic: true);
        Log("Suggested level " + NumberText.Of(suggested) + " after three results in a row at level " + NumberText.Of(level) + ".");
    }

    private void advertBlock() => AdvertSteps.Block(this, ShowAdWhenReady);

    /// <summary>Shows the video advert as soon as the service has one ready.</summary>
    public IEnumerator ShowAdWhenReady() => AdvertSteps.ShowWhenReady(Game.Adverts.Video);
}
