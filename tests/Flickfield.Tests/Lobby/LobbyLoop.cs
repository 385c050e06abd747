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

    /// <summary>A lobby on loopback at a free port.</summary>
    public static LobbyServer Start(Action<LobbyOptions>? set = null)
    {
        var options = new LobbyOptions { Bind = IPAddress.Loopback, Port = 0 };
        set?.Invoke(options);
        return new LobbyServer(options);
    }

    /// <summary>Two clients of <paramref name="lobby"/>, one making a room and the other joining it by its code; both matched.</summary>
    public static (LobbyTicket Host, LobbyTicket Guest) Pair(IPEndPoint lobby)
    {
        using var maker = LobbyClient.Open(lobby, new GameLog());
        using var joiner = LobbyClient.Open(lobby, new GameLog());
        maker.CreateRoom();
        Assert.True(Until(() => maker.Stage == LobbyStage.Waiting, TimeSpan.FromSeconds(10), maker), "no room: " + maker.Problem);
        joiner.JoinRoom(maker.Code);
        Assert.True(Until(() => joiner.Stage == LobbyStage.Matched && maker.Stage == LobbyStage.Matched, TimeSpan.FromSeconds(10), maker, joiner),
            $"not matched: {maker.Stage} {maker.Problem} / {joiner.Stage} {joiner.Problem}");
        return (maker.Ticket!, joiner.Ticket!);
    }
}
