/*
 * Runs two lobby servers against one private Redis and checks that rooms and the quick-match queue
 * work across them. Each test starts a TwoInstances, opens clients on either server, sends a
 * request and then waits for a client's stage before it reads that client's code, ticket or
 * problem text. Both servers write their log lines to one queue, which a failed wait prints beside
 * the state of the clients. Where no redis-server is found, the tests are skipped.
 */
using System.Collections.Concurrent;
using System.Net;
using Flickfield.Lobby;
using Flickfield.Network.Lobby;
using Flickfield.Platform;

namespace Flickfield.Tests.Lobby;

/// <summary>Lobby instances that share their rooms in Redis.</summary>
public class RedisLobbyTests
{
    /// <summary>
    /// Bounds a single WaitFor, not a whole test, so a test with three waits can run for about a
    /// minute before it fails.
    /// </summary>
    private static readonly TimeSpan limit = TimeSpan.FromSeconds(20);

    [SkippableFact]
    public void A_code_made_through_one_instance_is_joined_through_another_and_a_joined_room_is_joined_once()
    {
        using var lobbies = TwoInstances.Start();
        var maker = lobbies.Client(lobbies.One);
        var joiner = lobbies.Client(lobbies.Two);
        var late = lobbies.Client(lobbies.Two);
        maker.CreateRoom();
        lobbies.WaitFor(() => maker.Stage == LobbyStage.Waiting, maker);
        // The code is read only after the maker reached Waiting. The joiner asks the other
        // instance, which can know the room only through Redis.
        joiner.JoinRoom(maker.Code);
        lobbies.WaitFor(() => maker.Stage == LobbyStage.Matched && joiner.Stage == LobbyStage.Matched, maker, joiner);
        Assert.Equal(maker.Ticket!.Match, joiner.Ticket!.Match);
        // The room's relay is the instance that made it, for both players.
        Assert.Equal(lobbies.One.Relay.Port, maker.Ticket.Relay.Port);
        Assert.Equal(lobbies.One.Relay.Port, joiner.Ticket.Relay.Port);
        // The match has used the room up, so a third client with the same code gets the answer for
        // an unknown code, not the one for an expired room.
        late.JoinRoom(maker.Code);
        lobbies.WaitFor(() => late.Stage == LobbyStage.Failed, late);
        Assert.Equal("No room has that code. Check it with the other player.", late.Problem);
    }

    [SkippableFact]
    public void A_room_waiting_in_Redis_expires_for_its_maker_and_for_a_joiner_through_another_instance()
    {
        // Only instance One gets the short lifetime. It has to stay well below the wait limit, or
        // the wait for the maker's failure would time out first.
        using var lobbies = TwoInstances.Start(one => one.RoomSeconds = 1.5);
        var maker = lobbies.Client(lobbies.One);
        maker.CreateRoom();
        lobbies.WaitFor(() => maker.Stage == LobbyStage.Waiting, maker);
        // Copied while the room is still open, so the later join does not depend on what the
        // maker's client holds after its failure.
        string code = maker.Code;
        lobbies.WaitFor(() => maker.Stage == LobbyStage.Failed, maker);
        Assert.Equal("The room expired unclaimed. Make a new one.", maker.Problem);
        var late = lobbies.Client(lobbies.Two);
        late.JoinRoom(code);
        lobbies.WaitFor(() => late.Stage == LobbyStage.Failed, late);
        Assert.Equal("That room expired. Ask for a new code.", late.Problem);
    }

    [SkippableFact]
    public void Quick_match_pairs_players_waiting_at_different_instances_and_the_first_hosts_through_its_own_relay()
    {
        using var lobbies = TwoInstances.Start();
        var first = lobbies.Client(lobbies.One);
        var second = lobbies.Client(lobbies.Two);
        var third = lobbies.Client(lobbies.Two);
        first.QuickMatch();
        // The first player must be seen in the queue before the second asks. Otherwise either
        // could be first, and the checks on who hosts and whose relay is used would be left to
        // chance.
        lobbies.WaitFor(() => first.Stage == LobbyStage.Waiting && first.Queued, first);
        second.QuickMatch();
        lobbies.WaitFor(() => first.Stage == LobbyStage.Matched && second.Stage == LobbyStage.Matched, first, second);
        Assert.Equal(first.Ticket!.Match, second.Ticket!.Match);
        Assert.True(first.Ticket.Hosts && !second.Ticket.Hosts);
        Assert.Equal(lobbies.One.Relay.Port, first.Ticket.Relay.Port);
        Assert.Equal(lobbies.One.Relay.Port, second.Ticket.Relay.Port);
        // The queue is empty again: the next one waits.
        third.QuickMatch();
        lobbies.WaitFor(() => third.Stage == LobbyStage.Waiting, third);
    }

    /// <summary>Two lobby instances on a Redis of the test's own, and the clients the test opens on them.</summary>
    private sealed class TwoInstances : IDisposable
    {
        /// <summary>
        /// A concurrent queue, as both servers are given its Enqueue and may log while a failing
        /// wait reads it.
        /// </summary>
        private readonly ConcurrentQueue<string> logged = new();
        private readonly List<LobbyClient> clients = new();
        private readonly RedisServer redis;

        private TwoInstances(RedisServer redis, Action<LobbyOptions>? setOne)
        {
            this.redis = redis;
            // The Redis address is set before setOne runs, so a test's own settings come last and
            // win.
            One = LobbyLoop.Start(o => { o.Redis = redis.Address; setOne?.Invoke(o); }, logged.Enqueue);
            Two = LobbyLoop.Start(o => o.Redis = redis.Address, logged.Enqueue);
        }

        /// <summary>The two instances, or the test skipped with the reason where no redis-server can run.</summary>
        public static TwoInstances Start(Action<LobbyOptions>? setOne = null)
        {
            // Asked before a RedisServer is built: Skip.If ends the test by throwing, and at this
            // point there is no process or server to dispose of.
            string? why = RedisServer.CannotRun();
            Skip.If(why != null, why);
            return new TwoInstances(new RedisServer(), setOne);
        }

        public LobbyServer One { get; }
        public LobbyServer Two { get; }

        public LobbyClient Client(LobbyServer at)
        {
            var client = LobbyClient.Open(new IPEndPoint(IPAddress.Loopback, at.Port), new GameLog());
            // Kept so that Dispose closes the client and a failed wait reports on it, even when it
            // was not among the pumped ones.
            clients.Add(client);
            return client;
        }

        /// <summary>Pumps the clients until the condition holds; else fails, saying where every client stands.</summary>
        public void WaitFor(Func<bool> done, params LobbyClient[] pumped) =>
            Assert.True(LobbyLoop.Until(done, limit, pumped), LobbyLoop.Told(logged, clients.ToArray()));

        public void Dispose()
        {
            // Users go before what they use: clients, then the servers, and Redis last, so neither
            // server loses its store while it is still stopping.
            foreach (var client in clients) client.Dispose();
            Two.Dispose();
            One.Dispose();
            redis.Dispose();
        }
    }
}
