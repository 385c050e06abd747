using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;
using Flickfield.Tests.Platform;

namespace Flickfield.Tests.Screens;

/// <summary>The game's scenes on the headless host, driven by clicks on named buttons; stand-ins for screens not yet built.</summary>
internal sealed class ScreenHost
{
    public ScreenHost(MemoryPreferenceStore? store = null, params string[] standIns) : this(store, standIns, []) { }

    /// <summary>The game without some of its screens, for what the others do while those are missing.</summary>
    public static ScreenHost Without(MemoryPreferenceStore? store, params string[] absent) => new(store, [], absent);

    private ScreenHost(MemoryPreferenceStore? store, string[] standIns, string[] absent)
    {
        Store = store ?? new MemoryPreferenceStore();
        var all = SceneCatalog.Create();
        var registry = new SceneRegistry { RenderHooks = all.RenderHooks };
        foreach (var name in all.Names)
            if (!absent.Contains(name)) registry.Add(all.Get(name));
        foreach (var name in standIns)
        {
            if (registry.Contains(name)) continue;
            var standIn = new TestScene(name, s => Flickfield.Screens.Shared.Kit.Camera(s));
            StandIns[name] = standIn;
            registry.Add(standIn);
        }
        Host = new HeadlessHost(registry, Store);
        Game.Adverts.Video = Video;
        Game.Audio.Record = new();
    }

    public HeadlessHost Host { get; }
    public MemoryPreferenceStore Store { get; }
    public RecordingVideoAdverts Video { get; } = new();
    public Dictionary<string, TestScene> StandIns { get; } = new();
    public Game Game => Host.Game;

    /// <summary>The match state of the game the screens run on.</summary>
    public MatchState State => MatchState.Of(Game);
    public Scene Scene => Host.Scene;

    public ScreenHost Open(string scene)
    {
        Host.Load(scene);
        Host.RunFrame();
        return this;
    }

    /// <summary>The active button of that name (the first, when panels share a name).</summary>
    public SceneObject Button(string name) =>
        Scene.Objects.FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy) ?? throw new InvalidOperationException($"No active {name}.");

    public Vec3 ScreenPointOf(Vec3 world) => Scene.MainCamera!.WorldToScreenPoint(world);

    /// <summary>Presses and releases over the button: two frames, the release last.</summary>
    public void Click(string name) => ClickAt(ScreenPointOf(Button(name).Position));

    public void ClickAt(Vec3 screen)
    {
        Host.Input.MoveTo(screen.X, screen.Y).Press();
        Host.RunFrame();
        Host.Input.Release();
        Host.RunFrame();
    }

    public InterstitialBridge Bridge => Scene.Find(AdvertProduct.BridgeName)!.Require<InterstitialBridge>();
}
