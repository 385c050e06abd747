using System.Diagnostics;
using System.Net;
using Flickfield.Lobby;
using Flickfield.Network.Lobby;
using Flickfield.Platform;

namespace Flickfield.Tests.Lobby;

/// <summary>Pumps lobby clients by hand until a condition holds or a time runs out.</summary>
internal static class LobbyLoop
{
    public static bool Until(Func<bool> done, TimeSpan limit, params LobbyClient[] clients)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > limit) return false;
            foreach (var c in clients) c.Poll();
            Thread.Sleep(2);
        }
        return true;
    }

    /// <summary>Where each client stands and what it was told, and what the lobbies logged, for a failed wait's message.</summary>
    public static string Told(IEnumerable<string> lobbyLog, params LobbyClient[] clients) =>
        string.Join("; ", clients.Select((c, i) => $"client {i + 1}: {c.Stage} \"{c.Problem}\""))
        + $"; thread pool: {ThreadPool.ThreadCount} threads, {ThreadPool.PendingWorkItemCount} items waiting"
        + "\nthe lobbies logged:\n" + string.Join("\n", lobbyLog);

    /// <summary>A lobby on loopback at a free port.</summary>
    public static LobbyServer Start(Action<LobbyOptions>? set = null, Action<string>? log = null)
    {
        var options = new LobbyOptions { Bind = IPAddress.Loopback, Port = 0 };
        set?.Invoke(options);
        return new LobbyServer(options, log);
    }

    /// <summary>
    /// Two clients of <paramref name="lobby"/>, one making a room and the other joining it by its code; both matched.
    /// Each client's socket is opened in its home's network namespace when one is named.
    /// </summary>
    public static (LobbyTicket Host, LobbyTicket Guest) Pair(IPEndPoint lobby, TimeSpan? limit = null, string? makerHome = null, string? joinerHome = null)
    {
        var wait = limit ?? TimeSpan.FromSeconds(10);
        LobbyClient maker, joiner;
        using (makerHome == null ? null : Internet.NetNs.Enter(makerHome)) maker = LobbyClient.Open(lobby, new GameLog());
        using (joinerHome == null ? null : Internet.NetNs.Enter(joinerHome)) joiner = LobbyClient.Open(lobby, new GameLog());
        using (maker)
        using (joiner)
        {
            maker.CreateRoom();
            Assert.True(Until(() => maker.Stage == LobbyStage.Waiting, wait, maker), "no room: " + maker.Problem);
            joiner.JoinRoom(maker.Code);
            Assert.True(Until(() => joiner.Stage == LobbyStage.Matched && maker.Stage == LobbyStage.Matched, wait, maker, joiner),
                $"not matched: {maker.Stage} {maker.Problem} / {joiner.Stage} {joiner.Problem}");
            return (maker.Ticket!, joiner.Ticket!);
        }
    }
}
