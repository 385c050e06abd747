using System.Globalization;
using System.Runtime.CompilerServices;
using Flickfield.Desktop.Art;
using Flickfield.Desktop.Rendering;
using Flickfield.Platform;
using Flickfield.Replays;
using Raylib_cs;

namespace Flickfield.Desktop.Host;

/// <summary>
/// Plays a recording in the window: the replayed match drawn as the game draws it, above a bar of controls along the
/// bottom, by the mouse or the keys: Space pauses, 1, 2 and 4 set the speed, N skips to just before the next goal (or
/// says there is none), Escape leaves. The bar speaks the language shown. The window's mouse and keys never reach the
/// replayed match: it plays the recorded ones.
/// </summary>
internal sealed class ReplayScreen : IDisposable
{
    /// <summary>How the watching ended.</summary>
    public enum Outcome { Back, Closed, Mismatch }

    private const float fixedFrameTime = 1f / 60f;
    // A skip lands this many frames before the goal, so the shot that scores is seen.
    private const int goalLeadFrames = 90;
    // The most frames a skip plays in one window frame: more than any match holds between two goals, so a skip is
    // one jump, while a made-up recording of millions of idle frames still leaves the window answering its keys.
    private const int skipFramesPerWindowFrame = 200_000;

    private readonly List<(Texture2D texture, int width, int height)> lines = new();
    private readonly ReplayControls controls = new();
    // The match being watched is still on the result panel, recording: its file has no end yet, and that is no fault.
    private bool liveRecording;
    // The frame a skip to the next goal is on its way to, played quietly over as many window frames as it takes.
    private int? skipTo;
    // What the bar shows now; its text is made again only when this changes (about once a second).
    private (int seconds, int speed, bool paused, bool atEnd, bool alarm, int lineHeight, bool noGoal, bool arabic) shown;
    private readonly ReplayBarText bar = new();
    // The bar's height while it shows the controls: the match is fitted above it, so the bar covers none of it.
    private int controlsBand;

    /// <summary>
    /// Plays <paramref name="recording"/> until Escape (or the window closes). With <paramref name="frames"/> it plays
    /// exactly that many frames, one recorded frame each, and saves the last picture to <paramref name="screenshot"/>.
    /// </summary>
    public static Outcome Watch(Recording recording, SceneRegistry scenes, ISoundBackend sound, SceneRenderer renderer,
        GameLog log, out string? problem, int? frames = null, string? screenshot = null, bool stillRecording = false,
        AudioMixer? volumes = null)
    {
        problem = null;
        // The replay plays in a game of its own, with its own match state: the match left on the result panel keeps its.
        using var screen = new ReplayScreen { liveRecording = stillRecording };
        try
        {
            // A picture saved for comparison is the match's own, with what watching leaves out drawn too.
            var player = new ReplayPlayer(recording, scenes, sound, new GameLog { Sink = line => log.Write("Replay: " + line) },
                asPlayed: screenshot != null);
            // The player's volumes and mute hold for a replay too; they change nothing the replay checks.
            if (volumes != null) player.Game.Audio.TakeVolumes(volumes);
            string goals = string.Join(", ", recording.GoalFrames().Select(f => f.ToString(CultureInfo.InvariantCulture)));
            log.Write(string.Create(CultureInfo.InvariantCulture,
                $"Replay of {recording.FrameCount} frames{(recording.Complete || stillRecording ? "" : " (cut off before the match ended)")}; goals begin at frames: {(goals.Length == 0 ? "none" : goals)}."));
            var outcome = screen.Run(player, renderer, frames, screenshot);
            problem = player.Problem;
            return outcome;
        }
        catch (ReplayFormatException ex)
        {
            // A scene this program lacks: told like any other replay that cannot be played.
            problem = ex.Message;
            log.Write(ex.Message);
            return Outcome.Mismatch;
        }
    }

    // Compiled at its best from the start, as the game's frame loop is (see DesktopHost).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Outcome Run(ReplayPlayer player, SceneRenderer renderer, int? frames, string? screenshot)
    {
        int speed = 1;
        bool paused = false;
        bool leaving = false;
        int windowFrames = 0;
        while (!Raylib.WindowShouldClose())
        {
            // The queue of presses, so a tap shorter than a frame still counts.
            for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            {
                switch (key)
                {
                    case KeyboardKey.F11: Raylib.ToggleBorderlessWindowed(); break;
                    case KeyboardKey.Escape: leaving = true; break;
                    case KeyboardKey.Space: paused = !paused; break;
                    case KeyboardKey.One: speed = 1; break;
                    case KeyboardKey.Two: speed = 2; break;
                    case KeyboardKey.Four: speed = 4; break;
                    case KeyboardKey.N: NextGoal(player); break;
                }
            }
            // The hook's count keeps a click shorter than a frame, which raylib's state loses.
            if (MouseButtonHook.TakeLeftPresses() > 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                // The mouse is in screen units; the bar was drawn in framebuffer pixels.
                var at = Raylib.GetMousePosition();
                float scaleX = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
                float scaleY = Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight());
                switch (controls.At(at.X * scaleX, at.Y * scaleY))
                {
                    case ReplayControls.Action.Pause: paused = !paused; break;
                    case ReplayControls.Action.Speed1: speed = 1; break;
                    case ReplayControls.Action.Speed2: speed = 2; break;
                    case ReplayControls.Action.Speed4: speed = 4; break;
                    case ReplayControls.Action.NextGoal: NextGoal(player); break;
                    case ReplayControls.Action.Back: leaving = true; break;
                }
            }
            // Left once Escape and the button are up again, so the game underneath never sees half of a press.
            if (leaving && !Raylib.IsKeyDown(KeyboardKey.Escape) && !Raylib.IsMouseButtonDown(MouseButton.Left))
                return player.Problem != null ? Outcome.Mismatch : Outcome.Back;

            if (skipTo != null) GoOnSkipping(player);
            else if (!paused)
                for (int i = 0; i < speed && player.Step(); i++) { }
            windowFrames++;

            int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
            // A screenshot for comparison with the match as played shows the match alone, whole, unless the replay stopped.
            bool withControls = screenshot == null;
            int band = withControls || player.Problem != null ? PrepareBar(player, height, speed, paused) : 0;
            var view = ReplayBarText.MatchView(width, height, withControls ? controlsBand : 0);
            bool last = windowFrames == frames;
            Raylib.BeginDrawing();
            renderer.Draw(player.Game, view, width, height);
            if (band > 0) DrawBar(player, withControls ? new Letterbox(0, 0, width, height) : view, band, speed, paused);
            if (last && screenshot != null) ScreenCapture.Save(view, screenshot);
            Raylib.EndDrawing();
            if (last) return player.Problem != null ? Outcome.Mismatch : Outcome.Back;
        }
        return player.Problem != null ? Outcome.Mismatch : Outcome.Closed;
    }

    /// <summary>N: to just before the next goal, or, with none left to come, a word on the bar.</summary>
    private void NextGoal(ReplayPlayer player)
    {
        if (bar.AskNextGoal(player, Raylib.GetTime())) SkipToNextGoal(player);
    }

    private void SkipToNextGoal(ReplayPlayer player)
    {
        int? goal = player.NextGoalFrame();
        // Already within the lead of that goal: the one after it.
        while (goal is int g && g - goalLeadFrames <= player.Played + 1)
        {
            int? next = player.GoalFrameAfter(g);
            if (next == null) break;
            goal = next;
        }
        if (goal is not int target) return;
        skipTo = target - goalLeadFrames;
        GoOnSkipping(player);
    }

    private void GoOnSkipping(ReplayPlayer player)
    {
        player.Quiet = true;
        for (int i = 0; i < skipFramesPerWindowFrame && player.Played < skipTo && player.Step(); i++) { }
        if (player.Played < skipTo && !player.AtEnd) return;
        player.Quiet = false;
        skipTo = null;
    }

    /// <summary>
    /// Makes the bar's text anew when what it says has changed and returns the bar's height in framebuffer pixels for a
    /// window <paramref name="windowHeight"/> high.
    /// </summary>
    private int PrepareBar(ReplayPlayer player, int windowHeight, int speed, bool paused)
    {
        bool alarm = player.Problem != null;
        // In the language the match was played in, which the replay's game took from the recording.
        bool arabic = Screens.Shared.LanguageSwitch.IsArabicIn(player.Game);
        int lineHeight = Math.Max(12, windowHeight / 34);
        bool noGoal = bar.NoGoalNote(Raylib.GetTime());
        var now = ((int)player.Seconds, speed, paused, player.AtEnd, alarm, lineHeight, noGoal, arabic);
        if (now != shown)
        {
            shown = now;
            Prepare(alarm ? player.Problem! : ReplayBarText.Status(player, speed, paused, noGoal, arabic, liveRecording), lineHeight, alarm);
        }
        int band = Margin(windowHeight) * 2 + TextHeight();
        if (alarm) return Math.Max(band, controlsBand);
        controlsBand = Math.Max(band, lineHeight * 2);
        return controlsBand;
    }

    private static int Margin(int height) => Math.Max(4, height / 90);

    /// <summary>The bar along the foot of <paramref name="area"/>: where the replay stands and its keys, or why it stopped, in red.</summary>
    private void DrawBar(ReplayPlayer player, Letterbox area, int band, int speed, bool paused)
    {
        bool alarm = player.Problem != null;
        int margin = Margin(area.Height);
        int top = area.Y + area.Height - band;
        Raylib.DrawRectangle(area.X, top, area.Width, band, alarm ? new Raylib_cs.Color(90, 10, 10, 230) : new Raylib_cs.Color(10, 20, 30, 200));
        if (player.Total > 0)
        {
            int done = (int)((long)area.Width * player.Played / player.Total);
            Raylib.DrawRectangle(area.X, top, done, 3, new Raylib_cs.Color(90, 170, 255, 255));
        }
        // Stopped, the message takes the whole bar; playing, the state stands left and the buttons right.
        if (!alarm)
            controls.Draw(area.X + area.Width - margin, top + margin, band - margin * 2, shown.lineHeight * 3 / 4, speed, paused, shown.arabic);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        int y = top + (band - TextHeight()) / 2;
        foreach (var (texture, width, height) in lines)
        {
            int x = alarm ? area.X + (area.Width - width) / 2 : area.X + margin * 2;
            Raylib.DrawTexture(texture, x, y, Raylib_cs.Color.White);
            y += height;
        }
        Raylib.EndBlendMode();
    }

    private int TextHeight()
    {
        int total = 0;
        foreach (var line in lines) total += line.height;
        return total;
    }

    private void Prepare(string text, int lineHeight, bool alarm)
    {
        Unload();
        foreach (string line in NoticeOverlay.Wrap(text, alarm ? 80 : 110))
        {
            var picture = TextRasterizer.Render(line, lineHeight, alarm ? 0xFFE0E0FFu : 0xFFFFFFFFu, bold: alarm);
            lines.Add((TextureUpload.Upload(picture, mipmaps: false, out _), picture.Width, picture.Height));
        }
    }

    private void Unload()
    {
        foreach (var line in lines) Raylib.UnloadTexture(line.texture);
        lines.Clear();
    }

    public void Dispose()
    {
        Unload();
        controls.Dispose();
    }
}
