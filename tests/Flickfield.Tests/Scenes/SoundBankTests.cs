/*
 * Checks the samples of the sound bank: length, loudness, names, order and that making them again
 * gives the same values. Most tests read the shared bank, and one compares it with a fresh bank.
 * The whistles are judged by Bursts, which turns a clip into the lengths of its loud stretches.
 */
using Flickfield.Platform;
using Flickfield.Scenes.Content;

namespace Flickfield.Tests.Scenes;

public class SoundBankTests
{
    private static readonly SoundBank bank = SoundBank.Shared;

    /// <summary>
    /// Clip name, then the shortest and longest length in seconds, both allowed.
    /// </summary>
    public static TheoryData<string, float, float> Lengths => new()
    {
        { "start-whistle", 0.5f, 0.7f },
        { "finish-whistle", 1.6f, 2.0f },
        { "goal-1", 2f, 3.2f },
        { "goal-2", 2f, 3.2f },
        { "goal-3", 2f, 3.2f },
        { "goal-horn", 0.8f, 2f },
        { "goal-stinger", 0.8f, 2f },
        { "chant-1", 3f, 6f },
        { "chant-2", 3f, 6f },
        { "chant-3", 3f, 6f },
        { "ball-hit", 0.08f, 0.15f },
        { "unit-hit", 0.06f, 0.13f },
        { "post-hit", 0.3f, 0.5f },
        { "tap", 0.03f, 0.07f },
        { "coins", 0.3f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Each_clip_is_audible_within_limits_and_of_its_length(string name, float shortest, float longest)
    {
        var clip = Assert.Single(bank.All, c => c.Name == name);

        Assert.Equal(22050, clip.SampleRate);
        Assert.InRange(clip.Length, shortest, longest);
        // No sample may pass 0.8 either way, and NaN or infinity fails as well; the next check
        // wants a peak above 0.2.
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 0.8f, $"{name}: sample {s}"));
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.2f, $"{name} is nearly silent");
    }

    [Fact]
    public void The_named_clips_are_all_in_the_bank()
    {
        Assert.Equal(3, bank.GoalSfx.Count);
        Assert.Equal(2, bank.GoalHappenedSfx.Count);
        Assert.Equal(3, bank.CrowdChants.Count);
        AudioClip[] named = [bank.StartWhistle, bank.FinishWhistle, .. bank.GoalSfx, .. bank.GoalHappenedSfx,
            .. bank.CrowdChants, bank.BallHit, bank.UnitGeneralHit, bank.PostHit, bank.Tap, bank.Coins];
        // Compares in order, so a clip added to the bank must be added here at the same place.
        Assert.Equal(named, bank.All);
        Assert.Equal(named.Length, named.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void A_fresh_bank_sounds_exactly_like_the_shared_one()
    {
        var fresh = SoundBank.Create();

        Assert.Same(SoundBank.Shared, SoundBank.Shared);
        Assert.NotSame(SoundBank.Shared, fresh);
        Assert.Equal(bank.All.Count, fresh.All.Count);
        // Sample for sample without tolerance, so making a clip must not depend on an unseeded
        // random source or the time.
        for (var i = 0; i < bank.All.Count; i++)
            Assert.True(bank.All[i].Samples.AsSpan().SequenceEqual(fresh.All[i].Samples), $"{bank.All[i].Name} changed");
    }

    [Fact]
    public void The_final_whistle_is_three_separate_blasts_the_last_one_longest()
    {
        var blasts = Bursts(bank.FinishWhistle);

        Assert.Equal(3, blasts.Count);
        Assert.True(blasts[2] > blasts[0] && blasts[2] > blasts[1], $"blast lengths {string.Join(", ", blasts)}");
        Assert.Single(Bursts(bank.StartWhistle));
    }

    // Lengths in seconds of the stretches where the sound is loud, measured in 10 ms windows.
    private static List<float> Bursts(AudioClip clip)
    {
        // 220 samples at 22050 a second are about 9.98 ms.
        const int window = 220;
        var bursts = new List<float>();
        var run = 0;
        // Only whole windows are measured: of 1000 samples the last 120 are left out.
        for (var start = 0; start + window <= clip.Samples.Length; start += window)
        {
            var loud = clip.Samples.AsSpan(start, window).ToArray().Max(MathF.Abs) > 0.1f;
            // A quiet window closes the stretch: 50 loud windows in a row give 50 * 220 / 22050,
            // about 0.5 seconds.
            if (loud) run++;
            else if (run > 0) { bursts.Add(run * window / (float)clip.SampleRate); run = 0; }
        }
        // A clip still loud in its last window has no quiet one to close the stretch.
        if (run > 0) bursts.Add(run * window / (float)clip.SampleRate);
        return bursts;
    }
}
