using System.Runtime.CompilerServices;
namespace Flickfield.Scenes.Content;

/// <summary>Many rough voices singing one vowel: detuned saw waves through two vowel formants.</summary>
internal static class CrowdChoir
{
    // Pitch and loudness follow their curves at this many samples a step, cheap and still smooth.
    private const int controlStep = 32;

    /// <summary>A vowel as its first two formants in hertz.</summary>
    public readonly record struct Vowel(float First, float Second);

    public static readonly Vowel Ah = new(750, 1150);
    public static readonly Vowel Oh = new(500, 850);
    public static readonly Vowel Eh = new(550, 1750);

    /// <summary>How the choir sings: voice count, pitch range and the curves over time (seconds).</summary>
    public sealed record Part(
        int Voices, float LowHz, float HighHz, Vowel Vowel,
        Func<float, float> Pitch, Func<float, float> Gate,
        float OnsetSpread = 0, float OctaveShare = 0, float Drift = 0.015f);

    /// <summary>Sings the part and adds it to the samples at the given level.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(float[] into, Part part, float level, ref SynthNoise noise)
    {
        var raw = new float[into.Length];
        // The curves are the same for every voice: sample them once per control step.
        var steps = (into.Length + controlStep - 1) / controlStep;
        var pitch = new float[steps];
        var gate = new float[steps];
        for (var k = 0; k < steps; k++)
        {
            var t = k * controlStep / (float)Synth.SampleRate;
            pitch[k] = part.Pitch(t);
            gate[k] = part.Gate(t);
        }
        for (var v = 0; v < part.Voices; v++) AddVoice(raw, part, pitch, gate, ref noise);

        var first = Biquad.BandPass(part.Vowel.First, 2.2f, Synth.SampleRate);
        var second = Biquad.BandPass(part.Vowel.Second, 3f, Synth.SampleRate);
        var body = Biquad.LowPass(1400, 0.7f, Synth.SampleRate);
        var scale = level / MathF.Sqrt(part.Voices);
        for (var i = 0; i < raw.Length; i++)
        {
            var x = raw[i];
            into[i] += (first.Process(x) + 0.6f * second.Process(x) + 0.25f * body.Process(x)) * scale;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddVoice(float[] into, Part part, float[] pitch, float[] gates, ref SynthNoise noise)
    {
        var basePitch = noise.Range(part.LowHz, part.HighHz);
        if (noise.Unit() < part.OctaveShare) basePitch *= 2;
        var onset = noise.Range(0, part.OnsetSpread);
        var gain = noise.Range(0.5f, 1f);
        var vibratoRate = noise.Range(4.5f, 6.5f);
        var vibratoDepth = noise.Range(0.006f, 0.02f);
        var vibrato = noise.Range(0, 6.28f);
        var phase = noise.Unit();
        var wander = 0f;

        for (var k = 0; k < gates.Length; k++)
        {
            var start = k * controlStep;
            var t = start / (float)Synth.SampleRate;
            var gate = gates[k] * Synth.SmoothStep(onset, onset + 0.12f, t);
            vibrato += 2 * MathF.PI * vibratoRate * controlStep / Synth.SampleRate;
            // A slow random walk makes each voice sing slightly off the others.
            wander = Math.Clamp(wander + noise.Signed() * part.Drift * 0.05f, -part.Drift, part.Drift);
            var frequency = basePitch * pitch[k] * (1 + vibratoDepth * MathF.Sin(vibrato) + wander);
            var step = frequency / Synth.SampleRate;
            var end = Math.Min(start + controlStep, into.Length);
            if (gate <= 0)
            {
                phase = (phase + step * (end - start)) % 1f;
                continue;
            }
            var amplitude = gate * gain;
            for (var i = start; i < end; i++)
            {
                phase += step;
                if (phase >= 1) phase -= 1;
                into[i] += (2 * phase - 1) * amplitude;
            }
        }
    }
}
