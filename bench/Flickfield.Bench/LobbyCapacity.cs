/*
 * Starts a lobby process, loads it over loopback UDP in two phases and reports throughput beside
 * the process's own CPU time and memory. Measure first runs pairRooms, where eight threads create
 * and join rooms, then calls relayMatches once for each requested match count. The same lobby
 * serves all of it, so later memory figures include whatever earlier phases left behind. Requests
 * go to the chosen port and relayed traffic to the port after it. The request, ask and socketAt
 * helpers build, exchange and address the datagrams of both phases.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Flickfield.Network.Lobby;

namespace Flickfield.Bench;

/// <summary>
/// What one lobby instance carries, measured on the lobby program itself, started as its own process on loopback
/// (rooms in memory): rooms created and joined a second by players each at an address of its own (from 127.2.0.1 on, so
/// the per-address rates hold as they would), then relayed matches at a match's real traffic (the host's state 30
/// times a second, the guest's acknowledgements 10 times), with the lobby's CPU and resident memory read from /proc.
/// With a Redis server's HOST:PORT, the lobby keeps its rooms there.
/// </summary>
public static class LobbyCapacity
{
    /// <summary>
    /// Leads each lobby request, ahead of the LobbyMessage itself; ask skips the matching first
    /// byte of a reply.
    /// </summary>
    private const byte unconnected = 0x09;
    // A moving match's state and its acknowledgement, with the networking library's headers: about 15 KB/s one way.
    private const int stateBytes = 480, ackBytes = 40;

    /// <summary>
    /// Matches counts the pairs that were really set up, which may be fewer than requested.
    /// Delivered is a fraction from received over sent bytes, and a megabyte here is 1,000,000
    /// bytes.
    /// </summary>
    public sealed record RelayRow(int Matches, double CpuPercent, double ResidentMiB, double Delivered, double MegabytesPerSecond);

    public sealed record Result(double PairsPerSecond, double PairCpuPercent, double PairResidentMiB, List<RelayRow> Relay);

    /// <summary>
    /// Runs the room phase, then one relay row per entry of matchCounts, in order. The lobby must
    /// already be built in Release, as startLobby runs its compiled dll.
    /// </summary>
    public static Result Measure(int[] matchCounts, double pairSeconds = 5, double relaySeconds = 5, string? redis = null)
    {
        int port = freePort();
        using var lobby = startLobby(port, redis);
        var at = new IPEndPoint(IPAddress.Loopback, port);
        var relay = new IPEndPoint(IPAddress.Loopback, port + 1);
        // Gives the lobby time to start listening; a request sent earlier would go unanswered and
        // count as a failure.
        Thread.Sleep(1500);

        // Processor time adds up from the process's start, so only a difference leaves the
        // start-up cost out.
        var before = cpu(lobby);
        var clock = Stopwatch.StartNew();
        long pairs = pairRooms(at, pairSeconds);
        double pairCpu = (cpu(lobby) - before) / clock.Elapsed.TotalSeconds * 100;
        double pairRss = residentMiB(lobby);

        var rows = new List<RelayRow>();
        // Carried by reference through the rows, so that each row goes on with fresh socket
        // numbers instead of reusing earlier ones.
        int next = 0;
        foreach (int count in matchCounts) rows.Add(relayMatches(lobby, at, relay, count, relaySeconds, ref next));
        // Disposing a Process only releases the handle; the lobby itself runs on until it is
        // killed.
        lobby.Kill();
        return new Result(pairs / pairSeconds, pairCpu, pairRss, rows);
    }

    public static void Print(Result r)
    {
        Console.WriteLine("| figure | result |");
        Console.WriteLine("|---|---:|");
        Console.WriteLine($"| rooms created and joined a second, one instance | {r.PairsPerSecond.ToString("0", CultureInfo.InvariantCulture)} |");
        Console.WriteLine($"| lobby CPU meanwhile (100 % = one core) | {r.PairCpuPercent.ToString("0", CultureInfo.InvariantCulture)} % |");
        Console.WriteLine($"| lobby resident memory after | {r.PairResidentMiB.ToString("0", CultureInfo.InvariantCulture)} MiB |");
        foreach (var row in r.Relay)
            Console.WriteLine($"| {row.Matches} relayed matches: CPU, memory, delivered, carried | {row.CpuPercent.ToString("0", CultureInfo.InvariantCulture)} %, " +
                              $"{row.ResidentMiB.ToString("0", CultureInfo.InvariantCulture)} MiB, {(row.Delivered * 100).ToString("0.0", CultureInfo.InvariantCulture)} %, " +
                              $"{row.MegabytesPerSecond.ToString("0.0", CultureInfo.InvariantCulture)} MB/s |");
    }

    private static Process startLobby(int port, string? redis)
    {
        string dll = Path.Combine(repoRoot(), "src", "Flickfield.Lobby", "bin", "Release", "net10.0", "Flickfield.Lobby.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--port", port.ToString(CultureInfo.InvariantCulture), "--bind", "127.0.0.1" }) start.ArgumentList.Add(a);
        if (redis != null)
        {
            start.ArgumentList.Add("--redis");
            start.ArgumentList.Add(redis);
        }
        var p = Process.Start(start)!;
        // The output is read and dropped: a redirected pipe that nobody empties fills up and would
        // block the lobby on its next write.
        p.OutputDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        return p;
    }

    /// <summary>
    /// Climbs from the program's own folder until one holds the solution file, so the benchmark can
    /// be started from any working directory.
    /// </summary>
    private static string repoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Flickfield.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Tries random ports from 40000 to 59999 until both p and p + 1 can be bound for UDP. The two
    /// probes close on return, which frees the pair for the lobby.
    /// </summary>
    private static int freePort()
    {
        var random = new Random();
        while (true)
        {
            int p = random.Next(40_000, 60_000);
            try
            {
                using var a = new UdpClient(new IPEndPoint(IPAddress.Loopback, p));
                using var b = new UdpClient(new IPEndPoint(IPAddress.Loopback, p + 1));
                return p;
            }
            catch (SocketException) { }
        }
    }

    private static double cpu(Process p)
    {
        // Process caches its figures; without Refresh a second reading could repeat the first.
        p.Refresh();
        return p.TotalProcessorTime.TotalSeconds;
    }

    private static double residentMiB(Process p)
    {
        p.Refresh();
        return p.WorkingSet64 / (1024.0 * 1024.0);
    }

    private static byte[] request(LobbyKind kind, uint nonce, string code = "", ulong secret = 0, byte seat = 0)
    {
        var b = new byte[1 + LobbyProtocol.RequestBytes];
        b[0] = unconnected;
        new LobbyMessage { Kind = kind, Nonce = nonce, Code = code, Version = Network.NetProtocol.Version, Secret = secret, Seat = seat }.Write(b.AsSpan(1));
        return b;
    }

    // Socket k of the run at an address of its own: from 127.2.0.1 on for the rooms, from 127.100.0.1 for the relayed matches.
    private static Socket socketAt(int block, int k)
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        // Linux accepts any 127.x.x.x address without setting it up, and port 0 lets the system
        // choose the port. The number k is spread over the lower three bytes, the last one made
        // odd so that it is never 0: block 2 and k = 300 give 127.2.1.45.
        s.Bind(new IPEndPoint(new IPAddress([127, (byte)(block + (k >> 16)), (byte)(k >> 8), (byte)(k & 255 | 1)]), 0));
        // Bounds the wait in ask: after a second Receive throws, and ask answers false.
        s.ReceiveTimeout = 1000;
        return s;
    }

    /// <summary>
    /// Sends once and waits for one datagram, without a retry. On a timeout or an unreadable reply
    /// it returns false, so callers must check the result before they use reply.
    /// </summary>
    private static bool ask(Socket s, byte[] req, IPEndPoint to, byte[] buffer, out LobbyMessage reply)
    {
        reply = default;
        s.SendTo(req, to);
        try
        {
            int n = s.Receive(buffer);
            return n > 1 && LobbyMessage.TryRead(buffer.AsSpan(1, n - 1), out reply, out _);
        }
        catch (SocketException) { return false; }
    }

    /// <summary>
    /// Each thread waits for its replies before going on, so at most eight pairs are under way at
    /// once. A pair counts only when the joiner is told Matched.
    /// </summary>
    private static long pairRooms(IPEndPoint at, double seconds)
    {
        long pairs = 0;
        int nextAddress = 0;
        var threads = new Thread[8];
        var until = Stopwatch.StartNew();
        for (int t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(() =>
            {
                var buffer = new byte[256];
                while (until.Elapsed.TotalSeconds < seconds)
                {
                    // Each pair of players at two new addresses: the rates never bind.
                    int k = Interlocked.Add(ref nextAddress, 2);
                    // Keeps the second address byte at 91 or below (2 + 89), clear of the relayed
                    // matches, which start at 100.
                    if (k >= 90 * 65_536) return;
                    using var maker = socketAt(2, k);
                    using var joiner = socketAt(2, k + 1);
                    // The join needs the code from this reply, so the two requests cannot overlap;
                    // a failed create gives the pair up.
                    if (!ask(maker, request(LobbyKind.Create, 1), at, buffer, out var room) || room.Kind != LobbyKind.Room) continue;
                    if (ask(joiner, request(LobbyKind.Join, 2, room.Code), at, buffer, out var joined) && joined.Kind == LobbyKind.Matched)
                        Interlocked.Increment(ref pairs);
                }
            });
            threads[t].Start();
        }
        foreach (var t in threads) t.Join();
        return pairs;
    }

    /// <summary>
    /// Pairs the players, lets the relay settle, then sends at a fixed pace while a second thread
    /// counts what arrives.
    /// </summary>
    private static RelayRow relayMatches(Process lobby, IPEndPoint at, IPEndPoint relay, int count, double seconds, ref int next)
    {
        var hosts = new List<Socket>();
        var guests = new List<Socket>();
        var buffer = new byte[2048];
        for (int i = 0; i < count; i++)
        {
            var h = socketAt(100, next++);
            var g = socketAt(100, next++);
            // Host and guest ask one after the other, so the guest meets the host that is waiting.
            // If either answer is not the expected one, both sockets are dropped and the row has
            // one match fewer.
            if (!ask(h, request(LobbyKind.Quick, 1), at, buffer, out var wait) || wait.Kind != LobbyKind.Waiting ||
                !ask(g, request(LobbyKind.Quick, 2), at, buffer, out var matched) || matched.Kind != LobbyKind.Matched)
            {
                h.Dispose();
                g.Dispose();
                continue;
            }
            // Both seats present the shared secret to the relay port from the very sockets that
            // later carry the traffic.
            h.SendTo(request(LobbyKind.Hello, 3, secret: matched.Secret, seat: 1), relay);
            g.SendTo(request(LobbyKind.Hello, 4, secret: matched.Secret, seat: 2), relay);
            hosts.Add(h);
            guests.Add(g);
        }
        Thread.Sleep(300);
        // Empties the sockets of replies to the set-up, which would otherwise count as relayed
        // bytes.
        foreach (var s in hosts.Concat(guests))
            while (s.Available > 0) s.Receive(buffer);

        // Only this thread writes sent and only the reader writes received, which is read after
        // Join, so neither needs a lock.
        long sent = 0, received = 0;
        var state = new byte[stateBytes];
        var ack = new byte[ackBytes];
        state[0] = ack[0] = 1;
        bool done = false;
        var reader = new Thread(() =>
        {
            var b = new byte[2048];
            while (!Volatile.Read(ref done))
            {
                bool any = false;
                foreach (var s in hosts.Concat(guests))
                    while (s.Available > 0) { received += s.Receive(b); any = true; }
                // Sleeps only when no socket had data, which keeps the reader from using a whole
                // core while idle.
                if (!any) Thread.Sleep(1);
            }
        });
        reader.Start();
        double cpuBefore = cpu(lobby);
        var clock = Stopwatch.StartNew();
        long tick = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            // Thirty ticks a second: every host sends a state, every third tick every guest an acknowledgement,
            // spread over the tick as independent matches' are.
            for (int i = 0; i < hosts.Count; i++)
            {
                if (i % 50 == 0)
                {
                    // Every fiftieth host waits for its share of the tick: with 200 hosts, host 50
                    // in tick 30 is due at (30 + 0.25) / 30, about 1.008 s. Spinning hits such
                    // short gaps better than sleeping.
                    var slot = TimeSpan.FromSeconds((tick + (double)i / hosts.Count) / 30.0);
                    while (clock.Elapsed < slot) Thread.SpinWait(50);
                }
                hosts[i].SendTo(state, relay);
                sent += state.Length;
                // A third of 30 ticks gives 10 acknowledgements a second, so one match sends 30 *
                // 480 + 10 * 40 = 14,800 bytes a second.
                if (tick % 3 == 0)
                {
                    guests[i].SendTo(ack, relay);
                    sent += ack.Length;
                }
            }
            tick++;
            // Counted from the start and not from the last tick, so a late tick is caught up and
            // the average rate holds.
            var due = TimeSpan.FromSeconds(tick / 30.0);
            while (clock.Elapsed < due) Thread.Sleep(1);
        }
        // Time and CPU are taken before the pause below, which only lets the last datagrams arrive
        // and would dilute the load.
        double wall = clock.Elapsed.TotalSeconds;
        double cpuUsed = cpu(lobby) - cpuBefore;
        Thread.Sleep(300);
        Volatile.Write(ref done, true);
        // The reader must have ended before received is read and the sockets are disposed.
        reader.Join();
        double rss = residentMiB(lobby);
        foreach (var s in hosts.Concat(guests)) s.Dispose();
        return new RelayRow(hosts.Count, cpuUsed / wall * 100, rss, sent == 0 ? 0 : (double)received / sent, received / wall / 1e6);
    }
}
