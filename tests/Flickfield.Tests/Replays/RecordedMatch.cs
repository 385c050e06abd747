using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Replays;
using Flickfield.Scenes;
using Flickfield.Simulation;
using Flickfield.Sides;
using Flickfield.Tests.Match;

namespace Flickfield.Tests.Replays;

/// <summary>
/// A match played headless the way the window plays it: the input passes through the capture, the store through
/// the recording store, and the recorder writes a file into a temporary folder after every frame.
/// </summary>
internal sealed class RecordedMatch : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private RecordedMatch(string folder, bool autoplay, MemoryPreferenceStore store, int seed)
    {
        Folder = folder;
        Autoplay = autoplay;
        Store = store;
        Input = new ScriptedInput();
        var capture = new InputCapture(Input);
        var recordingStore = new RecordingStore(store);
        Game = new Game(new GameServices(Scenes(autoplay), recordingStore, new SilentSoundBackend(), capture, seed));
        Recorder = new MatchRecorder(Game, recordingStore, capture, folder, () => new DateTime(2026, 12, 23, 4, 5, 6), autoplay);
    }

    public string Folder { get; }
    public bool Autoplay { get; }
    public MemoryPreferenceStore Store { get; }
    public ScriptedInput Input { get; }
    public Game Game { get; }
    public MatchRecorder Recorder { get; }
    public Scene Scene => Game.ActiveScene!;

    /// <summary>The match state of the game the match is recorded on.</summary>
    public MatchState State => MatchState.Of(Game);

    /// <summary>A recorded match on a fresh game: side 1 by script (autoplay) or by this test's input.</summary>
    public static RecordedMatch Start(int seed, bool autoplay = true, Action<MemoryPreferenceStore>? setUp = null, string? folder = null)
    {
        var store = new MemoryPreferenceStore();
        setUp?.Invoke(store);
        folder ??= Path.Combine(Path.GetTempPath(), "flickfield-replays-" + Guid.NewGuid().ToString("N"));
        var match = new RecordedMatch(folder, autoplay, store, seed);
        match.Game.LoadScene("Game-c#");
        return match;
    }

    public static SceneRegistry Scenes(bool autoplay)
    {
        var scenes = SceneCatalog.Create();
        if (autoplay) scenes.Replace(new AutoplayMatchBuilder());
        return scenes;
    }

    public void RunFrame()
    {
        Game.Frame(FrameTime);
        Recorder.EndFrame(FrameTime);
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    public int RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            RunFrame();
            if (condition()) return i;
        }
        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    /// <summary>Plays on until the match is over.</summary>
    public void PlayToEnd() => RunUntil(() => State.gameIsFinished, 60 * 200);

    /// <summary>Waits for side 1's first turn with its line-up settled, then flicks its first unit by the pointer.</summary>
    public void FlickFirstUnit(Vec3 pull)
    {
        var lineUp = Scene.FindWithTag("playerAI")!.Require<PlayerAI>();
        RunUntil(() => lineUp.canChangeFormation && State.playersTurn && !State.shootHappened, 3000);
        var unit = Scene.FindAllWithTag("Player")[0];
        PointAt(unit.Position);
        RunFrame();
        Input.Press();
        RunFrame();
        PointAt(unit.Position + pull);
        RunFrames(3);
        Input.Release();
        RunFrame();
    }

    public void PointAt(Vec3 world)
    {
        var screen = Scene.MainCamera!.WorldToScreenPoint(world);
        Input.MoveTo(screen.X, screen.Y);
    }

    /// <summary>Ends the recording (as the program does when it closes) and reads the file back.</summary>
    public Recording Finish()
    {
        Recorder.Dispose();
        return ReplayReader.ReadFile(Recorder.CurrentFile!);
    }

    public void Dispose()
    {
        Recorder.Dispose();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
