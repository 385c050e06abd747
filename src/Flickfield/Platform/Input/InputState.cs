namespace Flickfield.Platform;

/// <summary>
/// Input as read at the start of the frame: touches, the primary mouse button, the pointer and keys. The desktop
/// fills it from the window; tests fill it by script through the same methods.
/// </summary>
public sealed class InputState
{
    private readonly Touch[] touches = new Touch[10];
    private readonly bool[] keyHeld = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keyDown = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keyUp = new bool[Enum.GetValues<Key>().Length];

    /// <summary>The pointer in screen points (origin bottom left); on a touch screen, the first touch.</summary>
    public Vec3 MousePosition { get; private set; }

    public bool MouseHeld { get; private set; }
    public bool MouseDown { get; private set; }
    public bool MouseUp { get; private set; }

    public int TouchCount { get; private set; }

    public Touch GetTouch(int index) =>
        index >= 0 && index < TouchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool GetKey(Key key) => keyHeld[(int)key];
    public bool GetKeyDown(Key key) => keyDown[(int)key];
    public bool GetKeyUp(Key key) => keyUp[(int)key];

    /// <summary>Whether the primary mouse button (0) went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && MouseDown;
    public bool GetMouseButtonUp(int button) => button == 0 && MouseUp;
    public bool GetMouseButton(int button) => button == 0 && MouseHeld;

    // ---- written by the input source at the start of a frame ----

    /// <summary>Clears the edges of the last frame; held state carries over.</summary>
    public void BeginFrame()
    {
        MouseDown = false;
        MouseUp = false;
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        // Ended touches leave the list; the rest become stationary until they move.
        int kept = 0;
        for (int i = 0; i < TouchCount; i++)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            touches[kept++] = t with { Phase = TouchPhase.Stationary };
        }
        TouchCount = kept;
    }

    public void SetPointer(Vec3 screenPoint) => MousePosition = screenPoint;

    public void SetMouseButton(bool held)
    {
        if (held && !MouseHeld) MouseDown = true;
        if (!held && MouseHeld) MouseUp = true;
        MouseHeld = held;
    }

    public void SetKey(Key key, bool held)
    {
        int k = (int)key;
        if (held && !keyHeld[k]) keyDown[k] = true;
        if (!held && keyHeld[k]) keyUp[k] = true;
        keyHeld[k] = held;
    }

    /// <summary>Reports a finger: a new id begins, a known id moves or ends.</summary>
    public void SetTouch(int fingerId, Vec3 position, bool down)
    {
        for (int i = 0; i < TouchCount; i++)
        {
            if (touches[i].FingerId != fingerId) continue;
            var phase = !down ? TouchPhase.Ended : touches[i].Position == position ? touches[i].Phase : TouchPhase.Moved;
            touches[i] = new Touch(fingerId, position, phase);
            return;
        }
        if (!down || TouchCount == touches.Length) return;
        touches[TouchCount++] = new Touch(fingerId, position, TouchPhase.Began);
    }
}
