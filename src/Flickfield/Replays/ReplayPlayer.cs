using System.Globalization;
using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Replays;

/// <summary>
/// Plays a recording on a game of its own: its match state set as the match found it, the recorded
/// seed and stored keys, each frame's input and frame time, no adverts, and a store that keeps nothing. After every
/// hashed frame the pieces are hashed again and compared; the first difference stops the replay with a message,
/// rather than going on to show a match that was never played.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly ReplayInput input = new();
    private readonly RecordedFrames frames;
    private readonly QuietableSound sound;
    private readonly StateHash hash = new();
    private readonly Scene scene;

    /// <param name="scenes">The scenes of the program, with the scripted side's match when the recording was made with it.</param>
    /// <param name="asPlayed">Shows the match exactly as the player saw it, the pause button and the first match's hint
    /// included (a picture to compare with the one the match showed); otherwise those are left out for the watcher.</param>
    public ReplayPlayer(Recording recording, SceneRegistry scenes, ISoundBackend soundBackend, GameLog? log = null, bool asPlayed = false)
    {
        Recording = recording;
        var start = recording.Start;
        if (!scenes.Contains(start.SceneName))
            throw new ReplayFormatException($"The replay is of a scene this program does not have: \"{start.SceneName}\".");
        frames = recording.ReadFrames();
        sound = new QuietableSound(soundBackend);
        Store = new ReplayStore(recording.Keys);

        // A game of its own, so its match state starts as a new run's, and then as the recorded match found it.
        Game = new Game(new GameServices(scenes, Store, sound, input, start.Seed, log ?? new GameLog())) { PlaysRecording = !asPlayed };
        // Whatever the recording's input presses, a replay never hosts, joins or searches.
        Game.Network.Allowed = false;
        start.ApplyTo(Game);
        Game.LoadScene(start.SceneName);
        scene = Game.ActiveScene!;
    }

    public Recording Recording { get; }

    /// <summary>The game the replay plays on; the host draws it like any other.</summary>
    public Game Game { get; }

    /// <summary>The replay's own store: what the replayed match wrote is here and nowhere else.</summary>
    public ReplayStore Store { get; }

    /// <summary>Frames played so far.</summary>
    public int Played { get; private set; }

    public int Total => Recording.FrameCount;

    /// <summary>Seconds of the recorded frames played so far.</summary>
    public double Seconds { get; private set; }

    /// <summary>Every recorded frame has been played (or the replay stopped).</summary>
    public bool AtEnd => Played >= Total || Problem != null;

    /// <summary>Why the replay stopped early: the recording no longer matches this program; null while it matches.</summary>
    public string? Problem { get; private set; }

    /// <summary>Hashes checked so far, all of which matched.</summary>
    public int HashesChecked { get; private set; }

    /// <summary>Keeps the sounds of the frames played from being heard (while skipping ahead).</summary>
    public bool Quiet
    {
        get => sound.Quiet;
        set => sound.Quiet = value;
    }

    /// <summary>Plays the next recorded frame; false once at the end or stopped.</summary>
    public bool Step()
    {
        if (AtEnd) return false;
        try
        {
            // The file was checked whole when it was read: its frames decode here as they did there.
            if (!frames.Next()) return Stop("the recording ended before its last frame");
        }
        catch (ReplayFormatException ex)
        {
            return Stop(ex.Message);
        }
        ref readonly var frame = ref frames.Current;
        input.Play(frame, frames.Touches);
        try
        {
            Game.Frame(frame.FrameTime);
        }
        catch (Exception ex)
        {
            Played++;
            return Stop($"the game failed while replaying ({ex.Message})");
        }
        Played++;
        Seconds += frame.FrameTime;
        if (!ReferenceEquals(Game.ActiveScene, scene)) return Stop("the replayed match left its scene");
        if (frame.HasHash)
        {
            if (hash.Of(scene) != frame.Hash) return Stop("the pieces are not where they were");
            HashesChecked++;
        }
        var match = MatchState.Of(Game);
        if (Played == Total && Recording.Complete && (match.playerGoals != Recording.Goals1 || match.opponentGoals != Recording.Goals2))
            return Stop("the score is not the recorded one");
        return true;
    }

    /// <summary>The next frame (counted from 1) after those played in which a goal began, or null.</summary>
    public int? NextGoalFrame() => GoalFrameAfter(Played);

    /// <summary>The first frame (counted from 1) after <paramref name="frame"/> in which a goal began, or null.</summary>
    public int? GoalFrameAfter(int frame)
    {
        var goals = Recording.GoalFrames();
        for (int i = 0; i < goals.Count; i++)
            if (goals[i] > frame) return goals[i];
        return null;
    }

    /// <summary>Seconds as the bar and the messages show them, m:ss, for any count a recording can hold.</summary>
    public static string Clock(double seconds)
    {
        long whole = (long)Math.Max(0, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    private bool Stop(string what)
    {
        Problem = string.Create(CultureInfo.InvariantCulture,
            $"The replay stopped at frame {Played} ({Clock(Seconds)}): {what}. The recording no longer matches this version of the game.");
        Game.Log.Write(Problem);
        return false;
    }
}
