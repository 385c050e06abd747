using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;

namespace Flickfield.Reliability;

/// <summary>
/// Plays the real scene flow with seeded random pointer and key events, from the first scene on, and checks the
/// invariants after every frame. Half the clicks and drags aim at something that can be pressed (a button, a disc),
/// so the menus are left as a player would leave them; the rest fall anywhere.
/// </summary>
public sealed class Monkey
{
    /// <summary>A frame that takes longer than this (in the given clock's seconds) has blocked the loop.</summary>
    public const double BlockedFrameSeconds = 5.0;

    /// <summary>
    /// Frames a scene may stay without any load before the monkey starts the game again from the first scene, as a
    /// player would quit and relaunch: longer than the longest match with its pauses, so no match is cut short
    /// that could still end, and the run goes on past a screen that has no way out. A game that quits is started
    /// again at once.
    /// </summary>
    public const int StuckFrames = 40_000;

    private static readonly Key[] keys = Enum.GetValues<Key>();

    private readonly CountingStore store;
    private readonly int seed;
    private HeadlessHost host;
    private readonly GameRandom random;
    private readonly Func<double>? clock;
    private readonly MonkeyInvariants invariants = new();
    private readonly HashSet<string> visited = new(StringComparer.Ordinal);
    private readonly List<SceneObject> targets = new();
    private long frames;
    private double longestFrame;
    private string longestFrameScene = "";
    private Scene? lastScene;
    private long sceneFrames;
    private readonly Dictionary<string, int> relaunches = new(StringComparer.Ordinal);

    /// <summary>A monkey on a fresh headless game of every registered scene, with the given store.</summary>
    /// <param name="clock">Seconds of a wall clock, to catch a frame that blocks; null skips that check.</param>
    public Monkey(IPreferenceStore store, int seed, Func<double>? clock = null)
    {
        this.store = new CountingStore(store);
        this.seed = seed;
        host = NewHost(this.store, seed);
        random = new GameRandom(seed);
        this.clock = clock;
    }

    /// <summary>The game the monkey plays.</summary>
    public Game Game => host.Game;

    /// <summary>The invariants checked, for planting a bad stored value before the run.</summary>
    public MonkeyInvariants Invariants => invariants;

    /// <summary>
    /// Plays <paramref name="events"/> events in all: an equal share starting from each registered scene in turn (the
    /// first scene first), each share going on through whatever scenes the events lead to. Stops at the first broken
    /// invariant or exception.
    /// </summary>
    public MonkeyReport Run(long events)
    {
        var starts = new List<string> { SceneCatalog.FirstScene };
        starts.AddRange(Game.Scenes.Names.Where(n => n != SceneCatalog.FirstScene).Order(StringComparer.Ordinal));
        string? failure = null;
        long done = 0;
        try
        {
            for (int s = 0; s < starts.Count && failure == null; s++)
            {
                long share = events * (s + 1) / starts.Count;
                host.Load(starts[s]);
                visited.Add(Game.ActiveSceneName);
                failure = invariants.Check(Game);
                for (; done < share && failure == null; done++) failure = PlayOne();
            }
        }
        catch (Exception ex)
        {
            failure = $"{ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}";
        }
        if (failure != null)
            failure = string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"event {done}, frame {frames}, scene {Game.ActiveSceneName}: {failure}");
        return new MonkeyReport(done, frames, visited.Order(StringComparer.Ordinal).ToArray(), longestFrame, longestFrameScene, failure, relaunches);
    }

    /// <summary>Runs frames of the real flow for a while with no input: for a scene test of a stored value.</summary>
    public MonkeyReport Idle(string scene, int frameCount)
    {
        string? failure;
        try
        {
            host.Load(scene);
            visited.Add(scene);
            failure = Frames(frameCount);
        }
        catch (Exception ex)
        {
            failure = $"{ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}";
        }
        return new MonkeyReport(0, frames, visited.ToArray(), longestFrame, longestFrameScene, failure, relaunches);
    }

    private string? PlayOne()
    {
        var input = host.Input;
        int kind = random.Range(0, 100);
        if (kind < 30)
        {
            // A click: on something that can be pressed, or anywhere.
            var (x, y) = random.Range(0, 2) == 0 && PickTarget() is (float, float) t ? t : RandomPoint();
            input.MoveTo(x, y).Press();
            string? f = Frames(random.Range(1, 4));
            input.Release();
            return f ?? Frames(random.Range(1, 6));
        }
        if (kind < 50)
        {
            // A drag: from a disc or anywhere, away in steps, then let go (a flick in a match).
            var (x, y) = random.Range(0, 3) > 0 && PickTarget() is (float, float) t ? t : RandomPoint();
            var (toX, toY) = RandomPoint();
            input.MoveTo(x, y).Press();
            int steps = random.Range(2, 20);
            for (int i = 1; i <= steps; i++)
            {
                float u = i / (float)steps;
                input.MoveTo(x + (toX - x) * u, y + (toY - y) * u);
                if (Frames(1) is string f) return f;
            }
            input.Release();
            return Frames(random.Range(1, 6));
        }
        if (kind < 60)
        {
            var (x, y) = RandomPoint();
            input.MoveTo(x, y);
            return Frames(random.Range(1, 4));
        }
        if (kind < 67)
        {
            input.Tap(keys[random.Range(0, keys.Length)]);
            return Frames(random.Range(1, 6));
        }
        // Waiting lets shots play out, clocks run and matches end.
        return Frames(random.Range(10, 240));
    }

    private string? Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            double start = clock?.Invoke() ?? 0;
            host.RunFrame();
            frames++;
            if (clock != null)
            {
                double took = clock() - start;
                if (took > longestFrame)
                {
                    longestFrame = took;
                    longestFrameScene = Game.ActiveSceneName;
                }
                if (took > BlockedFrameSeconds)
                    return $"a frame took {NumberText.Of((float)took)} s: the loop was blocked";
            }
            visited.Add(Game.ActiveSceneName);
            if (invariants.Check(Game) is string broken) return broken;
            if (!ReferenceEquals(Game.ActiveScene, lastScene))
            {
                lastScene = Game.ActiveScene;
                sceneFrames = 0;
            }
            else if (Game.QuitRequested || ++sceneFrames >= StuckFrames)
            {
                Relaunch(Game.QuitRequested ? "quit" : Game.ActiveSceneName);
            }
        }
        return null;
    }

    /// <summary>Starts the game again on the same store, as a new run of the program: fresh engine, fresh match-wide state.</summary>
    private void Relaunch(string why)
    {
        relaunches[why] = relaunches.GetValueOrDefault(why) + 1;
        host = NewHost(store, seed + relaunches.Values.Sum());
        // As the program does at start: the language last chosen on the menu.
        MatchState.Of(host.Game).language_option = Screens.Shared.LanguageSwitch.OptionFromStored(store.GetInt(StoreKeys.Language));
        host.Load(SceneCatalog.FirstScene);
    }

    // The development keys answer, as with --dev: the bracket's shortcuts reach every stage of a tournament in a
    // keystroke, so the run goes through them all.
    private static HeadlessHost NewHost(IPreferenceStore store, int seed)
    {
        var host = new HeadlessHost(SceneCatalog.Create(), store, seed);
        host.Game.DevelopmentKeys = true;
        // The monkey presses HOST, JOIN and FIND like anything else; it never touches the network.
        host.Game.Network.Allowed = false;
        return host;
    }

    /// <summary>The screen point of a random active object that the pointer can press, if any is in view.</summary>
    private (float, float)? PickTarget()
    {
        var scene = Game.ActiveScene;
        var camera = scene?.MainCamera;
        if (scene == null || camera == null) return null;
        targets.Clear();
        foreach (var obj in scene.Objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            var collider = obj.GetComponent<Collider>();
            if (collider == null || !collider.Enabled || collider.IsTrigger) continue;
            targets.Add(obj);
        }
        if (targets.Count == 0) return null;
        var screen = camera.WorldToScreenPoint(targets[random.Range(0, targets.Count)].Position);
        if (screen.X < 0 || screen.X > Screen.Width || screen.Y < 0 || screen.Y > Screen.Height) return null;
        return (screen.X, screen.Y);
    }

    private (float, float) RandomPoint() => (random.Range(0f, Screen.Width), random.Range(0f, Screen.Height));
}
