using Flickfield.Network;
using Flickfield.Scenes;
using Flickfield.Screens.Online;

namespace Flickfield.Tests.Network;

/// <summary>
/// The wait for the other player's START is news only while it lasts: once the match opens it is gone, even when it
/// was queued behind another notice (the path a lobby match opened, shown as the set-up screen comes up).
/// </summary>
public class NetworkStartNoticeTests
{
    private sealed class Board
    {
        public volatile int Port;
        public volatile bool HostPressed, HostIn, GuestIn;
    }

    private static readonly string waiting = NetworkTexts.WaitingForStart.English;

    [Fact]
    public void The_wait_for_the_other_start_is_gone_once_both_pressed_it()
    {
        var board = new Board();
        TwoCopies.Play(
            host =>
            {
                board.Port = host.HostAMatch();
                host.RunUntil(() => host.SceneName == SceneNames.Config, "the set-up screen");
                host.Game.Notices.Post(OnlineTexts.Direct.English, OnlineTexts.Direct.Arabic);
                host.RunFor(0.1f);
                host.Click("Btn-Start");
                host.RunUntil(() => host.Game.Notices.Posted.Contains(waiting), "the wait told");
                board.HostPressed = true;
                host.RunUntil(() => host.SceneName == SceneNames.Game, "the match");
                assertGone(host);
                board.HostIn = true;
                host.RunUntil(() => board.GuestIn, "the guest in the match");
            },
            guest =>
            {
                guest.Join(() => board.Port);
                guest.RunUntil(() => guest.SceneName == SceneNames.Config, "the set-up screen");
                guest.Game.Notices.Post(OnlineTexts.Direct.English, OnlineTexts.Direct.Arabic);
                guest.RunUntil(() => board.HostPressed, "the host's START");
                guest.StartTheMatch();
                assertGone(guest);
                board.GuestIn = true;
                guest.RunUntil(() => board.HostIn, "the host in the match");
            });
    }

    // Neither shown now nor waiting behind what is shown.
    private static void assertGone(NetworkCopy copy)
    {
        var notices = copy.Game.Notices;
        for (int i = 0; i < 4 && notices.Current != null; i++)
        {
            Assert.NotEqual(waiting, notices.Current);
            notices.Dismiss();
        }
    }
}
