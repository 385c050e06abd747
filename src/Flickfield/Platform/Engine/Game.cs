using Flickfield.Platform.Store;

namespace Flickfield.Platform;

/// <summary>
/// The engine: runs one frame at a time in a fixed order —
/// 1 input (an advert card may swallow it), 2 time (held still under a card where the scene asks), 3 fixed physics
/// steps with their contact events, 4 pointer events on colliders, 5 starts then updates, 6 routines (next-frame
/// waits, then timed waits that ran out), 7 late updates, 8 the scene load asked for during the frame. Drawing
/// (step 9) is the host's and changes nothing here.
/// </summary>
public sealed class Game
{
    private readonly IInputSource? inputSource;
    private readonly PointerEvents pointer = new();
    private readonly List<SceneObject> kept = new();
    private readonly GameStates states = new();
    private double physicsAccumulator;
    private string? pendingLoad;
    private bool inFrame;
    private bool loading;

    public Game(GameServices services)
    {
        Scenes = services.Scenes;
        Store = services.Store;
        Audio = new AudioMixer(services.Sound);
        inputSource = services.InputSource;
        Random = new GameRandom(services.Seed);
        Log = services.Log ?? new GameLog();
        Notices = services.Notices ?? new GameNotices();
        StoreRenewal = services.Store as IStoreRenewal;
    }

    /// <summary>
    /// The most physics steps one frame runs. The longest frame that counts (a third of a second) at full speed
    /// takes 17 of the game's 0.02 s steps; beyond the bound a frame drops the time it is behind.
    /// </summary>
    public const int MaxPhysicsStepsPerFrame = 20;

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public GameLog Log { get; }

    /// <summary>Messages for the player that the host shows over the picture (a save that failed, a damaged save).</summary>
    public GameNotices Notices { get; }
    public GameRandom Random { get; }
    public IPreferenceStore Store { get; }
    public AudioMixer Audio { get; }
    public SceneRegistry Scenes { get; }
    public DebugDraw Debug { get; } = new();

    /// <summary>Whether this game may open network sockets, and the count of those it opened.</summary>
    public NetworkAccess Network { get; } = new();

    /// <summary>The window's mode and size as the game may change them; a fake until a host with a window sets its own.</summary>
    public IDisplay Display { get; set; } = new FakeDisplay();

    /// <summary>The clipboard (the desktop sets the system's).</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>How the saves are set aside to start afresh, or null where they cannot be (a store in memory).</summary>
    public IStoreRenewal? StoreRenewal { get; set; }

    /// <summary>Keys kept for development (shortcuts through a screen) answer; off in a player's game.</summary>
    public bool DevelopmentKeys { get; set; }

    /// <summary>The advert services the screens call; a recording stand-in until a host sets real ones.</summary>
    public Adverts Adverts { get; set; } = new();

    /// <summary>
    /// Whether this game plays a recording back: the rules run as recorded, and what is there only for the player at
    /// the table (a hint, the pause button) is not shown.
    /// </summary>
    public bool PlaysRecording { get; set; }

    /// <summary>The active scene; null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    public string ActiveSceneName => ActiveScene?.Name ?? "";

    /// <summary>Set once the game asked to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The wall clock that dates what the game keeps of its past (the rules never read it); the host gives the real one.</summary>
    public Func<DateTime> WallClock { get; set; } = static () => DateTime.UnixEpoch;

    /// <summary>The recordings of matches the host keeps, and the one being made.</summary>
    public RecordingShelf Recordings { get; } = new();

    /// <summary>
    /// Raised as a scene begins to load, after the old one is left and before the new one is built: what the new scene
    /// will start from (time, input, random numbers, store) is as it will be when its builder runs.
    /// </summary>
    public event Action<string>? SceneLoading;

    /// <summary>This game's own <typeparamref name="T"/>, made with <c>new T()</c> the first time it is asked for.</summary>
    public T State<T>() where T : class, new() => states.Get<T>();

    /// <summary>Objects kept alive across scene loads.</summary>
    public IReadOnlyList<SceneObject> KeptObjects => kept;

    /// <summary>
    /// Loads a scene by name: at the end of the current frame, or at once between frames. Asking again for the
    /// scene that is already due changes nothing: the first request wins and the scene is built once.
    /// </summary>
    public void LoadScene(string name)
    {
        if (!Scenes.Contains(name)) throw new InvalidOperationException($"There is no scene named \"{name}\".");
        if (loading) throw new InvalidOperationException($"\"{name}\" was asked for while \"{ActiveSceneName}\" was still loading.");
        if (!inFrame)
        {
            LoadNow(name);
            return;
        }
        if (pendingLoad == name) return;
        pendingLoad = name;
    }

    /// <summary>Loads the active scene again, from its builder.</summary>
    public void ReloadScene() => LoadScene(ActiveSceneName);

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Keeps an object (a root) alive across loads: it stays in its scene until that scene is left, then moves
    /// into the next one, ahead of that scene's own objects, already woken and started.
    /// </summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        if (obj.IsPersistent) return;
        if (obj.Parent != null) throw new InvalidOperationException($"{obj.Name} has a parent; only a root object can be kept.");
        obj.IsPersistent = true;
        kept.Add(obj);
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void Frame(float realDelta)
    {
        if (ActiveScene == null) throw new InvalidOperationException("Load a scene before running frames.");
        inFrame = true;
        try
        {
            var scene = ActiveScene;
            Input.BeginFrame();
            inputSource?.Read(Input);
            // A card over the window reads its own dismissal first and hides the input from the game; a scene that
            // asks for it stands still beneath (the input hidden is also what a replay holds, so it stands still there too).
            Adverts.Cards.Frame(Input, GameTime.Clamp(realDelta));
            Time.Advance(realDelta, held: Input.Blocked && scene.HoldsWhileCovered);
            Notices.Advance(realDelta);

            physicsAccumulator += Time.DeltaTime;
            float step = Time.FixedDeltaTime;
            // A small tolerance keeps 0.02 s frames at exactly one step despite rounding.
            for (int steps = 0; step > 0f && physicsAccumulator >= step - 1e-7; steps++)
            {
                if (steps == MaxPhysicsStepsPerFrame)
                {
                    // Behind by more than the bound (a tiny step, a huge time scale): the backlog is dropped.
                    physicsAccumulator = 0;
                    break;
                }
                physicsAccumulator -= step;
                scene.Physics.Step(step);
            }
            if (double.IsNaN(physicsAccumulator)) physicsAccumulator = 0;

            pointer.Process(scene, Input);
            scene.StartAndUpdate();
            scene.Routines.ResumeDue();
            scene.LateUpdateAll();
            scene.DestroyDue();
            Debug.Expire(Time.Now);
        }
        finally
        {
            inFrame = false;
        }
        if (pendingLoad != null)
        {
            string name = pendingLoad;
            pendingLoad = null;
            LoadNow(name);
        }
    }

    private void LoadNow(string name)
    {
        if (loading) throw new InvalidOperationException($"\"{name}\" was asked for while \"{ActiveSceneName}\" was still loading.");
        var builder = Scenes.Get(name);
        loading = true;
        try
        {
            ActiveScene?.Unload();
            kept.RemoveAll(static o => o.IsDestroyed);
            pointer.Reset();
            physicsAccumulator = 0;
            SceneLoading?.Invoke(name);
            var scene = new Scene(this, name);
            ActiveScene = scene;
            Time.MarkSceneLoaded();
            foreach (var obj in kept) scene.Adopt(obj);
            builder.Build(scene);
            scene.FinishBuilding();
        }
        finally
        {
            loading = false;
        }
    }
}
