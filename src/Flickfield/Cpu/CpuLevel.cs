namespace Flickfield.Cpu;

/// <summary>How strongly the computer side plays, as stored under "CpuLevel".</summary>
public static class CpuLevel
{
    public const int Easy = 0;
    public const int Normal = 1;
    public const int Hard = 2;

    /// <summary>The stored value as a level: absent or anything but 0, 1 and 2 plays normal.</summary>
    public static int FromStored(int value) => value is Easy or Normal or Hard ? value : Normal;
}
