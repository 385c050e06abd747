using System.Runtime.CompilerServices;
using Flickfield.Platform;

namespace Flickfield.Scenes.Content;

/// <summary>Shared pieces of the sound recipes: buffers, envelopes and the finishing of a clip.</summary>
internal static class Synth
{
    public const int SampleRate = 22050;

    // Short ramps at both ends so no clip starts or stops with a click; the start one is short to keep attacks sharp.
    private const float edgeFadeIn = 0.001f;
    private const float edgeFadeOut = 0.004f;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    public static int Samples(float seconds) => (int)(seconds * SampleRate);

    /// <summary>Smooth 0→1 over [edge0, edge1].</summary>
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Rises over attack, holds, and falls over release at the end of length (all seconds).</summary>
    public static float AttackRelease(float t, float length, float attack, float release) =>
        SmoothStep(0, attack, t) * (1 - SmoothStep(length - release, length, t));

    /// <summary>Adds a decaying sine partial starting at a sample offset.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddPartial(float[] into, int start, float frequency, float amplitude, float decaySeconds)
    {
        var step = 2 * MathF.PI * frequency / SampleRate;
        var fall = MathF.Exp(-1f / (decaySeconds * SampleRate));
        var gain = amplitude;
        // A rotating phasor instead of a sine per sample keeps long clips cheap.
        float re = 1, im = 0, cos = MathF.Cos(step), sin = MathF.Sin(step);
        for (var i = start; i < into.Length && gain > 1e-5f; i++)
        {
            into[i] += im * gain;
            var nextRe = re * cos - im * sin;
            im = re * sin + im * cos;
            re = nextRe;
            gain *= fall;
        }
    }

    /// <summary>Adds a burst of decaying noise starting at a sample offset.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddNoiseBurst(float[] into, int start, float amplitude, float decaySeconds, ref SynthNoise noise)
    {
        var fall = MathF.Exp(-1f / (decaySeconds * SampleRate));
        var gain = amplitude;
        for (var i = Math.Max(start, 0); i < into.Length && gain > 1e-4f; i++)
        {
            into[i] += noise.Signed() * gain;
            gain *= fall;
        }
    }

    /// <summary>Fades the ends, scales the samples to the given peak and wraps them as a clip.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Finish(string name, float[] samples, float peak)
    {
        var fadeIn = Math.Min(Samples(edgeFadeIn), samples.Length / 2);
        var fadeOut = Math.Min(Samples(edgeFadeOut), samples.Length / 2);
        for (var i = 0; i < fadeIn; i++) samples[i] *= i / (float)fadeIn;
        for (var i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= i / (float)fadeOut;

        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        var scale = max > 0 ? peak / max : 0;
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
        return new AudioClip(name, samples, SampleRate);
    }
}
