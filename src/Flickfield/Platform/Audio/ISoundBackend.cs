namespace Flickfield.Platform;

/// <summary>What actually makes sound: raylib on the desktop, nothing in tests or without a device.</summary>
public interface ISoundBackend
{
    /// <summary>Starts a clip; a source's main clip replaces its previous one, overlays add to it.</summary>
    void Play(SoundSource source, AudioClip clip, float volume, bool overlay);

    void SetMasterVolume(float volume);
}
