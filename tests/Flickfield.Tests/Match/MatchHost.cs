using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;

namespace Flickfield.Tests.Match;

/// <summary>A match scene on a fresh game on the headless host, with a given store.</summary>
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

    /// <summary>The match state of the game the match is played on.</summary>
    public MatchState State => MatchState.Of(Game);

    /// <summary>
    /// A fresh game on a store filled by <paramref name="setUp"/>, its match state as <paramref name="state"/> leaves it
    /// (a match that follows others would find it so), with the match loaded (no frame run yet).
    /// </summary>
    public static MatchHost Start(Action<MemoryPreferenceStore>? setUp = null, int seed = 1, float frameTime = 1f / 60f, int language = 0,
        Action<MatchState>? state = null)
    {
        var store = new MemoryPreferenceStore();
        setUp?.Invoke(store);
        var host = new HeadlessHost(SceneCatalog.Create(), store, seed, frameTime);
        MatchState.Of(host.Game).language_option = language;
        state?.Invoke(MatchState.Of(host.Game));
        host.Load("Game-c#");
        return new MatchHost(host, store);
    }

    public void RunFrames(int n) => Host.RunFrames(n);
    public void RunSeconds(float s) => Host.RunSeconds(s);
    public int RunUntil(Func<bool> condition, int maxFrames) => Host.RunUntil(condition, maxFrames);

    public string LabelText(SceneObject obj) => obj.Require<TextLabel>().Text;

    public List<SceneObject> Units(string tag) => Scene.FindAllWithTag(tag);
}
