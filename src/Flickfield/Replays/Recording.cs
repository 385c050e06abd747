using Flickfield.Platform;

namespace Flickfield.Replays;

/// <summary>A replay file as read: how the match started, the stored keys it found, its frames, and how it ended.</summary>
public sealed class Recording
{
    /// <summary>One recorded frame: its input, its frame time, and what the recorder noted after it.</summary>
    public struct Frame
    {
        public Vec3 Pointer;
        public bool MouseHeld;
        public ushort Keys;
        public ushort PadButtons;
        public PadAxes Pad;
        public float FrameTime;
        public bool Blocked;
        public int FirstTouch;
        public int TouchCount;
        public bool HasHash;
        public ulong Hash;
        public bool GoalBegan;
    }

    public required MatchStart Start { get; init; }
    public required IReadOnlyList<StoredKey> Keys { get; init; }
    public required Frame[] Frames { get; init; }

    /// <summary>Every frame's touches, end to end; a frame's are from its first for its count.</summary>
    public required Touch[] Touches { get; init; }

    /// <summary>Whether the file has its end: false when the program stopped while the match was recorded.</summary>
    public bool Complete { get; init; }

    /// <summary>The score at the end (when complete).</summary>
    public int Goals1 { get; init; }
    public int Goals2 { get; init; }

    /// <summary>Whether the match was over when its recording ended.</summary>
    public bool Finished { get; init; }

    /// <summary>The frames (counted from 1) in which a goal began.</summary>
    public IEnumerable<int> GoalFrames()
    {
        for (int i = 0; i < Frames.Length; i++)
            if (Frames[i].GoalBegan) yield return i + 1;
    }
}
