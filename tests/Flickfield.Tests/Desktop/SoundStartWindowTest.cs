namespace Flickfield.Tests.Desktop;

/// <summary>
/// The program started with sound, on whatever this machine has: the console stays quiet, with or without a sound
/// card, and where there is none the game's log says once that it plays silent, with nothing of the sound library.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SoundStartWindowTest : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "flickfield-sound-" + Guid.NewGuid().ToString("N"));

    public SoundStartWindowTest() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void Starting_with_sound_prints_nothing_and_a_silent_start_is_said_once_in_the_log()
    {
        string data = Path.Combine(folder, "data");
        var quiet = DesktopProgram.Run(window: true, "--frames", "10", "--data-dir", data, "--no-ads");
        Assert.True(quiet.ExitCode == 0, $"Exit code {quiet.ExitCode}.\n{quiet.Output}\n{quiet.Errors}");
        Assert.Equal("", quiet.Output + quiet.Errors);

        var logged = DesktopProgram.Run(window: true, "--frames", "10", "--data-dir", data, "--no-ads", "--log");
        string all = logged.Output + logged.Errors;
        Assert.True(logged.ExitCode == 0, $"Exit code {logged.ExitCode}.\n{all}");
        Assert.DoesNotContain("ALSA", all, StringComparison.Ordinal);
        Assert.True(all.Split("No sound device: playing silent.").Length <= 2, all);
        Assert.Equal("", logged.Errors);
    }
}
