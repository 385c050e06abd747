using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens.Match;

namespace Flickfield.Bench;

/// <summary>
/// A frame of the main menu with the pointer resting over a button (no tap), a frame of a paused match, and the
/// switch from the menu through the set-up screen, when the game has one, to the match: each scene built and run
/// to its first frame.
/// </summary>
public static class ScreenFrameTiming
{
    private const float frameTime = 1f / 60f;

    public sealed record Result(double MenuFrameMicroseconds, double BytesPerMenuFrame, double SwitchMilliseconds, string SwitchPath,
        double PausedFrameMicroseconds, double BytesPerPausedFrame);

    public static Result Measure(int warmUpFrames, int frames, int runs)
    {
        var menu = new HeadlessHost(SceneCatalog.Create(), new MemoryPreferenceStore(), seed: 3, frameTime: frameTime);
        menu.Load(SceneNames.Menu);
        // Over "ONE PLAYER", held still: the hover is the desktop's, the poll runs every frame and finds no tap.
        var over = menu.Scene.MainCamera!.WorldToScreenPoint(menu.Scene.Find("Btn-OnePlayer")!.Position);
        menu.Input.MoveTo(over.X, over.Y);
        menu.RunFrames(warmUpFrames);
        var menuRuns = new double[runs];
        for (int r = 0; r < runs; r++) menuRuns[r] = Measuring.MicrosecondsEach(() => menu.RunFrames(frames), frames);
        long bytes = Measuring.AllocatedBytes(() => menu.RunFrames(frames));

        // A match standing paused, the pointer over the resume button.
        var paused = new HeadlessHost(SceneCatalog.Create(), new MemoryPreferenceStore(), seed: 3, frameTime: frameTime);
        paused.Load(SceneNames.Game);
        paused.RunFrames(60);
        paused.Scene.Find("PauseManager")!.Require<PauseManager>().PauseGame();
        var resume = paused.Scene.MainCamera!.WorldToScreenPoint(paused.Scene.Find("ResumeBtn")!.Position);
        paused.Input.MoveTo(resume.X, resume.Y);
        paused.RunFrames(warmUpFrames);
        var pausedRuns = new double[runs];
        for (int r = 0; r < runs; r++) pausedRuns[r] = Measuring.MicrosecondsEach(() => paused.RunFrames(frames), frames);
        long pausedBytes = Measuring.AllocatedBytes(() => paused.RunFrames(frames));

        var path = Path();
        var switchRuns = new double[runs];
        // The first switch pays for the art and sounds made once per process; the figure is of later ones.
        Switch(path);
        for (int r = 0; r < runs; r++) switchRuns[r] = Measuring.MicrosecondsEach(() => Switch(path), 1) / 1000.0;
        return new Result(Measuring.Median(menuRuns), bytes / (double)frames, Measuring.Median(switchRuns), string.Join(" → ", path),
            Measuring.Median(pausedRuns), pausedBytes / (double)frames);
    }

    private static string[] Path()
    {
        var scenes = SceneCatalog.Create();
        return scenes.Contains(SceneNames.Config)
            ? [SceneNames.Menu, SceneNames.Config, SceneNames.Game]
            : [SceneNames.Menu, SceneNames.Game];
    }

    private static void Switch(string[] path)
    {
        var host = new HeadlessHost(SceneCatalog.Create(), new MemoryPreferenceStore(), seed: 3, frameTime: frameTime);
        foreach (var scene in path)
        {
            host.Load(scene);
            host.RunFrame();
        }
    }
}
