using System.Net;
using Flickfield.Network.Lobby;
using Flickfield.Platform;

namespace Flickfield.Tests.Lobby;

/// <summary>Lobby instances that share their rooms in Redis.</summary>
public class RedisLobbyTests
{
    private static readonly TimeSpan limit = TimeSpan.FromSeconds(20);

    [SkippableFact]
    public void A_code_made_through_one_instance_is_joined_through_another_and_a_joined_room_is_joined_once()
    {
        string? why = RedisServer.CannotRun();
        Skip.If(why != null, why);
        var logged = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var redis = new RedisServer();
        using var one = LobbyLoop.Start(o => o.Redis = redis.Address, logged.Enqueue);
        using var two = LobbyLoop.Start(o => o.Redis = redis.Address, logged.Enqueue);
        using var maker = LobbyClient.Open(new IPEndPoint(IPAddress.Loopback, one.Port), new GameLog());
        using var joiner = LobbyClient.Open(new IPEndPoint(IPAddress.Loopback, two.Port), new GameLog());
        using var late = LobbyClient.Open(new IPEndPoint(IPAddress.Loopback, two.Port), new GameLog());
        maker.CreateRoom();
        Assert.True(LobbyLoop.Until(() => maker.Stage == LobbyStage.Waiting, limit, maker), LobbyLoop.Told(logged, maker, joiner, late));
        joiner.JoinRoom(maker.Code);
        Assert.True(LobbyLoop.Until(() => maker.Stage == LobbyStage.Matched && joiner.Stage == LobbyStage.Matched, limit, maker, joiner), LobbyLoop.Told(logged, maker, joiner, late));
        Assert.Equal(maker.Ticket!.Match, joiner.Ticket!.Match);
        // The room's relay is the instance that made it, for both players.
        Assert.Equal(one.Relay.Port, maker.Ticket.Relay.Port);
        Assert.Equal(one.Relay.Port, joiner.Ticket.Relay.Port);
        late.JoinRoom(maker.Code);
        Assert.True(LobbyLoop.Until(() => late.Stage == LobbyStage.Failed, limit, late), LobbyLoop.Told(logged, maker, joiner, late));
        Assert.Equal("No room has that code. Check it with the other player.", late.Problem);
    }

    [SkippableFact]
    public void A_room_waiting_in_Redis_expires_for_its_maker_and_for_a_joiner_through_another_instance()
    {
        string? why = RedisServer.CannotRun();
        Skip.If(why != null, why);
        var logged = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var redis = new RedisServer();
        using var one = LobbyLoop.Start(o => { o.Redis = redis.Address; o.RoomSeconds = 1.5; }, logged.Enqueue);
        using var two = LobbyLoop.Start(o => o.Redis = redis.Address, logged.Enqueue);
        using var maker = LobbyClient.Open(new IPEndPoint(IPAddress.Loopback, one.Port), new GameLog());
        maker.CreateRoom();
        Assert.True(LobbyLoop.Until(() => maker.Stage == LobbyStage.Waiting, limit, maker), LobbyLoop.Told(logged, maker));
        string code = maker.Code;
        Assert.True(LobbyLoop.Until(() => maker.Stage == LobbyStage.Failed, limit, maker), LobbyLoop.Told(logged, maker));
        Assert.Equal("The room expired unclaimed. Make a new one.", maker.Problem);
        using var late = LobbyClient.Open(new IPEndPoint(IPAddress.Loopback, two.Port), new GameLog());
        late.JoinRoom(code);
        Assert.True(LobbyLoop.Until(() => late.Stage == LobbyStage.Failed, limit, late), LobbyLoop.Told(logged, maker, late));
        Assert.Equal("That room expired. Ask for a new code.", late.Problem);
    }

    [SkippableFact]
    public void Quick_match_pairs_players_waiting_at_different_instances_and_the_first_hosts_through_its_own_relay()
    {
        string? why = RedisServer.CannotRun();
        Skip.If(why != null, why);
        var logged = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var redis = new RedisServer();
        using var one = LobbyLoop.Start(o => o.Redis = redis.Address, logged.Enqueue);
        using var two = LobbyLoop.Start(o => o.Redis = redis.Address, logged.Enqueue);
        using var first = LobbyClient.Open(new IPEndPoint(IPAddress.Loopback, one.Port), new GameLog());
        using var second = LobbyClient.Open(new IPEndPoint(IPAddress.Loopback, two.Port), new GameLog());
        using var third = LobbyClient.Open(new IPEndPoint(IPAddress.Loopback, two.Port), new GameLog());
        first.QuickMatch();
        Assert.True(LobbyLoop.Until(() => first.Stage == LobbyStage.Waiting && first.Queued, limit, first), LobbyLoop.Told(logged, first, second, third));
        second.QuickMatch();
        Assert.True(LobbyLoop.Until(() => first.Stage == LobbyStage.Matched && second.Stage == LobbyStage.Matched, limit, first, second), LobbyLoop.Told(logged, first, second, third));
        Assert.Equal(first.Ticket!.Match, second.Ticket!.Match);
        Assert.True(first.Ticket.Hosts && !second.Ticket.Hosts);
        Assert.Equal(one.Relay.Port, first.Ticket.Relay.Port);
        Assert.Equal(one.Relay.Port, second.Ticket.Relay.Port);
        // The queue is empty again: the next one waits.
        third.QuickMatch();
        Assert.True(LobbyLoop.Until(() => third.Stage == LobbyStage.Waiting, limit, third), LobbyLoop.Told(logged, first, second, third));
    }
}
