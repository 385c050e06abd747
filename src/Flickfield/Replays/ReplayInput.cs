using Flickfield.Platform;

namespace Flickfield.Replays;

/// <summary>
/// Input played from a recording: each frame the state is told what the window told it then, through the same
/// calls, and where an advert card had hidden the input from the game it is hidden again.
/// </summary>
internal sealed class ReplayInput : IInputSource
{
    private readonly RecordedInput current = new();
    private bool blocked;

    /// <summary>Chooses the frame that the next read plays.</summary>
    public void Play(in Recording.Frame f, ReadOnlySpan<Touch> touches)
    {
        current.Pointer = f.Pointer;
        current.MouseHeld = f.MouseHeld;
        current.Keys = f.Keys;
        current.PadButtons = f.PadButtons;
        current.Pad = f.Pad;
        current.TouchCount = touches.Length;
        touches.CopyTo(current.Touches);
        blocked = f.Blocked;
    }

    public void Read(InputState state)
    {
        current.ApplyTo(state);
        if (blocked) state.Block();
    }
}
