using Flickfield.Platform;
using Raylib_cs;

namespace Flickfield.Desktop.Host;

/// <summary>
/// Feeds the engine's input from the window: pointer in view points, the left button, touches and keys. raylib
/// reports each button's state once a frame, which loses a press and release that arrive together; so each press
/// since the last frame is reported as well (keys from raylib's queue of pressed keys, the mouse from its hook), and
/// the engine shows them one change a frame.
/// </summary>
internal sealed class WindowInput : IInputSource
{
    private const int maxTouches = 10;

    private static readonly (Key key, KeyboardKey first, KeyboardKey second)[] keys =
    [
        (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
        (Key.P, KeyboardKey.P, KeyboardKey.Null),
        (Key.R, KeyboardKey.R, KeyboardKey.Null),
        (Key.W, KeyboardKey.W, KeyboardKey.Null),
        (Key.L, KeyboardKey.L, KeyboardKey.Null),
        (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
        (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (Key.F11, KeyboardKey.F11, KeyboardKey.Null),
        (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
        (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
        (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
        (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
        (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
        (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
        (Key.Shift, KeyboardKey.LeftShift, KeyboardKey.RightShift),
    ];

    private readonly WindowPad pad = new();

    private readonly int[] lastIds = new int[maxTouches];
    private readonly Vec3[] lastPositions = new Vec3[maxTouches];
    private readonly int[] ids = new int[maxTouches];
    private readonly Vec3[] positions = new Vec3[maxTouches];
    private int lastCount;
    private readonly int[] keyPresses = new int[keys.Length];

    /// <summary>The view's place in the window, in the window's screen units (those of the mouse).</summary>
    public Letterbox View { get; set; } = Letterbox.Fit(Options.DefaultWidth, Options.DefaultHeight);

    /// <summary>Input played from a script instead of the mouse and keyboard; null for the real ones.</summary>
    public InputScript? Script { get; set; }

    private int frame;

    public void Read(InputState state)
    {
        if (Script != null)
        {
            ReadScript(state, Script);
            return;
        }
        var mouse = Raylib.GetMousePosition();
        bool mouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        var pointer = View.ToScreenPoint(mouse.X, mouse.Y);
        state.SetPointer(pointer);
        ReportMouse(state, MouseButtonHook.TakeLeftPresses(), mouseHeld);

        // raylib's queue holds the keys pressed since the last frame, in order, however soon they were let go.
        Array.Clear(keyPresses);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            for (int i = 0; i < keys.Length; i++)
                if (k == (int)keys[i].first || (keys[i].second != KeyboardKey.Null && k == (int)keys[i].second)) keyPresses[i]++;
        for (int i = 0; i < keys.Length; i++)
        {
            var (key, first, second) = keys[i];
            ReportKey(state, key, keyPresses[i], Raylib.IsKeyDown(first) || (second != KeyboardKey.Null && Raylib.IsKeyDown(second)));
        }

        pad.Read(state);

        // Typed characters wait in the window's queue; a character beyond the basic plane is no address's.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c < 0x10000) state.AddTyped((char)c);

        ReadTouches(state, pointer, mouseHeld);
    }

    /// <summary>
    /// Reports the button's presses since the last frame and its state now: before each press it was up, and
    /// whatever came after the last press is what the state now says.
    /// </summary>
    internal static void ReportMouse(InputState state, int presses, bool heldNow)
    {
        for (int i = 0; i < presses; i++)
        {
            state.SetMouseButton(false);
            state.SetMouseButton(true);
        }
        state.SetMouseButton(heldNow);
    }

    /// <summary>Reports a key's presses since the last frame and its state now, as for the button.</summary>
    internal static void ReportKey(InputState state, Key key, int presses, bool heldNow)
    {
        for (int i = 0; i < presses; i++)
        {
            state.SetKey(key, false);
            state.SetKey(key, true);
        }
        state.SetKey(key, heldNow);
    }

    private void ReadScript(InputState state, InputScript script)
    {
        script.Advance(++frame);
        state.SetPointer(View.ToScreenPoint(script.X, script.Y));
        ReportMouse(state, script.TakeClicks(), script.MouseHeld);
        foreach (var (key, _, _) in keys) ReportKey(state, key, script.TakeTaps(key), script.KeysHeld.Contains(key));
        script.ApplyPad(state);
    }

    private void ReadTouches(InputState state, Vec3 pointer, bool mouseHeld)
    {
        int count = Math.Min(Raylib.GetTouchPointCount(), maxTouches);
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            ids[i] = Raylib.GetTouchPointId(i);
            positions[i] = View.ToScreenPoint(p.X, p.Y);
        }
        // A single "touch" that is only the held mouse is left to the mouse, so a click is not seen twice.
        if (count == 1 && mouseHeld && (positions[0] - pointer).SqrMagnitude < 0.01f) count = 0;

        for (int i = 0; i < count; i++) state.SetTouch(ids[i], positions[i], down: true);
        for (int j = 0; j < lastCount; j++)
        {
            bool still = false;
            for (int i = 0; i < count && !still; i++) still = ids[i] == lastIds[j];
            if (!still) state.SetTouch(lastIds[j], lastPositions[j], down: false);
        }
        Array.Copy(ids, lastIds, count);
        Array.Copy(positions, lastPositions, count);
        lastCount = count;
    }
}
