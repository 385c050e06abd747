using Flickfield.Desktop.Host;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;

namespace Flickfield.Desktop;

/// <summary>The program: reads the options, opens the data folder and the store, then plays in a window.</summary>
internal static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitBadOptions = 2;
    public const int ExitDataFolder = 3;
    public const int ExitReplay = 4;

    /// <summary>What --version prints.</summary>
    public const string VersionLine = "Flickfield " + GameVersion.Current;

    public static int Main(string[] args)
    {
        NativeHeap.Settle();
        WindowsConsole.AttachToParent();
        Options options;
        try
        {
            options = Options.Parse(args);
        }
        catch (OptionsException ex)
        {
            Console.Error.WriteLine($"flickfield: {ex.Message}");
            Console.Error.WriteLine("Try --help for the list of options.");
            return ExitBadOptions;
        }
        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return ExitOk;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(VersionLine);
            return ExitOk;
        }
        if (options.WriteIcons != null)
        {
            foreach (string file in Art.IconFiles.Write(options.WriteIcons)) Console.WriteLine(file);
            return ExitOk;
        }

        // Everything the command line asks of the machine is checked before the data folder is made.
        try
        {
            if (options.Scene != null && !DesktopHost.CreateScenes(options).Contains(options.Scene))
                throw new OptionsException(
                    $"There is no scene named \"{options.Scene}\". Scenes: {string.Join(", ", DesktopHost.CreateScenes(options).Names)}.");
            StartChecks.Files(options);
        }
        catch (OptionsException ex)
        {
            Console.Error.WriteLine($"flickfield: {ex.Message}");
            return ExitBadOptions;
        }

        if (TryRunTool(options, out int toolExit)) return toolExit;

        // The diagnostic log is for developers: kept in memory, and on the console only when asked for.
        var log = new GameLog { Sink = options.Log ? Console.WriteLine : null };
        // What the player must hear of (a save that cannot be written, a damaged save) is shown in the window.
        var notices = new GameNotices();
        SqlitePreferenceStore store;
        string folder;
        try
        {
            folder = DataFolder.EnsureWritable(DataFolder.Resolve(options.DataDir));
            store = SqlitePreferenceStore.Open(DataFolder.StorePath(folder), log, notices);
        }
        catch (DataFolderUnavailableException ex)
        {
            Console.Error.WriteLine($"flickfield: {ex.Message}");
            return ExitDataFolder;
        }

        // A run that a script drives has nobody to read a message: the console says it all.
        bool watched = options.Frames == null && options.InputScript == null;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception failure) Crashed(failure, folder, log, watched);
        };
        try
        {
            // The player may set the saves aside from the settings: the program then plays on a fresh file.
            using var saves = new RenewableStore(store, log, notices);
            return DesktopHost.Run(options, saves, log, notices);
        }
        catch (OptionsException ex)
        {
            // What the start checks could not see, such as a --screenshot file that refuses the picture.
            Console.Error.WriteLine($"flickfield: {ex.Message}");
            return ExitBadOptions;
        }
        catch (Exception ex) when (!System.Diagnostics.Debugger.IsAttached)
        {
            // A failure of the game or the window ends the program with its story, not a crash dump.
            Crashed(ex, folder, log, watched);
            return ExitFailed;
        }
    }

    private static void Crashed(Exception failure, string folder, GameLog log, bool showMessage)
    {
        string[] lines;
        try
        {
            lines = log.Lines.ToArray();
        }
        catch (InvalidOperationException)
        {
            // The log was being written on another thread as it was read.
            lines = [];
        }
        CrashReport.Tell(failure, CrashReport.Write(folder, failure, lines, DateTime.UtcNow), showMessage);
    }

    /// <summary>Runs a tool that works headless instead of opening the window; true with its exit code when one ran.</summary>
    private static bool TryRunTool(Options options, out int exitCode)
    {
        exitCode = ExitOk;
        if (options.Monkey is int events)
        {
            exitCode = MonkeyCommand.Run(events, options.Seed ?? 0, options.DataDir);
            return true;
        }
        if (options.Simulate is not int matches) return false;
        exitCode = SimulateCommand.Run(matches, options.Seed ?? 0, options.Threads,
            new Flickfield.Simulation.SimulationSides(options.Versus, options.Level ?? Flickfield.Cpu.CpuLevel.Normal));
        return true;
    }
}
