namespace Flickfield.Platform;

/// <summary>
/// The keys the game listens to. Escape doubles as the back key. New keys go at the end: a replay holds the keys as
/// bits in this order.
/// </summary>
public enum Key
{
    Escape,
    P,
    R,
    W,
    L,
    Space,
    Enter,
    F11,
    Backspace,
    Tab,
    Up,
    Down,
    Left,
    Right,
    /// <summary>Either shift key: with Tab it steps backwards.</summary>
    Shift,
}
