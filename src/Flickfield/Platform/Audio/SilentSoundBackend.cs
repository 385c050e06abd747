namespace Flickfield.Platform;

/// <summary>Plays nothing; the sources still keep time, so the rules about playing sounds can be tested.</summary>
public sealed class SilentSoundBackend : ISoundBackend
{
    public void Play(SoundSource source, AudioClip clip, float volume, bool overlay) { }
    public void SetMasterVolume(float volume) { }
}
