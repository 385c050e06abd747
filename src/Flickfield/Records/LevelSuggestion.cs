namespace Flickfield.Records;

/// <summary>
/// After three wins in a row against the computer at one level the player is offered the level above; after three
/// losses in a row, the one below. Only the newest matches at that level count, single or in a tournament.
/// </summary>
public static class LevelSuggestion
{
    /// <summary>How many results in a row make a suggestion.</summary>
    public const int InARow = 3;

    /// <summary>The level to suggest after the newest match, or null when there is nothing to suggest.</summary>
    public static int? After(IReadOnlyList<MatchRecord> records)
    {
        if (records.Count == 0) return null;
        var newest = records[^1];
        if (newest.Mode != MatchRecord.OnePlayer || newest.CpuLevel < 0) return null;
        int level = newest.CpuLevel, wins = 0, losses = 0;
        for (int i = records.Count - 1; i >= 0 && wins + losses < InARow; i--)
        {
            var match = records[i];
            if (match.Mode != MatchRecord.OnePlayer || match.CpuLevel != level) continue;
            if (match.Result > 0) wins++;
            else if (match.Result < 0) losses++;
            else break;
            if (wins > 0 && losses > 0) return null;
        }
        if (wins == InARow && level < Cpu.CpuLevel.Expert) return level + 1;
        if (losses == InARow && level > Cpu.CpuLevel.Easy) return level - 1;
        return null;
    }
}
