/*
 * Plays the online screen as a user would, by clicking buttons and typing in whole copies of the
 * game that talk to a lobby on loopback. TwoCopies.Play is given one script for each copy, and the
 * scripts meet through the lobby and, for the room code, through a shared variable. Waits are done
 * with RunUntil, which takes the awaited condition and a name for it. The last two tests need no
 * second copy: one faces a lobby that stays silent, the other checks the Arabic lines.
 */
using System.Net;
using System.Net.Sockets;
using Flickfield.Network;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Online;
using Flickfield.Tests.Network;

namespace Flickfield.Tests.Lobby;

/// <summary>Two copies of the game on the online screen, through a lobby on loopback.</summary>
public class OnlineScreenTests
{
    /// <summary>
    /// The lobby's address is set before the clicks, so the online screen opens with the test's
    /// lobby and not a configured one.
    /// </summary>
    private static void toOnline(NetworkCopy copy, int lobbyPort)
    {
        copy.Game.Network.Lobby = "127.0.0.1:" + lobbyPort;
        copy.Click("Btn-Network");
        copy.Click("Btn-Online");
        Assert.Equal(SceneNames.Online, copy.SceneName);
    }

    private static string status(NetworkCopy copy) => copy.Host.Scene.Find("StatusText")!.Require<TextLabel>().Text;

    [Fact]
    public void A_room_created_in_one_copy_and_joined_by_its_typed_code_in_the_other_takes_both_to_the_set_up_directly()
    {
        using var lobby = LobbyLoop.Start();
        // Handed from the host's script to the guest's outside the lobby, as one player would tell
        // the other. It stays null until the host has copied it, and the guest waits for that.
        string? code = null;
        TwoCopies.Play(host =>
        {
            toOnline(host, lobby.Port);
            host.Click("Btn-Create");
            // The text reaches six characters, the length of a code, only once the lobby has
            // answered.
            host.RunUntil(() => host.Host.Scene.Find("CodeText")!.Require<TextLabel>().Text.Length == 6, "the room's code");
            Assert.Equal(OnlineTexts.GiveCode, status(host));
            Assert.True(host.Shows("Btn-Copy") && host.Shows("Btn-Cancel") && host.Shows("Waiting"));
            host.Click("Btn-Copy");
            code = ((MemoryClipboard)host.Game.Clipboard).Text;
            Assert.Equal(host.Host.Scene.Find("CodeText")!.Require<TextLabel>().Text, code);
            host.RunUntil(() => host.SceneName == SceneNames.Config, "the set-up screen");
            Assert.Contains(OnlineTexts.Direct.English, host.Game.Notices.Posted);
            Assert.True(host.Net!.IsHost);
        }, guest =>
        {
            toOnline(guest, lobby.Port);
            guest.RunUntil(() => code != null, "the host's code");
            guest.Click("Btn-Code");
            // Typed in lower case on purpose: the screen must accept it although codes are
            // upper-case on the wire.
            guest.Host.Input.Type(code!.ToLowerInvariant());
            // One frame lets the screen take in the typed characters before the button is clicked.
            guest.Host.RunFrame();
            guest.Click("Btn-JoinRoom");
            guest.RunUntil(() => guest.SceneName == SceneNames.Config, "the set-up screen");
            Assert.Contains(OnlineTexts.Direct.English, guest.Game.Notices.Posted);
            Assert.False(guest.Net!.IsHost);
        });
    }

    [Fact]
    public void Quick_match_in_both_copies_takes_both_to_the_set_up_and_cancel_gives_up_a_wait()
    {
        using var lobby = LobbyLoop.Start();
        TwoCopies.Play(first =>
        {
            toOnline(first, lobby.Port);
            first.Click("Btn-Quick");
            first.RunUntil(() => status(first) == OnlineTexts.Looking, "the wait");
            first.Click("Btn-Cancel");
            // The wait's panel goes at once on cancel, with no frames run to hear from the lobby.
            Assert.False(first.Shows("Waiting"));
            first.Click("Btn-Quick");
            first.RunUntil(() => first.SceneName == SceneNames.Config, "the set-up screen");
        }, second =>
        {
            toOnline(second, lobby.Port);
            // After the first copy's second try.
            second.RunFor(2.5f);
            // Asking too early could pair this copy with the wait the first is about to cancel, so
            // it comes after a delay.
            second.Click("Btn-Quick");
            second.RunUntil(() => second.SceneName == SceneNames.Config, "the set-up screen");
        });
    }

    [Fact]
    public void A_lobby_that_does_not_answer_says_so_and_the_LAN_options_still_work()
    {
        // The socket is bound but never read, so the port stays taken and requests to it meet
        // silence for the whole test.
        using var silent = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        int port = ((IPEndPoint)silent.Client.LocalEndPoint!).Port;
        var copy = new NetworkCopy("player");
        toOnline(copy, port);
        // With no code typed the screen asks for one by itself, without turning to the lobby.
        copy.Click("Btn-JoinRoom");
        Assert.Equal(OnlineTexts.TypeCode, status(copy));
        copy.Click("Btn-Create");
        copy.RunUntil(() => status(copy).StartsWith("No answer from the lobby"), "the lobby's silence");
        Assert.Equal("No answer from the lobby at 127.0.0.1:" + port + ".", status(copy));
        Assert.Equal(OnlineTexts.LobbyDown.English, copy.Game.Notices.Current);
        Assert.False(copy.Shows("Waiting"));
        copy.Click("Btn-Back");
        Assert.Equal(SceneNames.Network, copy.SceneName);
        // Port 0 takes any free port, and loopback keeps the LAN host off the real network, so
        // runs do not collide.
        copy.Screen.port = 0;
        copy.Screen.bind = IPAddress.Loopback;
        copy.Click("Btn-Host");
        // Hosting on the LAN reaches its waiting state even though the lobby was just found
        // silent.
        Assert.Equal(LinkState.Waiting, copy.Net!.link.State);
        copy.Click("Btn-Back");
        copy.AssertTheMenuAnswers();
    }

    [Fact]
    public void The_online_screens_lines_are_in_Arabic_too()
    {
        // A line without a translation would come back unchanged and fail here. The last lines
        // carry an address or version numbers, so Say must also recognise text with values inside
        // it.
        foreach (var english in new[] { OnlineTexts.Idle, OnlineTexts.Asking, OnlineTexts.GiveCode, OnlineTexts.Looking, OnlineTexts.Opening,
                     OnlineTexts.TypeCode, OnlineTexts.NoPath, OnlineTexts.BadLobby, "No room has that code. Check it with the other player.", "The lobby no longer holds this wait. Try again.",
                     "No answer from the lobby at 127.0.0.1:27620.",
                     "The room's player runs 1.1.0; this one runs 1.0.0." })
            Assert.NotEqual(english, OnlineTexts.Say(english, inArabic: true));
    }
}
