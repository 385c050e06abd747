using System.Globalization;

namespace Flickfield.Platform.Store;

/// <summary>Moves a store file that cannot be used out of the way, with its WAL companions, keeping it for inspection.</summary>
internal static class StoreFileQuarantine
{
    private static readonly string[] companionSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>Renames <paramref name="path"/> to <c>path.corrupt-&lt;UTC time&gt;</c> and returns the new path.</summary>
    public static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        // Two failures in the same second must not overwrite the first one's evidence.
        for (int n = 1; Exists(aside) || companionSuffixes.Any(s => Exists(aside + s)); n++)
            aside = $"{path}.corrupt-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";

        Move(path, aside);
        // The companions go too: a stale log left beside a fresh file would belong to the old one.
        foreach (string suffix in companionSuffixes)
            if (Exists(path + suffix)) Move(path + suffix, aside + suffix);
        return aside;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static void Move(string from, string to)
    {
        if (Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to);
    }
}
