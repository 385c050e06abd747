/*
 * Drives LobbyRooms directly with request bytes and sender endpoints, so the rules on rooms,
 * queues, repeats and rates are tested without a network or real waiting. A test calls ask, which
 * builds a request with a fresh nonce and passes it to send; tests of repeated datagrams keep the
 * bytes and call send themselves. Time stands still unless a test advances the clock field, which
 * the rooms and their book both read. The rooms keep their state between calls, so the order of
 * the requests within a test matters.
 */
using System.Net;
using Flickfield.Lobby;
using Flickfield.Network.Lobby;

namespace Flickfield.Tests.Lobby;

/// <summary>The lobby's rules on a clock of the test's own, with no socket.</summary>
public class LobbyRoomsTests
{
    /// <summary>
    /// Seconds since the test began; it moves only when a test adds to it.
    /// </summary>
    private double clock;
    private readonly LobbyRooms rooms;
    /// <summary>
    /// Each player has an address of their own, because the lobby counts rates and checks tickets
    /// by address.
    /// </summary>
    private static readonly IPEndPoint alice = new(IPAddress.Parse("10.9.0.1"), 4000), bob = new(IPAddress.Parse("10.9.0.2"), 5000),
        carol = new(IPAddress.Parse("10.9.0.3"), 6000), dave = new(IPAddress.Parse("10.9.0.4"), 7000),
        erin = new(IPAddress.Parse("10.9.0.5"), 8000);

    public LobbyRoomsTests()
    {
        var options = new LobbyOptions { RoomSeconds = 60 };
        // The book takes milliseconds and the rooms take seconds, both from the one clock, so they
        // cannot drift apart. 27621 is the relay port that a match's reply must carry.
        rooms = new LobbyRooms(options, new MemoryRoomBook(() => (long)(clock * 1000)), 27621, () => clock);
    }

    private uint nonces;

    /// <summary>A request with a nonce of its own, as a player's each new request is.</summary>
    private byte[] request(LobbyKind kind, string code = "", ulong secret = 0, string version = "1.0.0")
    {
        var bytes = new byte[LobbyProtocol.RequestBytes];
        // The nonce is raised before use, so the first is 1 and no two requests built in a test
        // share one.
        int n = new LobbyMessage { Kind = kind, Nonce = ++nonces, Code = code, Version = version, Secret = secret }.Write(bytes);
        return bytes[..n];
    }

    /// <summary>The lobby's reply to the request's bytes, or null for none.</summary>
    private LobbyMessage? send(IPEndPoint from, byte[] request)
    {
        var reply = new byte[64];
        // Handle writes into the given buffer and returns the reply's length, where 0 means
        // silence.
        int r = rooms.Handle(from, request, reply);
        if (r == 0) return null;
        // Holds for each reply in these tests: the lobby must send fewer bytes than the request it
        // answers.
        Assert.True(r < request.Length, "a reply as long as its request");
        Assert.True(LobbyMessage.TryRead(reply.AsSpan(0, r), out var m, out string why), why);
        Assert.True(LobbyMessage.TryRead(request, out var asked, out _));
        // The reply repeats the request's nonce, which is how a client tells which request was
        // answered.
        Assert.Equal(asked.Nonce, m.Nonce);
        return m;
    }

    private LobbyMessage? ask(IPEndPoint from, LobbyKind kind, string code = "", ulong secret = 0, string version = "1.0.0") =>
        send(from, request(kind, code, secret, version));

    [Fact]
    public void A_room_made_by_one_player_and_joined_by_another_matches_them_the_maker_hosting()
    {
        var room = ask(alice, LobbyKind.Create)!.Value;
        Assert.Equal(LobbyKind.Room, room.Kind);
        Assert.True(RoomCode.IsCode(room.Code));
        Assert.Equal(LobbyKind.Waiting, ask(alice, LobbyKind.Poll, secret: room.Secret)!.Value.Kind);

        var joined = ask(bob, LobbyKind.Join, room.Code)!.Value;
        Assert.Equal((LobbyKind.Matched, (byte)2, (ushort)27621), (joined.Kind, joined.Seat, joined.RelayPort));
        var maker = ask(alice, LobbyKind.Poll, secret: room.Secret)!.Value;
        // The maker still polls with the room's secret, but the answer now carries the match's
        // secret, the same one the joiner got.
        Assert.Equal((LobbyKind.Matched, (byte)1, joined.Secret), (maker.Kind, maker.Seat, maker.Secret));

        // A room is joined once: a third player finds it taken.
        Assert.Equal(LobbyKind.NoRoom, ask(carol, LobbyKind.Join, room.Code)!.Value.Kind);
    }

    [Fact]
    public void A_wrong_code_another_version_and_an_expired_room_each_say_so()
    {
        Assert.Equal(LobbyKind.NoRoom, ask(bob, LobbyKind.Join, "ZZZZZZ")!.Value.Kind);
        var room = ask(alice, LobbyKind.Create)!.Value;
        var other = ask(bob, LobbyKind.Join, room.Code, version: "1.1.0")!.Value;
        // The reply names the maker's version, not the asker's, so the joiner can be told what the
        // other side runs.
        Assert.Equal((LobbyKind.OtherVersion, "1.0.0"), (other.Kind, other.Version));

        // The maker keeps polling, but nobody joins within the room's time.
        for (int i = 0; i < 61; i++)
        {
            // One second a step keeps the maker from being dropped for silence. After 61 steps the
            // room is older than its 60 seconds, so age alone ends it.
            clock += 1;
            ask(alice, LobbyKind.Poll, secret: room.Secret);
        }
        // The joiner hears that the room expired, while the maker's old secret no longer leads to
        // anything.
        Assert.Equal(LobbyKind.Expired, ask(bob, LobbyKind.Join, room.Code)!.Value.Kind);
        Assert.Equal(LobbyKind.NoRoom, ask(alice, LobbyKind.Poll, secret: room.Secret)!.Value.Kind);
    }

    [Fact]
    public void A_maker_who_stops_polling_gives_up_the_room()
    {
        var room = ask(alice, LobbyKind.Create)!.Value;
        // One second past the time a waiter may stay silent, yet within the room's 60 seconds if
        // that time is shorter; the sweep then removes the room.
        clock += LobbyProtocol.WaiterSeconds + 1;
        rooms.Sweep();
        Assert.Equal(LobbyKind.NoRoom, ask(bob, LobbyKind.Join, room.Code)!.Value.Kind);
        Assert.Equal(0, rooms.Rooms);
    }

    [Fact]
    public void Quick_match_pairs_the_first_two_waiting_players_of_one_version_only()
    {
        var first = ask(alice, LobbyKind.Quick)!.Value;
        Assert.Equal(LobbyKind.Waiting, first.Kind);
        // Another version waits in a queue of its own.
        var otherVersion = ask(carol, LobbyKind.Quick, version: "2.0.0")!.Value;
        Assert.Equal(LobbyKind.Waiting, otherVersion.Kind);
        var second = ask(bob, LobbyKind.Quick)!.Value;
        Assert.Equal((LobbyKind.Matched, (byte)2), (second.Kind, second.Seat));
        var firstNow = ask(alice, LobbyKind.Poll, secret: first.Secret)!.Value;
        Assert.Equal((LobbyKind.Matched, (byte)1, second.Secret), (firstNow.Kind, firstNow.Seat, firstNow.Secret));
        // Carol is still waiting after the other two were paired, so the match did not touch her
        // version's queue.
        Assert.Equal(LobbyKind.Waiting, ask(carol, LobbyKind.Poll, secret: otherVersion.Secret)!.Value.Kind);
    }

    [Fact]
    public void A_request_sent_again_after_its_answer_was_lost_gets_the_same_answer_and_the_lobby_acts_once()
    {
        // The quick-match request arrives twice: the player waits once, so the next one is paired with it and the
        // one after that waits, rather than being paired with nobody.
        var quick = request(LobbyKind.Quick);
        // Sending the same bytes repeats the nonce, which is what marks the second as a repeat and
        // not a new request.
        var waiting = send(alice, quick)!.Value;
        var again = send(alice, quick)!.Value;
        Assert.Equal((LobbyKind.Waiting, waiting.Secret), (again.Kind, again.Secret));
        Assert.Equal(LobbyKind.Matched, ask(bob, LobbyKind.Quick)!.Value.Kind);
        Assert.Equal(LobbyKind.Matched, ask(alice, LobbyKind.Poll, secret: waiting.Secret)!.Value.Kind);
        Assert.Equal(LobbyKind.Waiting, ask(carol, LobbyKind.Quick)!.Value.Kind);

        // A room asked for twice is one room; a join sent twice gives the one match.
        var create = request(LobbyKind.Create);
        var room = send(dave, create)!.Value;
        Assert.Equal((room.Code, room.Secret), (send(dave, create)!.Value.Code, send(dave, create)!.Value.Secret));
        // Three identical requests have made one room.
        Assert.Equal(1, rooms.Rooms);
        var join = request(LobbyKind.Join, room.Code);
        var joined = send(erin, join)!.Value;
        Assert.Equal((LobbyKind.Matched, joined.Secret), (send(erin, join)!.Value.Kind, send(erin, join)!.Value.Secret));

        // A new request, or the same one from another port or once its answer's time is past, is handled afresh.
        Assert.NotEqual(room.Code, ask(dave, LobbyKind.Create)!.Value.Code);
        // The address is the same but the port is not, so the kept answer does not apply. The join
        // is tried anew and finds the room already taken.
        Assert.Equal(LobbyKind.NoRoom, send(new IPEndPoint(erin.Address, erin.Port + 1), join)!.Value.Kind);
        // Ten seconds outlast the kept answer, so even the identical join from the same port is
        // acted on again.
        clock += 10;
        Assert.Equal(LobbyKind.NoRoom, send(erin, join)!.Value.Kind);
    }

    [Fact]
    public void A_cancelled_wait_leaves_the_queue_and_a_ticket_works_only_from_its_address()
    {
        var first = ask(alice, LobbyKind.Quick)!.Value;
        // Bob holds a valid secret but asks from another address, so he gets silence, and the
        // cancel must not take effect.
        Assert.Null(ask(bob, LobbyKind.Cancel, secret: first.Secret));
        Assert.Null(ask(bob, LobbyKind.Poll, secret: first.Secret));
        Assert.Equal(LobbyKind.Cancelled, ask(alice, LobbyKind.Cancel, secret: first.Secret)!.Value.Kind);
        // Had Alice still been queued, Bob would have been matched with her.
        Assert.Equal(LobbyKind.Waiting, ask(bob, LobbyKind.Quick)!.Value.Kind);
    }

    [Fact]
    public void Joins_past_the_rate_are_told_once_then_go_unanswered_and_the_rate_comes_back_with_time()
    {
        var room = ask(alice, LobbyKind.Create)!.Value;
        int answered = 0, tooMany = 0;
        for (int i = 0; i < 30; i++)
        {
            // Makes a different well-formed code for each number, free of the 0 and 1 that codes
            // exclude: 17 becomes 000017 and then AAAAB7.
            var r = ask(bob, LobbyKind.Join, i.ToString("000000").Replace('0', 'A').Replace('1', 'B'));
            if (r?.Kind == LobbyKind.TooMany) tooMany++;
            else if (r != null) answered++;
        }
        // Of 30 joins, five are answered, the sixth is told it is too many, and the other 24 get
        // nothing.
        Assert.Equal((5, 1), (answered, tooMany));
        Assert.Null(ask(bob, LobbyKind.Join, room.Code));
        // Twelve seconds bring one join back: the right code now joins.
        clock += 12.5;
        // The maker polls after the jump in time so that her room is still held when Bob tries it.
        ask(alice, LobbyKind.Poll, secret: room.Secret);
        Assert.Equal(LobbyKind.Matched, ask(bob, LobbyKind.Join, room.Code)!.Value.Kind);
    }

    [Fact]
    public void A_flood_from_one_address_is_cut_at_its_rate_and_never_gets_more_bytes_than_it_sent()
    {
        int replies = 0;
        // Each request has a new nonce, so none is answered as a repeat, and the clock stands
        // still, so no allowance comes back during the flood.
        for (int i = 0; i < 1000; i++)
            if (ask(carol, LobbyKind.Quick) != null) replies++;
        var (bytesIn, bytesOut) = rooms.Ledger(carol.Address);
        Assert.True(replies <= 6, replies + " replies");
        Assert.True(bytesOut < bytesIn / 10, $"{bytesOut} bytes out for {bytesIn} in");
        // A good player is answered meanwhile.
        Assert.Equal(LobbyKind.Room, ask(alice, LobbyKind.Create)!.Value.Kind);
    }

    [Fact]
    public void An_introduction_needs_a_match_of_this_lobby_and_both_players_asking()
    {
        var local = new IPEndPoint(IPAddress.Parse("192.168.1.5"), 4000);
        // The token is well formed, but no match here has that number.
        Assert.Null(rooms.Introduce(local, alice, IntroToken.Make(12345, 1)));
        var first = ask(alice, LobbyKind.Quick)!.Value;
        var second = ask(bob, LobbyKind.Quick)!.Value;
        // The first player to ask gets nothing yet: the lobby has to know both external endpoints
        // before it can introduce them.
        Assert.Null(rooms.Introduce(local, alice, IntroToken.Make(second.Secret, 1)));
        var intro = rooms.Introduce(local, bob, IntroToken.Make(second.Secret, 2));
        Assert.NotNull(intro);
        // Host and guest are placed by the seat in each token, not by who asked last, and the
        // introduction carries the short form of the match's token.
        Assert.Equal((alice, bob, IntroToken.Short(second.Secret)), (intro.Value.HostExternal, intro.Value.GuestExternal, intro.Value.Token));
        // At most one introduction a half second for a match.
        Assert.Null(rooms.Introduce(local, alice, IntroToken.Make(second.Secret, 1)));
        Assert.NotEqual(0ul, first.Secret);
    }
}
