using Flickfield.Platform;

namespace Flickfield.Replays;

/// <summary>A sound back end that can be silenced while a replay skips ahead, so the skipped sounds are not heard at once.</summary>
internal sealed class QuietableSound(ISoundBackend inner) : ISoundBackend
{
    public bool Quiet { get; set; }

    public void Play(SoundSource source, AudioClip clip, float volume, bool overlay)
    {
        if (!Quiet) inner.Play(source, clip, volume, overlay);
    }

    public void SetMasterVolume(float volume) => inner.SetMasterVolume(volume);
}
