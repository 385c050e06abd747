using System.Globalization;
using Flickfield.Platform.Store;

namespace Flickfield.Records;

/// <summary>
/// One finished match as the records keep it: when it began, the mode, the computer side's level (-1 between two
/// players), the tournament stage (-1 outside one: 0 quarter-final, 1 semi-final, 2 final), both teams, the score,
/// the shots of each side, the coins it paid and the file of its recording when there is one. Side 1 is the player
/// at this machine.
/// </summary>
public sealed record MatchRecord(
    DateTime When,
    int Mode,
    int CpuLevel,
    int Stage,
    int Team1,
    int Team2,
    int Goals1,
    int Goals2,
    int Shots1,
    int Shots2,
    int Coins,
    string? Replay)
{
    /// <summary>A match against the computer side.</summary>
    public const int OnePlayer = 0;

    /// <summary>Two players at one machine.</summary>
    public const int TwoPlayers = 1;

    /// <summary>The table the records live in, beside the saves in the same file.</summary>
    public static StoreTable Table { get; } = new("match_records", 1,
        new("played_at", IsText: true),
        new("mode", IsText: false),
        new("cpu_level", IsText: false),
        new("stage", IsText: false),
        new("team1", IsText: false),
        new("team2", IsText: false),
        new("goals1", IsText: false),
        new("goals2", IsText: false),
        new("shots1", IsText: false),
        new("shots2", IsText: false),
        new("coins", IsText: false),
        new("replay", IsText: true))
    {
        Title = ("match records", "سجلات المباريات"),
    };

    private const string whenFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>Whether the match was played in a tournament.</summary>
    public bool InTournament => Stage >= 0;

    /// <summary>Side 1's result: 1 a win, 0 a draw, -1 a loss.</summary>
    public int Result => Math.Sign(Goals1 - Goals2);

    public StoreRow ToRow() => new(
        When.ToString(whenFormat, CultureInfo.InvariantCulture), (long)Mode, (long)CpuLevel, (long)Stage, (long)Team1, (long)Team2,
        (long)Goals1, (long)Goals2, (long)Shots1, (long)Shots2, (long)Coins, Replay);

    /// <summary>The record a row holds, or null when a value is out of the range the game writes.</summary>
    public static MatchRecord? FromRow(StoreRow row)
    {
        if (row.Count != Table.Columns.Count) return null;
        if (!DateTime.TryParseExact(row.Text(0), whenFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var when)) return null;
        var numbers = new int[10];
        for (int i = 0; i < numbers.Length; i++)
        {
            long value = row.Int(i + 1);
            if (value is < int.MinValue or > int.MaxValue) return null;
            numbers[i] = (int)value;
        }
        var record = new MatchRecord(when, numbers[0], numbers[1], numbers[2], numbers[3], numbers[4], numbers[5], numbers[6],
            numbers[7], numbers[8], numbers[9], row.Text(11));
        return record.IsSound ? record : null;
    }

    // What a crafted or damaged row could hold that the game never writes.
    private bool IsSound =>
        Mode is OnePlayer or TwoPlayers && CpuLevel is >= -1 and <= 3 && Stage is >= -1 and <= 2 &&
        Goals1 is >= 0 and <= 99 && Goals2 is >= 0 and <= 99 && Shots1 >= 0 && Shots2 >= 0 && Coins >= 0 &&
        (Replay == null || (Replay.Length <= 64 && Path.GetFileName(Replay) == Replay));
}
