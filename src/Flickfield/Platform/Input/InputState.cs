namespace Flickfield.Platform;

/// <summary>
/// Input as read at the start of the frame: touches, the primary mouse button, the pointer and keys. The desktop
/// fills it from the window; tests fill it by script through the same methods. While something covers the game
/// (an advert card) the input is blocked: the game sees no touches, buttons or keys, only the pointer's place.
/// A button or key changes at most once a frame: a press and a release that came in one frame (a quick click) are
/// shown as a press in that frame and a release in the next, so every press and release is seen, in order.
/// </summary>
public sealed partial class InputState
{
    private readonly Touch[] touches = new Touch[10];
    private readonly bool[] keyHeld = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keyDown = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keyUp = new bool[Enum.GetValues<Key>().Length];
    private readonly byte[] keyWaiting = new byte[Enum.GetValues<Key>().Length];
    private readonly char[] typed = new char[MaxTyped];
    private int typedCount;
    private int mouseWaiting;

    // Changes beyond this many waiting are folded away in pairs: the level they end on is kept.
    private const int maxWaiting = 8;

    /// <summary>The most characters one frame keeps; more typed in a single frame are dropped.</summary>
    public const int MaxTyped = 32;

    /// <summary>The pointer in screen points (origin bottom left); on a touch screen, the first touch.</summary>
    public Vec3 MousePosition { get; private set; }

    public bool MouseHeld => !Blocked && RawMouseHeld;
    public bool MouseDown => !Blocked && RawMouseDown;
    public bool MouseUp => !Blocked && RawMouseUp;

    public int TouchCount => Blocked ? 0 : RawTouchCount;

    public Touch GetTouch(int index) =>
        index >= 0 && index < TouchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool GetKey(Key key) => !Blocked && keyHeld[(int)key];
    public bool GetKeyDown(Key key) => !Blocked && keyDown[(int)key];
    public bool GetKeyUp(Key key) => !Blocked && keyUp[(int)key];

    /// <summary>The characters typed this frame, in order (none while blocked).</summary>
    public ReadOnlySpan<char> Typed => Blocked ? default : typed.AsSpan(0, typedCount);

    /// <summary>Set for the rest of the frame when something covering the game swallows the input.</summary>
    public bool Blocked { get; private set; }

    // What the input source reported, whatever covers the game: read by the cover to know when to go.
    internal bool RawMouseHeld { get; private set; }
    internal bool RawMouseDown { get; private set; }
    internal bool RawMouseUp { get; private set; }
    internal int RawTouchCount { get; private set; }
    internal Touch RawTouch(int index) => touches[index];
    internal bool RawKeyDown(Key key) => keyDown[(int)key];
    internal bool RawKey(Key key) => keyHeld[(int)key];
    internal bool RawKeyUp(Key key) => keyUp[(int)key];

    /// <summary>Hides this frame's input from the game; it is shown again from the next frame on unless blocked anew.</summary>
    internal void Block() => Blocked = true;

    /// <summary>Whether the primary mouse button (0) went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && MouseDown;
    public bool GetMouseButtonUp(int button) => button == 0 && MouseUp;
    public bool GetMouseButton(int button) => button == 0 && MouseHeld;

    // ---- written by the input source at the start of a frame ----

    /// <summary>Clears the edges of the last frame (held state carries over), then shows the next change that waits.</summary>
    public void BeginFrame()
    {
        Blocked = false;
        RawMouseDown = false;
        RawMouseUp = false;
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        if (mouseWaiting > 0)
        {
            mouseWaiting--;
            ChangeMouse(!RawMouseHeld);
        }
        for (int k = 0; k < keyWaiting.Length; k++)
        {
            if (keyWaiting[k] == 0) continue;
            keyWaiting[k]--;
            ChangeKey(k, !keyHeld[k]);
        }
        BeginPadFrame();
        typedCount = 0;
        // Ended touches leave the list; the rest become stationary until they move.
        int kept = 0;
        for (int i = 0; i < RawTouchCount; i++)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            touches[kept++] = t with { Phase = TouchPhase.Stationary };
        }
        RawTouchCount = kept;
    }

    public void SetPointer(Vec3 screenPoint) => MousePosition = screenPoint;

    /// <summary>
    /// Reports the primary button held or not; called again in the same frame it reports the next press or release,
    /// which waits for a later frame if the button already changed in this one.
    /// </summary>
    public void SetMouseButton(bool held)
    {
        // The level the button ends on once the changes that wait are shown: they alternate from the present one.
        bool last = RawMouseHeld ^ (mouseWaiting % 2 == 1);
        if (held == last) return;
        if (mouseWaiting == 0 && !RawMouseDown && !RawMouseUp) ChangeMouse(held);
        else if (mouseWaiting < maxWaiting) mouseWaiting++;
        else mouseWaiting--;
    }

    /// <summary>Reports a key held or not; as with the button, a second change in one frame waits for the next.</summary>
    public void SetKey(Key key, bool held)
    {
        int k = (int)key;
        bool last = keyHeld[k] ^ (keyWaiting[k] % 2 == 1);
        if (held == last) return;
        if (keyWaiting[k] == 0 && !keyDown[k] && !keyUp[k]) ChangeKey(k, held);
        else if (keyWaiting[k] < maxWaiting) keyWaiting[k]++;
        else keyWaiting[k]--;
    }

    private void ChangeMouse(bool held)
    {
        if (held) RawMouseDown = true;
        else RawMouseUp = true;
        RawMouseHeld = held;
    }

    private void ChangeKey(int k, bool held)
    {
        if (held) keyDown[k] = true;
        else keyUp[k] = true;
        keyHeld[k] = held;
    }

    /// <summary>Reports a typed character; control characters are left to the keys.</summary>
    public void AddTyped(char c)
    {
        if (char.IsControl(c) || typedCount == typed.Length) return;
        typed[typedCount++] = c;
    }

    /// <summary>Reports a finger: a new id begins, a known id moves or ends.</summary>
    public void SetTouch(int fingerId, Vec3 position, bool down)
    {
        for (int i = 0; i < RawTouchCount; i++)
        {
            if (touches[i].FingerId != fingerId) continue;
            var phase = !down ? TouchPhase.Ended : touches[i].Position == position ? touches[i].Phase : TouchPhase.Moved;
            touches[i] = new Touch(fingerId, position, phase);
            return;
        }
        if (!down || RawTouchCount == touches.Length) return;
        touches[RawTouchCount++] = new Touch(fingerId, position, TouchPhase.Began);
    }
}
