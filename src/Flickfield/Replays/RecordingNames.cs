using System.Globalization;

namespace Flickfield.Replays;

/// <summary>
/// The names the recorder gives its files, "yyyyMMdd-HHmmss" with "-02", "-03" for matches begun in the same second,
/// and the order they stand in: the game's own count, which a file's time on disk (set by anyone) does not change.
/// </summary>
internal static class RecordingNames
{
    /// <summary>The file's place in the order (its stamp, then its number), or null for a name the recorder never gives.</summary>
    public static (string Stamp, int Number)? Order(string fileName)
    {
        if (!fileName.EndsWith(ReplayFormat.Extension, StringComparison.Ordinal)) return null;
        var name = fileName.AsSpan(0, fileName.Length - ReplayFormat.Extension.Length);
        const int stampLength = 15;
        if (name.Length < stampLength || !IsStamp(name[..stampLength])) return null;
        if (name.Length == stampLength) return (name.ToString(), 1);
        var rest = name[stampLength..];
        if (rest.Length < 3 || rest[0] != '-' || !AllDigits(rest[1..])) return null;
        if (!int.TryParse(rest[1..], NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number < 2) return null;
        return (name[..stampLength].ToString(), number);
    }

    /// <summary>
    /// Removes the oldest recordings of the folder beyond <paramref name="kept"/>, never <paramref name="keep"/> (the
    /// file just begun, however its name sorts) and never a file of a name the recorder does not give.
    /// </summary>
    public static void Prune(string folder, int kept, string keep)
    {
        string keptName = Path.GetFileName(keep);
        var others = new List<(string Stamp, int Number, string Path)>();
        foreach (string path in Directory.EnumerateFiles(folder, "*" + ReplayFormat.Extension))
        {
            string name = Path.GetFileName(path);
            if (name == keptName || Order(name) is not { } order) continue;
            others.Add((order.Stamp, order.Number, path));
        }
        others.Sort((a, b) =>
        {
            int byStamp = string.CompareOrdinal(b.Stamp, a.Stamp);
            return byStamp != 0 ? byStamp : b.Number.CompareTo(a.Number);
        });
        for (int i = Math.Max(0, kept - 1); i < others.Count; i++) File.Delete(others[i].Path);
    }

    private static bool IsStamp(ReadOnlySpan<char> s) =>
        AllDigits(s[..8]) && s[8] == '-' && AllDigits(s[9..]);

    private static bool AllDigits(ReadOnlySpan<char> s)
    {
        foreach (char c in s)
            if (c is < '0' or > '9') return false;
        return s.Length > 0;
    }
}
