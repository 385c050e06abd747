/*
 * Checks the report written when the desktop program fails, and the text printed on the console
 * beside it. Write is tried on a folder that takes the report and on a path that cannot, and
 * ConsoleText with and without a report path. The report's name comes from the time passed in, so
 * the tests share one fixed time and know the file name beforehand.
 */
using Flickfield.Desktop.Host;
using Flickfield.Tests.Platform.Store;

namespace Flickfield.Tests.Desktop;

public sealed class CrashReportTests
{
    private static readonly DateTime when = new(2026, 12, 25, 9, 30, 5, DateTimeKind.Utc);

    /// <summary>
    /// The exception is really thrown and caught, not just created, because only a throw fills in
    /// the stack trace in which the tests look for this method's name.
    /// </summary>
    private static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("The pitch has no ball.");
        }
        catch (InvalidOperationException ex)
        {
            return ex;
        }
    }

    [Fact]
    public void The_report_lands_in_the_data_folder_with_the_failure_and_only_the_logs_last_lines()
    {
        using var folder = new TempFolder();
        var log = Enumerable.Range(1, 100).Select(i => "log line " + i).ToArray();

        string? path = CrashReport.Write(folder.Path, Thrown(), log, when);

        Assert.Equal(Path.Combine(folder.Path, "crash-20261225-093005.txt"), path);
        string text = File.ReadAllText(path!);
        Assert.StartsWith(Flickfield.Desktop.Program.VersionLine + " failed at 2026-12-25 09:30:05 UTC on ", text);
        Assert.Contains("System.InvalidOperationException: The pitch has no ball.", text);
        Assert.Contains(nameof(Thrown), text);
        Assert.Contains("The log's last " + CrashReport.LogLines + " lines:\nlog line " + (101 - CrashReport.LogLines) + "\n", text);
        Assert.EndsWith("log line 100\n", text);
        Assert.DoesNotContain("log line " + (100 - CrashReport.LogLines) + "\n", text);
    }

    [Fact]
    public void The_console_names_the_cause_inside_a_wrapper_and_where_the_report_is()
    {
        // The runtime wraps a failure in a static initializer like this. The comparison below is
        // of the whole text, so the wrapper's own type must not appear in it.
        var wrapped = new TypeInitializationException("Flickfield.Desktop.Rendering.LabelCache",
            new FileNotFoundException("A bundled font is missing or unreadable."));

        Assert.Equal("flickfield: the program failed: FileNotFoundException: A bundled font is missing or unreadable.\n" +
            "A report was written to /data/crash-20261225-093005.txt", CrashReport.ConsoleText(wrapped, "/data/crash-20261225-093005.txt"));
        // With no report anywhere, the whole failure is printed instead.
        Assert.Contains("at Flickfield.Tests.Desktop.CrashReportTests.Thrown", CrashReport.ConsoleText(Thrown(), null));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_sends_the_report_to_the_temporary_folder()
    {
        using var folder = new TempFolder();
        // Nothing can be written inside a regular file, not even by root.
        string notAFolder = folder.File("not-a-folder");
        File.WriteAllText(notAFolder, "");

        string? path = CrashReport.Write(notAFolder, Thrown(), ["the only line"], when);

        try
        {
            Assert.Equal(Path.Combine(Path.GetTempPath(), "crash-20261225-093005.txt"), path);
            Assert.Contains("the only line", File.ReadAllText(path!));
        }
        finally
        {
            // The fallback report lies outside the TempFolder, which therefore does not remove it.
            if (path != null) File.Delete(path);
        }
    }
}
