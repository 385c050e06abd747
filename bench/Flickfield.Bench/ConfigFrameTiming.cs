using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens;

namespace Flickfield.Bench;

/// <summary>
/// One frame of the match set-up screen at rest (its language step over every text, the tap poll, the back key),
/// after some arrows have been used so that every routine of a tap has come and gone.
/// </summary>
public static class ConfigFrameTiming
{
    private const float frameTime = 1f / 60f;

    public sealed record Result(double FrameMicroseconds, double BytesPerFrame);

    public static Result Measure(int warmUpFrames, int frames, int runs, int language)
    {
        int saved = pubR.language_option;
        pubR.language_option = language;
        try
        {
            var host = new HeadlessHost(SceneCatalog.Create(), new MemoryPreferenceStore(), frameTime: frameTime);
            host.Load("Config-c#");
            host.RunFrame();
            foreach (var arrow in new[] { "p1-TBR", "p2-FBL", "durationBtnRight" }) Click(host, arrow);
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

    private static void Click(HeadlessHost host, string button)
    {
        var at = host.Scene.MainCamera!.WorldToScreenPoint(host.Scene.Find(button)!.Position);
        host.Input.MoveTo(at.X, at.Y).Press();
        host.RunFrame();
        host.Input.Release();
        host.RunFrames(30);
    }
}
