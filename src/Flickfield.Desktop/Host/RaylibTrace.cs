using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Flickfield.Desktop.Host;

/// <summary>
/// Takes raylib's trace lines: those of the sound device wait for the game's log (the game says itself when it plays
/// silent), every other one is printed on the console as raylib prints it, "WARNING: ..." and the like.
/// </summary>
internal static unsafe class RaylibTrace
{
    private const int lineBytes = 1024;
    private static readonly ConcurrentQueue<string> soundLines = new();
    private static delegate* unmanaged<byte*, nuint, sbyte*, sbyte*, int> format;

    /// <summary>Sets the level raylib reports from and takes its lines from now on (before any device is opened).</summary>
    public static void Install(TraceLogLevel level)
    {
        Raylib.SetTraceLogLevel(level);
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "vsnprintf", out var vsnprintf))
            return;
        format = (delegate* unmanaged<byte*, nuint, sbyte*, sbyte*, int>)vsnprintf;
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>The sound device's lines since the last call, oldest first: written to the log by the thread that owns it.</summary>
    public static IEnumerable<string> TakeSoundLines()
    {
        while (soundLines.TryDequeue(out var line)) yield return line;
    }

    /// <summary>Where a line goes: the sound device's to the log, the rest to the console.</summary>
    internal static bool IsSoundLine(string text) => text.StartsWith("AUDIO:", StringComparison.Ordinal);

    // Called on whichever thread raylib runs: the sound device opens on a worker while the window opens.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* text, sbyte* args)
    {
        byte* buffer = stackalloc byte[lineBytes];
        int written = format(buffer, lineBytes, text, args);
        string line = written <= 0 ? "" : Marshal.PtrToStringUTF8((nint)buffer, Math.Min(written, lineBytes - 1));
        string prefix = (TraceLogLevel)level switch
        {
            TraceLogLevel.Trace => "TRACE: ",
            TraceLogLevel.Debug => "DEBUG: ",
            TraceLogLevel.Info => "INFO: ",
            TraceLogLevel.Warning => "WARNING: ",
            TraceLogLevel.Error => "ERROR: ",
            TraceLogLevel.Fatal => "FATAL: ",
            _ => "",
        };
        if (IsSoundLine(line)) soundLines.Enqueue("raylib: " + prefix + line);
        else Console.WriteLine(prefix + line);
    }
}
