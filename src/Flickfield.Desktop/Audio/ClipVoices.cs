using Flickfield.Platform;
using Raylib_cs;

namespace Flickfield.Desktop.Audio;

/// <summary>
/// One clip on the sound device: the sound made from its samples once, and a few aliases of it that share its
/// data, so the same clip can sound several times at once.
/// </summary>
internal sealed class ClipVoices : IDisposable
{
    private const int maxVoices = 6;

    private readonly Sound[] voices = new Sound[maxVoices];
    private readonly int[] plays = new int[maxVoices];
    private int count;
    private int next;
    private int playCount;

    public unsafe ClipVoices(AudioClip clip)
    {
        int frames = clip.Samples.Length;
        var data = (short*)Raylib.MemAlloc((uint)(Math.Max(frames, 1) * sizeof(short)));
        for (int i = 0; i < frames; i++)
            data[i] = (short)Math.Clamp(MathF.Round(clip.Samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
        var wave = new Wave
        {
            SampleCount = (uint)frames,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        voices[0] = Raylib.LoadSoundFromWave(wave);
        count = 1;
        // The sound keeps its own copy of the samples.
        Raylib.UnloadWave(wave);
        Empty = frames == 0;
    }

    /// <summary>A clip without samples never plays.</summary>
    public bool Empty { get; }

    /// <summary>Starts the clip on a free voice (or the one that started longest ago) and says which play it is.</summary>
    public VoiceTicket Play(float volume)
    {
        int voice = -1;
        for (int i = 0; i < count && voice < 0; i++)
            if (!Raylib.IsSoundPlaying(voices[i])) voice = i;
        if (voice < 0 && count < maxVoices)
        {
            voices[count] = Raylib.LoadSoundAlias(voices[0]);
            voice = count++;
        }
        if (voice < 0)
        {
            voice = next;
            next = (next + 1) % maxVoices;
        }
        plays[voice] = ++playCount;
        Raylib.SetSoundVolume(voices[voice], Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voices[voice]);
        return new VoiceTicket(this, voice, playCount);
    }

    /// <summary>Stops a play if its voice still sounds it (it may have been taken over since).</summary>
    public void Stop(int voice, int play)
    {
        if (voice < count && plays[voice] == play) Raylib.StopSound(voices[voice]);
    }

    public void Dispose()
    {
        for (int i = count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(voices[i]);
        Raylib.UnloadSound(voices[0]);
        count = 0;
    }
}
