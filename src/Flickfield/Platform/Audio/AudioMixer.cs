namespace Flickfield.Platform;

/// <summary>The global volume and the back end every sound source plays through.</summary>
public sealed class AudioMixer
{
    private float volume = 1f;
    private float gameVolume = 1f;
    private float crowdVolume = 1f;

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

    /// <summary>Loudness of the game's own sounds, 0 to 1, on top of the global volume.</summary>
    public float GameVolume
    {
        get => gameVolume;
        set => gameVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Loudness of the crowd (chants and cheers), 0 to 1, on top of the global volume.</summary>
    public float CrowdVolume
    {
        get => crowdVolume;
        set => crowdVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The player's mute: every sound starts silent, whatever the volumes.</summary>
    public bool Muted { get; set; }

    /// <summary>Takes another mixer's group volumes and mute (a replay plays as the player set the game).</summary>
    public void TakeVolumes(AudioMixer other)
    {
        gameVolume = other.gameVolume;
        crowdVolume = other.crowdVolume;
        Muted = other.Muted;
    }

    /// <summary>The loudness a clip of the group starts at, before the global volume.</summary>
    public float GroupVolume(SoundGroup group) =>
        Muted ? 0f : group == SoundGroup.Crowd ? crowdVolume : gameVolume;

    /// <summary>Every play request, for tests: the source's object name and the clip.</summary>
    public List<(string source, string clip, bool overlay)>? Record { get; set; }
}
