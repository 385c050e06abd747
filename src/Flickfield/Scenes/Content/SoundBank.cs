using Flickfield.Platform;

namespace Flickfield.Scenes.Content;

/// <summary>Every sound of the match, made by the game's own code: mono, 22050 Hz, the same on every run.</summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> shared = new(Create);

    private SoundBank()
    {
        // Each clip is made on first use; its length is given here so that a silent game never makes it. Each
        // clip has its own seed, so making them side by side gives the same samples as one after another.
        AudioClip[] clips =
        [
            Later("start-whistle", 0.62f, WhistleSounds.Start), Later("finish-whistle", 1.8f, WhistleSounds.Finish),
            Later("goal-1", 2.6f, () => CrowdSounds.GoalRoar(0), SoundGroup.Crowd), Later("goal-2", 2.2f, () => CrowdSounds.GoalRoar(1), SoundGroup.Crowd),
            Later("goal-3", 3.0f, () => CrowdSounds.GoalRoar(2), SoundGroup.Crowd),
            Later("goal-horn", 1.5f, HornSounds.AirHorn), Later("goal-stinger", 1.45f, HornSounds.Fanfare),
            Later("chant-1", 4f, () => ChantSounds.Chant(0), SoundGroup.Crowd), Later("chant-2", 5f, () => ChantSounds.Chant(1), SoundGroup.Crowd),
            Later("chant-3", 6f, () => ChantSounds.Chant(2), SoundGroup.Crowd),
            Later("ball-hit", 0.12f, ImpactSounds.BallHit), Later("unit-hit", 0.1f, ImpactSounds.UnitHit),
            Later("post-hit", 0.42f, ImpactSounds.PostHit), Later("tap", 0.05f, ImpactSounds.Tap),
            Later("coins", 0.42f, ImpactSounds.Coins),
        ];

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

    /// <summary>A clip of the given name and length whose recipe runs the first time its samples are asked for.</summary>
    private static AudioClip Later(string name, float seconds, Func<AudioClip> recipe, SoundGroup group = SoundGroup.Game) =>
        new(name, Synth.Samples(seconds), SampleRate, () =>
        {
            var made = recipe();
            if (made.Name != name) throw new InvalidOperationException($"The recipe for \"{name}\" made \"{made.Name}\".");
            return made.Samples;
        }) { Group = group };

    /// <summary>Makes every clip's samples now, side by side (for a game that will play them).</summary>
    public void MakeAll() => Parallel.For(0, All.Count, i => _ = All[i].Samples);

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

    /// <summary>Makes a fresh bank (its clips made on first use); prefer <see cref="Shared"/>, since making the crowds takes a few milliseconds.</summary>
    public static SoundBank Create() => new();
}
