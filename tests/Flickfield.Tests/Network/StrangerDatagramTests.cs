using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Flickfield.Network;
using Flickfield.Platform;

namespace Flickfield.Tests.Network;

/// <summary>
/// Datagrams anyone on the network can send at a hosting link or at a player searching the LAN: none may end or
/// stall the game. Each is sent over loopback and the end it was sent at must still answer afterwards.
/// </summary>
public class StrangerDatagramTests
{
    // A text as the library writes one: a u16 of the byte count plus one, then the bytes.
    private static byte[] text(params byte[] bytes) => [(byte)(bytes.Length + 1), (byte)((bytes.Length + 1) >> 8), .. bytes];
    private static byte[] utf8(string s) => System.Text.Encoding.UTF8.GetBytes(s);
    private static readonly byte[] notUtf8 = [0xE1, 0x90];
    private const byte unconnected = 9, broadcast = 12, connectRequest = 6;

    /// <summary>(what it is, the datagram; "request:" cases are built from a captured connection request)</summary>
    public static TheoryData<string, byte[]> AtTheHost => new()
    {
        { "an unconnected text that is not UTF-8", [unconnected, .. text(notUtf8)] },
        { "a broadcast text that is not UTF-8", [broadcast, .. text(notUtf8)] },
        { "a question whose second text is not UTF-8", [unconnected, .. text(utf8(NetProtocol.ConnectionKey)), .. text(notUtf8)] },
        { "a text longer than its datagram", [unconnected, 0x40, 0x00, 0x61, 0x62] },
        { "a text length cut in half", [unconnected, 0x05] },
        { "an unconnected message with nothing in it", [unconnected] },
        { "a question with the key alone", [unconnected, .. text(utf8(NetProtocol.ConnectionKey))] },
        { "every packet kind with nothing after it", [.. Enumerable.Range(0, 32).Select(i => (byte)i)] },
        { "a datagram of 1,400 bytes of 0xFF", Enumerable.Repeat((byte)0xFF, 1400).ToArray() },
        { "request: the key not UTF-8", [] },
        { "request: cut inside the key", [] },
        { "request: the key only, no version", [] },
        { "request: no data at all", [] },
    };

    [Theory]
    [MemberData(nameof(AtTheHost))]
    public void A_bad_datagram_at_a_hosting_link_is_dropped_and_the_host_still_answers(string kind, byte[] datagram)
    {
        var log = new GameLog();
        using var host = NetLink.Host(0, log);
        using var stranger = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var to = new IPEndPoint(IPAddress.Loopback, host.Port);
        foreach (var d in kind.StartsWith("request:") ? [request(kind)] : kind.StartsWith("every") ? datagram.Select(b => new[] { b }) : [datagram])
            stranger.Send(d, d.Length, to);

        // The host answers a search and takes a guest afterwards: it neither ended nor stalled.
        using var finder = new LanFinder();
        askUntilFound(finder, host);
        Assert.Single(finder.Found);
        using var guest = NetLink.Join("127.0.0.1", host.Port, new GameLog());
        pollUntil(() => guest.State == LinkState.Connected && host.State == LinkState.Connected, host, guest);
        Assert.Equal(LinkState.Connected, host.State);
        if (kind.Contains("UTF-8") || kind.StartsWith("request:") || kind.Contains("cut") || kind.Contains("longer"))
            Assert.True(host.BadDatagrams > 0, kind + ": not counted");
    }

    // (what it is, the forged answer)
    public static TheoryData<string, byte[]> AtTheSearcher => new()
    {
        { "an answer whose key is not UTF-8", [unconnected, .. text(notUtf8)] },
        { "an answer cut inside its version", [unconnected, .. text(utf8(NetProtocol.ConnectionKey)), 0x01] },
        { "a broadcast answer whose key is not UTF-8", [broadcast, .. text(notUtf8)] },
        { "an answer with nothing in it", [unconnected] },
    };

    [Theory]
    [MemberData(nameof(AtTheSearcher))]
    public void A_forged_answer_to_a_search_is_dropped_and_a_real_host_is_still_found(string kind, byte[] datagram)
    {
        using var host = NetLink.Host(0, new GameLog());
        using var finder = new LanFinder();
        using var stranger = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        stranger.Send(datagram, datagram.Length, new IPEndPoint(IPAddress.Loopback, finder.Port));

        askUntilFound(finder, host);
        Assert.True(finder.Found.Count == 1, kind + ": " + string.Join(", ", finder.Found));
        Assert.Equal(host.Port, finder.Found[0].Port);
        Assert.True(finder.BadDatagrams > 0 || kind.Contains("nothing"), kind + ": not counted");
    }

    [Fact]
    public void The_libraries_own_complaints_go_to_the_game_log_at_most_once_a_second_for_each_kind()
    {
        var log = new GameLog();
        using var host = NetLink.Host(0, log);
        using var stranger = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var to = new IPEndPoint(IPAddress.Loopback, host.Port);
        var clock = Stopwatch.StartNew();
        // Packets of every kind, each too short for what its kind must hold, and of kinds there are none of.
        // Sent on until a line comes: the library's logger serves the whole process, and another link's line of the
        // same kind may have used up the current second.
        for (int round = 0; round < 100 || !log.Lines.Any(l => l.StartsWith("Network library")) && clock.Elapsed < TimeSpan.FromSeconds(5); round++)
        {
            for (int kind = 0; kind < 32; kind++) stranger.Send([(byte)kind, 0x01], 2, to);
            host.Poll();
            Thread.Sleep(1);
        }
        double seconds = clock.Elapsed.TotalSeconds;

        var library = log.Lines.Where(l => l.StartsWith("Network library")).ToArray();
        Assert.NotEmpty(library);
        foreach (var kind in library.GroupBy(l => new string(l.TakeWhile(c => c != '(').Where(c => !char.IsAsciiDigit(c)).ToArray())))
            Assert.True(kind.Count() <= 1 + (int)seconds, kind.Key + ": " + kind.Count() + " lines in " + seconds + " s");
        Assert.All(library, l => Assert.DoesNotContain("\n", l));
    }

    /// <summary>A real connection request with our key, captured on its way, then spoiled as the case says.</summary>
    internal static byte[] request(string kind)
    {
        byte[] captured = CaptureRequest();
        int key = captured.AsSpan().IndexOf(utf8(NetProtocol.ConnectionKey));
        Assert.True(key > 2, "no key in the captured request");
        int data = key - 2;
        return kind switch
        {
            "request: the key not UTF-8" => [.. captured.AsSpan(0, key), .. notUtf8, .. captured.AsSpan(key + 2)],
            "request: cut inside the key" => captured.AsSpan(0, key + 4).ToArray(),
            "request: the key only, no version" => captured.AsSpan(0, key + NetProtocol.ConnectionKey.Length).ToArray(),
            "request: no data at all" => captured.AsSpan(0, data).ToArray(),
            _ => captured,
        };
    }

    /// <summary>The first datagram a joining link sends: its connection request.</summary>
    internal static byte[] CaptureRequest()
    {
        using var fake = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        using var guest = NetLink.Join("127.0.0.1", ((IPEndPoint)fake.Client.LocalEndPoint!).Port, new GameLog());
        var from = new IPEndPoint(IPAddress.Any, 0);
        fake.Client.ReceiveTimeout = 5000;
        byte[] got = fake.Receive(ref from);
        Assert.Equal(connectRequest, got[0] & 0x1F);
        return got;
    }

    private static void askUntilFound(LanFinder finder, NetLink host)
    {
        var clock = Stopwatch.StartNew();
        while (finder.Found.Count == 0 && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            finder.Ask(IPAddress.Loopback, host.Port);
            for (int i = 0; i < 10; i++) { host.Poll(); finder.Poll(); Thread.Sleep(5); }
        }
    }

    private static void pollUntil(Func<bool> done, params NetLink[] links)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            foreach (var l in links) l.Poll();
            Thread.Sleep(2);
        }
    }
}
