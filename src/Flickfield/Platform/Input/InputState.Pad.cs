namespace Flickfield.Platform;

/// <summary>The first gamepad: its buttons (down, held and up this frame), its sticks and its triggers.</summary>
public sealed partial class InputState
{
    private static readonly int padButtonCount = Enum.GetValues<PadButton>().Length;
    private readonly bool[] padHeld = new bool[padButtonCount];
    private readonly bool[] padDown = new bool[padButtonCount];
    private readonly bool[] padUp = new bool[padButtonCount];
    private PadAxes padAxes;

    public bool GetPadButton(PadButton button) => !Blocked && padHeld[(int)button];
    public bool GetPadButtonDown(PadButton button) => !Blocked && padDown[(int)button];
    public bool GetPadButtonUp(PadButton button) => !Blocked && padUp[(int)button];

    /// <summary>The sticks and triggers (all at rest while blocked).</summary>
    public PadAxes Pad => Blocked ? PadAxes.Rest : padAxes;

    // What the source reported, whatever covers the game: read by the recorder.
    internal bool RawPadButton(PadButton button) => padHeld[(int)button];
    internal PadAxes RawPad => padAxes;

    /// <summary>Reports a gamepad button held or not.</summary>
    public void SetPadButton(PadButton button, bool held)
    {
        int b = (int)button;
        if (held && !padHeld[b]) padDown[b] = true;
        if (!held && padHeld[b]) padUp[b] = true;
        padHeld[b] = held;
    }

    /// <summary>Reports the sticks and triggers; values beyond their range are held to it.</summary>
    public void SetPadAxes(PadAxes axes) => padAxes = axes.Clamped();

    private void BeginPadFrame()
    {
        Array.Clear(padDown);
        Array.Clear(padUp);
    }
}
