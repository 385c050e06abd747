/*
 * Starts the desktop program as a process of its own and checks its exit code, its output and what
 * it leaves on disk. The codes seen here are 0 for help, version and a normal run, 1 for no
 * display, 2 for a bad command line or a file named on it, and 3 for an unusable data folder. Runs
 * go through DesktopProgram.Run, except where the environment itself must be changed. Fresh GUID
 * names keep runs apart and let a test check that a refused run made no folder.
 */
namespace Flickfield.Tests.Desktop;

/// <summary>How the program ends before it opens a window: its help, a bad command line, a data folder it cannot write.</summary>
[Collection(WindowCollection.Name)]
public sealed class ProgramExitTests
{
    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var run = DesktopProgram.Run(window: false, "--help");
        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--data-dir", "--lang", "--mute", "--fullscreen", "--size", "--seed", "--scene", "--frames", "--screenshot" })
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_version_the_build_was_given_and_exits_0_making_nothing()
    {
        // The folder is only named here, not created, so its absence afterwards shows that
        // --version made nothing.
        string data = Path.Combine(Path.GetTempPath(), "flickfield-version-" + Guid.NewGuid().ToString("N"));
        var run = DesktopProgram.Run(window: false, "--version", "--data-dir", data);

        Assert.Equal(0, run.ExitCode);
        // The number MSBuild stamped on the program, which the menu and the network handshake show as well.
        string stamped = typeof(Flickfield.Desktop.Options).Assembly
            .GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .Cast<System.Reflection.AssemblyInformationalVersionAttribute>().Single().InformationalVersion;
        // The whole output is compared, so --version may print this one line and nothing else.
        Assert.Equal("Flickfield " + stamped + Environment.NewLine, run.Output);
        Assert.Equal(Flickfield.Network.NetProtocol.Version, stamped);
        Assert.False(Directory.Exists(data));
    }

    /// <summary>
    /// The rows fail for different reasons: an unknown option, a bad or missing value, an unknown
    /// scene, a well-formed but refused size, and screenshot targets that are a folder, lie in a
    /// missing folder or cannot be created under /proc.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--lang", "fr")]
    [InlineData("--size", "big")]
    [InlineData("--screenshot", "x.png")]
    [InlineData("--scene", "No such scene")]
    [InlineData("--size", "16384x16384")]
    [InlineData("--frames", "1", "--screenshot", "/")]
    [InlineData("--frames", "1", "--screenshot", "/no/such/folder/shot.png")]
    [InlineData("--frames", "1", "--screenshot", "/proc/shot.png")]
    public void A_bad_command_line_says_what_is_wrong_and_exits_2(params string[] args)
    {
        string data = Path.Combine(Path.GetTempPath(), "flickfield-args-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The row's arguments come first and a named data folder is added to each, so that the
            // check below knows where a folder would have been made.
            var run = DesktopProgram.Run(window: false, [.. args, "--data-dir", data, "--mute"]);
            Assert.Equal(2, run.ExitCode);
            Assert.StartsWith("flickfield: ", run.Errors, StringComparison.Ordinal);
            // Lines of a .NET stack trace begin this way, so their absence shows that the error
            // was reported as a message.
            Assert.DoesNotContain("   at ", run.Errors, StringComparison.Ordinal);
            // Refused before anything is made: not even the data folder.
            Assert.False(Directory.Exists(data), "The data folder was created before the command line was refused.");
        }
        finally
        {
            // The folder is there only if the run wrongly made it, and then it must still be
            // removed.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_fifo_in_place_of_the_save_is_refused_as_a_bad_data_folder_with_exit_3()
    {
        string data = Path.Combine(Path.GetTempPath(), "flickfield-fifo-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            string fifo = Path.Combine(data, "prefs.db");
            // The FIFO takes the name of the save file and must be in place before the program
            // starts, so that the program meets it where it looks for its saves.
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo)) mkfifo.WaitForExit();
            // Without the check, the program waited for ever for a writer to the FIFO.
            var run = DesktopProgram.Run(window: false, "--data-dir", data, "--mute");
            Assert.Equal(3, run.ExitCode);
            Assert.Contains(fifo, run.Errors, StringComparison.Ordinal);
            Assert.Contains("FIFO", run.Errors, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("--replay")]
    [InlineData("--input-script")]
    [InlineData("--screenshot")]
    public void A_fifo_given_as_a_file_is_refused_in_one_line_with_exit_2(string option)
    {
        string data = Path.Combine(Path.GetTempPath(), "flickfield-fifo-" + Guid.NewGuid().ToString("N"));
        // This FIFO lies beside the data folder, not in it, so the folder need not exist and its
        // absence can be checked after the refusal.
        string fifo = Path.Combine(Path.GetTempPath(), "flickfield-fifo-" + Guid.NewGuid().ToString("N") + ".ffr");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo)) mkfifo.WaitForExit();
        try
        {
            // Without the check, opening the FIFO waited for ever for the other end, before any window.
            var run = DesktopProgram.Run(window: false, "--data-dir", data, "--mute", "--frames", "1", option, fifo);
            Assert.Equal(2, run.ExitCode);
            // Assert.Single fails unless exactly one non-empty line was written, and returns that
            // line for the check of its wording.
            string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith($"flickfield: {option} {fifo} is a FIFO", line, StringComparison.Ordinal);
            Assert.False(Directory.Exists(data), "The data folder was created before the FIFO was refused.");
        }
        finally
        {
            File.Delete(fifo);
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [SkippableFact]
    public void A_screenshot_file_that_takes_no_bytes_is_told_in_one_line_with_exit_2()
    {
        string data = Path.Combine(Path.GetTempPath(), "flickfield-proc-" + Guid.NewGuid().ToString("N"));
        try
        {
            // It opens for writing (so the start check passes it) but refuses the bytes: this used to end in a stack trace.
            var run = DesktopProgram.Run(window: true, "--data-dir", data, "--mute", "--frames", "1", "--screenshot", "/proc/version");
            // The write fails only after the start check has passed, yet the exit code is the same
            // as for a refused command line.
            Assert.Equal(2, run.ExitCode);
            string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("flickfield: --screenshot cannot write /proc/version", line, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [SkippableFact]
    public void A_full_disk_at_start_plays_on_the_saves_and_leaves_no_probe_file()
    {
        using var disk = new Flickfield.Tests.Platform.Store.SmallDisk();
        string data = Path.Combine(disk.Path, "data");
        // The first run makes the saves while there is still room. It must come before Fill, or
        // the second run would have no saves to play on.
        Assert.Equal(0, DesktopProgram.Run(window: true, "--data-dir", data, "--mute", "--frames", "1").ExitCode);
        disk.Fill();

        // This used to stop at start with exit 3, leaving an empty probe file behind each time.
        var run = DesktopProgram.Run(window: true, "--data-dir", data, "--mute", "--frames", "1", "--log");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("cannot save (the disk is full)", run.Output, StringComparison.Ordinal);
        // SQLite's side files, such as prefs.db-wal or prefs.db-journal, are left out by their
        // prefix. Any other file beside prefs.db, such as a left-over probe, breaks the equality.
        Assert.Equal(["prefs.db"], Directory.GetFiles(data).Select(Path.GetFileName).Where(name => !name!.StartsWith("prefs.db-", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_named_and_exits_3()
    {
        // A folder inside a plain file cannot be created, whoever runs the test.
        string file = Path.GetTempFileName();
        try
        {
            string folder = Path.Combine(file, "data");
            var run = DesktopProgram.Run(window: false, "--data-dir", folder, "--mute");
            Assert.Equal(3, run.ExitCode);
            Assert.Contains(folder, run.Errors, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Without_a_display_that_answers_the_program_says_so_and_exits_1()
    {
        // The window library used to go on after failing to reach the display, and crash.
        string data = Path.Combine(Path.GetTempPath(), "flickfield-nodisplay-" + Guid.NewGuid().ToString("N"));
        var start = new System.Diagnostics.ProcessStartInfo
        {
            FileName = Programs.Dotnet,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The executable is dotnet, so the program's path goes first. ArgumentList passes each
        // entry as one argument, with no quoting needed for spaces in a path.
        foreach (var a in new[] { DesktopProgram.Path, "--data-dir", data, "--mute", "--frames", "1" }) start.ArgumentList.Add(a);
        // DISPLAY names a screen that is expected not to answer, and WAYLAND_DISPLAY is removed so
        // that the program cannot open a window on the tester's own desktop instead. Only the
        // child's environment changes.
        start.Environment["DISPLAY"] = ":249";
        start.Environment.Remove("WAYLAND_DISPLAY");
        try
        {
            using var process = System.Diagnostics.Process.Start(start)!;
            // The errors are read to their end before the wait; waiting first could hang if the
            // program filled the pipe.
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            Assert.Equal(1, process.ExitCode);
            Assert.Contains("no display", errors, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
