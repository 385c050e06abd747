/*
 * Runs the whole desktop program and judges it by its exit code, its output and the pixels of the
 * screenshot it leaves. xunit constructs the class anew for each test, so each run has a fresh
 * folder holding both the picture and the program's data, and Dispose deletes it. Preferences
 * saved by one run therefore cannot change what the next one draws.
 */
using SkiaSharp;

namespace Flickfield.Tests.Desktop;

/// <summary>The desktop program in a real window: it opens, plays the first scene, saves a picture and exits.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTest : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "flickfield-window-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTest() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void The_program_draws_the_first_scene_and_saves_its_picture()
    {
        string picture = Path.Combine(folder, "shot.png");
        var run = DesktopProgram.Run(window: true,
            "--frames", "30", "--screenshot", picture, "--data-dir", Path.Combine(folder, "data"), "--mute");

        // Checked first because its message carries the program's output; a failed run would
        // otherwise show up only as a missing picture.
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}.\n{run.Output}\n{run.Errors}");
        // raylib reports trouble (a shader that did not compile, a texture that did not load) as warnings.
        Assert.DoesNotContain("WARNING", run.Output + run.Errors, StringComparison.Ordinal);
        Assert.True(File.Exists(picture), "No picture was saved.");

        using var bitmap = SKBitmap.Decode(picture);
        // Decode returns null for a file it cannot read as an image, so a damaged picture fails
        // here and not at the size check.
        Assert.NotNull(bitmap);
        Assert.Equal((1280, 720), (bitmap.Width, bitmap.Height));
        // Every fourth pixel both ways gives 320 x 180 = 57,600 samples, of which more than 14,400
        // must differ from the top left corner. The smallest difference in colour counts.
        var first = bitmap.GetPixel(0, 0);
        int differing = 0, sampled = 0;
        for (int y = 0; y < bitmap.Height; y += 4)
        for (int x = 0; x < bitmap.Width; x += 4)
        {
            sampled++;
            if (bitmap.GetPixel(x, y) != first) differing++;
        }
        Assert.True(differing > sampled / 4, $"Only {differing} of {sampled} sampled pixels differ from the corner: the picture is nearly blank.");
    }

    [SkippableFact]
    public void The_match_shows_the_pitch_green_in_the_middle_of_the_view()
    {
        string picture = Path.Combine(folder, "pitch.png");
        var run = DesktopProgram.Run(window: true,
            "--frames", "5", "--screenshot", picture, "--data-dir", Path.Combine(folder, "data"), "--mute", "--size", "900x700",
            "--scene", "Game-c#");
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}.\n{run.Output}\n{run.Errors}");

        // Whatever the window's shape, the picture is the whole 16:9 view: the pitch fills its middle.
        using var bitmap = SKBitmap.Decode(picture);
        Assert.Equal((1280, 720), (bitmap.Width, bitmap.Height));
        // The points run from x = 200 to 1040 in steps of 40, which makes 22, and at least 16 must
        // be green. Green has to beat both red and blue by more than 20, so white, grey and black
        // do not count.
        int green = 0;
        for (int x = 200; x < 1080; x += 40)
        {
            var c = bitmap.GetPixel(x, 600);
            if (c.Green > c.Red + 20 && c.Green > c.Blue + 20) green++;
        }
        Assert.True(green > 15, $"Only {green} of 22 points along the lower middle of the view are pitch green.");
    }
}
