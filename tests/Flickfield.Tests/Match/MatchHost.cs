using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;

namespace Flickfield.Tests.Match;

/// <summary>A match scene on the headless host, started from a known state: fresh statics and a given store.</summary>
internal sealed class MatchHost
{
    private MatchHost(HeadlessHost host, MemoryPreferenceStore store)
    {
        Host = host;
        Store = store;
    }

    public HeadlessHost Host { get; }
    public MemoryPreferenceStore Store { get; }
    public Game Game => Host.Game;
    public Scene Scene => Host.Scene;
    public GlobalGameManager Manager => Scene.FindWithTag("GameController")!.Require<GlobalGameManager>();
    public SceneObject Ball => Scene.FindWithTag("ball")!;

    /// <summary>Resets what outlives a scene, fills the store, and loads the match (no frame run yet).</summary>
    public static MatchHost Start(Action<MemoryPreferenceStore>? setUp = null, int seed = 1, float frameTime = 1f / 60f)
    {
        ResetStatics();
        var store = new MemoryPreferenceStore();
        setUp?.Invoke(store);
        var host = new HeadlessHost(SceneCatalog.Create(), store, seed, frameTime);
        host.Load("Game-c#");
        return new MatchHost(host, store);
    }

    public static void ResetStatics()
    {
        MatchState.ResetForNewRun();
        pubR.language_option = 0;
    }

    public void RunFrames(int n) => Host.RunFrames(n);
    public void RunSeconds(float s) => Host.RunSeconds(s);
    public int RunUntil(Func<bool> condition, int maxFrames) => Host.RunUntil(condition, maxFrames);

    public string LabelText(SceneObject obj) => obj.Require<TextLabel>().Text;

    public List<SceneObject> Units(string tag) => Scene.FindAllWithTag(tag);
}
