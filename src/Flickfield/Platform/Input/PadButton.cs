namespace Flickfield.Platform;

/// <summary>
/// A gamepad's buttons, by where they sit (A is the lower face button). New buttons go at the end: a replay holds
/// the buttons as bits in this order.
/// </summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
