using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens.Tournament;
using Flickfield.Tests.Match;
using Flickfield.Tests.Platform;
using Parts = Flickfield.Screens.Shared.Kit;

namespace Flickfield.Tests.Tournament;

/// <summary>The bracket screen on the headless host, started from a given store; taps and keys as a player makes them.</summary>
internal sealed class BracketHost
{
    public const string Scene = "Tournament-c#";

    private BracketHost(HeadlessHost host, MemoryPreferenceStore store)
    {
        Host = host;
        Store = store;
    }

    public HeadlessHost Host { get; }
    public MemoryPreferenceStore Store { get; }
    public Game Game => Host.Game;
    public string SceneName => Game.ActiveSceneName;

    /// <summary>The match state of the game the bracket runs on.</summary>
    public MatchState State => MatchState.Of(Game);

    public TournamentManager Manager => Host.Scene.Find("TournamentManager")!.Require<TournamentManager>();
    public string StartLabel => Manager.btnStartText.Require<TextLabel>().Text;
    public bool StartTakesTaps => Manager.btnStart.Require<Collider>().Enabled;

    /// <summary>A fresh game, the store filled, the bracket loaded (its creation step done, no frame run yet).</summary>
    /// <param name="developmentKeys">Whether the development keys (W, L, R, P) answer, as with the program's --dev.</param>
    public static BracketHost Start(Action<MemoryPreferenceStore>? setUp = null, int seed = 1, bool developmentKeys = false)
    {
        var store = new MemoryPreferenceStore();
        setUp?.Invoke(store);
        var scenes = SceneCatalog.Create();
        // Until the menu has its own screen, an empty one stands in for it.
        if (!scenes.Contains("Menu-c#")) scenes.Add(new TestScene("Menu-c#", s => Parts.Camera(s)));
        var host = new HeadlessHost(scenes, store, seed);
        host.Game.DevelopmentKeys = developmentKeys;
        host.Load(Scene);
        return new BracketHost(host, store);
    }

    /// <summary>A stored tournament: the eight entrants and the stage and result reached.</summary>
    public static void StoreTournament(MemoryPreferenceStore store, int[] teams, int level, int? result)
    {
        for (int e = 0; e < teams.Length; e++) store.SetInt(StoreKeys.TournamentTeams(e), teams[e]);
        store.SetInt(StoreKeys.TournamentLevel, level);
        if (result is int r) store.SetInt(StoreKeys.TournamentMatchResult, r);
    }

    /// <summary>The team of each stored entrant, in bracket order.</summary>
    public int[] Entrants() => Enumerable.Range(0, 8).Select(e => Store.GetInt(StoreKeys.TournamentTeams(e))).ToArray();

    /// <summary>Presses and releases the mouse over an object; the release frame is run last.</summary>
    public void Tap(SceneObject button)
    {
        var at = Host.Scene.MainCamera!.WorldToScreenPoint(button.Position);
        Host.Input.MoveTo(at.X, at.Y).Press();
        Host.RunFrame();
        Host.Input.Release();
        Host.RunFrame();
    }

    public void TapStart() => Tap(Manager.btnStart);

    /// <summary>GIVE UP as a player taps it: a tap that asks, then, once the press has played, the tap that gives up.</summary>
    public void GiveUp()
    {
        Tap(Manager.btnExit);
        RunSeconds(0.3f);
        Tap(Manager.btnExit);
    }

    /// <summary>A key goes down in the next frame, which is run.</summary>
    public void Press(Key key)
    {
        Host.Input.Tap(key);
        Host.RunFrame();
    }

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>The flag picture key each slot of a column shows, or null for a hidden slot.</summary>
    public string?[] Shown(SceneObject[] slots) =>
        slots.Select(s => s.Require<Renderer>() is { Shown: true } r ? r.MainTexture?.Key : null).ToArray();

    /// <summary>Whether every tournament key is absent.</summary>
    public bool NoTournamentKeys() => TournamentKeys().All(k => !Store.HasKey(k));

    public static IEnumerable<string> TournamentKeys()
    {
        yield return StoreKeys.TournamentLevel;
        yield return StoreKeys.TournamentMatchResult;
        for (int e = 0; e < 8; e++) yield return StoreKeys.TournamentTeams(e);
        for (int k = 0; k < 4; k++)
        {
            yield return StoreKeys.MatchResultsLevelA(k);
            yield return StoreKeys.WinnersLevelA(k);
        }
        for (int k = 0; k < 2; k++)
        {
            yield return StoreKeys.MatchResultsLevelB(k);
            yield return StoreKeys.WinnersLevelB(k);
        }
    }
}
