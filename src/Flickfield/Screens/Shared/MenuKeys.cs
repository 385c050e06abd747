using Flickfield.Platform;

namespace Flickfield.Screens.Shared;

/// <summary>The keys and gamepad buttons that work the screens: moving the focus, pressing, and going back.</summary>
public static class MenuKeys
{
    /// <summary>A way the focus can move.</summary>
    public enum Step
    {
        None,
        Next,
        Previous,
        Up,
        Down,
        Left,
        Right,
    }

    /// <summary>The focus move asked for this frame: Tab (with shift, back), the arrows or the gamepad's D-pad.</summary>
    public static Step Moved(InputState input)
    {
        if (input.GetKeyDown(Key.Tab)) return input.GetKey(Key.Shift) ? Step.Previous : Step.Next;
        if (input.GetKeyDown(Key.Up) || input.GetPadButtonDown(PadButton.DpadUp)) return Step.Up;
        if (input.GetKeyDown(Key.Down) || input.GetPadButtonDown(PadButton.DpadDown)) return Step.Down;
        if (input.GetKeyDown(Key.Left) || input.GetPadButtonDown(PadButton.DpadLeft)) return Step.Left;
        if (input.GetKeyDown(Key.Right) || input.GetPadButtonDown(PadButton.DpadRight)) return Step.Right;
        return Step.None;
    }

    /// <summary>Enter, Space or the gamepad's A went down this frame.</summary>
    public static bool Pressed(InputState input) =>
        input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadButtonDown(PadButton.A);

    /// <summary>Escape, Backspace or the gamepad's B went down this frame.</summary>
    public static bool Back(InputState input) =>
        input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Backspace) || input.GetPadButtonDown(PadButton.B);

    /// <summary>Escape, Backspace or the gamepad's B came up this frame, for screens that go back on the release.</summary>
    public static bool BackReleased(InputState input) =>
        input.GetKeyUp(Key.Escape) || input.GetKeyUp(Key.Backspace) || input.GetPadButtonUp(PadButton.B);
}
