/*
 * Synthesises the start and end whistle clips sample by sample. Start and Finish each get a buffer
 * for the whole clip, let Blast mix one or three blasts into it, and pass it to Synth.Finish. One
 * noise generator goes by ref through the blasts of a clip, so each draws its own flutter phase
 * and rate.
 */
using System.Runtime.CompilerServices;
using Flickfield.Platform;

namespace Flickfield.Scenes.Content;

/// <summary>The referee's whistle: two close tones from the two chambers, warbled by the pea inside.</summary>
internal static class WhistleSounds
{
    private const float lowTone = 2750f;
    private const float highTone = 3230f;

    public static AudioClip Start()
    {
        var samples = Synth.Buffer(0.62f);
        var noise = new SynthNoise(0x5151u);
        Blast(samples, 0, 0.6f, ref noise);
        return Synth.Finish("start-whistle", samples, 0.7f);
    }

    /// <summary>Three blasts, the last one long: the end of the match.</summary>
    public static AudioClip Finish()
    {
        var samples = Synth.Buffer(1.8f);
        var noise = new SynthNoise(0xF1F1u);
        Blast(samples, 0, 0.36f, ref noise);
        Blast(samples, Synth.Samples(0.5f), 0.36f, ref noise);
        Blast(samples, Synth.Samples(1.0f), 0.78f, ref noise);
        return Synth.Finish("finish-whistle", samples, 0.7f);
    }

    /// <summary>
    /// Adds to what the buffer holds, so blasts could overlap. The attribute has the JIT optimise
    /// fully on the first call, which suits a long per-sample loop.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Blast(float[] into, int start, float length, ref SynthNoise noise)
    {
        var breath = Biquad.BandPass(3000, 1.2f, Synth.SampleRate);
        // Clipped to the buffer's end; a start past the end gives a negative count and no samples.
        var count = Math.Min(Synth.Samples(length), into.Length - start);
        float low = 0, high = 0, flutter = noise.Range(0, 6.28f);
        var flutterRate = noise.Range(27, 34);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var envelope = Synth.AttackRelease(t, length, 0.02f, 0.05f);
            // The pitch settles up into place as the breath builds.
            var bend = 1 - 0.06f * MathF.Exp(-t / 0.03f);
            flutter += 2 * MathF.PI * flutterRate / Synth.SampleRate;
            var vibrato = 1 + 0.022f * MathF.Sin(flutter);
            var tremolo = 0.78f + 0.22f * MathF.Sin(flutter + 0.6f);
            var step = 2 * MathF.PI * bend * vibrato / Synth.SampleRate;
            // Phases are summed step by step because the pitch changes with each sample; computing
            // sin(2πft) afresh would make the wave jump.
            low += step * lowTone;
            high += step * highTone;
            var tone = MathF.Sin(low) + 0.65f * MathF.Sin(high) + 0.1f * MathF.Sin(2 * low);
            var air = breath.Process(noise.Signed()) * 0.5f;
            into[start + i] += (tone * tremolo + air) * envelope;
        }
    }
}
