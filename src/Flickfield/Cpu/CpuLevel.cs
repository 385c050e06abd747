namespace Flickfield.Cpu;

/// <summary>How strongly the computer side plays, as stored under "CpuLevel".</summary>
public static class CpuLevel
{
    public const int Easy = 0;
    public const int Normal = 1;
    public const int Hard = 2;
    public const int Expert = 3;

    /// <summary>How many levels there are, for the set-up screen's selector.</summary>
    public const int Count = 4;

    /// <summary>The stored value as a level: absent or anything outside 0–3 plays normal.</summary>
    public static int FromStored(int value) => value is >= Easy and <= Expert ? value : Normal;

    /// <summary>Whether the level thinks ahead on a copy of the table before it shoots.</summary>
    public static bool Plans(int level) => level is Hard or Expert;
}
