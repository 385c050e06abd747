/*
 * Checks how MessageGuard judges raw messages from either end of a network match. Each test builds
 * its own guard, tells it through fromHost which side the bytes come from, and passes Check the
 * bytes, a time in seconds and the shot window. The bytes come from MessageCodec or are spelled
 * out by hand. The verdict is then compared with what the guard holds afterwards: the decoded
 * message, the Dropped count or the log. The times are made up, so flood limits are tried without
 * waiting.
 */
using Flickfield.Network;
using Flickfield.Platform;

namespace Flickfield.Tests.Network;

public class MessageGuardTests
{
    /// <summary>
    /// Turn 7 is open and a drag must be between 0.75 and 3 long. The shots below use these limits
    /// so that the one spoiled value is what gets them dropped.
    /// </summary>
    private static readonly ShotWindow open = new(TurnOpen: 7, GuestMayShoot: true, MaxDrag: 3f, ShortestDrag: 0.75f);

    private static byte[] shot(ShotMessage m)
    {
        var bytes = new byte[MessageCodec.ShotBytes];
        MessageCodec.Write(bytes, m);
        return bytes;
    }

    [Fact]
    public void A_good_shot_is_accepted_and_decoded_as_sent()
    {
        var guard = new MessageGuard(fromHost: false, new GameLog());
        // The drag (1.5, -2) is 2.5 long, inside 0.75 to 3, and its turn matches TurnOpen.
        Assert.Equal(GuardVerdict.Accepted, guard.Check(shot(new ShotMessage(7, 3, 1.5f, -2f)), 0, open));
        Assert.Equal(MessageType.Shot, guard.Type);
        Assert.Equal(new ShotMessage(7, 3, 1.5f, -2f), guard.Shot);
    }

    /// <summary>
    /// Each row is a label, the bytes and a part of the expected log line, so a row passes only
    /// when the drop has the intended reason. (3, 1) is about 3.16 long though neither part exceeds
    /// 3. The first byte names the type, so 0xDE is reported as 222. The oversized row is all
    /// zeros, yet must be reported by its size and not as type 0. The SetUp rows spoil one byte
    /// each after the type.
    /// </summary>
    public static TheoryData<string, byte[], string> BadGuestMessages() => new()
    {
        { "unit 0", shot(new ShotMessage(7, 0, 1, 1)), "shot by unit 0" },
        { "unit 6", shot(new ShotMessage(7, 6, 1, 1)), "shot by unit 6" },
        { "drag over the cap", shot(new ShotMessage(7, 2, 3f, 1f)), "over the cap" },
        { "drag of no number", shot(new ShotMessage(7, 2, float.NaN, 1f)), "no number" },
        { "drag too short", shot(new ShotMessage(7, 2, 0.1f, 0f)), "too short" },
        { "an earlier turn", shot(new ShotMessage(6, 2, 1, 1)), "out of turn" },
        { "a later turn", shot(new ShotMessage(8, 2, 1, 1)), "out of turn" },
        { "empty", Array.Empty<byte>(), "empty" },
        { "garbage", new byte[] { 0xDE, 0xAD, 0xBE, 0xEF, 0x00 }, "unexpected type 222" },
        { "a shot cut short", shot(new ShotMessage(7, 2, 1, 1))[..9], "malformed Shot" },
        { "a shot with bytes after it", [.. shot(new ShotMessage(7, 2, 1, 1)), 0], "malformed Shot" },
        { "oversized", new byte[NetProtocol.MaxMessageBytes + 1], "oversized" },
        { "a state, which only the host sends", new byte[MessageCodec.StateHeadBytes], "unexpected type 0" },
        { "a pause flag of 2", new byte[] { (byte)MessageType.Pause, 2 }, "malformed Pause" },
        { "a team out of range", new byte[] { (byte)MessageType.SetUp, 200, 0, 0, 1 }, "team 200" },
        { "a formation out of range", new byte[] { (byte)MessageType.SetUp, 1, 5, 0, 1 }, "formation 5" },
        { "a length out of range", new byte[] { (byte)MessageType.SetUp, 1, 0, 3, 1 }, "length 3" },
    };

    [Theory]
    [MemberData(nameof(BadGuestMessages))]
    public void A_bad_message_from_the_guest_is_dropped_and_logged(string what, byte[] data, string logged)
    {
        var log = new GameLog();
        var guard = new MessageGuard(fromHost: false, log);
        // The label is passed as the assertion's message, so a failure names the row.
        Assert.True(GuardVerdict.Dropped == guard.Check(data, 0, open), what);
        Assert.Contains(log.Lines, l => l.StartsWith("Network: dropped a message: ") && l.Contains(logged));
        // A dropped message must leave nothing behind: whoever reads Shot or SetUp afterwards
        // finds the defaults.
        Assert.Equal(default, guard.Shot);
        Assert.Equal(default, guard.SetUp);
    }

    [Fact]
    public void A_shot_while_the_guest_may_not_shoot_is_dropped()
    {
        var guard = new MessageGuard(fromHost: false, new GameLog());
        // The shot itself is in turn and its drag is about 1.41 long, so the closed flag is the
        // one reason left to drop it.
        var closed = open with { GuestMayShoot = false };
        Assert.Equal(GuardVerdict.Dropped, guard.Check(shot(new ShotMessage(7, 2, 1, 1)), 0, closed));
    }

    [Fact]
    public void A_flood_is_cut_off_and_ends_the_connection()
    {
        var guard = new MessageGuard(fromHost: false, new GameLog());
        var pause = new byte[] { (byte)MessageType.Pause, 1 };
        var verdicts = new List<GuardVerdict>();
        // Forty well-formed messages one millisecond apart, from 0.5 to 0.539 seconds, so their
        // rate is the only thing wrong.
        for (int i = 0; i < 40; i++) verdicts.Add(guard.Check(pause, 0.5 + i * 0.001, open));

        Assert.All(verdicts.Take(20), v => Assert.Equal(GuardVerdict.Accepted, v));
        // Index 20 is the twenty-first message, the first over the allowance. Refusals add up as
        // strikes, and the StrikesToEnd-th one, at index 20 + StrikesToEnd - 1, ends the
        // connection. That index must stay below 40 or the list is too short.
        Assert.Equal(GuardVerdict.Dropped, verdicts[20]);
        Assert.Equal(GuardVerdict.EndConnection, verdicts[20 + MessageGuard.StrikesToEnd - 1]);
    }

    [Fact]
    public void Bad_messages_spread_out_in_time_never_end_the_connection()
    {
        var guard = new MessageGuard(fromHost: false, new GameLog());
        // At two seconds apart the fifty drops span 98 seconds. Strikes must not add up over such
        // gaps, while Dropped still counts them all.
        for (int i = 0; i < 50; i++)
            Assert.Equal(GuardVerdict.Dropped, guard.Check(new byte[] { 0xFF }, i * 2.0, open));
        Assert.Equal(50, guard.Dropped);
    }

    [Fact]
    public void A_steady_stream_of_states_at_the_full_rate_is_never_taken_for_a_flood()
    {
        var guard = new MessageGuard(fromHost: true, new GameLog());
        // Mask 0x7FF sets bits 0 to 10, so each message carries eleven pieces, not just the head.
        var state = new MatchStateMessage { Remaining = 100, Bar1 = 1, Bar2 = 1, PieceMask = 0x7FF };
        var bytes = new byte[NetProtocol.MaxMessageBytes];
        // Ten seconds of states at their nominal spacing. Counting from 1 keeps each Tick above
        // the guard's starting 0.
        for (int i = 1; i <= 10 * NetProtocol.StatesPerSecond; i++)
        {
            state.Tick = (uint)i;
            int n = MessageCodec.Write(bytes, state);
            Assert.Equal(GuardVerdict.Accepted, guard.Check(bytes.AsSpan(0, n), i / (double)NetProtocol.StatesPerSecond, open));
        }
        Assert.Equal(0, guard.Dropped);
    }

    [Fact]
    public void A_state_carries_only_the_pieces_that_changed_and_the_rest_keep_their_places()
    {
        var guard = new MessageGuard(fromHost: true, new GameLog());
        var sent = new MatchStateMessage { Tick = 1, Remaining = 170.5f, PlayerGoals = 2, OpponentGoals = 1, TurnsOpened = 9, Bar1 = 0.4f, Bar2 = 1, PieceMask = 0x7FF,
            Flags = StateFlags.OpponentsTurn | StateFlags.GuestMayShoot };
        // Piece i gets the place (i, -i, 10i), so a piece that is mixed up or lost in the merge
        // below shows by its numbers.
        for (int i = 0; i < NetProtocol.PieceCount; i++) sent.Pieces[i] = new PieceState(i, -i, i * 10);
        var bytes = new byte[NetProtocol.MaxMessageBytes];
        Assert.Equal(GuardVerdict.Accepted, guard.Check(bytes.AsSpan(0, MessageCodec.Write(bytes, sent)), 0, open));

        sent.Tick = 2;
        // Only bit 4 is set, so the codec writes a single piece after the head, whatever the other
        // entries of Pieces hold.
        sent.PieceMask = 1 << 4;
        sent.Pieces[4] = new PieceState(-5, 5, 45);
        int n = MessageCodec.Write(bytes, sent);
        Assert.Equal(MessageCodec.StateHeadBytes + MessageCodec.PieceBytes, n);
        Assert.Equal(GuardVerdict.Accepted, guard.Check(bytes.AsSpan(0, n), 0.1, open));

        // Piece 3 was in the first message alone: finding (3, -3, 30) shows that the second was
        // merged into the kept state and did not replace it.
        var got = guard.State;
        Assert.Equal((2u, 170.5f, 2, 1, 9, 0.4f), (got.Tick, got.Remaining, got.PlayerGoals, got.OpponentGoals, got.TurnsOpened, got.Bar1));
        Assert.True(got.Has(StateFlags.GuestMayShoot));
        Assert.Equal(new PieceState(-5, 5, 45), got.Pieces[4]);
        Assert.Equal(new PieceState(3, -3, 30), got.Pieces[3]);
    }

    [Fact]
    public void A_state_arriving_after_a_newer_one_changes_nothing()
    {
        var guard = new MessageGuard(fromHost: true, new GameLog());
        var bytes = new byte[NetProtocol.MaxMessageBytes];
        var state = new MatchStateMessage { Tick = 5, Remaining = 50, Bar1 = 1, Bar2 = 1 };
        guard.Check(bytes.AsSpan(0, MessageCodec.Write(bytes, state)), 0, open);
        // Tick 4 is older than the kept 5. A late datagram is no offence, so the verdict is still
        // Accepted, but Remaining must stay 50 and not become 60.
        state.Tick = 4;
        state.Remaining = 60;
        Assert.Equal(GuardVerdict.Accepted, guard.Check(bytes.AsSpan(0, MessageCodec.Write(bytes, state)), 0.1, open));
        Assert.Equal(50, guard.State.Remaining);
    }

    /// <summary>
    /// Each action spoils one field of an otherwise good state before it is encoded. The piece rows
    /// need a mask that names pieces 0 and 2, or the spoiled places would not be sent.
    /// </summary>
    public static TheoryData<string, Action<MatchStateMessage>> BadStates() => new()
    {
        { "a piece off the table", s => s.Pieces[0] = new PieceState(1000, 0, 0) },
        { "a piece that is no number", s => s.Pieces[2] = new PieceState(0, float.NaN, 0) },
        { "a clock out of range", s => s.Remaining = 1e6f },
        { "a score out of range", s => s.PlayerGoals = 99 },
        { "a shot clock out of range", s => s.Bar2 = float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(BadStates))]
    public void A_bad_state_from_the_host_is_dropped_and_the_kept_state_stays(string what, Action<MatchStateMessage> spoil)
    {
        var guard = new MessageGuard(fromHost: true, new GameLog());
        var state = new MatchStateMessage { Tick = 3, Remaining = 100, Bar1 = 1, Bar2 = 1, PieceMask = 0x7FF };
        spoil(state);
        var bytes = new byte[NetProtocol.MaxMessageBytes];
        Assert.True(GuardVerdict.Dropped == guard.Check(bytes.AsSpan(0, MessageCodec.Write(bytes, state)), 0, open), what);
        // A fresh guard's state has Tick 0. Finding 3 here would mean that part of the bad message
        // was kept.
        Assert.Equal(0u, guard.State.Tick);
    }

    [Fact]
    public void A_state_whose_mask_names_pieces_that_do_not_exist_is_malformed()
    {
        var guard = new MessageGuard(fromHost: true, new GameLog());
        var bytes = new byte[NetProtocol.MaxMessageBytes];
        int n = MessageCodec.Write(bytes, new MatchStateMessage { Tick = 1, Bar1 = 1, Bar2 = 1 });
        // Index 25 is the high byte of the 16-bit mask, so 0x80 there makes 0x8000. The index
        // depends on the codec's layout and must move with it.
        bytes[25] = 0x80; // bit 15 of the mask
        Assert.Equal(GuardVerdict.Dropped, guard.Check(bytes.AsSpan(0, n), 0, open));
    }
}
