using SkiaSharp;

namespace Flickfield.Tests.Desktop;

/// <summary>
/// In the real window, with the mouse never touched: the menu, the set-up, a shot in the match, the pause and the
/// menu again, once by the keyboard and once by the gamepad, as the window's input reports them.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeyPathWindowTest : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("flickfield-keys-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A press and a release two frames later, of a key ("key Enter") or a gamepad button ("pad A").</summary>
    private static string Press(int frame, string what) => $"{frame} {what} down\n{frame + 2} {what} up\n";

    public static TheoryData<string, string> Paths => new()
    {
        {
            "keyboard",
            // Menu: the first key lights ONE PLAYER, Enter presses it. Set-up: down to the first arrow, its formation
            // arrow, BACK, right to START. Match: Tab chooses a disc, up raises the power, Space shoots. Escape
            // pauses; down to RESUME, RESTART, MENU; Enter.
            Press(30, "key Down") + Press(40, "key Enter") + Press(90, "key Down") + Press(100, "key Down") +
            Press(110, "key Down") + Press(120, "key Right") + Press(130, "key Enter") + Press(500, "key Tab") +
            "510 key Up down\n540 key Up up\n" + Press(560, "key Space") + Press(700, "key Escape") +
            Press(720, "key Down") + Press(730, "key Down") + Press(740, "key Down") + Press(760, "key Enter")
        },
        {
            "gamepad",
            Press(30, "pad A") + Press(40, "pad A") + Press(90, "pad DpadDown") + Press(100, "pad DpadDown") +
            Press(110, "pad DpadDown") + Press(120, "pad DpadRight") + Press(130, "pad A") + Press(500, "pad RightShoulder") +
            "510 stick left 0.7 0.7\n510 trigger right 0.6\n550 trigger right 0\n555 stick left 0 0\n" + Press(560, "pad A") +
            Press(700, "pad Start") + Press(720, "pad DpadDown") + Press(730, "pad DpadDown") + Press(740, "pad DpadDown") +
            Press(760, "pad A")
        },
    };

    [SkippableTheory]
    [MemberData(nameof(Paths))]
    public void The_whole_path_from_the_menu_to_a_shot_the_pause_and_back_is_played_without_the_mouse(string by, string script)
    {
        string picture = Path.Combine(folder, "menu.png");
        var run = ScriptedWindowRun.Run(Path.Combine(folder, by + ".txt"), script, 900,
            "--data-dir", Path.Combine(folder, "data"), "--mute", "--log", "--no-ads", "--msaa", "0", "--screenshot", picture).Run;

        int shot = run.Output.IndexOf("shoot power: ", StringComparison.Ordinal);
        int paused = run.Output.IndexOf("Game in Paused...", StringComparison.Ordinal);
        int left = run.Output.IndexOf("Unpause", StringComparison.Ordinal);
        Assert.True(shot > 0 && paused > shot && left > paused, run.Output);
        // Back on the menu: ONE PLAYER's green face where it stands, the dark screen beside it where a match has grass.
        using var bitmap = SKBitmap.Decode(picture);
        var face = bitmap.GetPixel(480, 245);
        var beside = bitmap.GetPixel(330, 245);
        Assert.True(face.Green > face.Red + 40 && face.Green > face.Blue + 40, $"No menu at the end: {face}.");
        Assert.True(beside.Red < 60 && beside.Green < 60 && beside.Blue < 60, $"No menu at the end: {beside}.");
    }
}
