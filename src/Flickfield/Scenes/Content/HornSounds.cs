using System.Runtime.CompilerServices;
using Flickfield.Platform;

namespace Flickfield.Scenes.Content;

/// <summary>The stadium's answer to a goal: an air horn and a short brass fanfare.</summary>
internal static class HornSounds
{
    /// <summary>Two blasts of a two-note air horn, short then long.</summary>
    public static AudioClip AirHorn()
    {
        var samples = Synth.Buffer(1.5f);
        var noise = new SynthNoise(0xA1Bu);
        Brass(samples, 0, 0.32f, [277.2f, 349.2f], 3.2f, ref noise);
        Brass(samples, Synth.Samples(0.42f), 1.05f, [277.2f, 349.2f], 3.2f, ref noise);
        return Synth.Finish("goal-horn", samples, 0.7f);
    }

    /// <summary>A rising four-note brass call that lands on a held chord.</summary>
    public static AudioClip Fanfare()
    {
        var samples = Synth.Buffer(1.45f);
        var noise = new SynthNoise(0xFA4Fu);
        float[] notes = [392f, 523.3f, 659.3f];
        for (var n = 0; n < notes.Length; n++)
            Brass(samples, Synth.Samples(n * 0.13f), 0.15f, [notes[n], notes[n] * 1.003f], 1.6f, ref noise);
        Brass(samples, Synth.Samples(0.39f), 1.05f, [523.3f, 659.3f, 784f], 1.6f, ref noise);
        return Synth.Finish("goal-stinger", samples, 0.7f);
    }

    /// <summary>Adds one brassy note (or chord): saws driven into soft clipping, brightening as it opens.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Brass(float[] into, int start, float length, float[] pitches, float drive, ref SynthNoise noise)
    {
        var count = Math.Min(Synth.Samples(length), into.Length - start);
        var phases = new float[pitches.Length * 2];
        for (var p = 0; p < phases.Length; p++) phases[p] = noise.Unit();
        var tone = Biquad.LowPass(900, 0.8f, Synth.SampleRate);
        var bright = Biquad.LowPass(3200, 0.7f, Synth.SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Synth.SampleRate;
            // A horn starts a little flat and slides up to pitch.
            var bend = 1 - 0.04f * MathF.Exp(-t / 0.04f);
            var sum = 0f;
            for (var p = 0; p < phases.Length; p++)
            {
                // Each pitch is played by two slightly detuned reeds.
                var detune = p % 2 == 0 ? 1f : 1.006f;
                phases[p] += pitches[p / 2] * detune * bend / Synth.SampleRate;
                if (phases[p] >= 1) phases[p] -= 1;
                sum += 2 * phases[p] - 1;
            }
            var shaped = MathF.Tanh(sum * drive / phases.Length);
            var opening = Synth.SmoothStep(0, 0.08f, t);
            var voiced = tone.Process(shaped) * (1 - opening) + bright.Process(shaped) * opening;
            into[start + i] += voiced * Synth.AttackRelease(t, length, 0.025f, 0.08f);
        }
    }
}
