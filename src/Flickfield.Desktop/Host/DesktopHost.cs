using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Flickfield.Desktop.Adverts;
using Flickfield.Desktop.Audio;
using Flickfield.Desktop.Rendering;
using Flickfield.Match;
using Flickfield.Network;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Replays;
using Flickfield.Scenes;
using Flickfield.Screens.Network;
using Flickfield.Screens.Settings;
using Flickfield.Screens.Shared;
using Raylib_cs;

namespace Flickfield.Desktop.Host;

/// <summary>
/// The window: opens it, runs the engine one frame per window frame (input, the game's steps, drawing), and
/// closes it when the game quits or the player closes it. With --frames it runs that many frames of a fixed
/// 1/60 s and, with --screenshot, saves the last one.
/// </summary>
internal static class DesktopHost
{
    private const int targetFps = 60;
    private const float fixedFrameTime = 1f / 60f;

    public static int Run(Options options, IPreferenceStore store, GameLog log, GameNotices notices)
    {
        var scenes = CreateScenes(options);
        bool network = options.HostPort != null || options.JoinAddress != null;
        string sceneName = options.Scene ?? (network ? SceneNames.Network : SceneCatalog.FirstScene);
        if (!scenes.Contains(sceneName))
        {
            Console.Error.WriteLine($"flickfield: there is no scene named \"{sceneName}\". Scenes: {string.Join(", ", scenes.Names)}.");
            return Program.ExitBadOptions;
        }

        InputScript? script = null;
        if (options.InputScript != null)
        {
            try
            {
                script = InputScript.Parse(File.ReadAllLines(options.InputScript));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or OptionsException)
            {
                Console.Error.WriteLine($"flickfield: the input script {options.InputScript} cannot be used: {ex.Message}");
                return Program.ExitBadOptions;
            }
        }

        Flickfield.Replays.Recording? replay = null;
        if (options.Replay != null && !ReplayHooks.TryRead(options.Replay, out replay)) return Program.ExitReplay;

        var displayCheck = DisplayCheck.Ask();
        if (displayCheck == null)
        {
            Console.Error.WriteLine("flickfield: the window could not be opened: no display answers (is DISPLAY set to a running X server?).");
            return Program.ExitFailed;
        }

        // Painting, the sound device and its sounds, and the text engine get going on worker threads while the
        // window opens.
        var workshop = new PictureWorkshop();
        workshop.Request(ScenePictures.LikelyFirst(scenes.RenderHooks, sceneName, store));
        // raylib's lines are taken before the sound device is opened: it reports on its own thread.
        RaylibTrace.Install(TraceLogLevel.Warning);
        var soundReady = StartUp.OpenSoundInBackground(options.Mute);
        StartUp.WarmInBackground();
        var mouseHook = Task.Run(MouseButtonHook.Locate);
        var icon = WindowIcon.PaintInBackground();

        var flags = ConfigFlags.ResizableWindow;
        if ((options.Msaa ?? StartUp.DefaultMsaa()) == 4) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        var startUp = Stopwatch.StartNew();
        var opening = WindowPlace.OpeningSize(options, store, log);
        Raylib.InitWindow(opening.Width, opening.Height, "Flickfield");
        displayCheck.Dispose();
        log.Write(StartUp.Line("window open", startUp));
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("flickfield: the window could not be opened (is there a display?).");
            return Program.ExitFailed;
        }
        try
        {
            if (!MouseButtonHook.Install(mouseHook.GetAwaiter().GetResult()))
                log.Write("Mouse: the button is read once a frame; a press and release within one frame may be missed.");
            Raylib.SetWindowMinSize(320, 180);
            WindowIcon.Set(icon.Result);
            // Escape is the game's back key, never a way out of the window.
            Raylib.SetExitKey(KeyboardKey.Null);
            PlaceWindow(opening, store);
            var display = new WindowDisplay();
            if (WindowPlace.OpeningFullscreen(options, store, log)) Raylib.ToggleBorderlessWindowed();
            var at = Raylib.GetWindowPosition();
            log.Write(string.Create(CultureInfo.InvariantCulture,
                $"Window: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} at {(int)at.X},{(int)at.Y}{(display.Fullscreen ? ", full screen" : "")}."));
            // A fixed run is about the picture, not the pace: it goes as fast as it can.
            Raylib.SetTargetFPS(options.Frames == null ? targetFps : 0);
            return Play(options, store, log, notices, scenes, sceneName, script, workshop, startUp, replay, soundReady, display);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Every scene the program can open with these options.</summary>
    public static SceneRegistry CreateScenes(Options options)
    {
        var scenes = SceneCatalog.Create();
        if (options.Autoplay) scenes.Replace(new Flickfield.Simulation.AutoplayMatchBuilder());
        return scenes;
    }

    // The frame loop runs for the whole game: compiled at its best from the start, so that the runtime never stops
    // a frame, thousands of frames in, to swap in an optimised copy of the loop (some 10 ms, once, in a JIT build).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Play(Options options, IPreferenceStore store, GameLog log, GameNotices notices, SceneRegistry scenes,
        string sceneName, InputScript? script, PictureWorkshop workshop, Stopwatch startUp, Flickfield.Replays.Recording? replay,
        Task<bool> soundReady, WindowDisplay display)
    {
        RaylibSoundBackend? device = OpenSound(options, soundReady, log);
        try
        {
            var window = new WindowInput { Script = script };
            var input = new InputCapture(window);
            // A network match lays the other player's set-up over the saves, never into them.
            var recordingStore = new RecordingStore(new SetUpOverlay(store));
            int seed = options.Seed ?? Random.Shared.Next();
            var sound = (ISoundBackend?)device ?? new SilentSoundBackend();
            var game = new Game(new GameServices(scenes, recordingStore, sound, input, seed, log, notices)) { WallClock = () => DateTime.Now };
            // The language last chosen in the menu, unless the command line asks for another for this run.
            MatchState.Of(game).language_option = options.Language ?? LanguageSwitch.OptionFromStored(store.GetInt(StoreKeys.Language));
            game.DevelopmentKeys = options.Dev;
            game.Display = display;
            game.Clipboard = new RaylibClipboard();
            if (options.Lobby != null) game.Network.Lobby = options.Lobby;
            game.StoreRenewal = store as IStoreRenewal;
            GameSettings.ApplySound(game);
            var windowMemory = new WindowMemory(store, display);
            var pointerShape = new PointerShape();
            using var renderer = new SceneRenderer(log, workshop);
            using var noticeOverlay = new NoticeOverlay(game.Scenes.RenderHooks);
            AdvertOverlay.Install(game, options.NoAds);
            using var adverts = new AdvertOverlay(game);
            log.Write(StartUp.Line("sound and renderer ready", startUp));
            if (replay != null) return ReplayHooks.Play(replay, options, sound, renderer, log, game.Audio);
            using var recorder = ReplayHooks.Recorder(game, recordingStore, input, options);
            game.SceneLoading += name => log.Write("Scene: " + name);
            game.LoadScene(sceneName);
            log.Write(StartUp.Line("first scene loaded", startUp));
            if (game.ActiveScene?.Find("NetworkController")?.GetComponent<NetworkController>() is { } net)
            {
                if (options.HostPort is int port) net.HostOn(port);
                else if (options.JoinAddress != null) net.JoinAt(options.JoinAddress, options.JoinPort);
            }

            var clock = Stopwatch.StartNew();
            var stats = new FrameStats();
            stats.Begin();
            int frames = 0;
            while (!Raylib.WindowShouldClose() && !game.QuitRequested)
            {
                window.View = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                float frameTime = options.Frames == null ? Raylib.GetFrameTime() : fixedFrameTime;
                game.Frame(frameTime);
                // Read from the game's input, which keeps a quick tap that raylib's once-a-frame state loses.
                if (game.Input.RawKeyDown(Key.F11)) Raylib.ToggleBorderlessWindowed();
                recorder.EndFrame(frameTime);
                frames++;
                if (recorder.TakeWatchRequest() && !ReplayHooks.WatchAgain(game, recorder, sound, renderer, log, notices)) break;
                if (game.Recordings.TakeRequest() is string kept && !ReplayHooks.WatchKept(game, kept, sound, renderer, log, notices)) break;

                int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
                var view = Letterbox.Fit(width, height);
                bool last = frames == options.Frames;
                Raylib.BeginDrawing();
                stats.BeginDraw();
                // An advert card is opaque and fills the view: the scene beneath it is not drawn.
                renderer.Draw(game, view, width, height, covered: game.Adverts.Cards.Showing != AdvertCardKind.None);
                adverts.Draw(game.Adverts.Cards, view, width, height);
                // What the player must know of their saves stands over everything, adverts included.
                noticeOverlay.Draw(game.Notices, view, game.ActiveScene, LanguageSwitch.IsArabicIn(game));
                stats.EndDraw();
                if (last && options.Screenshot != null) ScreenCapture.Save(view, options.Screenshot);
                Raylib.EndDrawing();
                stats.EndFrame();
                if (frames == 1) log.Write(StartUp.Line("first frame shown", startUp));
                windowMemory.Frame();
                pointerShape.Frame(game, game.Adverts.Cards.Showing != AdvertCardKind.None);
                if (last) break;
            }
            // A closed window leaves a network match on purpose: the other player is told, not left waiting.
            if (game.ActiveScene is { } scene) NetworkMatch.Find(scene)?.Leave();
            windowMemory.Close();
            log.Write(stats.Summary());

            double seconds = clock.Elapsed.TotalSeconds;
            log.Write(string.Create(CultureInfo.InvariantCulture,
                $"Ran {frames} frames in {seconds:F1} s ({(seconds > 0 ? frames / seconds : 0):F0} frames a second)."));
            if (options.Screenshot != null) log.Write($"Saved the picture to {Path.GetFullPath(options.Screenshot)}.");
            return Program.ExitOk;
        }
        finally
        {
            device?.Dispose();
            if (device != null) Raylib.CloseAudioDevice();
        }
    }

    /// <summary>
    /// The window at its remembered place when that is still on a monitor (else where it opened: centred), and no
    /// larger than its monitor.
    /// </summary>
    private static void PlaceWindow(DisplaySize opening, IPreferenceStore store)
    {
        int count = Raylib.GetMonitorCount();
        var monitors = new List<(int x, int y, int width, int height)>(count);
        for (int i = 0; i < count; i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            monitors.Add(((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        int current = Raylib.GetCurrentMonitor();
        var monitor = new DisplaySize(Raylib.GetMonitorWidth(current), Raylib.GetMonitorHeight(current));
        if (monitor.Width > 0 && (opening.Width > monitor.Width || opening.Height > monitor.Height))
        {
            var fits = WindowSizes.Fitting(monitor)[^1];
            Raylib.SetWindowSize(fits.Width, fits.Height);
        }
        if (WindowPlace.StoredPlace(store, monitors) is var (x, y)) Raylib.SetWindowPosition(x, y);
    }

    private static RaylibSoundBackend? OpenSound(Options options, Task<bool> soundReady, GameLog log)
    {
        if (options.Mute) return null;
        bool ready = soundReady.GetAwaiter().GetResult();
        foreach (var line in RaylibTrace.TakeSoundLines()) log.Write(line);
        if (ready) return new RaylibSoundBackend();
        log.Write("No sound device: playing silent.");
        return null;
    }
}
