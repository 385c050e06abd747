using System.Runtime.InteropServices;

namespace Flickfield.Desktop.Host;

/// <summary>
/// Settles how the C allocator under the program (Skia, Mesa, raylib) keeps its memory, before anything big is
/// allocated: glibc gives every thread that allocates a heap of its own, which keeps what it once held, so the
/// painting workers' heaps stay behind after the pictures are done. Two heaps are plenty when painting is all the
/// workers do. (The big pixel blocks themselves come from <see cref="Rendering.PageMemory"/>.)
/// </summary>
internal static class NativeHeap
{
    private const int arenaMaxOption = -8;
    private const int arenas = 2;

    /// <summary>Applies the setting where the C library is glibc; elsewhere does nothing.</summary>
    public static unsafe void Settle()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        try
        {
            if (!NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt)) return;
            ((delegate* unmanaged<int, int, int>)mallopt)(arenaMaxOption, arenas);
        }
        finally
        {
            NativeLibrary.Free(libc);
        }
    }
}
