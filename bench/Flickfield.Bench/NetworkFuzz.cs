/*
 * Stress-tests the network code by sending seeded random and altered datagrams from loopback
 * sockets while a headless match is running. Run starts a thread and waits for it; on that thread
 * standard output is wrapped to count lines, then fuzz connects a guest, sends, and checks the
 * host afterwards. Game, guest and searcher are all stepped from that one thread, so none advances
 * unless the loops here poll it or run a frame. Everything observed goes into one Result, which
 * Print writes out once the console has been restored.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Flickfield.Match;
using Flickfield.Network;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens.Match;

namespace Flickfield.Bench;

/// <summary>
/// Random datagrams at a host in the middle of a match with its guest connected, and at a player searching the LAN,
/// all on loopback, bounded in count and in time. Every so many datagrams the host's game runs a frame; at the end
/// the host must still answer a search, its guest must still be connected and the match still running. Prints what
/// it sent by kind and what the game made of it.
/// </summary>
public static class NetworkFuzz
{
    private const int senders = 8;

    public sealed record Result(int Sent, IReadOnlyDictionary<string, int> ByKind, int CountedBad, int FinderCountedBad,
        int LogLines, int LibraryLines, int ConsoleLines, int Frames, bool StillAnswers, bool GuestStillConnected,
        bool MatchRunning, int PeersAtEnd, int Connections, string? Escaped, TimeSpan Took, string[] LogKinds, double WorstFrameMs);

    private enum Kind { RandomBytes, PacketKindAndNoise, MutatedRequest, MutatedQuestion, MutatedAnswerAtSearcher }

    public static Result Run(int count = 50_000, int seed = 1, double maxSeconds = 60)
    {
        // Set by the thread and read only after Join. An exception that leaves the thread ends the
        // process, so the result is never null when it is returned.
        Result? result = null;
        // The host's game runs on a thread of its own, with room for a deep stack.
        var t = new Thread(() => result = run(count, seed, maxSeconds), 16 << 20);
        t.Start();
        t.Join();
        return result!;
    }

    private static Result run(int count, int seed, double maxSeconds)
    {
        // Console.Out is shared by the whole process, so it is put back in a finally block even
        // when the fuzz throws.
        var consoleWas = Console.Out;
        var counting = new CountingWriter(consoleWas);
        Console.SetOut(counting);
        try
        {
            return fuzz(count, seed, maxSeconds, counting);
        }
        finally
        {
            Console.SetOut(consoleWas);
        }
    }

    private static Result fuzz(int count, int seed, double maxSeconds, CountingWriter console)
    {
        var overlay = new SetUpOverlay(new MemoryPreferenceStore());
        overlay.Lay(StoreKeys.GameMode, 1);
        overlay.Lay(StoreKeys.GameTime, 2);
        var game = new HeadlessHost(SceneCatalog.Create(), overlay, seed: 3);
        // Port 0 lets the system pick a free port, read back through host.Port. The host logs to
        // the game's log while the guest gets a log of its own, so the guest's lines stay out of
        // the counts below.
        using var host = NetLink.Host(0, game.Game.Log, IPAddress.Loopback);
        using var guest = NetLink.Join("127.0.0.1", host.Port, new GameLog());
        game.Load(MatchSceneBuilder.SceneName);
        NetworkMatch.Attach(game.Scene, host);
        var clock = Stopwatch.StartNew();
        // The host has no Poll call here: once attached to the scene, its side advances only with
        // RunFrame. After ten seconds the loop gives up without an error, and a guest that never
        // connects shows up in GuestStillConnected.
        while (guest.State != LinkState.Connected && clock.Elapsed < TimeSpan.FromSeconds(10)) { guest.Poll(); game.RunFrame(); Thread.Sleep(2); }

        using var finder = new LanFinder(game.Game.Log);
        byte[] request = captureRequest();
        byte[] question = questionDatagram();
        byte[] answer = [9, .. text(NetProtocol.ConnectionKey), .. text(NetProtocol.Version)];
        // Each socket is bound to its own free port, so the datagrams reach the host from eight
        // different endpoints, taken in turn by sent % senders.
        var sockets = Enumerable.Range(0, senders).Select(_ => new UdpClient(new IPEndPoint(IPAddress.Loopback, 0))).ToArray();
        var toHost = new IPEndPoint(IPAddress.Loopback, host.Port);
        var toFinder = new IPEndPoint(IPAddress.Loopback, finder.Port);
        // One generator draws the kinds, lengths and bytes, so a seed repeats the same series of
        // draws; how many are used still depends on the time limit.
        var random = new Random(seed);
        var byKind = new Dictionary<string, int>();
        int sent = 0, frames = 0;
        long worst = 0;
        string? escaped = null;
        // Reused for every datagram and not cleared; only the length returned by make is sent. It
        // must hold 1,400 random bytes, or the longest template plus the 31 bytes mutate may
        // append.
        var buffer = new byte[1500];
        clock.Restart();
        try
        {
            while (sent < count && clock.Elapsed.TotalSeconds < maxSeconds)
            {
                // The bound must equal the number of Kind members, which are numbered from 0. A
                // new kind also needs its case in make and describe, whose defaults would
                // otherwise treat it as an answer to a search.
                var kind = (Kind)random.Next(5);
                int length = make(kind, random, buffer, request, question, answer);
                sockets[sent % senders].Send(buffer, length, kind == Kind.MutatedAnswerAtSearcher ? toFinder : toHost);
                byKind[describe(kind)] = byKind.GetValueOrDefault(describe(kind)) + 1;
                sent++;
                // A frame of the match every 50 datagrams: about 3,000 datagrams a second of game time, far more than a real line.
                if (sent % 50 == 0)
                {
                    // Paced so the receiving end keeps up rather than the system dropping what it cannot hold.
                    Thread.Sleep(1);
                    guest.Poll();
                    finder.Poll();
                    // Only the host's frame is timed, not the sleep or the two polls before it.
                    // The value stays in Stopwatch ticks until the Result turns it into
                    // milliseconds.
                    long before = Stopwatch.GetTimestamp();
                    game.RunFrame();
                    worst = Math.Max(worst, Stopwatch.GetTimestamp() - before);
                    frames++;
                }
            }
            // Sixty more frames, with at least 120 ms of sleep between them, let datagrams still
            // queued be handled inside the try, so an exception they cause is recorded too. They
            // add to frames but not to the worst time.
            for (int i = 0; i < 60; i++) { guest.Poll(); finder.Poll(); game.RunFrame(); frames++; Thread.Sleep(2); }
        }
        catch (Exception e)
        {
            escaped = e.GetType().Name + ": " + e.Message;
        }
        // Read before the checks below, so the time spent waiting for an answer is not part of the
        // run's duration.
        var took = clock.Elapsed;
        foreach (var s in sockets) s.Dispose();

        // Still answering: a search is answered, the guest is connected and the match's clock runs.
        using var asker = new LanFinder();
        var until = Stopwatch.StartNew();
        while (asker.Found.Count == 0 && until.Elapsed < TimeSpan.FromSeconds(5))
        {
            // Asked again each round, since a UDP question or its answer can be lost. Each round
            // then gives about 50 ms of polling and frames for the answer to arrive.
            asker.Ask(IPAddress.Loopback, host.Port);
            for (int i = 0; i < 10; i++) { asker.Poll(); guest.Poll(); game.RunFrame(); Thread.Sleep(5); }
        }
        var pause = game.Scene.Objects.Select(o => o.GetComponent<PauseManager>()).First(p => p != null)!;
        // The match counts as running only if its scene is still active, no other page than PLAY
        // is showing and the game has not finished.
        bool running = game.Game.ActiveSceneName == MatchSceneBuilder.SceneName && pause.CurrentPage == PauseManager.Page.PLAY && !MatchState.Of(game.Game).gameIsFinished;
        var lines = game.Game.Log.Lines;
        // One sample for each distinct first 40 characters, twelve at most, so lines that differ
        // only further on count as one kind.
        var kinds = lines.Where(l => l.StartsWith("Network")).DistinctBy(l => l.Length > 40 ? l[..40] : l).Take(12).ToArray();
        // LibraryLines is a part of LogLines, as "Network library" also starts with "Network". The
        // searcher shares the game's log, so its lines are in both counts.
        return new Result(sent, byKind, host.BadDatagrams, finder.BadDatagrams, lines.Count(l => l.StartsWith("Network")),
            lines.Count(l => l.StartsWith("Network library")), console.Lines, frames, asker.Found.Count == 1,
            guest.State == LinkState.Connected, running, host.PeerCount, host.Connections, escaped, took, kinds, worst * 1000.0 / Stopwatch.Frequency);
    }

    private static string describe(Kind kind) => kind switch
    {
        Kind.RandomBytes => "random bytes, 1 to 1,400",
        Kind.PacketKindAndNoise => "a packet kind and up to 64 random bytes",
        Kind.MutatedRequest => "a connection request with our key, changed",
        Kind.MutatedQuestion => "a search's question, changed",
        _ => "an answer to a search, changed, at the searcher",
    };

    /// <summary>
    /// Fills the start of the buffer and returns how many bytes to send; whatever lies beyond that
    /// is left from earlier datagrams.
    /// </summary>
    private static int make(Kind kind, Random random, byte[] to, byte[] request, byte[] question, byte[] answer)
    {
        switch (kind)
        {
            case Kind.RandomBytes:
            {
                // Mostly short, now and then up to a whole datagram.
                int n = random.Next(4) == 0 ? random.Next(1, 1401) : random.Next(1, 40);
                random.NextBytes(to.AsSpan(0, n));
                return n;
            }
            case Kind.PacketKindAndNoise:
            {
                int n = 1 + random.Next(65);
                random.NextBytes(to.AsSpan(0, n));
                // The low five bits take 0 to 19 and the top three bits 0 to 7, without overlap:
                // draws of 9 and 2 give 9 | 64 = 73.
                to[0] = (byte)(random.Next(20) | (random.Next(8) << 5));
                return n;
            }
            case Kind.MutatedRequest: return mutate(request, random, to);
            case Kind.MutatedQuestion: return mutate(question, random, to);
            default: return mutate(answer, random, to);
        }
    }

    // One to three bytes changed, then now and then cut short or lengthened.
    private static int mutate(byte[] from, Random random, byte[] to)
    {
        // Works on a copy, so the template stays whole for the next datagram.
        from.CopyTo(to, 0);
        int n = from.Length;
        // Positions start at 1, so the first byte always survives. The same position may be drawn
        // twice, or a byte replaced by its own value, so fewer bytes may really differ.
        for (int i = random.Next(1, 4); i > 0; i--) to[1 + random.Next(n - 1)] = (byte)random.Next(256);
        // One time in four the datagram is cut to between 1 and n bytes, one in four it gains 1 to
        // 31 random bytes, and otherwise it keeps its length.
        switch (random.Next(4))
        {
            case 0: n = 1 + random.Next(n); break;
            case 1:
                int more = random.Next(1, 32);
                random.NextBytes(to.AsSpan(n, more));
                n += more;
                break;
        }
        return n;
    }

    /// <summary>
    /// Writes a string as a two-byte length, low byte first, and then its UTF-8 bytes. The length
    /// is one more than the byte count: "who-hosts" has 9 bytes, so it becomes 10, 0 and those 9
    /// bytes.
    /// </summary>
    private static byte[] text(string s)
    {
        var b = Encoding.UTF8.GetBytes(s);
        return [(byte)(b.Length + 1), (byte)((b.Length + 1) >> 8), .. b];
    }

    private static byte[] questionDatagram() => [9, .. text(NetProtocol.ConnectionKey), .. text("who-hosts")];

    /// <summary>
    /// Gets a genuine connection request by letting a guest join a plain socket that never replies,
    /// and keeping the first datagram it sends. Receive throws if nothing comes within five
    /// seconds.
    /// </summary>
    private static byte[] captureRequest()
    {
        using var fake = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        using var joining = NetLink.Join("127.0.0.1", ((IPEndPoint)fake.Client.LocalEndPoint!).Port, new GameLog());
        var from = new IPEndPoint(IPAddress.Any, 0);
        fake.Client.ReceiveTimeout = 5000;
        return fake.Receive(ref from);
    }

    /// <summary>
    /// Numbers follow the current culture here, unlike the invariant figures of the benchmark
    /// table.
    /// </summary>
    public static void Print(Result r)
    {
        Console.WriteLine($"Network fuzz: {r.Sent:N0} datagrams in {r.Took.TotalSeconds:F1} s on loopback, {r.Frames:N0} frames of the host's match between them (the longest {r.WorstFrameMs:F1} ms)");
        foreach (var (kind, n) in r.ByKind.OrderByDescending(k => k.Value)) Console.WriteLine($"  {n,7:N0}  {kind}");
        Console.WriteLine($"counted as bad by the host: {r.CountedBad:N0}; by the searcher: {r.FinderCountedBad:N0}");
        Console.WriteLine($"log lines about the network: {r.LogLines:N0} (the library's own: {r.LibraryLines:N0}); lines on standard output meanwhile: {r.ConsoleLines:N0}");
        foreach (var l in r.LogKinds) Console.WriteLine("  e.g. " + l);
        Console.WriteLine($"exception out of the game: {r.Escaped ?? "none"}");
        Console.WriteLine($"afterwards: the host answers a search: {yes(r.StillAnswers)}; its guest still connected: {yes(r.GuestStillConnected)} " +
                          $"(connections {r.Connections}); the match running: {yes(r.MatchRunning)}; peers held: {r.PeersAtEnd}");
        static string yes(bool b) => b ? "yes" : "NO";
    }

    /// <summary>Counts the lines written to standard output while the fuzz runs, passing them on.</summary>
    private sealed class CountingWriter(TextWriter inner) : TextWriter
    {
        /// <summary>
        /// A field rather than a property because Interlocked.Increment needs a reference to it;
        /// the atomic add keeps the count right if several threads write.
        /// </summary>
        public int Lines;
        public override Encoding Encoding => inner.Encoding;
        public override void Write(char value)
        {
            if (value == '\n') Interlocked.Increment(ref Lines);
            inner.Write(value);
        }
        public override void Write(string? value)
        {
            if (value != null) foreach (char c in value) if (c == '\n') Interlocked.Increment(ref Lines);
            inner.Write(value);
        }
        /// <summary>
        /// Passed straight to the inner writer's WriteLine rather than through Write, so the line
        /// end it adds has to be counted here.
        /// </summary>
        public override void WriteLine(string? value)
        {
            Interlocked.Increment(ref Lines);
            inner.WriteLine(value);
        }
    }
}
