using System.Globalization;

namespace Flickfield.Desktop;

/// <summary>What the command line asks of the program.</summary>
public sealed class Options
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private const int minWidth = 320;
    private const int minHeight = 180;
    // The largest picture every driver draws (8K); beyond it software renderers give a black frame.
    private const int maxWidth = 7680;
    private const int maxHeight = 4320;

    /// <summary>The text printed by --help.</summary>
    public const string Usage =
        """
        Usage: Flickfield [options]

          --data-dir DIR         where saves live (default: $FLICKFIELD_DATA_DIR, else $XDG_DATA_HOME/flickfield,
                                 else ~/.local/share/flickfield; on Windows %APPDATA%\Flickfield, on macOS
                                 ~/Library/Application Support/Flickfield)
          --lang en|ar           English or Arabic texts for this run (default: as last chosen in the menu)
          --mute                 no sound
          --windowed             play in a window for this run (default: as the window was left)
          --fullscreen           play full screen for this run (F11 toggles while playing)
          --size WxH             window size for this run (default: as the window was left, else 1280x720)
          --seed N               seed of the game's random numbers
          --scene NAME           open on a scene, e.g. Game-c#
          --frames N             run N frames of 1/60 s each, then exit
          --screenshot FILE      with --frames: save the last frame as a PNG picture
          --simulate N           play N one-player matches headless at full speed, print a summary, exit
                                 (with --seed S for a repeatable run); each match draws its own set-up from
                                 the seed in a store of its own: --data-dir and the stored set-up are not used
          --monkey N             play N random pointer and key events over every scene headless, checking the
                                 game's invariants after every frame; --seed S repeats a run; with --data-dir
                                 it plays on the store there and prints every write (for the crash test)
          --threads N            with --simulate: matches played side by side (default: one per core)
          --level L              with --simulate: the computer side's level, 0 easy, 1 normal (default), 2 hard, 3 expert
          --versus L             with --simulate: side 1 is a computer side of level L instead of the scripted side
          --msaa 0|4             multisampling of edges (default 4 where the frame keeps its 60 a second, else 0)
          --log                  write the game's diagnostic log to the console
          --autoplay             side 1 of a match plays itself (a demonstration)
          --input-script FILE    play the mouse and keys from a file instead ("FRAME move X Y", "FRAME down",
                                 "FRAME up", "FRAME key P down"; window pixels, frames from 1)
          --no-ads               no advert cards (the advert calls are still made and logged)
          --dev                  development keys: on the bracket W and L (your match won or lost), R (a new
                                 draw) and P (the stored bracket to the log)
          --host [PORT]          host a match over the network on PORT (default 27615) and wait for the other player
          --join ADDRESS[:PORT]  join the match hosted at ADDRESS (port 27615 unless given)
          --lobby HOST[:PORT]    the lobby that PLAY ONLINE goes through (default 127.0.0.1:27620, a lobby on
                                 this machine; port 27620 unless given)
          --replay FILE          play a recorded match (FILE.ffr, e.g. from the data folder's replays/) in the
                                 window: its bar's buttons, or Space to pause, 1, 2 and 4 for the speed, N for
                                 the next goal, Escape to close
          --version              print the version and exit
          --help                 show this text

        Exit codes: 0 done, 1 the program failed, 2 bad options, 3 the data folder cannot be written,
        4 the replay cannot be read or no longer matches this version of the game.
        """;

    public string? DataDir { get; private set; }

    /// <summary>Arabic texts (--lang ar) rather than English.</summary>
    public bool Arabic => Language == 1;

    /// <summary>The language asked for on the command line, as the stored setting counts it (0 English, 1 Arabic); null when not given.</summary>
    public int? Language { get; private set; }

    public bool Mute { get; private set; }
    public bool Fullscreen { get; private set; }

    /// <summary>--windowed or --fullscreen was given: the mode of this run, whatever the window remembers.</summary>
    public bool ModeGiven { get; private set; }

    /// <summary>--size was given: the size of this run, whatever the window remembers.</summary>
    public bool SizeGiven { get; private set; }
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;

    /// <summary>The seed asked for, or null for a fresh one each run.</summary>
    public int? Seed { get; private set; }

    /// <summary>The scene to open on, or null for the game's first scene.</summary>
    public string? Scene { get; private set; }

    /// <summary>A file of mouse and key events to play instead of the real ones, or null.</summary>
    public string? InputScript { get; private set; }

    /// <summary>Frames to run at a fixed frame time before exiting, or null to play until closed.</summary>
    public int? Frames { get; private set; }

    /// <summary>Where to save the last frame's picture, as given (absolute or relative to the working folder).</summary>
    public string? Screenshot { get; private set; }

    public bool Help { get; private set; }

    /// <summary>Print the version and exit (--version).</summary>
    public bool ShowVersion { get; private set; }

    /// <summary>A folder to paint the icon files into for the release, then exit (--write-icons), or null.</summary>
    public string? WriteIcons { get; private set; }

    /// <summary>Whole matches to simulate headless instead of opening the window, or null.</summary>
    public int? Simulate { get; private set; }

    /// <summary>Random events for the monkey to play headless instead of opening the window, or null.</summary>
    public int? Monkey { get; private set; }

    /// <summary>Threads that --simulate plays matches on, or null for one per core.</summary>
    public int? Threads { get; private set; }

    /// <summary>The computer side's level in --simulate (0 easy, 1 normal, 2 hard), or null for normal.</summary>
    public int? Level { get; private set; }

    /// <summary>The level of a computer side 1 in --simulate, or null for the scripted side.</summary>
    public int? Versus { get; private set; }

    /// <summary>Samples per pixel asked for (0 or 4), or null for the program to choose.</summary>
    public int? Msaa { get; private set; }

    /// <summary>Side 1 of a match is played by the scripted side.</summary>
    public bool Autoplay { get; private set; }

    /// <summary>Echo the game's diagnostic log to the console.</summary>
    public bool Log { get; private set; }

    /// <summary>No advert cards cover the game; the advert calls are still made and logged.</summary>
    public bool NoAds { get; private set; }

    /// <summary>The keys kept for development answer (the bracket's W, L, R and P).</summary>
    public bool Dev { get; private set; }

    /// <summary>The port to host a network match on (--host), or null.</summary>
    public int? HostPort { get; private set; }

    /// <summary>The lobby for online play (--lobby) as HOST:PORT, or null for the game's default.</summary>
    public string? Lobby { get; private set; }

    /// <summary>The host to join (--join), or null; <see cref="JoinPort"/> is its port.</summary>
    public string? JoinAddress { get; private set; }
    public int JoinPort { get; private set; } = Flickfield.Network.NetProtocol.DefaultPort;

    /// <summary>A recorded match to play in the window instead of the game, or null.</summary>
    public string? Replay { get; private set; }

    /// <summary>Reads the command line; throws <see cref="OptionsException"/> with a plain message when it is wrong.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var options = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int equals = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inline = arg[(equals + 1)..];
            }

            // One case per option.
            switch (name)
            {
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--version":
                    options.ShowVersion = true;
                    break;
                case "--write-icons":
                    // Not in the usage text: the release script paints the icon files with it.
                    options.WriteIcons = Value(args, ref i, name, inline);
                    if (options.WriteIcons.Length == 0) throw new OptionsException("--write-icons needs a folder.");
                    break;
                case "--data-dir":
                    options.DataDir = Value(args, ref i, name, inline);
                    if (options.DataDir.Length == 0) throw new OptionsException("--data-dir needs a folder.");
                    break;
                case "--lang":
                    options.Language = Value(args, ref i, name, inline) switch
                    {
                        "en" => 0,
                        "ar" => 1,
                        var other => throw new OptionsException($"--lang must be en or ar, not \"{other}\"."),
                    };
                    break;
                case "--mute":
                    options.Mute = true;
                    break;
                case "--windowed":
                    options.Fullscreen = false;
                    options.ModeGiven = true;
                    break;
                case "--fullscreen":
                    options.Fullscreen = true;
                    options.ModeGiven = true;
                    break;
                case "--size":
                    (options.Width, options.Height) = ParseSize(Value(args, ref i, name, inline));
                    options.SizeGiven = true;
                    break;
                case "--seed":
                    options.Seed = ParseInt(Value(args, ref i, name, inline), name, int.MinValue);
                    break;
                case "--host":
                    // The port is optional: a number right after the option is taken as one.
                    if (inline == null && i + 1 < args.Count && args[i + 1].Length > 0 && args[i + 1].All(char.IsAsciiDigit))
                        inline = args[++i];
                    options.HostPort = inline == null ? Flickfield.Network.NetProtocol.DefaultPort : ParsePort(inline, name);
                    break;
                case "--join":
                    (options.JoinAddress, options.JoinPort) = ParseAddress(Value(args, ref i, name, inline));
                    break;
                case "--lobby":
                    var (lobbyHost, lobbyPort) = ParseAddress(Value(args, ref i, name, inline), name, Flickfield.Network.Lobby.LobbyProtocol.DefaultPort);
                    options.Lobby = lobbyHost + ":" + lobbyPort.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case "--scene":
                    options.Scene = Value(args, ref i, name, inline);
                    if (options.Scene.Length == 0) throw new OptionsException("--scene needs a scene name.");
                    break;
                case "--frames":
                    options.Frames = ParseInt(Value(args, ref i, name, inline), name, 1);
                    break;
                case "--screenshot":
                    options.Screenshot = Value(args, ref i, name, inline);
                    if (options.Screenshot.Length == 0) throw new OptionsException("--screenshot needs a file name.");
                    break;
                case "--simulate":
                    options.Simulate = ParseInt(Value(args, ref i, name, inline), name, 1);
                    break;
                case "--monkey":
                    options.Monkey = ParseInt(Value(args, ref i, name, inline), name, 1);
                    break;
                case "--threads":
                    options.Threads = ParseInt(Value(args, ref i, name, inline), name, 1);
                    break;
                case "--level":
                    options.Level = ParseLevel(Value(args, ref i, name, inline), name);
                    break;
                case "--versus":
                    options.Versus = ParseLevel(Value(args, ref i, name, inline), name);
                    break;
                case "--msaa":
                    options.Msaa = Value(args, ref i, name, inline) switch
                    {
                        "0" => 0,
                        "4" => 4,
                        var other => throw new OptionsException($"--msaa must be 0 or 4, not \"{other}\"."),
                    };
                    break;
                case "--autoplay":
                    options.Autoplay = true;
                    break;
                case "--log":
                    options.Log = true;
                    break;
                case "--input-script":
                    options.InputScript = Value(args, ref i, name, inline);
                    if (options.InputScript.Length == 0) throw new OptionsException("--input-script needs a file name.");
                    break;
                case "--dev":
                    options.Dev = true;
                    break;
                case "--no-ads":
                    options.NoAds = true;
                    break;
                case "--replay":
                    options.Replay = Value(args, ref i, name, inline);
                    if (options.Replay.Length == 0) throw new OptionsException("--replay needs a file name.");
                    break;
                default:
                    throw new OptionsException(arg.StartsWith('-')
                        ? $"Unknown option {name}."
                        : $"Unexpected argument \"{arg}\": every setting is given as an option.");
            }
        }

        if (options.Screenshot != null && options.Frames == null)
            throw new OptionsException("--screenshot needs --frames N: the picture is taken after the last of N frames.");
        if (options.HostPort != null && options.JoinAddress != null)
            throw new OptionsException("--host and --join cannot be used together: one copy hosts, the other joins.");
        return options;
    }

    private static int ParsePort(string text, string name)
    {
        int port = ParseInt(text, name, 1);
        if (port > 65535) throw new OptionsException($"{name} needs a port from 1 to 65535, not {text}.");
        return port;
    }

    /// <summary>ADDRESS or ADDRESS:PORT.</summary>
    private static (string, int) ParseAddress(string text, string name = "--join", int defaultPort = Flickfield.Network.NetProtocol.DefaultPort)
    {
        int colon = text.LastIndexOf(':');
        string address = colon < 0 ? text : text[..colon];
        if (address.Length == 0)
            throw new OptionsException(name + " needs an address, e.g. 127.0.0.1 or 127.0.0.1:" + defaultPort.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
        return (address, colon < 0 ? defaultPort : ParsePort(text[(colon + 1)..], name));
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string name, string? inline)
    {
        if (inline != null) return inline;
        if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
            throw new OptionsException($"{name} needs a value.");
        return args[++i];
    }

    private static int ParseLevel(string text, string name) => text switch
    {
        "0" or "easy" => 0,
        "1" or "normal" => 1,
        "2" or "hard" => 2,
        "3" or "expert" => 3,
        _ => throw new OptionsException($"{name} must be 0 (easy), 1 (normal), 2 (hard) or 3 (expert), not \"{text}\"."),
    };

    private static int ParseInt(string text, string name, int min)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw new OptionsException($"{name} needs a whole number, not \"{text}\".");
        if (value < min)
            throw new OptionsException($"{name} must be at least {min.ToString(CultureInfo.InvariantCulture)}.");
        return value;
    }

    private static (int width, int height) ParseSize(string text)
    {
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int height))
            throw new OptionsException($"--size needs WIDTHxHEIGHT in pixels, such as 1280x720, not \"{text}\".");
        if (width < minWidth || height < minHeight || width > maxWidth || height > maxHeight)
            throw new OptionsException(string.Create(CultureInfo.InvariantCulture,
                $"--size must be between {minWidth}x{minHeight} and {maxWidth}x{maxHeight}, not {text}."));
        return (width, height);
    }
}
