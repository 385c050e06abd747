using Flickfield.Platform;
using Raylib_cs;

namespace Flickfield.Desktop.Host;

/// <summary>
/// Feeds the engine's gamepad from the window's first gamepad: its buttons by where they sit, the sticks with y up,
/// the triggers from 0 at rest to 1. No gamepad reports everything at rest.
/// </summary>
internal sealed class WindowPad
{
    private const int pad = 0;

    private static readonly (PadButton button, GamepadButton raylib)[] buttons =
    [
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    ];

    // Some gamepads report a trigger at 0 until it is first pulled and at -1 at rest after: a trigger counts only once
    // it has been seen at rest, so an untouched one never reads as half pulled.
    private bool leftTriggerSeen;
    private bool rightTriggerSeen;

    public void Read(InputState state)
    {
        bool present = Raylib.IsGamepadAvailable(pad);
        foreach (var (button, raylib) in buttons) state.SetPadButton(button, present && Raylib.IsGamepadButtonDown(pad, raylib));
        if (!present)
        {
            state.SetPadAxes(PadAxes.Rest);
            return;
        }
        var left = new Vec2(Axis(GamepadAxis.LeftX), -Axis(GamepadAxis.LeftY));
        var right = new Vec2(Axis(GamepadAxis.RightX), -Axis(GamepadAxis.RightY));
        state.SetPadAxes(new PadAxes(left, right, Trigger(GamepadAxis.LeftTrigger, ref leftTriggerSeen),
            Trigger(GamepadAxis.RightTrigger, ref rightTriggerSeen)));
    }

    private static float Axis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);

    private static float Trigger(GamepadAxis axis, ref bool seen)
    {
        float v = Axis(axis);
        if (v < -0.9f) seen = true;
        return seen ? (v + 1f) * 0.5f : 0f;
    }
}
