namespace Flickfield.Platform;

/// <summary>The frame calls a component takes, read from the interfaces it implements, so the frame skips the rest.</summary>
[Flags]
internal enum FrameCalls
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
}
