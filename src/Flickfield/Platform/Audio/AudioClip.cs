namespace Flickfield.Platform;

/// <summary>
/// A sound made by the game's own code: mono samples in −1..1 at a sample rate. A clip can be made lazily: its
/// length is known at once, its samples are made the first time something asks for them, so a game that plays
/// silent (headless, muted, no sound device) never makes them.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        this.samples = new Lazy<float[]>(samples);
        SampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="make"/> makes on first use (once, on any thread).</summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> make)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (sampleCount < 0) throw new ArgumentOutOfRangeException(nameof(sampleCount));
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        samples = new Lazy<float[]>(() =>
        {
            var made = make();
            if (made.Length != sampleCount)
                throw new InvalidOperationException(
                    $"The clip \"{name}\" was announced with {sampleCount} samples but made with {made.Length}.");
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    /// <summary>Whose loudness setting the clip plays at: the game's sounds, or the crowd's.</summary>
    public SoundGroup Group { get; init; }

    /// <summary>The samples, made now if the clip is lazy and nothing asked for them yet.</summary>
    public float[] Samples => samples.Value;

    /// <summary>How many samples the clip has, known without making them.</summary>
    public int SampleCount { get; }

    public int SampleRate { get; }

    /// <summary>Whether the samples exist yet.</summary>
    public bool IsMade => samples.IsValueCreated;

    /// <summary>Length in seconds; a source counts as playing for this long after it starts.</summary>
    public float Length => SampleCount / (float)SampleRate;

    public override string ToString() => Name;
}
