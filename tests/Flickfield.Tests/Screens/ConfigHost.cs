using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens.Config;
using Flickfield.Screens.Shared;
using Flickfield.Tests.Match;
using Flickfield.Tests.Platform;

namespace Flickfield.Tests.Screens;

/// <summary>A store that remembers the order of its writes, leaving out the match's own note of a first match played.</summary>
internal sealed class RecordingStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore inner = new();

    public List<(string key, int value)> Writes { get; } = new();

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value)
    {
        if (key != StoreKeys.HintShown) Writes.Add((key, value));
        inner.SetInt(key, value);
    }
    public bool HasKey(string key) => inner.HasKey(key);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void SetIntsAndAppend(ReadOnlySpan<(string Key, int Value)> entries, StoreTable table, StoreRow row)
    {
        foreach (var (key, value) in entries) Writes.Add((key, value));
        inner.SetIntsAndAppend(entries, table, row);
    }
    public IReadOnlyList<StoreRow> Rows(StoreTable table) => inner.Rows(table);
}

/// <summary>
/// The set-up screen on the headless host with the game's scenes; a menu and, when asked, a bracket stand in for
/// the screens not built here. Buttons are clicked through the camera, as a player would.
/// </summary>
internal sealed class ConfigHost
{
    private ConfigHost(HeadlessHost host, RecordingStore store)
    {
        Host = host;
        Store = store;
    }

    public HeadlessHost Host { get; }
    public RecordingStore Store { get; }
    public Scene Scene => Host.Scene;
    public string ActiveScene => Host.Game.ActiveSceneName;

    /// <summary>The match state of the game the screen runs on.</summary>
    public MatchState State => MatchState.Of(Host.Game);
    public ConfigController Controller => Scene.Find("ConfigController")!.Require<ConfigController>();

    /// <summary>Loads "Config-c#" on a store filled by <paramref name="setUp"/>; no frame has run yet.</summary>
    public static ConfigHost Start(Action<RecordingStore>? setUp = null, bool withBracket = false, int language = 0,
        Action<MatchState>? state = null)
    {
        var store = new RecordingStore();
        setUp?.Invoke(store);
        // The bracket is a bare stand-in when asked for and absent otherwise, whatever the game holds.
        var catalog = SceneCatalog.Create();
        var registry = new SceneRegistry { RenderHooks = catalog.RenderHooks };
        foreach (var name in catalog.Names)
            if (name != SceneNames.Tournament) registry.Add(catalog.Get(name));
        if (!registry.Contains(SceneNames.Menu))
            registry.Add(new TestScene(SceneNames.Menu, s => Flickfield.Screens.Shared.Kit.Camera(s)));
        if (withBracket) registry.Add(new TestScene(SceneNames.Tournament, s => Flickfield.Screens.Shared.Kit.Camera(s)));
        var host = new HeadlessHost(registry, store);
        MatchState.Of(host.Game).language_option = language;
        state?.Invoke(MatchState.Of(host.Game));
        host.Load("Config-c#");
        store.Writes.Clear();
        return new ConfigHost(host, store);
    }

    /// <summary>The screen point over a world point.</summary>
    public Vec3 ScreenAt(Vec3 world) => Scene.MainCamera!.WorldToScreenPoint(world);

    /// <summary>Presses and releases the mouse over a world point: two frames.</summary>
    public void ClickAt(Vec3 world)
    {
        var at = ScreenAt(world);
        Host.Input.MoveTo(at.X, at.Y).Press();
        Host.RunFrame();
        Host.Input.Release();
        Host.RunFrame();
    }

    /// <summary>Clicks the named button, then lets every press animation it started run out.</summary>
    public void Click(string button)
    {
        var obj = Scene.Find(button) ?? throw new InvalidOperationException($"No button {button} is shown.");
        ClickAt(obj.Position);
        Host.RunFrames(24);
    }
}
