using System.Runtime.CompilerServices;
using Flickfield.Platform;
using Raylib_cs;

namespace Flickfield.Desktop.Audio;

/// <summary>
/// Plays the game's clips on the sound device. Each clip is turned into a 16-bit sound once; a source's main
/// clip stops the one it played before, while one-shots sound over everything.
/// </summary>
internal sealed class RaylibSoundBackend : ISoundBackend, IDisposable
{
    private readonly Dictionary<AudioClip, ClipVoices> clips = new(ReferenceEqualityComparer.Instance);

    // The main play of each source; weak, so sources of scenes long left are not kept alive.
    private readonly ConditionalWeakTable<SoundSource, MainPlay> mains = new();

    private sealed class MainPlay
    {
        public VoiceTicket? Ticket;
    }

    public void Play(SoundSource source, AudioClip clip, float volume, bool overlay)
    {
        if (!clips.TryGetValue(clip, out var voices))
        {
            voices = new ClipVoices(clip);
            clips[clip] = voices;
        }
        if (voices.Empty) return;
        if (overlay)
        {
            voices.Play(volume);
            return;
        }
        var main = mains.GetValue(source, static _ => new MainPlay());
        main.Ticket?.Stop();
        main.Ticket = voices.Play(volume);
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));

    public void Dispose()
    {
        foreach (var voices in clips.Values) voices.Dispose();
        clips.Clear();
    }
}
