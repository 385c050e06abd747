namespace Flickfield.Platform;

/// <summary>Input by script, for tests and simulations: what is set here is reported at the next frame's start.</summary>
public sealed class ScriptedInput : IInputSource
{
    private static readonly Key[] allKeys = Enum.GetValues<Key>();
    private readonly List<Action<InputState>> next = new();
    private Vec3 pointer;
    private bool held;
    private readonly HashSet<Key> keysHeld = new();
    private static readonly PadButton[] allButtons = Enum.GetValues<PadButton>();
    private readonly HashSet<PadButton> buttonsHeld = new();
    private PadAxes axes;

    /// <summary>Moves the pointer to a screen point (origin bottom left).</summary>
    public ScriptedInput MoveTo(float x, float y)
    {
        pointer = new Vec3(x, y, 0);
        return this;
    }

    public ScriptedInput Press() { held = true; return this; }
    public ScriptedInput Release() { held = false; return this; }

    /// <summary>The key goes down at the next frame and up at the one after.</summary>
    public ScriptedInput Tap(Key key)
    {
        keysHeld.Add(key);
        next.Add(s => keysHeld.Remove(key));
        return this;
    }

    /// <summary>The button is pressed and released within the next frame, as a quick click reaches the window.</summary>
    public ScriptedInput QuickClick()
    {
        next.Add(s =>
        {
            s.SetMouseButton(true);
            s.SetMouseButton(false);
        });
        return this;
    }

    /// <summary>The key is pressed and released within the next frame.</summary>
    public ScriptedInput QuickTap(Key key)
    {
        next.Add(s =>
        {
            s.SetKey(key, true);
            s.SetKey(key, false);
        });
        return this;
    }

    public ScriptedInput Hold(Key key, bool down)
    {
        if (down) keysHeld.Add(key); else keysHeld.Remove(key);
        return this;
    }

    /// <summary>The gamepad button goes down at the next frame and up at the one after.</summary>
    public ScriptedInput Tap(PadButton button)
    {
        buttonsHeld.Add(button);
        next.Add(s => buttonsHeld.Remove(button));
        return this;
    }

    public ScriptedInput Hold(PadButton button, bool down)
    {
        if (down) buttonsHeld.Add(button); else buttonsHeld.Remove(button);
        return this;
    }

    /// <summary>The gamepad's sticks and triggers from the next frame on.</summary>
    public ScriptedInput Pad(PadAxes to)
    {
        axes = to;
        return this;
    }

    /// <summary>The text is typed at the next frame.</summary>
    public ScriptedInput Type(string text)
    {
        next.Add(s => { foreach (var c in text) s.AddTyped(c); });
        return this;
    }

    /// <summary>A finger at a screen point: down begins or moves it, up lifts it at the next frame.</summary>
    public ScriptedInput Touch(int fingerId, float x, float y, bool down)
    {
        var at = new Vec3(x, y, 0);
        next.Add(s => s.SetTouch(fingerId, at, down));
        return this;
    }

    public void Read(InputState state)
    {
        state.SetPointer(pointer);
        state.SetMouseButton(held);
        foreach (var key in allKeys) state.SetKey(key, keysHeld.Contains(key));
        foreach (var button in allButtons) state.SetPadButton(button, buttonsHeld.Contains(button));
        state.SetPadAxes(axes);
        if (next.Count == 0) return;
        var due = next.ToArray();
        next.Clear();
        foreach (var action in due) action(state);
    }
}
