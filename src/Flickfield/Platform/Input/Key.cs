namespace Flickfield.Platform;

/// <summary>The keys the game listens to. Escape doubles as the back key.</summary>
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
}
