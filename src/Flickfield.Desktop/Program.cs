using Flickfield.Desktop.Host;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Screens;

namespace Flickfield.Desktop;

/// <summary>The program: reads the options, opens the data folder and the store, then plays in a window.</summary>
internal static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitBadOptions = 2;
    public const int ExitDataFolder = 3;

    public static int Main(string[] args)
    {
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

        if (TryRunTool(options, out int toolExit)) return toolExit;

        // The diagnostic log is for developers: kept in memory, and on the console only when asked for.
        var log = new GameLog { Sink = options.Log ? Console.WriteLine : null };
        // What the player must hear of (a save that cannot be written, a damaged save) is shown in the window.
        var notices = new GameNotices();
        SqlitePreferenceStore store;
        try
        {
            string folder = DataFolder.EnsureWritable(DataFolder.Resolve(options.DataDir));
            store = SqlitePreferenceStore.Open(DataFolder.StorePath(folder), log, notices);
        }
        catch (DataFolderUnavailableException ex)
        {
            Console.Error.WriteLine($"flickfield: {ex.Message}");
            return ExitDataFolder;
        }

        try
        {
            using (store)
            {
                // The language last chosen in the menu, unless the command line asks for another for this run.
                pubR.language_option = options.Language ?? LanguageSwitch.OptionFromStored(store.GetInt(StoreKeys.Language));
                return DesktopHost.Run(options, store, log, notices);
            }
        }
        catch (Exception ex) when (!System.Diagnostics.Debugger.IsAttached)
        {
            // A failure of the game or the window ends the program with its story, not a crash dump.
            Console.Error.WriteLine($"flickfield: the program failed: {ex}");
            return ExitFailed;
        }
    }

    /// <summary>Runs a tool that works headless instead of opening the window; true with its exit code when one ran.</summary>
    private static bool TryRunTool(Options options, out int exitCode)
    {
        exitCode = ExitOk;
        if (options.Simulate is not int matches) return false;
        exitCode = SimulateCommand.Run(matches, options.Seed ?? 0);
        return true;
    }
}
