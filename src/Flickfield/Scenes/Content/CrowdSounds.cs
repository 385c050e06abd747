using System.Runtime.CompilerServices;
using Flickfield.Platform;

namespace Flickfield.Scenes.Content;

/// <summary>The crowd: the roar after a goal and the murmur under every chant.</summary>
internal static class CrowdSounds
{
    /// <summary>A roar that swells as the ball hits the net, then settles.</summary>
    public static AudioClip GoalRoar(int variant)
    {
        var (seconds, vowel, low, high) = variant switch
        {
            0 => (2.6f, CrowdChoir.Ah, 150f, 330f),
            1 => (2.2f, CrowdChoir.Eh, 170f, 360f),
            _ => (3.0f, CrowdChoir.Oh, 130f, 300f),
        };
        var samples = Synth.Buffer(seconds);
        var noise = new SynthNoise(0xC0A1u + (uint)variant * 7919u);

        float Swell(float t) =>
            (0.12f + 0.88f * Synth.SmoothStep(0, 0.55f, t)) * (1 - 0.35f * Synth.SmoothStep(1.1f, seconds, t))
            * (1 - Synth.SmoothStep(seconds - 0.4f, seconds, t));

        // Voices leap up in pitch with the excitement and sag back a little as breath runs out.
        float Pitch(float t) => 0.86f + 0.26f * Synth.SmoothStep(0, 0.45f, t) - 0.1f * Synth.SmoothStep(0.6f, seconds, t);

        var part = new CrowdChoir.Part(24, low, high, vowel, Pitch, Swell, OnsetSpread: 0.3f, OctaveShare: 0.25f, Drift: 0.03f);
        CrowdChoir.Add(samples, part, 1f, ref noise);
        AddMurmur(samples, 0.9f, 850, 0.55f, Swell, ref noise);
        return Synth.Finish("goal-" + NumberText.Of(variant + 1), samples, 0.75f);
    }

    /// <summary>Band-limited noise that rises and falls at random: many people at once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddMurmur(float[] into, float level, float centre, float q, Func<float, float> envelope, ref SynthNoise noise)
    {
        var band = Biquad.BandPass(centre, q, Synth.SampleRate);
        var hiss = Biquad.HighPass(2500, 0.7f, Synth.SampleRate);
        var surge = Biquad.LowPass(2.5f, 0.7f, Synth.SampleRate);
        var gain = 0f;
        for (var i = 0; i < into.Length; i++)
        {
            // The envelope changes slowly; reading it every 32 samples is plenty.
            if ((i & 31) == 0) gain = level * envelope(i / (float)Synth.SampleRate);
            var white = noise.Signed();
            // Very slow filtered noise: the crowd's loudness wanders.
            var wander = Math.Clamp(1 + 40f * surge.Process(noise.Signed()), 0.4f, 1.6f);
            into[i] += (band.Process(white) + 0.15f * hiss.Process(white)) * gain * wander;
        }
    }
}
