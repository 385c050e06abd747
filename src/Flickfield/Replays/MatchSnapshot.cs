using Flickfield.Match;

namespace Flickfield.Replays;

/// <summary>
/// The plain values of a game's match state (numbers, flags, texts) that a recording keeps as they stood when its
/// match began, by the "Type.field" names recordings have always carried, in their order. The list is written here
/// by hand: a value added to the state is carried only once it is added here too, so the format never changes by
/// itself. The sides' units and the network's senders are not plain values: a replay starts with none.
/// </summary>
public static class MatchSnapshot
{
    /// <summary>One value, by its "Type.field" name.</summary>
    public readonly record struct Value(string Name, object? Current);

    private sealed record Entry(string Name, Type Kind, Func<MatchState, object> Get, Action<MatchState, object> Set);

    // In the ordinal order of the names, as recordings have always listed them.
    private static readonly Entry[] entries =
    [
        Float("GlobalGameManager.baseShootTime", s => s.baseShootTime, (s, v) => s.baseShootTime = v),
        Text("GlobalGameManager.cpuName", s => s.cpuName, (s, v) => s.cpuName = v),
        Flag("GlobalGameManager.gameIsFinished", s => s.gameIsFinished, (s, v) => s.gameIsFinished = v),
        Whole("GlobalGameManager.gameMode", s => s.gameMode, (s, v) => s.gameMode = v),
        Float("GlobalGameManager.gameTimer", s => s.gameTimer, (s, v) => s.gameTimer = v),
        Flag("GlobalGameManager.goalHappened", s => s.goalHappened, (s, v) => s.goalHappened = v),
        Whole("GlobalGameManager.goalLimit", s => s.goalLimit, (s, v) => s.goalLimit = v),
        Float("GlobalGameManager.maxDistance", s => s.maxDistance, (s, v) => s.maxDistance = v),
        Whole("GlobalGameManager.opponentGoals", s => s.opponentGoals, (s, v) => s.opponentGoals = v),
        Flag("GlobalGameManager.opponentsTurn", s => s.opponentsTurn, (s, v) => s.opponentsTurn = v),
        Text("GlobalGameManager.player1Name", s => s.player1Name, (s, v) => s.player1Name = v),
        Text("GlobalGameManager.player2Name", s => s.player2Name, (s, v) => s.player2Name = v),
        Whole("GlobalGameManager.playerGoals", s => s.playerGoals, (s, v) => s.playerGoals = v),
        Flag("GlobalGameManager.playersTurn", s => s.playersTurn, (s, v) => s.playersTurn = v),
        Whole("GlobalGameManager.round", s => s.round, (s, v) => s.round = v),
        Flag("GlobalGameManager.shootHappened", s => s.shootHappened, (s, v) => s.shootHappened = v),
        Float("GlobalGameManager.timeStepToAdvanceRound", s => s.timeStepToAdvanceRound, (s, v) => s.timeStepToAdvanceRound = v),
        Whole("GlobalGameManager.turnsOpened", s => s.turnsOpened, (s, v) => s.turnsOpened = v),
        Whole("MatchSeat.ownSide", s => s.ownSide, (s, v) => s.ownSide = v),
        Flag("OpponentAI.opponentCanShoot", s => s.opponentCanShoot, (s, v) => s.opponentCanShoot = v),
        Whole("PlayerAI.player2Flag", s => s.player2Flag, (s, v) => s.player2Flag = v),
        Whole("PlayerAI.player2Formation", s => s.player2Formation, (s, v) => s.player2Formation = v),
        Whole("PlayerAI.playerFlag", s => s.playerFlag, (s, v) => s.playerFlag = v),
        Whole("PlayerAI.playerFormation", s => s.playerFormation, (s, v) => s.playerFormation = v),
        Whole("TournamentManager.torunamentLevel", s => s.torunamentLevel, (s, v) => s.torunamentLevel = v),
        Flag("playerController.canShoot", s => s.canShoot, (s, v) => s.canShoot = v),
        Whole("pubR.language_option", s => s.language_option, (s, v) => s.language_option = v),
    ];

    /// <summary>The names carried, in the order a recording lists them.</summary>
    public static IEnumerable<string> Names => entries.Select(e => e.Name);

    /// <summary>The values of <paramref name="state"/>, in the order a recording lists them.</summary>
    public static List<Value> Capture(MatchState state)
    {
        var values = new List<Value>(entries.Length);
        foreach (var entry in entries) values.Add(new Value(entry.Name, entry.Get(state)));
        return values;
    }

    /// <summary>
    /// Sets the values named on <paramref name="state"/>; a name this program does not know, or a value of another
    /// kind than this program keeps under that name, is passed over (the hashes tell whether it mattered).
    /// </summary>
    public static void Apply(MatchState state, IEnumerable<Value> values)
    {
        foreach (var value in values)
        {
            var entry = Array.Find(entries, e => e.Name == value.Name);
            if (entry != null && value.Current?.GetType() == entry.Kind) entry.Set(state, value.Current);
        }
    }

    private static Entry Flag(string name, Func<MatchState, bool> get, Action<MatchState, bool> set) =>
        new(name, typeof(bool), s => get(s), (s, v) => set(s, (bool)v));

    private static Entry Whole(string name, Func<MatchState, int> get, Action<MatchState, int> set) =>
        new(name, typeof(int), s => get(s), (s, v) => set(s, (int)v));

    private static Entry Float(string name, Func<MatchState, float> get, Action<MatchState, float> set) =>
        new(name, typeof(float), s => get(s), (s, v) => set(s, (float)v));

    private static Entry Text(string name, Func<MatchState, string> get, Action<MatchState, string> set) =>
        new(name, typeof(string), s => get(s), (s, v) => set(s, (string)v));
}
