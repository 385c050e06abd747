using System.Net;
using System.Net.Sockets;
using Flickfield.Network;
using Flickfield.Platform;
using Flickfield.Screens.Network;

namespace Flickfield.Tests.Network;

public class NetworkNoAnswerTests
{
    [Fact]
    public void A_join_nobody_answers_is_given_up_after_a_few_seconds_with_the_reason_and_the_player_may_go_back()
    {
        // A port on loopback that takes datagrams and never answers, as an address with no host behind it.
        using var silent = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        int port = ((IPEndPoint)silent.Client.LocalEndPoint!).Port;
        var guest = new NetworkCopy("guest");
        guest.Click("Btn-Network");
        guest.Screen.port = port;
        guest.Click("Btn-Join");
        var status = guest.Host.Scene.Find("StatusText")!.Require<TextLabel>();
        Assert.Equal("Connecting to the host at:", status.Text);

        guest.RunFor(NetworkController.NoAnswerSeconds + 0.5f);
        Assert.Equal(NetworkTexts.NoAnswerStatus.English, status.Text);
        Assert.Equal(NetworkTexts.NoAnswer.English, guest.Game.Notices.Current);
        Assert.Null(guest.Net);
        Assert.Contains(guest.Game.Log.Lines, l => l.StartsWith("Network: no answer from 127.0.0.1:"));

        // The address can be mended and tried again, or the player goes back.
        guest.Click("Btn-Address");
        guest.Host.Input.Type("1");
        guest.Host.RunFrame();
        Assert.NotEqual(NetworkTexts.NoAnswerStatus.English, status.Text);
        guest.Click("Btn-Back");
        // What to check about the address is no news on the menu.
        Assert.Null(guest.Game.Notices.Current);
        guest.AssertTheMenuAnswers();
    }
}
