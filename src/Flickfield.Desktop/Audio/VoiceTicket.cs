namespace Flickfield.Desktop.Audio;

/// <summary>Names one play of a clip, so that it can be stopped later without touching a later play on the same voice.</summary>
internal readonly record struct VoiceTicket(ClipVoices Clip, int Voice, int Play)
{
    public void Stop() => Clip.Stop(Voice, Play);
}
