using Flickfield.Platform;

namespace Flickfield.Scenes.Content;

/// <summary>Every sound of the match, made by the game's own code: mono, 22050 Hz, the same on every run.</summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> shared = new(Create);

    private SoundBank()
    {
        // Each clip has its own seed, so making them side by side gives the same samples as one after another.
        Func<AudioClip>[] recipes =
        [
            WhistleSounds.Start, WhistleSounds.Finish,
            () => CrowdSounds.GoalRoar(0), () => CrowdSounds.GoalRoar(1), () => CrowdSounds.GoalRoar(2),
            HornSounds.AirHorn, HornSounds.Fanfare,
            () => ChantSounds.Chant(0), () => ChantSounds.Chant(1), () => ChantSounds.Chant(2),
            ImpactSounds.BallHit, ImpactSounds.UnitHit, ImpactSounds.PostHit, ImpactSounds.Tap, ImpactSounds.Coins,
        ];
        var clips = new AudioClip[recipes.Length];
        Parallel.For(0, recipes.Length, i => clips[i] = recipes[i]());

        StartWhistle = clips[0];
        FinishWhistle = clips[1];
        GoalSfx = clips[2..5];
        GoalHappenedSfx = clips[5..7];
        CrowdChants = clips[7..10];
        BallHit = clips[10];
        UnitGeneralHit = clips[11];
        PostHit = clips[12];
        Tap = clips[13];
        Coins = clips[14];
        All = clips;
    }

    /// <summary>The one bank of the program, made on first use; scenes share it instead of making their own.</summary>
    public static SoundBank Shared => shared.Value;

    /// <summary>The sample rate of every clip.</summary>
    public const int SampleRate = Synth.SampleRate;

    /// <summary>A single referee's blast that starts a half.</summary>
    public AudioClip StartWhistle { get; }

    /// <summary>Three blasts at full time.</summary>
    public AudioClip FinishWhistle { get; }

    /// <summary>Roars of the crowd after a goal.</summary>
    public IReadOnlyList<AudioClip> GoalSfx { get; }

    /// <summary>The horn and the fanfare that mark a goal.</summary>
    public IReadOnlyList<AudioClip> GoalHappenedSfx { get; }

    /// <summary>Clapping, singing crowds for the background of a match.</summary>
    public IReadOnlyList<AudioClip> CrowdChants { get; }

    /// <summary>A unit striking the ball.</summary>
    public AudioClip BallHit { get; }

    /// <summary>A unit hitting another unit or a wall.</summary>
    public AudioClip UnitGeneralHit { get; }

    /// <summary>The ball ringing off the goal frame.</summary>
    public AudioClip PostHit { get; }

    /// <summary>The click of a button.</summary>
    public AudioClip Tap { get; }

    /// <summary>Coins paid or won.</summary>
    public AudioClip Coins { get; }

    /// <summary>Every clip above, in the order listed.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    /// <summary>Makes a fresh bank; prefer <see cref="Shared"/>, since making the crowds takes a few milliseconds.</summary>
    public static SoundBank Create() => new();
}
