namespace Flickfield.Platform;

/// <summary>
/// One object's sound source: a current clip, playback and overlays. It counts as playing for the length of
/// the clip last started with <see cref="Play"/>, in real time; overlays never make it count as playing.
/// </summary>
public sealed class SoundSource : Component
{
    private double playStartedAt = double.NegativeInfinity;
    private AudioClip? playingClip;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;

    public bool IsPlaying => playingClip != null && Time.UnscaledNow - playStartedAt < playingClip.Length;

    /// <summary>Starts the current clip from its beginning.</summary>
    public void Play()
    {
        if (Clip == null) return;
        playingClip = Clip;
        playStartedAt = Time.UnscaledNow;
        Game.Audio.Backend.Play(this, Clip, Volume * Game.Audio.GroupVolume(Clip.Group), overlay: false);
        Game.Audio.Record?.Add((SceneObject.Name, Clip.Name, false));
    }

    /// <summary>
    /// The game's sound rule: the clip becomes the current one, and playback starts only if the source is not
    /// already playing (so a sound still playing is never cut off, and the new clip may go unheard).
    /// </summary>
    public void PlayUnlessPlaying(AudioClip clip)
    {
        Clip = clip;
        if (!IsPlaying) Play();
    }

    /// <summary>Plays a clip once over whatever plays, without touching the current clip.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        Game.Audio.Backend.Play(this, clip, Volume * volume * Game.Audio.GroupVolume(clip.Group), overlay: true);
        Game.Audio.Record?.Add((SceneObject.Name, clip.Name, true));
    }

    protected override void OnCloned()
    {
        playingClip = null;
        playStartedAt = double.NegativeInfinity;
    }
}
