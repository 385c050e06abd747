namespace Flickfield.Platform;

/// <summary>The clocks of one run: frame delta (clamped, scaled), scene time, time scale and the fixed physics step.</summary>
public sealed class GameTime
{
    /// <summary>The longest real frame that counts; a longer stall advances the game by this much only.</summary>
    public const float MaxRealDelta = 1f / 3f;

    private double now;
    private double unscaledNow;
    private double sceneStart;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, after the clamp.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplies the frame delta; 0 pauses every clock, wait and physics step.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds of one physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled seconds since the run began.</summary>
    public float Time => (float)now;

    /// <summary>Scaled seconds since the run began, at full precision.</summary>
    public double Now => now;

    /// <summary>Real seconds since the run began (sound playback follows real time).</summary>
    public double UnscaledNow => unscaledNow;

    /// <summary>Scaled seconds since the active scene was loaded.</summary>
    public float TimeSinceSceneLoad => (float)(now - sceneStart);

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The real seconds a frame of <paramref name="realDelta"/> counts for, after the clamp.</summary>
    internal static float Clamp(float realDelta) => realDelta >= 0f ? MathF.Min(realDelta, MaxRealDelta) : 0f;

    /// <param name="held">Scaled time stands still this frame, as if the time scale were 0; the time scale itself is kept.</param>
    internal void Advance(float realDelta, bool held = false)
    {
        UnscaledDeltaTime = Clamp(realDelta);
        DeltaTime = held ? 0f : UnscaledDeltaTime * TimeScale;
        now += DeltaTime;
        unscaledNow += UnscaledDeltaTime;
        FrameCount++;
    }

    internal void MarkSceneLoaded() => sceneStart = now;

    /// <summary>Puts the run's clocks where another run's stood, so that a replayed scene counts time as its original did.</summary>
    internal void Restore(double scaledNow, double realNow, long frameCount)
    {
        now = scaledNow;
        unscaledNow = realNow;
        FrameCount = frameCount;
        sceneStart = now;
    }
}
