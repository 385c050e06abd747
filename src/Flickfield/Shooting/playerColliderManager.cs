using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Shooting;

/// <summary>Plays a human unit's ball-hit sound when it touches the ball.</summary>
public sealed class playerColliderManager : Component
{
    public AudioClip unitsBallHit = null!;

    /// <summary>A second clip for other contacts; no rule plays it yet.</summary>
    public AudioClip unitsGeneralHit = null!;

    private SoundSource source = null!;

    protected internal override void Awake() => source = SceneObject.Require<SoundSource>();

    protected internal override void OnCollisionEnter(Collision collision)
    {
        string tag = collision.Tag;
        // Touching a computer-side unit makes no sound here.
        if (tag == Tags.Opponent) return;
        if (tag == Tags.Ball) PlaySfx(unitsBallHit);
    }

    public void PlaySfx(AudioClip _clip)
    {
        source.PlayUnlessPlaying(_clip);
    }
}
