using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Replays;

/// <summary>
/// Everything a match starts from besides the stored keys: the seed of its random numbers, its scene, the clocks,
/// the sound volume, the plain values of the game's match state and the input held as it began. A replay sets all of it before the
/// scene is built, so the match that follows is the recorded one.
/// </summary>
public sealed class MatchStart
{
    /// <summary>The version of the program that made the recording, for the messages only.</summary>
    public string ProgramVersion = "";
    public int Seed;
    public string SceneName = "";

    /// <summary>Side 1 played itself (--autoplay): the scene is built with the scripted side.</summary>
    public bool Autoplay;

    public double ScaledNow;
    public double RealNow;
    public long FrameCount;
    public float TimeScale = 1f;
    public float FixedDeltaTime = 0.02f;
    public float Volume = 1f;

    /// <summary>Frames between two state hashes.</summary>
    public int HashInterval = ReplayFormat.HashInterval;

    /// <summary>The game's match state as the match found it (see <see cref="MatchSnapshot"/>).</summary>
    public List<MatchSnapshot.Value> Values = new();
    public RecordedInput Input = new();

    /// <summary>Takes the state of a game whose scene is about to be built.</summary>
    public static MatchStart Of(Game game, string sceneName, int seed, bool autoplay) => Capture(new MatchStart
    {
        ProgramVersion = GameVersion.Current,
        Seed = seed,
        SceneName = sceneName,
        Autoplay = autoplay,
        ScaledNow = game.Time.Now,
        RealNow = game.Time.UnscaledNow,
        FrameCount = game.Time.FrameCount,
        TimeScale = game.Time.TimeScale,
        FixedDeltaTime = game.Time.FixedDeltaTime,
        Volume = game.Audio.Volume,
        Values = MatchSnapshot.Capture(MatchState.Of(game)),
    }, game.Input);

    private static MatchStart Capture(MatchStart start, InputState input)
    {
        start.Input.CopyFrom(input);
        // Touches that ended in the last frame are gone by the first frame of the match.
        int kept = 0;
        for (int i = 0; i < start.Input.TouchCount; i++)
        {
            var t = start.Input.Touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            start.Input.Touches[kept++] = t;
        }
        start.Input.TouchCount = kept;
        return start;
    }

    /// <summary>Puts a fresh game where the recorded one stood, before its scene is loaded.</summary>
    public void ApplyTo(Game game)
    {
        game.Random.Reseed(Seed);
        game.Time.Restore(ScaledNow, RealNow, FrameCount);
        game.Time.TimeScale = TimeScale;
        game.Time.FixedDeltaTime = FixedDeltaTime;
        game.Audio.Volume = Volume;
        MatchSnapshot.Apply(MatchState.Of(game), Values);
        Input.ApplyTo(game.Input);
    }

    internal void Write(ref ByteWriter w)
    {
        w.Text(ProgramVersion);
        w.I32(Seed);
        w.Text(SceneName);
        w.U8(Autoplay ? (byte)1 : (byte)0);
        w.F64(ScaledNow);
        w.F64(RealNow);
        w.I64(FrameCount);
        w.F32(TimeScale);
        w.F32(FixedDeltaTime);
        w.F32(Volume);
        w.U16((ushort)HashInterval);
        w.U16((ushort)Values.Count);
        foreach (var value in Values)
        {
            w.Text(value.Name);
            switch (value.Current)
            {
                case bool b: w.U8(0); w.U8(b ? (byte)1 : (byte)0); break;
                case int i: w.U8(1); w.I32(i); break;
                case float f: w.U8(2); w.F32(f); break;
                case double d: w.U8(3); w.F64(d); break;
                case string s: w.U8(4); w.Text(s); break;
                default: w.U8(5); break;
            }
        }
        Input.Write(ref w);
    }

    internal static MatchStart Read(ref ByteReader r, uint version)
    {
        var start = new MatchStart
        {
            ProgramVersion = r.Text(),
            Seed = r.I32(),
            SceneName = r.Text(),
            Autoplay = r.Flag("flags of the start"),
            ScaledNow = r.F64(),
            RealNow = r.F64(),
            FrameCount = r.I64(),
            TimeScale = r.F32(),
            FixedDeltaTime = r.F32(),
            Volume = r.F32(),
            HashInterval = r.U16(),
        };
        int count = r.U16();
        for (int i = 0; i < count; i++)
        {
            string name = r.Text();
            object? value = r.U8() switch
            {
                0 => r.Flag("match value " + ReplayChecks.Shown(name)),
                1 => r.I32(),
                2 => r.F32(),
                3 => r.F64(),
                4 => r.Text(),
                5 => null,
                _ => throw new ReplayFormatException("The replay file is damaged: a match value has no known kind."),
            };
            start.Values.Add(new MatchSnapshot.Value(name, value));
        }
        start.Input.Read(ref r, version);
        r.End();
        ReplayChecks.Check(start);
        return start;
    }
}
