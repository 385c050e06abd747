using System.Runtime.InteropServices;

namespace Flickfield.Platform.Store;

/// <summary>
/// Tells a regular file from a FIFO, a device, a socket or a folder of the same name: opening a FIFO to read its
/// header would wait for a writer for ever, so the kind is looked up before anything opens the path.
/// </summary>
internal static class StoreFileKind
{
    private const int typeMask = 0xF000; // S_IFMT
    private const int regular = 0x8000;  // S_IFREG

    /// <summary>Null when <paramref name="path"/> is absent or a regular file (or a link to one); else what it is, in words.</summary>
    public static string? DescribeIfNotRegular(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        if (!OperatingSystem.IsLinux()) return null;
        int? mode = Mode(path);
        if (mode is not int m || (m & typeMask) == regular) return null;
        return (m & typeMask) switch
        {
            0x1000 => "a FIFO (named pipe)",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "not a regular file",
        };
    }

    /// <summary>st_mode of the path, following links; null when it does not exist or cannot be looked at.</summary>
    private static int? Mode(string path)
    {
        // struct stat of the C library: st_mode sits after st_dev, st_ino (and st_nlink on x64).
        int offset = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24,
            Architecture.Arm64 => 16,
            _ => -1,
        };
        if (offset < 0) return null;
        var buffer = new byte[256];
        try
        {
            if (stat(path, buffer) != 0) return null;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        return BitConverter.ToInt32(buffer, offset);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);
}
