using Flickfield.Platform.Store;

namespace Flickfield.Records;

/// <summary>The records of every finished match, read from and written to the store's table of them.</summary>
public static class MatchRecords
{
    /// <summary>How many of the newest matches the records screen lists.</summary>
    public const int Listed = 20;

    /// <summary>Every readable record, oldest first; a row the game cannot read is left out.</summary>
    public static List<MatchRecord> All(IPreferenceStore store)
    {
        var rows = store.Rows(MatchRecord.Table);
        var records = new List<MatchRecord>(rows.Count);
        foreach (var row in rows)
            if (MatchRecord.FromRow(row) is { } record) records.Add(record);
        return records;
    }

    /// <summary>The newest <paramref name="count"/> records, newest first.</summary>
    public static List<MatchRecord> Newest(IReadOnlyList<MatchRecord> all, int count = Listed)
    {
        var newest = new List<MatchRecord>(Math.Min(count, all.Count));
        for (int i = all.Count - 1; i >= 0 && newest.Count < count; i--) newest.Add(all[i]);
        return newest;
    }

    /// <summary>Writes the entries the match's end changes and its record in one commit: both are saved or neither.</summary>
    public static void Write(IPreferenceStore store, ReadOnlySpan<(string Key, int Value)> entries, MatchRecord record) =>
        store.SetIntsAndAppend(entries, MatchRecord.Table, record.ToRow());
}
