using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens;

namespace Flickfield.Bench;

/// <summary>
/// One frame of a shop purchase screen at rest (its language step over every text, the tap poll, the back key),
/// after an item has been bought and the screen has reloaded, so the purchase's routines have come and gone.
/// </summary>
public static class ShopFrameTiming
{
    private const float frameTime = 1f / 60f;

    public sealed record Result(double FrameMicroseconds, double BytesPerFrame);

    public static Result Measure(string scene, int warmUpFrames, int frames, int runs, int language)
    {
        int saved = pubR.language_option;
        pubR.language_option = language;
        try
        {
            var store = new MemoryPreferenceStore();
            store.SetInt(StoreKeys.PlayerMoney, 2000);
            var host = new HeadlessHost(SceneCatalog.Create(), store, frameTime: frameTime);
            host.Load(scene);
            host.RunFrame();
            var at = host.Scene.MainCamera!.WorldToScreenPoint(host.Scene.Find("shopItem_1")!.Position);
            host.Input.MoveTo(at.X, at.Y).Press();
            host.RunFrame();
            host.Input.Release();
            host.RunFrames(120);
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
