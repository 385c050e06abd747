/*
 * Tests the lobby's wire format without a socket: messages are written to bytes, read back, and
 * spoiled one field at a time. The helpers build one valid message of a given kind, and Bad
 * derives its refused datagrams from those bytes, pairing each with the reason TryRead must give.
 * The remaining tests cover the room codes and introduction tokens that players and lobby
 * exchange.
 */
using Flickfield.Network.Lobby;

namespace Flickfield.Tests.Lobby;

public class LobbyMessageTests
{
    /// <summary>
    /// Write returns the number of bytes used, and the buffer is cut to that, so a reply comes out
    /// at its own shorter length and not padded to a request's.
    /// </summary>
    private static byte[] write(LobbyMessage m)
    {
        var b = new byte[LobbyProtocol.RequestBytes];
        return b[..m.Write(b)];
    }

    /// <summary>
    /// Fills the fields with valid values whatever the kind, so that one message serves all the
    /// tests and a case can spoil a single field using with.
    /// </summary>
    private static LobbyMessage msg(LobbyKind kind) => new() { Kind = kind, Nonce = 7, Code = "ABC234", Version = "1.0.0", Secret = 99, Seat = 1, RelayPort = 27621 };

    [Theory]
    [InlineData(LobbyKind.Create)]
    [InlineData(LobbyKind.Join)]
    [InlineData(LobbyKind.Quick)]
    [InlineData(LobbyKind.Poll)]
    [InlineData(LobbyKind.Cancel)]
    [InlineData(LobbyKind.Hello)]
    [InlineData(LobbyKind.Room)]
    [InlineData(LobbyKind.Waiting)]
    [InlineData(LobbyKind.Matched)]
    [InlineData(LobbyKind.NoRoom)]
    [InlineData(LobbyKind.OtherVersion)]
    [InlineData(LobbyKind.TooMany)]
    [InlineData(LobbyKind.RelayReady)]
    public void Every_kind_reads_back_as_written_and_every_reply_is_shorter_than_any_request(LobbyKind kind)
    {
        var bytes = write(msg(kind));
        Assert.True(LobbyMessage.TryRead(bytes, out var back, out string why), why);
        Assert.Equal(kind, back.Kind);
        Assert.Equal(7u, back.Nonce);
        // Requests have one fixed length, while replies may vary between 8 bytes and the
        // protocol's limit.
        if (LobbyMessage.IsRequest(kind)) Assert.Equal(LobbyProtocol.RequestBytes, bytes.Length);
        else Assert.InRange(bytes.Length, 8, LobbyProtocol.MaxReplyBytes);
    }

    /// <summary>
    /// Each row spoils one thing in an otherwise valid message, so the expected reason can come
    /// only from that change. Offsets are positions in the written bytes and must follow the layout
    /// if it changes.
    /// </summary>
    public static TheoryData<string, byte[]> Bad()
    {
        var data = new TheoryData<string, byte[]>();
        byte[] create = write(msg(LobbyKind.Create));
        data.Add("not a lobby message", []);
        data.Add("not a lobby message", [1, 2, 3, 4, 5, 6, 7, 8, 9]);
        data.Add("another revision of the lobby's messages", change(create, 2, 9));
        data.Add("an unknown kind", change(create, 3, 77));
        // The length must match exactly: one cut to 40 bytes and one with a single extra byte are
        // both refused.
        data.Add("a Create of the wrong length", create[..40]);
        data.Add("a Create of the wrong length", [.. create, 0]);
        data.Add("a version that does not read", change(create, 8, 0));
        data.Add("a version that does not read", change(create, 8, 200));
        data.Add("a version that does not read", change(create, 9, 0x07));
        // Offset 40 lies well past the five characters of 1.0.0, so bytes after the version's text
        // are checked too.
        data.Add("a version that does not read", change(create, 40, 1));
        data.Add("a code that is not one", change(write(msg(LobbyKind.Join)), 8, (byte)'O'));
        // A lower-case letter is refused on the wire, although RoomCode.Allowed accepts one as
        // typed.
        data.Add("a code that is not one", change(write(msg(LobbyKind.Join)), 9, (byte)'a'));
        data.Add("a seat that is neither host nor guest", change(write(msg(LobbyKind.Hello)), 16, 3));
        data.Add("a secret of 0", write(msg(LobbyKind.Poll) with { Secret = 0 }));
        data.Add("a relay without a port", write(msg(LobbyKind.Matched) with { RelayPort = 0 }));
        data.Add("a OtherVersion of the wrong length", write(msg(LobbyKind.OtherVersion))[..10]);
        return data;
    }

    private static byte[] change(byte[] b, int at, byte to)
    {
        // Works on a copy, because several rows are made from the same create array.
        var c = (byte[])b.Clone();
        c[at] = to;
        return c;
    }

    [Theory]
    [MemberData(nameof(Bad))]
    public void A_datagram_that_is_not_a_whole_message_in_range_is_refused_with_its_reason(string reason, byte[] data)
    {
        Assert.False(LobbyMessage.TryRead(data, out _, out string why));
        Assert.Equal(reason, why);
    }

    [Fact]
    public void Random_bytes_never_throw_and_almost_never_read()
    {
        // The fixed seed gives the same datagrams on each run, so a failure can be repeated.
        var random = new Random(5);
        int read = 0;
        for (int i = 0; i < 20_000; i++)
        {
            var b = new byte[random.Next(0, 80)];
            random.NextBytes(b);
            // Half of the datagrams long enough get a valid start, so they pass the first checks
            // and exercise the reading of the fields behind them.
            if (i % 2 == 0 && b.Length > 3) (b[0], b[1], b[2]) = ((byte)'F', (byte)'L', 1);
            if (LobbyMessage.TryRead(b, out _, out _)) read++;
        }
        Assert.True(read < 40, read + " random datagrams read as lobby messages");
    }

    [Fact]
    public void Codes_use_only_characters_that_cannot_be_mistaken_and_are_six_long()
    {
        foreach (char c in "0O1IL") Assert.DoesNotContain(c, RoomCode.Alphabet);
        var seen = new HashSet<string>();
        for (int i = 0; i < 1000; i++)
        {
            string code = RoomCode.New();
            Assert.True(RoomCode.IsCode(code), code);
            seen.Add(code);
        }
        // At most four repeats are allowed in 1000 codes, which tells random codes from ones drawn
        // out of a small set.
        Assert.True(seen.Count > 995);
        Assert.True(RoomCode.Allowed('k') && !RoomCode.Allowed('o') && !RoomCode.Allowed('-'));
    }

    [Fact]
    public void An_introduction_token_reads_back_and_a_request_is_longer_than_any_introduction()
    {
        string token = IntroToken.Make(0xfeed_0000_0000_0001, 2);
        Assert.True(IntroToken.TryRead(token, out ulong match, out byte seat));
        Assert.Equal((0xfeed_0000_0000_0001ul, (byte)2), (match, seat));
        Assert.True(IntroToken.IsOf(IntroToken.Short(match), match));
        Assert.False(IntroToken.TryRead(token[..^1] + "x", out _, out _));
        Assert.False(IntroToken.TryRead(token.Replace('2', '3'), out _, out _));
        var v4 = new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 1);
        var v6 = new System.Net.IPEndPoint(System.Net.IPAddress.IPv6Loopback, 1);
        // Compares a request with the shorter IPv4 address against an introduction with two IPv6
        // ones, the least favourable pairing, so an answer cannot outgrow its request.
        Assert.True(IntroToken.RequestBytes(v4, token) > IntroToken.IntroductionBytes(v6, v6));
    }
}
