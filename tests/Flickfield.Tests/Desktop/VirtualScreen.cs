using System.Diagnostics;

namespace Flickfield.Tests.Desktop;

/// <summary>
/// A virtual screen (Xvfb) of a test's own. The server picks a free display itself and says which, so tests side by
/// side never race for one, and it is stopped when the screen is disposed: no server outlives its test.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private static readonly TimeSpan startLimit = TimeSpan.FromMinutes(1);

    private readonly Process server;
    private int disposed;

    private VirtualScreen(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    /// <summary>What DISPLAY names for a program on this screen, such as ":3".</summary>
    public string Display { get; }

    /// <summary>Whether Xvfb is on this machine; the tests that need a screen skip without it.</summary>
    public static bool Available => Programs.OnPath("Xvfb") != null;

    /// <summary>Starts a server with one screen of the given size and waits until it takes connections.</summary>
    public static VirtualScreen Open(string size = "1280x720")
    {
        var start = new ProcessStartInfo(Programs.OnPath("Xvfb") ?? "Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd: the server chooses a display no other server holds and writes its number once it is ready.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", size + "x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        var errors = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (number.Wait(startLimit) && int.TryParse(number.Result, out int display))
            return new VirtualScreen(server, ":" + display.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Stop(server);
        throw new InvalidOperationException($"Xvfb gave no display within {startLimit.TotalSeconds} s: {(errors.Wait(startLimit) ? errors.Result : "")}");
    }

    // Safe to call twice and from two threads: a program's end and its test may both stop the screen.
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 1) return;
        Stop(server);
        server.Dispose();
    }

    private static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited) server.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended between the look and the kill.
        }
        server.WaitForExit();
    }
}
