namespace Flickfield.Records;

/// <summary>Played, won, drawn and lost of a group of matches, with their goals.</summary>
public readonly record struct Tally(int Played, int Won, int Drawn, int Lost, int GoalsFor, int GoalsAgainst)
{
    public Tally With(MatchRecord match) => new(
        Played + 1,
        Won + (match.Result > 0 ? 1 : 0),
        Drawn + (match.Result == 0 ? 1 : 0),
        Lost + (match.Result < 0 ? 1 : 0),
        GoalsFor + match.Goals1,
        GoalsAgainst + match.Goals2);
}

/// <summary>
/// What the records screen shows of all the matches played: tallies per mode (single matches against the computer,
/// tournament matches, two players) and per computer level, the biggest win, the winning streaks against the
/// computer, tournaments won and the coins the matches paid.
/// </summary>
public sealed class RecordStats
{
    /// <summary>The modes tallied: single matches against the computer, tournament matches, two players.</summary>
    public const int SingleMode = 0, TournamentMode = 1, TwoPlayerMode = 2, Modes = 3;

    public Tally All { get; private init; }
    public Tally[] ByMode { get; private init; } = new Tally[Modes];

    /// <summary>Matches against the computer, by its level (easy, normal, hard, expert).</summary>
    public Tally[] ByLevel { get; private init; } = new Tally[Cpu.CpuLevel.Count];

    /// <summary>The win with the widest margin (the later of equals), or null before the first win.</summary>
    public MatchRecord? BiggestWin { get; private init; }

    /// <summary>Wins against the computer in a row up to the newest match, and the longest such run.</summary>
    public int CurrentStreak { get; private init; }
    public int BestStreak { get; private init; }

    /// <summary>Finals won.</summary>
    public int TournamentsWon { get; private init; }

    /// <summary>Coins the matches paid.</summary>
    public long CoinsEarned { get; private init; }

    /// <summary>The figures of <paramref name="records"/>, oldest first.</summary>
    public static RecordStats Of(IReadOnlyList<MatchRecord> records)
    {
        var all = new Tally();
        MatchRecord? biggest = null;
        int current = 0, best = 0, finals = 0;
        long coins = 0;
        var byMode = new Tally[Modes];
        var byLevel = new Tally[Cpu.CpuLevel.Count];
        foreach (var match in records)
        {
            all = all.With(match);
            int mode = ModeOf(match);
            byMode[mode] = byMode[mode].With(match);
            coins += match.Coins;
            if (match.Mode != MatchRecord.OnePlayer) continue;

            if (match.CpuLevel is >= 0 and < Cpu.CpuLevel.Count) byLevel[match.CpuLevel] = byLevel[match.CpuLevel].With(match);
            if (match.Result > 0)
            {
                current++;
                best = Math.Max(best, current);
                if (biggest == null || match.Goals1 - match.Goals2 >= biggest.Goals1 - biggest.Goals2) biggest = match;
                if (match.Stage == 2) finals++;
            }
            else current = 0;
        }
        return new RecordStats { All = all, ByMode = byMode, ByLevel = byLevel, BiggestWin = biggest, CurrentStreak = current, BestStreak = best, TournamentsWon = finals, CoinsEarned = coins };
    }

    /// <summary>Which tally of <see cref="ByMode"/> a match counts in.</summary>
    public static int ModeOf(MatchRecord match) =>
        match.Mode == MatchRecord.TwoPlayers ? TwoPlayerMode : match.InTournament ? TournamentMode : SingleMode;
}
