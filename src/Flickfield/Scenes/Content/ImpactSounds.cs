using System.Runtime.CompilerServices;
using Flickfield.Platform;

namespace Flickfield.Scenes.Content;

/// <summary>Short knocks and pings: contacts on the pitch and clicks of the interface.</summary>
internal static class ImpactSounds
{
    /// <summary>The ball struck by a unit: a low hollow knock.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip BallHit()
    {
        var samples = Synth.Buffer(0.12f);
        var noise = new SynthNoise(0xBA11u);
        var pitch = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            // The pitch drops as the ball's skin stops ringing.
            pitch += 2 * MathF.PI * (150 + 90 * MathF.Exp(-t / 0.02f)) / Synth.SampleRate;
            samples[i] = MathF.Sin(pitch) * MathF.Exp(-t / 0.028f);
        }
        Synth.AddPartial(samples, 0, 560, 0.35f, 0.012f);
        AddClick(samples, 0.6f, 3500, ref noise);
        return Synth.Finish("ball-hit", samples, 0.75f);
    }

    /// <summary>Two units knocking together: a short bright plastic clack.</summary>
    public static AudioClip UnitHit()
    {
        var samples = Synth.Buffer(0.1f);
        var noise = new SynthNoise(0x0417u);
        Synth.AddPartial(samples, 0, 880, 0.8f, 0.018f);
        Synth.AddPartial(samples, 0, 1730, 0.5f, 0.01f);
        Synth.AddPartial(samples, 0, 2960, 0.25f, 0.006f);
        AddClick(samples, 0.7f, 2200, ref noise);
        return Synth.Finish("unit-hit", samples, 0.65f);
    }

    /// <summary>The ball on the goal frame: a metal tube rings with inharmonic partials.</summary>
    public static AudioClip PostHit()
    {
        var samples = Synth.Buffer(0.42f);
        var noise = new SynthNoise(0x9057u);
        // Partial ratios of a free metal bar.
        Synth.AddPartial(samples, 0, 1180, 0.8f, 0.11f);
        Synth.AddPartial(samples, 0, 1180 * 2.756f, 0.45f, 0.09f);
        Synth.AddPartial(samples, 0, 1180 * 5.404f, 0.25f, 0.045f);
        Synth.AddPartial(samples, 0, 430, 0.35f, 0.05f);
        AddClick(samples, 0.5f, 4000, ref noise);
        return Synth.Finish("post-hit", samples, 0.7f);
    }

    /// <summary>A button pressed: a tiny soft click.</summary>
    public static AudioClip Tap()
    {
        var samples = Synth.Buffer(0.05f);
        var noise = new SynthNoise(0x7A9u);
        Synth.AddPartial(samples, 0, 1650, 0.8f, 0.007f);
        Synth.AddPartial(samples, 0, 3300, 0.2f, 0.003f);
        AddClick(samples, 0.25f, 5000, ref noise);
        return Synth.Finish("tap", samples, 0.5f);
    }

    /// <summary>A few coins dropping onto each other.</summary>
    public static AudioClip Coins()
    {
        var samples = Synth.Buffer(0.42f);
        var noise = new SynthNoise(0xC015u);
        float[] times = [0f, 0.055f, 0.12f, 0.17f, 0.25f];
        for (var c = 0; c < times.Length; c++)
        {
            var start = Synth.Samples(times[c]);
            var ring = noise.Range(3000, 4200);
            var loud = 1 - 0.12f * c;
            Synth.AddPartial(samples, start, ring, 0.7f * loud, noise.Range(0.04f, 0.07f));
            Synth.AddPartial(samples, start, ring * 1.47f, 0.4f * loud, 0.035f);
            Synth.AddPartial(samples, start, ring * 2.09f, 0.22f * loud, 0.02f);
        }
        return Synth.Finish("coins", samples, 0.6f);
    }

    /// <summary>The first few milliseconds of contact: a filtered noise tick.</summary>
    private static void AddClick(float[] into, float level, float colour, ref SynthNoise noise)
    {
        var tick = new float[Math.Min(Synth.Samples(0.01f), into.Length)];
        Synth.AddNoiseBurst(tick, 0, 1, 0.0015f, ref noise);
        var band = Biquad.BandPass(colour, 0.8f, Synth.SampleRate);
        band.Run(tick);
        for (var i = 0; i < tick.Length; i++) into[i] += tick[i] * level * 3;
    }
}
