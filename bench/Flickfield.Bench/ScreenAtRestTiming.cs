using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;

namespace Flickfield.Bench;

/// <summary>
/// One frame of a screen at rest (its language step over every text, the tap poll, the keys), in a given language,
/// after the screen's own set-up: the preferences it starts from and what is done on it before the timing, so that
/// the routines of those taps have come and gone.
/// </summary>
public static class ScreenAtRestTiming
{
    private const float frameTime = 1f / 60f;

    public sealed record Result(double FrameMicroseconds, double BytesPerFrame);

    /// <summary>The preferences a screen starts from.</summary>
    public delegate void Preferences(MemoryPreferenceStore store);

    /// <summary>What is done on a screen, after its first frame, before the warm-up.</summary>
    public delegate void Settling(HeadlessHost host);

    public static Result Measure(string scene, int language, Preferences? preferences, Settling? settle,
        int warmUpFrames, int frames, int runs)
    {
        var store = new MemoryPreferenceStore();
        preferences?.Invoke(store);
        var host = new HeadlessHost(SceneCatalog.Create(), store, frameTime: frameTime);
        MatchState.Of(host.Game).language_option = language;
        host.Load(scene);
        host.RunFrame();
        settle?.Invoke(host);
        host.RunFrames(warmUpFrames);

        var each = new double[runs];
        for (int r = 0; r < runs; r++) each[r] = Measuring.MicrosecondsEach(() => host.RunFrames(frames), frames);
        long bytes = Measuring.AllocatedBytes(() => host.RunFrames(frames));
        return new Result(Measuring.Median(each), bytes / (double)frames);
    }

    /// <summary>The match set-up screen, after some arrows have been used.</summary>
    public static Result Config(int language, int warmUpFrames, int frames, int runs) =>
        Measure("Config-c#", language, null, host =>
        {
            foreach (var arrow in new[] { "p1-TBR", "p2-FBL", "durationBtnRight" })
            {
                Tap(host, host.Scene.Find(arrow)!.Position);
                host.RunFrames(30);
            }
        }, warmUpFrames, frames, runs);

    /// <summary>The tournament bracket with the semi-finals decided, after one tap that hits nothing.</summary>
    public static Result Bracket(int language, int warmUpFrames, int frames, int runs) =>
        Measure("Tournament-c#", language, store =>
        {
            int[] teams = [12, 3, 5, 9, 0, 14, 20, 7];
            for (int e = 0; e < teams.Length; e++) store.SetInt(StoreKeys.TournamentTeams(e), teams[e]);
            int[] winners = [12, 5, 14, 7];
            for (int k = 0; k < winners.Length; k++) store.SetInt(StoreKeys.WinnersLevelA(k), winners[k]);
            store.SetInt(StoreKeys.TournamentLevel, 2);
            store.SetInt(StoreKeys.TournamentMatchResult, 1);
        }, host =>
        {
            // A tap on the title: it hits nothing, so the screen stays, but the tap path has run once.
            Tap(host, new Vec3(0, 10.8f, 0));
        }, warmUpFrames, frames, runs);

    /// <summary>A shop purchase screen, after an item has been bought and the screen has reloaded.</summary>
    public static Result Shop(string scene, int language, int warmUpFrames, int frames, int runs) =>
        Measure(scene, language, store => store.SetInt(StoreKeys.PlayerMoney, 2000), host =>
        {
            Tap(host, host.Scene.Find("shopItem_1")!.Position);
            host.RunFrames(120);
        }, warmUpFrames, frames, runs);

    private static void Tap(HeadlessHost host, Vec3 world)
    {
        var at = host.Scene.MainCamera!.WorldToScreenPoint(world);
        host.Input.MoveTo(at.X, at.Y).Press();
        host.RunFrame();
        host.Input.Release();
    }
}
