/*
 * Starts a redis-server process for a test and returns from the constructor only once it has
 * answered a PING, so Address can be used at once. A start that fails is stopped and tried again
 * on another port. Dispose ends the process through the same stop method.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Flickfield.Tests.Lobby;

/// <summary>A redis-server of the test's own on loopback at a random port, stopped when disposed.</summary>
internal sealed class RedisServer : IDisposable
{
    private readonly Process process;

    /// <summary>Why no Redis can be started here, or null.</summary>
    public static string? CannotRun() =>
        File.Exists("/usr/bin/redis-server") || File.Exists("/usr/local/bin/redis-server") ? null
            : "redis-server is not installed (Debian: apt-get install redis-server)";

    public RedisServer()
    {
        var random = new Random();
        // The random port may be taken, so up to five ports are tried (attempts 0 to 4), each with
        // 5 s to answer. The failed process is stopped before the throw, as no caller gets an
        // object to dispose of.
        for (int attempt = 0; ; attempt++)
        {
            Port = random.Next(20_000, 60_000);
            var start = new ProcessStartInfo("redis-server") { RedirectStandardOutput = true, RedirectStandardError = true };
            // Snapshots and the append-only file are both turned off, so the data lives only in
            // memory and ends with the process.
            foreach (var a in new[] { "--port", Port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no" })
                start.ArgumentList.Add(a);
            process = Process.Start(start)!;
            if (answers(TimeSpan.FromSeconds(5))) return;
            stop();
            if (attempt == 4) throw new InvalidOperationException("redis-server did not start");
        }
    }

    public int Port { get; }

    public string Address => "127.0.0.1:" + Port.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A refused connection only means the server is not listening yet, so it is tried again after
    /// 50 ms. The first byte of the reply +PONG is enough, which makes a partial read harmless. If
    /// the process exits, the loop ends without using up the limit.
    /// </summary>
    private bool answers(TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit && !process.HasExited)
        {
            try
            {
                using var c = new TcpClient();
                c.Connect(IPAddress.Loopback, Port);
                c.GetStream().Write("PING\r\n"u8);
                var b = new byte[7];
                int n = c.GetStream().Read(b);
                if (n > 0 && b[0] == '+') return true;
            }
            catch (SocketException) { }
            Thread.Sleep(50);
        }
        return false;
    }

    private void stop()
    {
        // The process may have ended by itself, as after a failed start, and then only the wait
        // and the release remain.
        if (!process.HasExited) process.Kill();
        process.WaitForExit(5000);
        process.Dispose();
    }

    public void Dispose() => stop();
}
