/*
 * Checks the set-up screen's arrow buttons: which entries they stop at, what they show and how
 * they move when tapped. The theory seeds the store with bought items, puts one counter at a
 * starting value, clicks one arrow repeatedly and compares the counter after each click with the
 * expected list. Counter, Get and Set tie an arrow's name to the controller field it changes, so
 * one test body serves both players' teams, their formations and the match length. The two facts
 * then check the visible side: flag, labels and the timing of the scale animation.
 */
using Flickfield.Screens.Config;

namespace Flickfield.Tests.Screens;

public class ConfigSteppingTests
{
    // (stored shop items "item=value;…", arrow, counter before, counters after each click)
    [Theory]
    // Nothing bought: teams 11..20 only, round and round; formations 0 and 1 only.
    [InlineData("", "p1-TBR", 11, new[] { 12, 13, 14, 15, 16, 17, 18, 19, 20, 11 })]
    [InlineData("", "p1-TBL", 11, new[] { 20, 19 })]
    [InlineData("", "p1-FBR", 0, new[] { 1, 0, 1 })]
    [InlineData("", "p2-FBL", 0, new[] { 1, 0 })]
    // One group of teams: 4, 5, 6 and 8, while 7 belongs to another item.
    [InlineData("12=1", "p2-TBR", 20, new[] { 4, 5, 6, 8, 11 })]
    [InlineData("12=1", "p2-TBL", 11, new[] { 8, 6, 5, 4, 20 })]
    [InlineData("13=1", "p1-TBL", 11, new[] { 10, 9, 7, 20 })]
    [InlineData("11=1;12=1;13=1", "p1-TBR", 20, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 })]
    // Formations bought one by one.
    [InlineData("2=1", "p1-FBR", 1, new[] { 3, 0 })]
    [InlineData("2=1", "p1-FBL", 0, new[] { 3, 1 })]
    [InlineData("1=1;2=1;3=1", "p2-FBL", 0, new[] { 4, 3, 2, 1, 0 })]
    // Only the value 1 buys: anything else stored leaves the entries locked.
    [InlineData("11=2;12=-1;13=99;1=0;2=2147483647;3=-2147483648", "p1-TBR", 20, new[] { 11 })]
    [InlineData("11=2;12=-1;13=99;1=0;2=2147483647;3=-2147483648", "p1-FBL", 0, new[] { 1, 0 })]
    // Items the screen does not know unlock nothing.
    [InlineData("4=1;10=1;14=1", "p2-TBL", 11, new[] { 20 })]
    [InlineData("4=1;10=1;14=1", "p2-FBR", 1, new[] { 0 })]
    // A counter resting on a locked entry steps on to the next open one.
    [InlineData("", "p1-TBR", 5, new[] { 11 })]
    [InlineData("", "p2-TBL", 0, new[] { 20 })]
    [InlineData("", "p1-FBR", 3, new[] { 0 })]
    // The match length is never locked.
    [InlineData("", "durationBtnRight", 0, new[] { 1, 2, 0 })]
    [InlineData("", "durationBtnLeft", 0, new[] { 2, 1, 0 })]
    public void The_arrows_step_through_what_is_open_and_wrap_round(string bought, string arrow, int from, int[] visited)
    {
        var screen = ConfigHost.Start(store =>
        {
            // A row such as "12=1" stores 1 under shopItem-12. The empty string splits into no
            // entries, so nothing is stored and the screen starts with nothing bought.
            foreach (var entry in bought.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = entry.Split('=');
                store.SetInt("shopItem-" + parts[0], int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
            }
        });
        screen.Host.RunFrame();
        var controller = screen.Controller;
        // The counter is written directly, past the arrows, so a row can start on a locked entry:
        // from 5 with nothing bought, one click right must give 11.
        Set(controller, arrow, from);

        var seen = new List<int>();
        for (int i = 0; i < visited.Length; i++)
        {
            screen.Click(arrow);
            seen.Add(Get(controller, arrow));
        }

        Assert.Equal(visited, seen);
        // The other counters never move.
        foreach (var other in new[] { "p1-TBR", "p1-FBR", "p2-TBR", "p2-FBR", "durationBtnRight" })
            if (Counter(other) != Counter(arrow)) Assert.Equal(Initial(other), Get(controller, other));
        // Stepping through choices must write nothing to the store.
        Assert.Empty(screen.Store.Writes);
    }

    [Fact]
    public void A_team_arrow_shows_the_flag_and_name_and_a_formation_arrow_the_name_of_the_new_choice()
    {
        // Item 13 opens teams 7, 9 and 10, so one step left from 11 lands on 10; without it the
        // step would wrap to 20.
        var screen = ConfigHost.Start(s => s.SetInt("shopItem-13", 1));
        screen.Host.RunFrame();
        screen.Click("p2-TBL");
        screen.Click("p1-FBR");

        var controller = screen.Controller;
        Assert.Equal(10, controller.p2TeamCounter);
        Assert.Same(controller.availableTeams[10], controller.p2Team.Require<Flickfield.Platform.Renderer>().MainTexture);
        Assert.Equal(Flickfield.Scenes.Content.TeamCatalog.NameOf(10),
            screen.Scene.Find("P2TeamSel-Name")!.Require<Flickfield.Platform.TextLabel>().Text);
        // Player one's flag still shows team 11, which proves that the other side's arrow left it
        // alone.
        Assert.Same(controller.availableTeams[11], controller.p1Team.Require<Flickfield.Platform.Renderer>().MainTexture);
        Assert.Equal(controller.availableFormations[1], controller.p1FormationLabel.Require<Flickfield.Platform.TextLabel>().Text);
        Assert.Equal(controller.availableFormations[0], controller.p2FormationLabel.Require<Flickfield.Platform.TextLabel>().Text);
    }

    [Fact]
    public void A_team_arrow_presses_itself_at_once_and_its_flag_seven_hundredths_later_and_both_end_as_they_began()
    {
        var screen = ConfigHost.Start();
        screen.Host.RunFrame();
        var arrow = screen.Scene.Find("p2-TBR")!;
        var flag = screen.Controller.p2Team;
        var (arrowScale, flagScale) = (arrow.LocalScale, flag.LocalScale);

        screen.ClickAt(arrow.Position);
        Assert.True(arrow.LocalScale.X > arrowScale.X);
        var flagGrew = new List<bool>();
        for (int frame = 1; frame <= 6; frame++)
        {
            // The flag is sampled before the frame runs, so the first entry is the state straight
            // after the tap and the sixth the state after five more frames.
            flagGrew.Add(flag.LocalScale.X > flagScale.X);
            screen.Host.RunFrame();
        }
        // 0.07 s is a little over four frames at 60 a second: the flag starts in the fifth frame after the tap.
        Assert.Equal(new[] { false, false, false, false, false, true }, flagGrew);

        // Thirty frames are half a second, long enough for both animations to end; the scales must
        // return exactly and tapping must be allowed again.
        screen.Host.RunFrames(30);
        Assert.Equal(arrowScale, arrow.LocalScale);
        Assert.Equal(flagScale, flag.LocalScale);
        Assert.True(screen.Controller.canTap);
    }

    /// <summary>
    /// The first five characters drop the final L or R, so p1-TBL and p1-TBR share the key p1-TB.
    /// Both duration buttons become "durat", which falls to the default cases below.
    /// </summary>
    private static string Counter(string arrow) => arrow[..Math.Min(5, arrow.Length)];

    /// <summary>
    /// The match is case-sensitive, so the "tB" and "Bt" in durationBtnRight do not count as "TB"
    /// and its initial value is 0.
    /// </summary>
    private static int Initial(string arrow) => arrow.Contains("TB") ? 11 : 0;

    private static int Get(ConfigController c, string arrow) => Counter(arrow) switch
    {
        "p1-TB" => c.p1TeamCounter,
        "p2-TB" => c.p2TeamCounter,
        "p1-FB" => c.p1FormationCounter,
        "p2-FB" => c.p2FormationCounter,
        _ => c.timeCounter,
    };

    private static void Set(ConfigController c, string arrow, int value)
    {
        switch (Counter(arrow))
        {
            case "p1-TB": c.p1TeamCounter = value; break;
            case "p2-TB": c.p2TeamCounter = value; break;
            case "p1-FB": c.p1FormationCounter = value; break;
            case "p2-FB": c.p2FormationCounter = value; break;
            default: c.timeCounter = value; break;
        }
    }
}
