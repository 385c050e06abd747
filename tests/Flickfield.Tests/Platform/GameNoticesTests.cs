/*
 * Takes the queue of player notices through posting, running out, dismissal and withdrawal. The
 * first test loads an empty scene into a game, since there the game's frames must move the queue
 * on. The second uses a GameNotices on its own and runs no frames, so only Withdraw changes what
 * shows.
 */
using Flickfield.Platform;

namespace Flickfield.Tests.Platform;

/// <summary>Notices for the player: one at a time for a while each, each text once a run, advanced by the frames.</summary>
public class GameNoticesTests
{
    [Fact]
    public void Notices_show_in_turn_for_their_time_and_a_repeated_text_is_not_shown_again()
    {
        var game = new HeadlessHost(new SceneRegistry().Add(new TestScene("Empty", _ => { }))).Load("Empty").Game;
        var notices = game.Notices;
        notices.Post("cannot save");
        notices.Post("save damaged");
        notices.Post("cannot save");
        Assert.Equal(["cannot save", "save damaged"], notices.Posted);
        Assert.Equal("cannot save", notices.Current);

        // Real frame time moves them on, paused or not.
        game.Time.TimeScale = 0;
        // Stops one frame short of the full time, so the first notice must still show. The two
        // frames that follow leave one to spare for rounding in the summed frame times.
        for (int i = 0; i < (int)(GameNotices.ShowSeconds * 60) - 1; i++) game.Frame(1f / 60f);
        Assert.Equal("cannot save", notices.Current);
        game.Frame(1f / 60f);
        game.Frame(1f / 60f);
        Assert.Equal("save damaged", notices.Current);

        // Only a rise is required, not a certain step, so a reader can tell that something changed
        // by comparing versions.
        int version = notices.Version;
        notices.Dismiss();
        Assert.Null(notices.Current);
        Assert.True(notices.Version > version);
    }

    [Fact]
    public void A_withdrawn_notice_goes_whether_it_shows_or_waits_and_the_others_keep_their_turn()
    {
        var notices = new GameNotices();
        notices.Post("first");
        notices.Post("second");
        notices.Post("third");
        // "second" is still waiting, so what shows does not change; once "first" goes too, the
        // turn passes straight to "third".
        notices.Withdraw("second");
        Assert.Equal("first", notices.Current);
        notices.Withdraw("first");
        Assert.Equal("third", notices.Current);
        notices.Withdraw("nothing of the kind");
        Assert.Equal("third", notices.Current);
        notices.Withdraw("third");
        Assert.Null(notices.Current);
    }
}
