/*
 * Builds a crowd chant as an audio clip from one of a fixed set of recipes. A crowd murmur goes
 * into the sample buffer first, then filtered claps, then a choir whose pitch and loudness follow
 * the recipe's tune. Claps and tune share one eighth-note step length, which keeps them in time.
 * The three layers draw in turn from one noise generator seeded by the variant, so reordering them
 * changes the draws each one gets.
 */
using System.Runtime.CompilerServices;
using Flickfield.Platform;

namespace Flickfield.Scenes.Content;

/// <summary>Terrace chants: the crowd claps a rhythm and sings a short tune over its murmur.</summary>
internal static class ChantSounds
{
    // People in a crowd never clap at exactly the same moment.
    private const int clappersPerBeat = 14;
    private const float clapSpread = 0.012f;

    /// <summary>A sung note in eighth-note steps: where it starts, how long it lasts, semitones above the root.</summary>
    private readonly record struct Note(int Step, int Length, int Semitone);

    /// <summary>
    /// Claps and Tune repeat independently, every Claps.Length and TuneSteps steps. Notes must end
    /// within TuneSteps, or their tails are never reached.
    /// </summary>
    private sealed record Recipe(float Seconds, float Tempo, string Claps, Note[] Tune, int TuneSteps, float Root, CrowdChoir.Vowel Vowel);

    private static readonly Recipe[] recipes =
    [
        new(4f, 120, "x.x.xxx.", [new(0, 2, 0), new(2, 2, 0), new(4, 1, 4), new(5, 1, 4), new(6, 2, 2)], 8, 196, CrowdChoir.Oh),
        new(5f, 96, "x..x..x.", [new(0, 6, 0), new(8, 6, -3)], 16, 174, CrowdChoir.Oh),
        new(6f, 128, "xx.xx.xx.x.x.x..", [new(0, 1, 0), new(1, 1, 0), new(2, 2, 3), new(4, 1, 5), new(5, 1, 3), new(6, 2, 0), new(10, 4, -2)], 16, 185, CrowdChoir.Eh),
    ];

    public static AudioClip Chant(int variant)
    {
        // Variant counts from 0 and throws beyond the table; the clip's name counts from 1.
        var recipe = recipes[variant];
        var samples = Synth.Buffer(recipe.Seconds);
        var noise = new SynthNoise(0xC4A7u + (uint)variant * 104729u);
        // Two steps to a beat: 120 beats a minute gives 0.25 s.
        var step = 60f / recipe.Tempo / 2;

        float Fade(float t) => Synth.AttackRelease(t, recipe.Seconds, 0.3f, 0.4f);
        CrowdSounds.AddMurmur(samples, 0.35f, 480, 0.7f, Fade, ref noise);
        AddClaps(samples, recipe, step, ref noise);

        float Pitch(float t) => MathF.Pow(2, NoteAt(recipe, t / step).Semitone / 12f);
        float Gate(float t)
        {
            var steps = t / step;
            var note = NoteAt(recipe, steps);
            if (note.Length == 0) return 0;
            // A sung syllable: quick rise, held, let go just before the next one.
            var elapsed = (steps % recipe.TuneSteps - note.Step) * step;
            // With the first recipe at 1.6 s, steps is 6.4, so the note from step 6 is 0.1 s into
            // its 0.5 s.
            return Synth.AttackRelease(elapsed, note.Length * step, 0.05f, 0.09f) * Fade(t);
        }
        var part = new CrowdChoir.Part(16, recipe.Root * 0.985f, recipe.Root * 1.015f, recipe.Vowel, Pitch, Gate, OctaveShare: 0.3f);
        CrowdChoir.Add(samples, part, 0.9f, ref noise);
        return Synth.Finish("chant-" + NumberText.Of(variant + 1), samples, 0.6f);
    }

    private static Note NoteAt(Recipe recipe, float steps)
    {
        var inside = steps % recipe.TuneSteps;
        foreach (var note in recipe.Tune)
            if (inside >= note.Step && inside < note.Step + note.Length) return note;
        // A rest: the zero Length makes Gate silent, while Pitch stays at the root.
        return default;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddClaps(float[] into, Recipe recipe, float step, ref SynthNoise noise)
    {
        // A separate buffer keeps the filter and echo off the murmur already in the mix.
        var claps = new float[into.Length];
        // Rounds down: 6 s at 128 beats a minute is 25.6 steps, so 25 are clapped.
        var steps = (int)(recipe.Seconds / step);
        for (var s = 0; s < steps; s++)
        {
            if (recipe.Claps[s % recipe.Claps.Length] != 'x') continue;
            var beat = s * step + 0.02f;
            var loudness = Synth.AttackRelease(beat, recipe.Seconds, 0.4f, 0.3f);
            for (var c = 0; c < clappersPerBeat; c++)
            {
                // A clap scattered ahead of the first beat is held at the buffer's start.
                var at = beat + (noise.Signed() + noise.Signed()) * clapSpread;
                Synth.AddNoiseBurst(claps, Synth.Samples(Math.Max(at, 0)), noise.Range(0.4f, 1f) * loudness,
                    noise.Range(0.008f, 0.016f), ref noise);
            }
        }
        var band = Biquad.BandPass(1700, 0.9f, Synth.SampleRate);
        band.Run(claps);
        // A short echo off the stands gives the claps some room.
        var echo = Synth.Samples(0.043f);
        // Running forwards in place feeds echoes back: 0.35, then about 0.12.
        for (var i = echo; i < claps.Length; i++) claps[i] += 0.35f * claps[i - echo];
        for (var i = 0; i < into.Length; i++) into[i] += claps[i] * 0.5f;
    }
}
