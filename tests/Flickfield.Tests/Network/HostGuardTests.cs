using System.Diagnostics;
using Flickfield.Match;
using Flickfield.Network;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Scenes.Match;
using Flickfield.Shooting;

namespace Flickfield.Tests.Network;

/// <summary>A host's match with a raw guest on the line that sends whatever a test writes.</summary>
public class HostGuardTests : IDisposable
{
    private readonly HeadlessHost game;
    private readonly NetLink hostLink, rawGuest;
    private readonly NetworkMatch net;
    private readonly byte[] buffer = new byte[64];
    private readonly WriteCountingStore saves = new();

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
        MatchState.ResetForNewRun();
        var overlay = new SetUpOverlay(saves);
        overlay.Lay(StoreKeys.GameMode, 1);
        game = new HeadlessHost(SceneCatalog.Create(), overlay);
        hostLink = NetLink.Host(0, game.Game.Log);
        rawGuest = NetLink.Join("127.0.0.1", hostLink.Port, new GameLog());
        game.Load(MatchSceneBuilder.SceneName);
        net = NetworkMatch.Attach(game.Scene, hostLink);
        var clock = Stopwatch.StartNew();
        while (rawGuest.State != LinkState.Connected && clock.Elapsed < TimeSpan.FromSeconds(5)) { rawGuest.Poll(); game.RunFrame(); Thread.Sleep(2); }
        game.RunSeconds(2f);
    }

    public void Dispose()
    {
        rawGuest.Dispose();
        hostLink.Dispose();
        MatchState.ResetForNewRun();
    }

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
        int turn = GlobalGameManager.turnsOpened;
        sendShot(turn, 2, 1f, 1f);                 // side 1's turn: out of turn
        game.Scene.FindWithTag(Tags.GameController)!.GetComponent<GlobalGameManager>()!.setNewRound(1);
        turn = GlobalGameManager.turnsOpened;
        Assert.True(GlobalGameManager.opponentsTurn);
        sendShot(turn, 0, 1f, 1f);                 // no unit 0
        sendShot(turn, 6, 1f, 1f);                 // no unit 6
        sendShot(turn, 2, 8f, 0f);                 // far over the cap
        sendShot(turn - 1, 2, 1f, 1f);             // the turn before
        send([0x42, 0x13, 0x37]);                  // garbage
        send(new byte[400]);                       // oversized
        settle();

        Assert.Equal(0, net.GuestShots);
        Assert.Equal(7, net.DroppedMessages);
        Assert.False(GlobalGameManager.shootHappened);
        Assert.Equal(before, side2());
        Assert.Equal(LinkState.Connected, hostLink.State);

        sendShot(turn, 2, 1.5f, 0.5f);
        settle();
        Assert.Equal(1, net.GuestShots);
        Assert.True(GlobalGameManager.shootHappened);
        Assert.NotEqual(before, side2());
    }

    [Fact]
    public void A_flood_of_shots_makes_one_shot_at_most_and_ends_the_connection()
    {
        game.Scene.FindWithTag(Tags.GameController)!.GetComponent<GlobalGameManager>()!.setNewRound(1);
        int turn = GlobalGameManager.turnsOpened;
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
        int writesBefore = saves.Writes;
        send(buffer.AsSpan(0, MessageCodec.Write(buffer, new SetUpMessage(4, 3, 2, true))));
        send(buffer.AsSpan(0, MessageCodec.Write(buffer, new PauseMessage(true))));
        settle();

        Assert.Equal(new SetUpMessage(4, 3, 2, true), net.OtherSetUp);
        Assert.Equal(writesBefore, saves.Writes);
    }

    [Fact]
    public void The_turn_cue_tells_the_host_whose_turn_it_is_in_its_own_words()
    {
        var cue = game.Scene.Find("TurnCue-En")!.Require<TextLabel>();
        Assert.Equal("YOUR TURN", cue.Text);
        game.Scene.FindWithTag(Tags.GameController)!.GetComponent<GlobalGameManager>()!.setNewRound(1);
        game.RunFrame();
        Assert.Equal("THEIR TURN", cue.Text);
    }
}
