using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Flickfield.Desktop.Audio;

/// <summary>
/// Keeps the system's sound library (ALSA) from printing its own errors on the console: on a machine without a
/// sound card it writes some thirty lines while the device is looked for, and the game says once, in its log, that
/// it plays silent instead. The errors are counted, not printed. Where the library is absent nothing is done.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static int count;

    /// <summary>The errors the library reported since the handler was set.</summary>
    public static int Count => Volatile.Read(ref count);

    /// <summary>Sets the counting handler in the library the sound device will use; false when there is none.</summary>
    public static bool Quiet()
    {
        if (!OperatingSystem.IsLinux()) return false;
        // The sound device opens this same library by this name, and a library is loaded only once a process.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            return false;
        return ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&OnError) == 0;
    }

    // The library calls it with a format and its values after these; none of them is read, so the fixed part suffices.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(nint file, int line, nint function, int error, nint format) => Interlocked.Increment(ref count);
}
