using Flickfield.Platform;

namespace Flickfield.Replays;

/// <summary>Passes the window's input through and keeps what it reported this frame, for the recorder.</summary>
public sealed class InputCapture(IInputSource inner) : IInputSource
{
    /// <summary>What the source reported in the last frame read.</summary>
    public RecordedInput Last { get; } = new();

    public void Read(InputState state)
    {
        inner.Read(state);
        Last.CopyFrom(state);
    }
}
