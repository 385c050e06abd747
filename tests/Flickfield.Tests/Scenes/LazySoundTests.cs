/*
 * Checks that clips make their samples only when asked, by MakeAll or by reading Samples, while
 * Length is known from the announced sample count and rate beforehand. That lets a silent game
 * time its sounds without making them.
 */
using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Flickfield.Tests.Platform;

namespace Flickfield.Tests.Scenes;

public class LazySoundTests
{
    [Fact]
    public void A_bank_makes_no_samples_until_asked_and_each_clip_is_as_long_as_announced()
    {
        var bank = SoundBank.Create();
        Assert.All(bank.All, clip => Assert.False(clip.IsMade, clip.Name));
        // Read before MakeAll, so these lengths come from the announced counts alone.
        var announced = bank.All.Select(c => c.Length).ToArray();

        bank.MakeAll();

        Assert.All(bank.All, clip => Assert.True(clip.IsMade, clip.Name));
        // A wrong announced length would already have thrown while making; the lengths the rules saw stand.
        Assert.Equal(announced, bank.All.Select(c => c.Samples.Length / (float)c.SampleRate));
    }

    [Fact]
    public void A_clip_made_with_another_length_than_announced_says_so()
    {
        // Announces 100 samples but makes 99: Length answers from the announcement, and the
        // mismatch surfaces only when Samples is read.
        var clip = new AudioClip("short", 100, 22050, () => new float[99]);
        Assert.Equal(100 / 22050f, clip.Length);
        var ex = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("short", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_silent_game_times_a_clip_by_its_length_without_making_it()
    {
        var clip = new AudioClip("never-made", 22050, 22050, () => throw new InvalidOperationException("made"));
        SoundSource source = null!;
        var host = TestScene.Run(scene => source = scene.Create("Speaker").Add(new SoundSource()));
        host.RunFrames(1);

        source.PlayUnlessPlaying(clip);
        source.PlayOneShot(clip);
        // The clip lasts 22050 / 22050 = 1 second: at 0.5 it still plays, at 1.1 it has ended.
        host.RunSeconds(0.5f);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.6f);

        Assert.False(source.IsPlaying);
        Assert.False(clip.IsMade);
    }
}
