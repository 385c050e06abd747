/*
 * Plays a host's match against a guest that is only a network link, to check what the host lets
 * messages and reconnections do to its match. xUnit builds the class anew for each test, so the
 * constructor gives every test its own game, host link and connected guest. A test encodes
 * messages into the shared buffer, sends them, and calls settle, which polls the guest and runs
 * game frames in which the host reads them. The outcome is read from the counters of NetworkMatch,
 * the match state, the pause page and the posted notices.
 */
using System.Diagnostics;
using Flickfield.Match;
using Flickfield.Network;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens.Match;
using Flickfield.Shooting;

namespace Flickfield.Tests.Network;

/// <summary>A host's match with a raw guest on the line that sends whatever a test writes.</summary>
public class HostGuardTests : IDisposable
{
    private readonly HeadlessHost game;
    private readonly NetLink hostLink, rawGuest;
    private readonly NetworkMatch net;
    /// <summary>
    /// Rewritten for each encoded message, so 64 bytes must hold the longest one. The oversized and
    /// garbage messages bring their own arrays.
    /// </summary>
    private readonly byte[] buffer = new byte[64];
    private readonly WriteCountingStore saves = new();

    /// <summary>
    /// Counts the calls that write and passes everything on to a store in memory. A writing method
    /// added to the interface must raise Writes too, or the store test would miss it.
    /// </summary>
    private sealed class WriteCountingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore inner = new();
        public int Writes;
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) { Writes++; inner.SetInt(key, value); }
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) { Writes++; inner.DeleteKey(key); }
        public void SetIntsAndAppend(ReadOnlySpan<(string Key, int Value)> entries, StoreTable table, StoreRow row) { Writes++; inner.SetIntsAndAppend(entries, table, row); }
        public IReadOnlyList<StoreRow> Rows(StoreTable table) => inner.Rows(table);
    }

    public HostGuardTests()
    {
        var overlay = new SetUpOverlay(saves);
        overlay.Lay(StoreKeys.GameMode, 1);
        game = new HeadlessHost(SceneCatalog.Create(), overlay);
        // Port 0 lets the system pick a free port, so the guest has to ask hostLink.Port for it.
        hostLink = NetLink.Host(0, game.Game.Log);
        rawGuest = NetLink.Join("127.0.0.1", hostLink.Port, new GameLog());
        game.Load(MatchSceneBuilder.SceneName);
        net = NetworkMatch.Attach(game.Scene, hostLink);
        var clock = Stopwatch.StartNew();
        // Connecting needs both ends served: the guest by Poll, the host by the game's frames,
        // since nothing here polls hostLink itself. After 5 s the loop gives up without failing,
        // and the test's own assertions show the missing guest.
        while (rawGuest.State != LinkState.Connected && clock.Elapsed < TimeSpan.FromSeconds(5)) { rawGuest.Poll(); game.RunFrame(); Thread.Sleep(2); }
        game.RunSeconds(2f);
    }

    public void Dispose()
    {
        rawGuest.Dispose();
        hostLink.Dispose();
    }

    /// <summary>
    /// Sent reliably because the tests count messages exactly; a lost one would change
    /// DroppedMessages.
    /// </summary>
    private void send(ReadOnlySpan<byte> data) => rawGuest.Send(data, reliable: true);

    private void sendShot(int turn, int unit, float dx, float dy) => send(buffer.AsSpan(0, MessageCodec.Write(buffer, new ShotMessage(turn, unit, dx, dy))));

    // Long enough for loopback delivery, short enough that no turn passes.
    private void settle()
    {
        for (int i = 0; i < 20; i++) { rawGuest.Poll(); game.RunFrame(); Thread.Sleep(3); }
    }

    private Vec3[] side2() => game.Scene.FindAllWithTag(Tags.Player2).Select(o => o.Position).ToArray();

    [Fact]
    public void Bad_shots_and_garbage_change_nothing_and_a_good_shot_on_the_guests_turn_is_made()
    {
        var before = side2();
        int turn = MatchState.Of(game.Game).turnsOpened;
        sendShot(turn, 2, 1f, 1f);                 // side 1's turn: out of turn
        game.Scene.FindWithTag(Tags.GameController)!.GetComponent<GlobalGameManager>()!.setNewRound(1);
        // Read again because a shot carries the number of the turn it is meant for, and opening
        // side 2's turn changes that number.
        turn = MatchState.Of(game.Game).turnsOpened;
        Assert.True(MatchState.Of(game.Game).opponentsTurn);
        sendShot(turn, 0, 1f, 1f);                 // no unit 0
        sendShot(turn, 6, 1f, 1f);                 // no unit 6
        sendShot(turn, 2, 8f, 0f);                 // far over the cap
        sendShot(turn - 1, 2, 1f, 1f);             // the turn before
        send([0x42, 0x13, 0x37]);                  // garbage
        send(new byte[400]);                       // oversized
        // No frame has run since the first send, so the host reads all seven messages here, with
        // side 2's turn already open.
        settle();

        Assert.Equal(0, net.GuestShots);
        // Five shots, the garbage and the oversized message make seven. That is still too few to
        // end the connection, as the flood in the next test does.
        Assert.Equal(7, net.DroppedMessages);
        Assert.False(MatchState.Of(game.Game).shootHappened);
        Assert.Equal(before, side2());
        Assert.Equal(LinkState.Connected, hostLink.State);

        // The same link and turn now carry a pull of about 1.58, under the cap that 8 went over,
        // so the refusals above have not used up the guest's turn.
        sendShot(turn, 2, 1.5f, 0.5f);
        settle();
        Assert.Equal(1, net.GuestShots);
        Assert.True(MatchState.Of(game.Game).shootHappened);
        Assert.NotEqual(before, side2());
    }

    [Fact]
    public void A_flood_of_shots_makes_one_shot_at_most_and_ends_the_connection()
    {
        game.Scene.FindWithTag(Tags.GameController)!.GetComponent<GlobalGameManager>()!.setNewRound(1);
        int turn = MatchState.Of(game.Game).turnsOpened;
        // 1 + i % 5 goes round units 1 to 5, so each shot names a real unit. Once the first is
        // made, the rest of the turn's shots count as bad messages and add up to the limit.
        for (int i = 0; i < 60; i++) sendShot(turn, 1 + i % 5, 1.5f, 0.5f);
        settle();
        settle();

        Assert.Equal(1, net.GuestShots);
        Assert.Contains("Network: too many bad messages, the connection ends", game.Game.Log.Lines);
        Assert.NotEqual(LinkState.Connected, hostLink.State);
    }

    [Fact]
    public void Nothing_the_guest_sends_writes_the_store()
    {
        // Counted from here, since starting the match may write to the store itself.
        int writesBefore = saves.Writes;
        send(buffer.AsSpan(0, MessageCodec.Write(buffer, new SetUpMessage(4, 3, 2, true))));
        send(buffer.AsSpan(0, MessageCodec.Write(buffer, new PauseMessage(true))));
        settle();

        // Shows that the set-up arrived; without it, an unchanged write count would prove nothing.
        Assert.Equal(new SetUpMessage(4, 3, 2, true), net.OtherSetUp);
        Assert.Equal(writesBefore, saves.Writes);
    }

    [Fact]
    public void The_turn_cue_tells_the_host_whose_turn_it_is_in_its_own_words()
    {
        var cue = game.Scene.Find("TurnCue-En")!.Require<TextLabel>();
        Assert.Equal("YOUR TURN", cue.Text);
        game.Scene.FindWithTag(Tags.GameController)!.GetComponent<GlobalGameManager>()!.setNewRound(1);
        // The cue follows the turn only when a frame runs.
        game.RunFrame();
        Assert.Equal("THEIR TURN", cue.Text);
    }

    private PauseManager.Page page => game.Scene.Objects.Select(o => o.GetComponent<PauseManager>()).First(p => p != null)!.CurrentPage;

    private void sendPause(bool paused) => send(buffer.AsSpan(0, MessageCodec.Write(buffer, new PauseMessage(paused))));

    private void tapP()
    {
        // The key is seen in the next frame; settle then leaves time for messages to cross.
        game.Input.Tap(Key.P);
        game.RunFrame();
        settle();
    }

    [Fact]
    public void A_pause_is_lifted_only_by_the_player_who_made_it()
    {
        tapP();
        Assert.Equal(PauseManager.Page.PAUSE, page);
        sendPause(false);                              // the guest cannot lift the host's pause
        settle();
        Assert.Equal(PauseManager.Page.PAUSE, page);
        tapP();
        Assert.Equal(PauseManager.Page.PLAY, page);

        sendPause(true);
        settle();
        Assert.Equal(PauseManager.Page.PAUSE, page);
        tapP();                                        // nor the host the guest's
        Assert.Equal(PauseManager.Page.PAUSE, page);
        Assert.Contains("The other player paused the match: it goes on when they resume.", game.Game.Notices.Posted);
        sendPause(false);
        settle();
        Assert.Equal(PauseManager.Page.PLAY, page);

        // Both paused: both must resume.
        tapP();
        sendPause(true);
        settle();
        sendPause(false);
        settle();
        // The guest's pause is gone but the host's still holds: the page returns to PLAY only when
        // neither side has a pause standing.
        Assert.Equal(PauseManager.Page.PAUSE, page);
        tapP();
        Assert.Equal(PauseManager.Page.PLAY, page);
    }

    [Fact]
    public void Half_open_connections_neither_pause_nor_resume_the_match_and_the_guest_comes_back_to_it()
    {
        // The request comes from 300 sockets that never answer, so none of them completes a
        // connection.
        using (var replay = new HostSeatTests.Replayer(300, StrangerDatagramTests.CaptureRequest()))
        {
            replay.SendTo(hostLink.Port);
            settle();
        }
        Assert.Equal(PauseManager.Page.PLAY, page);
        Assert.Equal(LinkState.Connected, hostLink.State);

        // Losing the guest pauses the match, with no pause message sent.
        rawGuest.DropConnection();
        var clock = Stopwatch.StartNew();
        while (page != PauseManager.Page.PAUSE && clock.Elapsed < TimeSpan.FromSeconds(5)) settle();
        Assert.Equal(PauseManager.Page.PAUSE, page);

        // The guest's own request with its token, replayed from places that never answer, and a new copy of the game.
        using (var replay = new HostSeatTests.Replayer(300, HostSeatTests.RequestWithToken(rawGuest.SeatToken)))
        {
            replay.SendTo(hostLink.Port);
            using var other = NetLink.Join("127.0.0.1", hostLink.Port, new GameLog());
            clock.Restart();
            // The newcomer has no part in settle, so it is polled here. Its refusal is what posts
            // the notice checked below.
            while (other.State != LinkState.Refused && clock.Elapsed < TimeSpan.FromSeconds(5)) { other.Poll(); settle(); }
            Assert.Equal(LinkState.Refused, other.State);
        }
        settle();
        Assert.Equal(PauseManager.Page.PAUSE, page);
        Assert.DoesNotContain("The other player is back: the match goes on.", game.Game.Notices.Posted);
        Assert.Contains(game.Game.Notices.Posted, n => n.StartsWith("Another copy of the game tried to join"));

        // The same link comes back, still holding its seat token, and this time it answers the
        // host. The replayed token alone did not resume the match.
        rawGuest.Reconnect();
        clock.Restart();
        while (page != PauseManager.Page.PLAY && clock.Elapsed < TimeSpan.FromSeconds(8)) settle();
        Assert.Equal(PauseManager.Page.PLAY, page);
        Assert.Contains("The other player is back: the match goes on.", game.Game.Notices.Posted);
    }
}
