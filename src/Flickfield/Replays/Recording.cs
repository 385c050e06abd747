using Flickfield.Platform;

namespace Flickfield.Replays;

/// <summary>
/// A replay file as read and checked: how the match started, the stored keys it found, how it ended, and its frames,
/// which stay in the file's own bytes (a byte or so each) and are decoded one at a time as they play, so memory
/// stays within the file's size whatever it holds.
/// </summary>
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
        public int TouchCount;
        public bool HasHash;
        public ulong Hash;
        public bool GoalBegan;
    }

    public required MatchStart Start { get; init; }
    public required IReadOnlyList<StoredKey> Keys { get; init; }

    /// <summary>The format the file was written in.</summary>
    public uint Version { get; init; } = ReplayFormat.Version;

    /// <summary>Frames recorded.</summary>
    public required int FrameCount { get; init; }

    /// <summary>Whether the file has its end: false when the program stopped while the match was recorded.</summary>
    public bool Complete { get; init; }

    /// <summary>The score at the end (when complete).</summary>
    public int Goals1 { get; init; }
    public int Goals2 { get; init; }

    /// <summary>Whether the match was over when its recording ended.</summary>
    public bool Finished { get; init; }

    /// <summary>The file's bytes, checked whole when it was read.</summary>
    internal byte[] Bytes { get; init; } = [];
    internal int Length { get; init; }

    /// <summary>Where the chunks after the start begin.</summary>
    internal int FramesFrom { get; init; }

    internal IReadOnlyList<int> GoalsBegin { get; init; } = [];

    /// <summary>The frames (counted from 1) in which a goal began, in order.</summary>
    public IReadOnlyList<int> GoalFrames() => GoalsBegin;

    /// <summary>The frames from the first, decoded as they are asked for.</summary>
    public RecordedFrames ReadFrames() => new(Bytes, Length, FramesFrom, Start, Version);
}
