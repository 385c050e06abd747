namespace Flickfield.Platform;

/// <summary>The global volume and the back end every sound source plays through.</summary>
public sealed class AudioMixer
{
    private float volume = 1f;

    internal AudioMixer(ISoundBackend backend) => Backend = backend;

    public ISoundBackend Backend { get; }

    /// <summary>The global volume, 0 to 1; pausing sets it to 0.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            Backend.SetMasterVolume(volume);
        }
    }

    /// <summary>Every play request, for tests: the source's object name and the clip.</summary>
    public List<(string source, string clip, bool overlay)>? Record { get; set; }
}
