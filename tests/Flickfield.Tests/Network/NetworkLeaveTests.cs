/*
 * Plays two copies of the game against each other, each on its own thread, and checks that both
 * still work after one player leaves or the line dies. The threads meet only through a Board,
 * whose flags go from false to true and release the other side's RunUntil. In the leaving test
 * both sides enter the match, then play sends one copy to leave and the other to stayThenLeave.
 * Both end on the menu, except a copy whose window was closed. The set-up screen test uses the
 * same Board for its own steps.
 */
using Flickfield.Match;
using Flickfield.Network;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Match;

namespace Flickfield.Tests.Network;

public class NetworkLeaveTests
{
    /// <summary>
    /// The way out decides which panel is used, which notice the other side gets and whether the
    /// leaver runs on afterwards.
    /// </summary>
    public enum WayOut
    {
        /// <summary>The pause panel's MENU, mid-match.</summary>
        PauseMenu,
        /// <summary>The result panel's MENU, after the final whistle.</summary>
        EndPanel,
        /// <summary>The window closed mid-match.</summary>
        WindowClosed,
        /// <summary>The line between them goes dead mid-match; the leaver then takes the pause panel's MENU.</summary>
        Dropped,
    }

    /// <summary>What both threads of one run see of each other.</summary>
    private sealed class Board
    {
        /// <summary>
        /// Stays 0 until the host listens; the guest's Join waits for another value. When the line
        /// is to drop, this is the relay's port and not the host's.
        /// </summary>
        public volatile int Port;
        public volatile bool HostIn, GuestIn, LeaverGone, OtherBack;
        /// <summary>
        /// Raised by both threads, so it needs an atomic increment where a volatile flag would do
        /// for a single writer.
        /// </summary>
        public int SawTheEnd;
        /// <summary>
        /// Set by the host's thread before Port, so it is in place once the guest has a port to
        /// join. It stays null unless the line is to drop.
        /// </summary>
        public LossyRelay? Relay;
    }

    [Theory]
    [InlineData(true, WayOut.PauseMenu)]
    [InlineData(false, WayOut.PauseMenu)]
    [InlineData(true, WayOut.EndPanel)]
    [InlineData(false, WayOut.EndPanel)]
    [InlineData(true, WayOut.WindowClosed)]
    [InlineData(false, WayOut.WindowClosed)]
    [InlineData(true, WayOut.Dropped)]
    [InlineData(false, WayOut.Dropped)]
    public void Whoever_leaves_and_however_both_games_answer_afterwards(bool guestLeaves, WayOut way)
    {
        var board = new Board();
        try
        {
            TwoCopies.Play(
                host =>
                {
                    int port = host.HostAMatch();
                    // With no loss and no delay the relay passes everything on until Cut is
                    // called, so the match starts as on a good line.
                    if (way == WayOut.Dropped) board.Relay = new LossyRelay(port, 0, 0);
                    board.Port = board.Relay?.Port ?? port;
                    host.StartTheMatch();
                    board.HostIn = true;
                    host.RunUntil(() => board.GuestIn, "the guest in the match");
                    // Brings the end to half a second from now. This comes after the wait for
                    // GuestIn, so that the guest is in the match to see the end.
                    if (way == WayOut.EndPanel) host.State.gameTimer = host.Game.Time.TimeSinceSceneLoad + 0.5f;
                    play(host, leaver: !guestLeaves, way, board);
                },
                guest =>
                {
                    guest.Join(() => board.Port);
                    guest.StartTheMatch();
                    board.GuestIn = true;
                    guest.RunUntil(() => board.HostIn, "the host in the match");
                    play(guest, leaver: guestLeaves, way, board);
                });
        }
        finally
        {
            // Runs after both threads have ended, also when one of them failed.
            board.Relay?.Dispose();
        }
    }

    private static void play(NetworkCopy copy, bool leaver, WayOut way, Board board)
    {
        if (way == WayOut.EndPanel)
        {
            copy.RunUntil(() => copy.Shows("GameStatusPlane") && copy.Shows("MenuBtn"), "the result panel");
            // Neither machine restarts a network match alone: no RESTART to offer.
            Assert.False(copy.Shows("RestartBtn"), "RESTART on a network match's result panel");
            Interlocked.Increment(ref board.SawTheEnd);
            // Nobody may press MENU before both have seen the result panel, or the other could be
            // told of the leaving before it got there. Frames keep running during the wait.
            copy.RunUntil(() => Volatile.Read(ref board.SawTheEnd) == 2, "both at the result panel");
        }
        if (leaver) leave(copy, way, board);
        else stayThenLeave(copy, way, board);
    }

    private static void leave(NetworkCopy copy, WayOut way, Board board)
    {
        switch (way)
        {
            case WayOut.PauseMenu:
                copy.Host.Input.Tap(Key.P);
                copy.RunUntil(() => copy.Pause!.CurrentPage == PauseManager.Page.PAUSE, "the pause panel");
                copy.RunFor(0.3f);
                Assert.False(copy.Shows("RestartBtn"), "RESTART on a network match's pause panel");
                Assert.True(copy.Shows("ResumeBtn"));
                copy.Click("MenuBtn");
                break;
            case WayOut.EndPanel:
                copy.Click("MenuBtn");
                break;
            case WayOut.WindowClosed:
                // Leave is called directly to stand for the closing window. This thread then ends
                // without waiting for OtherBack, so the other copy must manage alone.
                NetworkMatch.Find(copy.Host.Scene)!.Leave();
                board.LeaverGone = true;
                // The window is gone: this copy runs no more frames.
                return;
            case WayOut.Dropped:
                // Neither side is told anything: each has to notice the silence by itself, which
                // is why the leaver too waits for the notice.
                board.Relay!.Cut();
                copy.RunUntil(() => copy.Game.Notices.Posted.Any(n => n.StartsWith("The connection to the other player was lost")), "the loss noticed");
                copy.RunUntil(() => copy.Shows("MenuBtn"), "the pause panel");
                copy.Click("MenuBtn");
                break;
        }
        // Set before the menu is checked, so the other copy can go on while this one clicks
        // through its menu.
        board.LeaverGone = true;
        copy.AssertTheMenuAnswers();
        // The one who left waits for nobody.
        if (way != WayOut.Dropped)
            Assert.DoesNotContain(copy.Game.Notices.Posted, n => n.StartsWith("The connection to the other player was lost"));
        // Stay up while the other finishes, as a player at the menu would.
        copy.RunUntil(() => board.OtherBack, "the other back on its menu", 30);
    }

    private static void stayThenLeave(NetworkCopy copy, WayOut way, Board board)
    {
        copy.RunUntil(() => board.LeaverGone, "the other to leave", 30);
        // A dead line and a player who left must be told apart; the notice shows which of the two
        // the copy took it for.
        string told = way == WayOut.Dropped ? "The connection to the other player was lost" : "The other player left";
        copy.RunUntil(() => copy.Game.Notices.Posted.Any(n => n.StartsWith(told)), "\"" + told + "\"");
        // The menu is offered: the pause panel (or the result panel) shows MENU.
        copy.RunUntil(() => copy.Shows("MenuBtn"), "MENU offered");
        // After a dead line the other player may still come back, so these checks hold only for
        // one who has really left.
        if (way != WayOut.Dropped)
        {
            // With nobody to play against, MENU is the only way on: no RESUME, and P does not resume.
            Assert.False(copy.Shows("ResumeBtn"), "RESUME offered with the other player gone");
            // The result panel is no pause page, so P is tried only in a match that was still
            // running.
            if (way != WayOut.EndPanel)
            {
                copy.Host.Input.Tap(Key.P);
                copy.RunFor(0.2f);
                Assert.Equal(PauseManager.Page.PAUSE, copy.Pause!.CurrentPage);
            }
            Assert.False(copy.Net!.WaitingForOther, "a player who left is not waited for");
            Assert.DoesNotContain(copy.Game.Notices.Posted, n => n.StartsWith("The connection to the other player was lost"));
        }
        copy.Click("MenuBtn");
        copy.AssertTheMenuAnswers();
        // Set last: the leaver keeps its copy running until this side has finished with its menu.
        board.OtherBack = true;
    }

    /// <summary>
    /// Reads the English label of the set-up screen. Find gives nothing on other screens, so
    /// callers first wait for SceneNames.Config.
    /// </summary>
    private static string otherStatus(NetworkCopy copy) =>
        copy.Host.Scene.Find(Flickfield.Screens.Config.ConfigSceneBuilder.OtherPlayerStatus + "-En")!.Require<TextLabel>().Text;

    [Fact]
    public void The_set_up_screen_says_whether_the_other_player_is_ready_and_when_they_left()
    {
        var board = new Board();
        TwoCopies.Play(
            host =>
            {
                board.Port = host.HostAMatch();
                host.RunUntil(() => host.SceneName == SceneNames.Config, "the set-up screen");
                host.RunFor(0.1f);
                Assert.True(host.Shows(Flickfield.Screens.Config.ConfigSceneBuilder.OtherPlayerStatus));
                Assert.Equal("The other player is choosing.", otherStatus(host));
                // Here HostIn means that the host has seen "choosing". The guest waits for it
                // before pressing START, or the first text could be gone too soon.
                board.HostIn = true;
                host.RunUntil(() => otherStatus(host) == "The other player is ready.", "the guest ready");
                // Here OtherBack means that the host has seen "ready", and it releases the guest
                // to go back.
                board.OtherBack = true;
                host.RunUntil(() => otherStatus(host) == "The other player left.", "the guest gone");
                Assert.Contains(NetworkTexts.LeftTheSetUp.English, host.Game.Notices.Posted);
                Assert.Contains(NetworkTexts.LeftTheSetUp.Arabic, host.Game.Notices.PostedArabic);
                host.Click("Btn-Back");
                host.AssertTheMenuAnswers();
            },
            guest =>
            {
                guest.Join(() => board.Port);
                guest.RunUntil(() => guest.SceneName == SceneNames.Config && board.HostIn, "the set-up screen");
                guest.RunFor(0.1f);
                Assert.Equal("The other player is choosing.", otherStatus(guest));
                // Only the guest presses START, so the match does not begin and BACK is still
                // there to press.
                guest.Click("Btn-Start");
                guest.RunUntil(() => board.OtherBack, "the host to see it");
                guest.Click("Btn-Back");
                guest.AssertTheMenuAnswers();
                // The match's news does not follow the player to the menu.
                Assert.Null(guest.Game.Notices.Current);
            });
    }
}
