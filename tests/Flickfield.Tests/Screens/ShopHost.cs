using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;
using Flickfield.Screens.Shop;

namespace Flickfield.Tests.Screens;

/// <summary>A shop screen on the headless host, with a given store, tapped through the camera like a player would.</summary>
internal sealed class ShopHost
{
    private ShopHost(HeadlessHost host, IPreferenceStore store)
    {
        Host = host;
        Store = store;
    }

    public HeadlessHost Host { get; }
    public IPreferenceStore Store { get; }
    public Scene Scene => Host.Scene;
    public string SceneName => Host.Game.ActiveSceneName;

    /// <summary>The match state of the game the shop runs on.</summary>
    public MatchState State => MatchState.Of(Host.Game);

    public ShopController Controller => Scene.Find("ShopController")!.Require<ShopController>();
    public ShopManager Manager => Scene.Find("ShopManager")!.Require<ShopManager>();
    public string BalanceText => Scene.Find("Balance-Amount")!.Require<TextLabel>().Text;
    public int StoredMoney => Store.GetInt(StoreKeys.PlayerMoney);

    public SceneObject Item(int slot) => Scene.Find("shopItem_" + NumberText.Of(slot))!;
    public ShopItemProperties Properties(int slot) => Item(slot).Require<ShopItemProperties>();
    public ShopItemLook Look(int slot) => Item(slot).Require<ShopItemLook>();

    /// <summary>Loads the scene on a store filled by <paramref name="setUp"/>, in English; no frame run yet.</summary>
    public static ShopHost Open(string scene, Action<IPreferenceStore>? setUp = null, IPreferenceStore? store = null)
    {
        store ??= new MemoryPreferenceStore();
        setUp?.Invoke(store);
        var host = new HeadlessHost(WithMenu(SceneCatalog.Create()), store);
        host.Load(scene);
        return new ShopHost(host, store);
    }

    /// <summary>Presses and releases the mouse over the object: the tap is taken in the release frame.</summary>
    public void Tap(SceneObject target)
    {
        var screen = Scene.MainCamera!.WorldToScreenPoint(target.Position);
        Host.Input.MoveTo(screen.X, screen.Y).Press();
        Host.RunFrame();
        Host.Input.Release();
        Host.RunFrame();
    }

    public void Tap(string name) => Tap(Scene.Find(name)!);

    /// <summary>A purchase as a player makes it: a tap that asks, then, once the press has played, the tap that buys.</summary>
    public void Buy(SceneObject item)
    {
        Tap(item);
        RunSeconds(0.3f);
        Tap(item);
    }

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    // The main menu may not be registered yet: the entry screen's way back needs a scene of that name.
    private static SceneRegistry WithMenu(SceneRegistry scenes) =>
        scenes.Contains(SceneNames.Menu) ? scenes : scenes.Add(new EmptyScene(SceneNames.Menu));

    private sealed class EmptyScene(string name) : ISceneBuilder
    {
        public string Name => name;
        public void Build(Scene scene) { }
    }
}
