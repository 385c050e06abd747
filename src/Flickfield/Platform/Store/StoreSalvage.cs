using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Flickfield.Platform.Store;

/// <summary>
/// Reads what can still be read out of a damaged store file: every entry whose key is text and whose value reads as a
/// 32-bit integer, whatever the type of its column. The table is walked from both ends, so one bad page in the middle
/// costs only the entries on it.
/// </summary>
internal static class StoreSalvage
{
    /// <summary>What was carried: the sound entries, and how many entries were found but could not be used.</summary>
    public sealed record Result(IReadOnlyDictionary<string, int> Entries, int Skipped);

    /// <summary>Reads a copy of the file (with its -wal), so that the file kept aside stays as it was found.</summary>
    public static Result Read(string damagedPath, Action<string> log)
    {
        string folder = Path.Combine(Path.GetTempPath(), "flickfield-salvage-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            string copy = Path.Combine(folder, "prefs.db");
            File.Copy(damagedPath, copy);
            if (File.Exists(damagedPath + "-wal")) File.Copy(damagedPath + "-wal", copy + "-wal");
            return ReadCopy(copy, damagedPath, log);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log($"Preference store {damagedPath}: nothing could be read back ({ex.Message}).");
            return new Result(new Dictionary<string, int>(), 0);
        }
        finally
        {
            try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static Result ReadCopy(string copy, string damagedPath, Action<string> log)
    {
        var entries = new Dictionary<string, int>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int skipped = 0;
        using var connection = StoreFile.Connect(copy);
        try
        {
            connection.Open();
        }
        catch (SqliteException)
        {
            return new Result(entries, 0);
        }

        foreach (string order in new[] { "ASC", "DESC" })
        {
            try
            {
                using SqliteCommand command = connection.CreateCommand();
                command.CommandText = $"SELECT key, value, typeof(key), typeof(value) FROM {StoreFile.TableName} ORDER BY key {order}";
                using SqliteDataReader reader = command.ExecuteReader();
                while (reader.Read())
                {
                    string key = Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture) ?? "";
                    // Walking back from the end stops where the walk from the start got to.
                    if (!seen.Add(key)) break;
                    if (reader.GetString(2) == "text" && AsInt32(reader.GetValue(1)) is int number)
                    {
                        entries[key] = number;
                        continue;
                    }
                    skipped++;
                    string value = Convert.ToString(reader.GetValue(1), CultureInfo.InvariantCulture) ?? "null";
                    log($"Preference store {damagedPath}: skipped the entry \"{key}\" = {value}, which is not a 32-bit integer.");
                }
            }
            catch (Exception ex) when (ex is SqliteException or InvalidOperationException or InvalidCastException)
            {
                // A damaged page ends this walk; the other direction may still get past it.
            }
        }
        return new Result(entries, skipped);
    }

    /// <summary>
    /// The value as a 32-bit integer, whatever the column's type made of it: an integer, a whole real (a REAL
    /// column's 2500.0) or text of digits with an optional sign (a TEXT column's '2500'); null for anything else.
    /// </summary>
    internal static int? AsInt32(object value) => value switch
    {
        long whole when whole is >= int.MinValue and <= int.MaxValue => (int)whole,
        double real when real == Math.Floor(real) && real is >= int.MinValue and <= int.MaxValue => (int)real,
        string text when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int parsed) => parsed,
        _ => null,
    };
}
