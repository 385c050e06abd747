using System.Runtime.InteropServices;

namespace Flickfield.Desktop.Host;

/// <summary>
/// The Windows program opens no console of its own (a player starts it from the desktop); started from a command
/// prompt, it writes to that prompt's console, so that --version, --help and --simulate answer there.
/// </summary>
internal static partial class WindowsConsole
{
    private const int standardOutput = -11;
    private const int parentProcess = -1;

    /// <summary>Borrows the console of the program that started this one, unless the output already goes somewhere.</summary>
    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        // Output sent to a file or a pipe has a handle already and stays where it goes.
        if (GetStdHandle(standardOutput) != IntPtr.Zero) return;
        AttachConsole(parentProcess);
    }

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
