using Flickfield.Platform;

namespace Flickfield.Replays;

/// <summary>
/// Input played from a recording: each frame the state is told what the window told it then, through the same
/// calls, and where an advert card had hidden the input from the game it is hidden again.
/// </summary>
internal sealed class ReplayInput(Recording recording) : IInputSource
{
    private readonly RecordedInput current = new();
    private bool blocked;

    /// <summary>Chooses the frame (counted from 0) that the next read plays.</summary>
    public void Play(int index)
    {
        ref readonly var f = ref recording.Frames[index];
        current.Pointer = f.Pointer;
        current.MouseHeld = f.MouseHeld;
        current.Keys = f.Keys;
        current.PadButtons = f.PadButtons;
        current.Pad = f.Pad;
        current.TouchCount = f.TouchCount;
        Array.Copy(recording.Touches, f.FirstTouch, current.Touches, 0, f.TouchCount);
        blocked = f.Blocked;
    }

    public void Read(InputState state)
    {
        current.ApplyTo(state);
        if (blocked) state.Block();
    }
}
