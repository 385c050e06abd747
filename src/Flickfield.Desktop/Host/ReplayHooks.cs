using Flickfield.Desktop.Rendering;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Replays;

namespace Flickfield.Desktop.Host;

/// <summary>What the window adds for replays: the recorder of every match, WATCH AGAIN, and --replay FILE.</summary>
internal static class ReplayHooks
{
    /// <summary>The folder the replays are kept in, inside the data folder.</summary>
    public static string Folder(Options options) => Path.Combine(DataFolder.Resolve(options.DataDir), "replays");

    /// <summary>Reads the recording that --replay names; a file that cannot be played is told on the console.</summary>
    public static bool TryRead(string path, out Recording? recording)
    {
        try
        {
            recording = ReplayReader.ReadFile(path);
            return true;
        }
        catch (ReplayFormatException ex)
        {
            Console.Error.WriteLine($"flickfield: {path}: {ex.Message}");
            recording = null;
            return false;
        }
    }

    /// <summary>The recorder of the window's game; its files are named by the wall clock.</summary>
    public static MatchRecorder Recorder(Game game, RecordingStore store, InputCapture capture, Options options)
    {
        game.Recordings.Folder = Folder(options);
        return new(game, store, capture, Folder(options), () => DateTime.Now, options.Autoplay);
    }

    /// <summary>
    /// WATCH AGAIN: the match just played, from its file, from the start; back on the result panel afterwards.
    /// False when the window was closed meanwhile.
    /// </summary>
    public static bool WatchAgain(Game game, MatchRecorder recorder, ISoundBackend sound, SceneRenderer renderer, GameLog log, GameNotices notices)
    {
        recorder.FlushToDisk();
        // A recording stopped by a failed write ends where it was cut, and says so.
        return Watch(game, recorder.CurrentFile!, recorder.IsRecording, sound, renderer, log, notices);
    }

    /// <summary>
    /// A recording kept in the replays folder, asked for by name (WATCH AGAIN on the records screen): played from the
    /// start, then back where the game was. False when the window was closed meanwhile.
    /// </summary>
    public static bool WatchKept(Game game, string file, ISoundBackend sound, SceneRenderer renderer, GameLog log, GameNotices notices) =>
        !game.Recordings.IsKept(file) || Watch(game, Path.Combine(game.Recordings.Folder!, file), stillRecording: false, sound, renderer, log, notices);

    /// <summary>Plays the file from its start; one that cannot be read is told and nothing plays. False when the window was closed meanwhile.</summary>
    private static bool Watch(Game game, string path, bool stillRecording, ISoundBackend sound, SceneRenderer renderer, GameLog log, GameNotices notices)
    {
        Recording recording;
        try
        {
            recording = ReplayReader.ReadFile(path);
        }
        catch (ReplayFormatException ex)
        {
            log.Write("The replay cannot be watched: " + ex.Message);
            notices.Post("The replay cannot be watched: " + ex.Message);
            return true;
        }
        var outcome = ReplayScreen.Watch(recording, ScenesFor(recording), sound, renderer, log, out _, stillRecording: stillRecording,
            volumes: game.Audio);
        // The replay set the device's volume as its own match went; the game's own comes back with it.
        game.Audio.Volume = game.Audio.Volume;
        return outcome != ReplayScreen.Outcome.Closed;
    }

    /// <summary>--replay FILE: plays it, then the exit code (the replay's own when it no longer matches).</summary>
    public static int Play(Recording recording, Options options, ISoundBackend sound, SceneRenderer renderer, GameLog log, AudioMixer volumes)
    {
        var outcome = ReplayScreen.Watch(recording, ScenesFor(recording), sound, renderer, log, out string? problem, options.Frames,
            options.Screenshot, volumes: volumes);
        if (problem == null) return Program.ExitOk;
        Console.Error.WriteLine("flickfield: " + problem);
        return Program.ExitReplay;
    }

    /// <summary>The program's scenes, with the scripted side's match when the recording was made with it.</summary>
    private static SceneRegistry ScenesFor(Recording recording)
    {
        var scenes = Flickfield.Scenes.SceneCatalog.Create();
        if (recording.Start.Autoplay) scenes.Replace(new Flickfield.Simulation.AutoplayMatchBuilder());
        return scenes;
    }
}
