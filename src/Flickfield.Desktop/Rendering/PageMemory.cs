using System.Runtime.InteropServices;

namespace Flickfield.Desktop.Rendering;

/// <summary>
/// Memory for big pixel blocks taken straight from the system's pages (where the system is Linux) rather than from
/// the C allocator: it goes back the moment it is freed, and freeing it does not move glibc's threshold for mapping
/// big blocks on their own, which would send the textures allocated after it into a heap that is never given back.
/// Elsewhere it is the runtime's native memory. A block comes zeroed.
/// </summary>
internal static unsafe class PageMemory
{
    private const int protectReadWrite = 0x1 | 0x2;
    private const int mapPrivateAnonymous = 0x02 | 0x20;

    private static readonly delegate* unmanaged<void*, nuint, int, int, int, nint, void*> map;
    private static readonly delegate* unmanaged<void*, nuint, int> unmap;

    static PageMemory()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        if (NativeLibrary.TryGetExport(libc, "mmap", out var mmap) && NativeLibrary.TryGetExport(libc, "munmap", out var munmap))
        {
            map = (delegate* unmanaged<void*, nuint, int, int, int, nint, void*>)mmap;
            unmap = (delegate* unmanaged<void*, nuint, int>)munmap;
        }
    }

    /// <summary>A zeroed block of <paramref name="length"/> bytes.</summary>
    public static byte* Allocate(nuint length)
    {
        if (map == null) return (byte*)NativeMemory.AllocZeroed(length);
        var block = map(null, length, protectReadWrite, mapPrivateAnonymous, -1, 0);
        // mmap reports failure as MAP_FAILED, (void*)-1.
        if (block == (void*)-1) throw new OutOfMemoryException("The system gave no pages for a picture.");
        return (byte*)block;
    }

    /// <summary>Gives back a block from <see cref="Allocate"/> of the same length.</summary>
    public static void Free(byte* block, nuint length)
    {
        if (map == null) NativeMemory.Free(block);
        else unmap(block, length);
    }
}
