using System.Runtime.InteropServices;

namespace Flickfield.Desktop.Host;

/// <summary>
/// Settles how the C allocator under the program (Skia, Mesa, raylib) keeps its memory, before anything big is
/// allocated. By default glibc raises its threshold for mapping a block on its own each time such a block is
/// freed, so after the first big picture every later one lands in a heap that is never handed back, and each
/// painting thread gets a heap of its own. Fixing the threshold hands every big block (a picture being painted,
/// a texture let go) back to the system when freed; two heaps are plenty when painting is all the workers do.
/// </summary>
internal static class NativeHeap
{
    private const int mmapThresholdOption = -3;
    private const int arenaMaxOption = -8;
    private const int mmapThreshold = 128 * 1024;
    private const int arenas = 2;

    /// <summary>Applies the settings where the C library is glibc; elsewhere does nothing.</summary>
    public static unsafe void Settle()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        try
        {
            if (!NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt)) return;
            var set = (delegate* unmanaged<int, int, int>)mallopt;
            set(mmapThresholdOption, mmapThreshold);
            set(arenaMaxOption, arenas);
        }
        finally
        {
            NativeLibrary.Free(libc);
        }
    }
}
