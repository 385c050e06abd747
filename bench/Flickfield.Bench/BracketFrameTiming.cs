using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens;

namespace Flickfield.Bench;

/// <summary>
/// One frame of the tournament bracket at rest, with the semi-finals decided (its language step over every text,
/// the tap poll, the keys), after one tap that hits nothing.
/// </summary>
public static class BracketFrameTiming
{
    private const float frameTime = 1f / 60f;

    public sealed record Result(double FrameMicroseconds, double BytesPerFrame);

    public static Result Measure(int warmUpFrames, int frames, int runs, int language)
    {
        int saved = pubR.language_option;
        pubR.language_option = language;
        try
        {
            var store = new MemoryPreferenceStore();
            int[] teams = [12, 3, 5, 9, 0, 14, 20, 7];
            for (int e = 0; e < teams.Length; e++) store.SetInt(StoreKeys.TournamentTeams(e), teams[e]);
            int[] winners = [12, 5, 14, 7];
            for (int k = 0; k < winners.Length; k++) store.SetInt(StoreKeys.WinnersLevelA(k), winners[k]);
            store.SetInt(StoreKeys.TournamentLevel, 2);
            store.SetInt(StoreKeys.TournamentMatchResult, 1);

            var host = new HeadlessHost(SceneCatalog.Create(), store, frameTime: frameTime);
            host.Load("Tournament-c#");
            host.RunFrame();
            // A tap on the title: it hits nothing, so the screen stays, but the tap path has run once.
            var at = host.Scene.MainCamera!.WorldToScreenPoint(new Vec3(0, 10.8f, 0));
            host.Input.MoveTo(at.X, at.Y).Press();
            host.RunFrame();
            host.Input.Release();
            host.RunFrames(warmUpFrames);

            var each = new double[runs];
            for (int r = 0; r < runs; r++) each[r] = Measuring.MicrosecondsEach(() => host.RunFrames(frames), frames);
            long bytes = Measuring.AllocatedBytes(() => host.RunFrames(frames));
            return new Result(Measuring.Median(each), bytes / (double)frames);
        }
        finally
        {
            pubR.language_option = saved;
        }
    }
}
