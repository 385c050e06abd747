/*
 * Runs the desktop program once for each name in the scene catalogue, for 20 frames, and judges it
 * from outside by its exit code, its output and the screenshot it leaves. xUnit makes a new
 * instance for each case, so every scene starts with a folder of its own, which Dispose deletes.
 */
using Flickfield.Scenes;
using SkiaSharp;

namespace Flickfield.Tests.Desktop;

/// <summary>Every registered scene opens in the real window, draws a picture that is not blank, and logs no warning.</summary>
[Collection(WindowCollection.Name)]
public sealed class EverySceneWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "flickfield-scenes-" + Guid.NewGuid().ToString("N"));

    public EverySceneWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (string name in SceneCatalog.Create().Names) data.Add(name);
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Scenes))]
    public void The_scene_draws_in_the_window_without_a_warning(string scene)
    {
        string picture = Path.Combine(folder, "scene.png");
        var run = DesktopProgram.Run(window: true,
            "--scene", scene, "--frames", "20", "--screenshot", picture, "--data-dir", Path.Combine(folder, "data"), "--mute", "--log");

        string all = run.Output + run.Errors;
        // The exit code is checked before the picture, with all the output in the message, so that
        // a failed run shows its cause rather than a missing screenshot.
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}.\n{all}");
        Assert.DoesNotContain("WARNING", all, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", all, StringComparison.Ordinal);

        using var bitmap = SKBitmap.Decode(picture);
        Assert.NotNull(bitmap);
        var colours = new HashSet<SKColor>();
        // A sample every 16 pixels each way is enough to tell a blank picture: 1280 by 720 would
        // give 80 x 45 = 3600 samples.
        for (int y = 0; y < bitmap.Height; y += 16)
        for (int x = 0; x < bitmap.Width; x += 16)
            colours.Add(bitmap.GetPixel(x, y));
        Assert.True(colours.Count > 8, $"{scene} drew only {colours.Count} colours: the picture is nearly blank.");
    }
}
