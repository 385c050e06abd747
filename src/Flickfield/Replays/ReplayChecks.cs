using System.Globalization;
using Flickfield.Platform;

namespace Flickfield.Replays;

/// <summary>
/// The range of every number a recording holds, as the game itself makes them. A value outside is no recording of
/// this game (it was made by hand, or by something else), whatever its checksums say, and is refused before any
/// of it plays: a crafted step or time scale must never reach the engine.
/// </summary>
internal static class ReplayChecks
{
    /// <summary>The physics step the game sets (the pause panel and the bracket, and the engine's own default).</summary>
    public const float PhysicsStep = 0.02f;

    /// <summary>The longest frame time taken: the window reports a stall of the machine as one frame, never a day.</summary>
    public const float LongestFrame = 24 * 60 * 60f;

    /// <summary>The farthest a pointer or touch stands from the view, in screen points: beyond any desktop.</summary>
    public const float FarthestPoint = 1_000_000f;

    /// <summary>Frames a run may have counted before a match: years at any frame rate.</summary>
    public const long MostFramesBefore = 1L << 40;

    /// <summary>The goals one side can score: the match ends as a side passes five.</summary>
    public const int MostGoals = 6;

    /// <summary>The stored keys a match can touch, with room to spare: the game has a few dozen.</summary>
    public const int MostStoredKeys = 4096;

    /// <summary>The longest stored key's name taken: the game's are a few dozen characters.</summary>
    public const int LongestKey = 256;

    /// <summary>The refusal of a value the game never writes into <paramref name="field"/>.</summary>
    public static ReplayFormatException Foreign(string field, double value) =>
        new(string.Create(CultureInfo.InvariantCulture,
            $"The replay file is not a recording of this game: its {field} is {value:R}, which the game never records."));

    public static ReplayFormatException Foreign(string field, float value) =>
        new(string.Create(CultureInfo.InvariantCulture,
            $"The replay file is not a recording of this game: its {field} is {value:R}, which the game never records."));

    public static ReplayFormatException Foreign(string field, string why) =>
        new($"The replay file is not a recording of this game: its {field} {why}.");

    /// <summary>A name read from a file, as a message may show it: letters, digits, dots and underscores, at most 64.</summary>
    public static string Shown(string name)
    {
        var shown = new System.Text.StringBuilder(Math.Min(name.Length, 64));
        foreach (char c in name)
        {
            if (shown.Length == 64) break;
            shown.Append(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' ? c : '?');
        }
        return shown.ToString();
    }

    /// <summary>A number that must be finite and within [min, max].</summary>
    public static double InRange(double value, double min, double max, string field) =>
        double.IsFinite(value) && value >= min && value <= max ? value : throw Foreign(field, value);

    public static float InRange(float value, float min, float max, string field) =>
        float.IsFinite(value) && value >= min && value <= max ? value : throw Foreign(field, value);

    /// <summary>A point in screen points, as the window reports the mouse or a touch.</summary>
    public static Vec3 Point(Vec3 p, string field)
    {
        InRange(p.X, -FarthestPoint, FarthestPoint, field);
        InRange(p.Y, -FarthestPoint, FarthestPoint, field);
        InRange(p.Z, -FarthestPoint, FarthestPoint, field);
        return p;
    }

    /// <summary>The keys held: one bit for each key the game reads, no other.</summary>
    public static ushort Keys(ushort bits) =>
        (bits >> RecordedInput.KeyCount) == 0 ? bits : throw Foreign("keys held", bits);

    /// <summary>The gamepad's buttons held: one bit for each button the game reads, no other.</summary>
    public static ushort PadButtons(ushort bits) =>
        (bits >> RecordedInput.PadButtonCount) == 0 ? bits : throw Foreign("gamepad buttons held", bits);

    /// <summary>The start of a match as the game takes it: its clocks, step, time scale and volume.</summary>
    public static void Check(MatchStart start)
    {
        if (start.FrameCount < 0 || start.FrameCount > MostFramesBefore) throw Foreign("count of frames before the match", start.FrameCount);
        InRange(start.RealNow, 0, start.FrameCount * 1.0, "real time before the match");
        InRange(start.ScaledNow, 0, start.RealNow, "scaled time before the match");
        InRange(start.TimeScale, 0f, 1f, "time scale");
        if (start.FixedDeltaTime != PhysicsStep) throw Foreign("physics step", start.FixedDeltaTime);
        InRange(start.Volume, 0f, 1f, "sound volume");
        if (start.HashInterval != ReplayFormat.HashInterval) throw Foreign("count of frames between hashes", start.HashInterval);
        foreach (var value in start.Values)
        {
            switch (value.Current)
            {
                case float f: InRange(f, float.MinValue, float.MaxValue, "match value " + Shown(value.Name)); break;
                case double d: InRange(d, double.MinValue, double.MaxValue, "match value " + Shown(value.Name)); break;
            }
        }
        Point(start.Input.Pointer, "pointer");
        Keys(start.Input.Keys);
    }
}
