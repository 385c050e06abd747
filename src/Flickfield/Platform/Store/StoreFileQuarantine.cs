using System.Globalization;

namespace Flickfield.Platform.Store;

/// <summary>Moves a store file out of the way (one that cannot be used, or one the player set aside), with its WAL companions, keeping it.</summary>
internal static class StoreFileQuarantine
{
    private static readonly string[] companionSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>What a damaged file is renamed with.</summary>
    public const string Damaged = "corrupt";

    /// <summary>What a file the player set aside to start afresh is renamed with.</summary>
    public const string Reset = "reset";

    /// <summary>Renames <paramref name="path"/> to <c>path.&lt;why&gt;-&lt;UTC time&gt;</c> and returns the new path.</summary>
    public static string MoveAside(string path, string why = Damaged)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.{why}-{stamp}";
        // Two in the same second must not overwrite the first one's file.
        for (int n = 1; Exists(aside) || companionSuffixes.Any(s => Exists(aside + s)); n++)
            aside = $"{path}.{why}-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";

        Move(path, aside);
        // The companions go too: a stale log left beside a fresh file would belong to the old one.
        foreach (string suffix in companionSuffixes)
            if (Exists(path + suffix)) Move(path + suffix, aside + suffix);
        return aside;
    }

    /// <summary>
    /// Puts a file moved aside, and its companions, back at <paramref name="path"/>; false, with nothing moved, when
    /// something more than the empty remains of a file that could not be made stands there now.
    /// </summary>
    public static bool MoveBack(string aside, string path)
    {
        if (Directory.Exists(path) || (File.Exists(path) && new FileInfo(path).Length > 0)) return false;
        foreach (string suffix in companionSuffixes)
            if (File.Exists(path + suffix) && new FileInfo(path + suffix).Length > 0) return false;
        foreach (string suffix in companionSuffixes) File.Delete(path + suffix);
        File.Delete(path);
        Move(aside, path);
        foreach (string suffix in companionSuffixes)
            if (Exists(aside + suffix)) Move(aside + suffix, path + suffix);
        return true;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static void Move(string from, string to)
    {
        if (Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to);
    }
}
