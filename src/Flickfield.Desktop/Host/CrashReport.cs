using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Flickfield.Platform;

namespace Flickfield.Desktop.Host;

/// <summary>
/// What a failure leaves behind for the player to send: a short text file in the data folder with the failure and
/// the log's last lines, and a word on the console and, where the program can show one, in a message.
/// </summary>
internal static partial class CrashReport
{
    /// <summary>How many of the log's newest lines the report carries.</summary>
    public const int LogLines = 60;

    /// <summary>The report's text: the version and time, the failure with its stack, then the log's last lines.</summary>
    public static string Text(Exception failure, IReadOnlyCollection<string> log, DateTime utc)
    {
        var text = new StringBuilder();
        text.Append(Program.VersionLine).Append(" failed at ")
            .Append(utc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)).Append(" UTC on ")
            .Append(RuntimeInformation.OSDescription).Append(" (").Append(RuntimeInformation.OSArchitecture).Append(")\n\n");
        text.Append(failure).Append("\n\n");
        int skip = Math.Max(0, log.Count - LogLines);
        text.Append("The log's last ").Append(Math.Min(LogLines, log.Count).ToString(CultureInfo.InvariantCulture)).Append(" lines:\n");
        foreach (string line in log.Skip(skip)) text.Append(line).Append('\n');
        return text.ToString();
    }

    /// <summary>Writes the report into <paramref name="folder"/> (the temporary folder when that fails); returns its path, or null when it could be written nowhere.</summary>
    public static string? Write(string? folder, Exception failure, IReadOnlyCollection<string> log, DateTime utc)
    {
        string name = "crash-" + utc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".txt";
        string text = Text(failure, log, utc);
        foreach (string? place in new[] { folder, Path.GetTempPath() })
        {
            if (string.IsNullOrEmpty(place)) continue;
            try
            {
                string path = Path.Combine(place, name);
                File.WriteAllText(path, text);
                return path;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // Tried again in the next place.
            }
        }
        return null;
    }

    /// <summary>
    /// What the console is told: the failure in one line (the innermost exception, since a wrapper such as a type
    /// initializer's says nothing of the cause), then where the report is, or the whole failure when there is none.
    /// </summary>
    public static string ConsoleText(Exception failure, string? report)
    {
        var cause = failure.GetBaseException();
        return $"flickfield: the program failed: {cause.GetType().Name}: {cause.Message}\n" +
            (report != null ? $"A report was written to {report}" : "No report could be written; this is what failed:\n" + failure);
    }

    /// <summary>Says what happened and where the report is: on the console, and in a message when <paramref name="showMessage"/>.</summary>
    public static void Tell(Exception failure, string? report, bool showMessage)
    {
        Console.Error.WriteLine(ConsoleText(failure, report));
        if (!showMessage) return;
        string message = "Flickfield stopped: " + failure.GetBaseException().Message + "\n\n" +
            (report != null ? $"A report was written to {report}\n\nPlease send it with a word on what you were doing." : failure.ToString());
        try
        {
            if (OperatingSystem.IsWindows()) MessageBox(IntPtr.Zero, message, "Flickfield", messageBoxIconError);
            else LinuxMessage(message);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or DllNotFoundException or EntryPointNotFoundException)
        {
            // The console has it already.
        }
    }

    private const uint messageBoxIconError = 0x10;

    [LibraryImport("user32.dll", EntryPoint = "MessageBoxW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBox(IntPtr owner, string text, string caption, uint type);

    // A desktop's own message tool where there is one and a display to show it on; it gives up by itself after a
    // while, so a program that nobody watches still ends.
    private static void LinuxMessage(string message)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        foreach (var (tool, args) in new[]
                 {
                     ("zenity", new[] { "--error", "--title=Flickfield", "--no-markup", "--timeout=300", "--text=" + message }),
                     ("xmessage", new[] { "-center", "-timeout", "300", message }),
                 })
        {
            string? path = OnPath(tool);
            if (path == null) continue;
            var start = new System.Diagnostics.ProcessStartInfo(path) { UseShellExecute = false };
            foreach (string a in args) start.ArgumentList.Add(a);
            using var process = System.Diagnostics.Process.Start(start);
            process?.WaitForExit();
            return;
        }
    }

    private static string? OnPath(string name)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
