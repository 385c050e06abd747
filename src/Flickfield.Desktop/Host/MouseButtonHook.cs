using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Flickfield.Desktop.Host;

/// <summary>
/// Counts the presses of the left mouse button as the window receives them. raylib keeps only the button's state
/// after each frame's events, so a press and a release that arrive together (a quick click, a touchpad tap) leave
/// no trace there, nor in raylib's event recording, which compares those states once a frame. This hook stands in
/// front of raylib's handler of the window library's button events: it counts each press and passes every event on.
/// raylib links the window library in without exporting it, so the entry point's address is read from raylib's
/// symbol table and checked against two exported functions first; where any of that fails nothing is hooked and the
/// button is read once a frame, as raylib alone allows.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const int leftButton = 0;
    private const int press = 1;

    // One window a process: the handler the window library calls is a plain function, so what it needs is static.
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibHandler;
    private static int leftPresses;

    /// <summary>Whether presses are counted as they come.</summary>
    public static bool Installed { get; private set; }

    /// <summary>The left button's presses since the last call.</summary>
    public static int TakeLeftPresses()
    {
        int n = leftPresses;
        leftPresses = 0;
        return n;
    }

    /// <summary>
    /// Finds the window library's entry point for button handlers in raylib (no window needed); 0 when it cannot be
    /// found for certain.
    /// </summary>
    public static nint Locate()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
                || !NativeLibrary.TryGetExport(raylib, "GetKeyPressed", out var keyPressed)
                || !NativeLibrary.TryGetExport(raylib, "GetMousePosition", out var mousePosition)
                || !TryWhere(keyPressed, out string path, out nint loadedAt))
                return 0;
            var offsets = ElfSymbols.Find(path, "GetKeyPressed", "GetMousePosition", "glfwSetMouseButtonCallback");
            // The table must place the exported functions where the loader put them, or it is not this library's.
            if (offsets == null || loadedAt + (nint)offsets[0] != keyPressed || loadedAt + (nint)offsets[1] != mousePosition) return 0;
            return loadedAt + (nint)offsets[2];
        }
        catch (Exception ex) when (ex is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>Puts the counter in front of raylib's handler of the open window; false when there is nothing to hook.</summary>
    public static bool Install(nint setHandler)
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (setHandler == 0 || window == 0 || Installed) return Installed;
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>,
            delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setHandler;
        raylibHandler = set(window, &OnButton);
        leftPresses = 0;
        Installed = true;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == leftButton && action == press) leftPresses++;
        if (raylibHandler != null) raylibHandler(window, button, action, mods);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct LoadedSymbol
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    /// <summary>The file and load address of the library holding a function, as the system's loader reports them.</summary>
    private static bool TryWhere(nint function, out string path, out nint loadedAt)
    {
        path = "";
        loadedAt = 0;
        nint lookUp = 0;
        foreach (var name in new[] { "libc.so.6", "libdl.so.2" })
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "dladdr", out lookUp)) break;
        if (lookUp == 0) return false;
        LoadedSymbol found;
        if (((delegate* unmanaged<nint, LoadedSymbol*, int>)lookUp)(function, &found) == 0 || found.FileName == 0) return false;
        path = Marshal.PtrToStringUTF8(found.FileName) ?? "";
        loadedAt = found.FileBase;
        return path.Length > 0 && File.Exists(path);
    }
}
