/*
 * Checks the set-up screen as a whole: its bars, what START stores, the ways out, the tournament
 * layout, the language shown and the shop note. Each test prepares a store, starts the screen
 * through ConfigHost and clicks through the camera, then reads the controller's counters, the
 * scene's objects or the recorded writes. ConfigHost clears the record once the screen has loaded,
 * so the writes seen come from the test's own clicks. START stores the choices at the tap and
 * changes scene later, which is why several tests count frames.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;

namespace Flickfield.Tests.Screens;

public class ConfigScreenTests
{
    [Fact]
    public void The_time_bar_is_drawn_over_30_when_the_screen_opens_and_over_10_after_an_arrow()
    {
        // No frame has run yet, so these first values are the ones set while the scene loads.
        var screen = ConfigHost.Start();
        var c = screen.Controller;
        // Team 11 has power 5 and time 6; team 12 has power 4 and time 8.
        Assert.Equal(0.5f, c.p1PowerBar.LocalScale.X, 5);
        Assert.Equal(6f / 30f, c.p1TimeBar.LocalScale.X, 5);
        Assert.Equal(6f / 30f, c.p2TimeBar.LocalScale.X, 5);
        // Only the width shows the value; height and depth must come through the arrows unchanged.
        var yz = (c.p1TimeBar.LocalScale.Y, c.p1TimeBar.LocalScale.Z);

        screen.Host.RunFrame();
        screen.Click("p1-TBR");
        Assert.Equal(0.4f, c.p1PowerBar.LocalScale.X, 5);
        Assert.Equal(0.8f, c.p1TimeBar.LocalScale.X, 5);
        screen.Click("p1-TBL");
        // Back on the team it opened with, its time bar is now three times as long.
        Assert.Equal(0.5f, c.p1PowerBar.LocalScale.X, 5);
        Assert.Equal(0.6f, c.p1TimeBar.LocalScale.X, 5);
        Assert.Equal(yz, (c.p1TimeBar.LocalScale.Y, c.p1TimeBar.LocalScale.Z));
        // The other side is untouched until its own arrow.
        Assert.Equal(6f / 30f, c.p2TimeBar.LocalScale.X, 5);
        // Left from 11, the first team, wraps round to 20, whose time is 7.
        screen.Click("p2-TBL");
        Assert.Equal(7f / 10f, c.p2TimeBar.LocalScale.X, 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Start_stores_the_seven_keys_in_order_then_opens_the_match_with_the_advert_step(bool videoReady)
    {
        var screen = ConfigHost.Start();
        // Must be in place before the match opens, since the advert step then asks whether a video
        // is ready.
        var video = new RecordingVideoAdverts { Ready = videoReady };
        screen.Host.Game.Adverts.Video = video;
        screen.Host.RunFrame();
        // Side 1 goes to team 12 and formation 1. The two left arrows wrap: side 2 from team 11 to
        // 20, the length from 0 to 2.
        screen.Click("p1-TBR");
        screen.Click("p1-FBR");
        screen.Click("p2-TBL");
        screen.Click("durationBtnLeft");

        // Clicked by hand, because Click would run 24 more frames and the waits below have to be
        // counted from the release.
        var at = screen.ScreenAt(screen.Scene.Find("Btn-Start")!.Position);
        screen.Host.Input.MoveTo(at.X, at.Y).Press();
        screen.Host.RunFrame();
        screen.Host.Input.Release();
        screen.Host.RunFrame();
        // Read in the release frame itself: the choices are stored before the scene changes, and
        // side 2's are written under both the Player2 and the Opponent keys.
        Assert.Equal(new[]
        {
            ("PlayerFormation", 1), ("PlayerFlag", 12), ("Player2Formation", 0), ("Player2Flag", 20),
            ("OpponentFormation", 0), ("OpponentFlag", 20), ("GameTime", 2),
        }, screen.Store.Writes);

        // The match opens half a second after the tap.
        screen.Host.RunFrames(28);
        Assert.Equal("Config-c#", screen.ActiveScene);
        screen.Host.RunFrames(3);
        Assert.Equal("Game-c#", screen.ActiveScene);

        // Looked up among the kept objects, because the bridge has to outlive the change of scene.
        var bridge = screen.Host.Game.KeptObjects.Single(o => o.Name == screen.Host.Game.Adverts.BridgeName)
            .Require<InterstitialBridge>();
        Assert.Equal("Initialize 3104729 live", video.Calls[0]);
        // A ready video is shown and the bridge is only asked to load. Without one the bridge
        // shows its interstitial and is then asked to load the next.
        if (videoReady)
        {
            Assert.Equal(new[] { "RequestInterstitial" }, bridge.Received.Take(1));
            Assert.Contains("Show", video.Calls);
            Assert.DoesNotContain("ShowInterstitial", bridge.Received);
        }
        else
        {
            Assert.Equal(new[] { "RequestInterstitial", "ShowInterstitial", "RequestInterstitial" }, bridge.Received.Take(3));
            Assert.DoesNotContain("Show", video.Calls);
        }
    }

    [Fact]
    public void Back_returns_to_the_menu_after_half_a_second_and_the_back_key_at_once()
    {
        var screen = ConfigHost.Start();
        screen.Host.RunFrame();
        var at = screen.ScreenAt(screen.Scene.Find("Btn-Back")!.Position);
        screen.Host.Input.MoveTo(at.X, at.Y).Press();
        screen.Host.RunFrame();
        screen.Host.Input.Release();
        // The first of these 29 frames handles the release, so the screen must still be there just
        // short of half a second; two more frames bring the menu.
        screen.Host.RunFrames(29);
        Assert.Equal("Config-c#", screen.ActiveScene);
        screen.Host.RunFrames(2);
        Assert.Equal(SceneNames.Menu, screen.ActiveScene);

        var keyed = ConfigHost.Start();
        keyed.Host.RunFrame();
        keyed.Host.Input.Tap(Key.Escape);
        keyed.Host.RunFrame();
        Assert.Equal(SceneNames.Menu, keyed.ActiveScene);
        // Leaving by the back key stores nothing; only START writes the choices.
        Assert.Empty(keyed.Store.Writes);
    }

    [Fact]
    public void A_second_start_tap_or_the_back_key_while_the_match_is_due_opens_one_scene_once()
    {
        var screen = ConfigHost.Start();
        screen.Host.RunFrame();
        var start = screen.Scene.Find("Btn-Start")!.Position;
        screen.ClickAt(start);
        // With the click's own two frames the second release comes 14 frames after the first: late
        // enough for the gate, too early for the scene.
        screen.Host.RunFrames(12);
        screen.ClickAt(start);
        Assert.Equal("Config-c#", screen.ActiveScene);
        screen.Host.RunFrames(40);
        Assert.Equal("Game-c#", screen.ActiveScene);
        // Each tap stored the set-up, the same both times.
        Assert.Equal(14, screen.Store.Writes.Count(w => w.key != StoreKeys.HintShown));

        // The back key asks first, so the match that was due is not opened over the menu.
        var keyed = ConfigHost.Start();
        keyed.Host.RunFrame();
        keyed.ClickAt(keyed.Scene.Find("Btn-Start")!.Position);
        keyed.Host.Input.Tap(Key.Escape);
        keyed.Host.RunFrame();
        Assert.Equal(SceneNames.Menu, keyed.ActiveScene);
        // A second is twice the wait of a START tap, so a match still due would have replaced the
        // menu by now.
        keyed.Host.RunFrames(60);
        Assert.Equal(SceneNames.Menu, keyed.ActiveScene);
    }

    // (stored "IsTournament", stored "TorunamentLevel", bracket built, tournament layout, scene after the first frame)
    [Theory]
    [InlineData(1, 0, true, true, "Config-c#")]
    [InlineData(1, -3, true, true, "Config-c#")]
    [InlineData(1, 1, true, false, "Tournament-c#")]
    [InlineData(1, 99, true, false, "Tournament-c#")]
    [InlineData(1, 2, false, true, "Config-c#")]
    [InlineData(0, 2, true, false, "Config-c#")]
    [InlineData(2, 0, true, false, "Config-c#")]
    [InlineData(-1, 1, true, false, "Config-c#")]
    [InlineData(99, 0, true, false, "Config-c#")]
    public void Only_a_stored_tournament_of_1_changes_the_screen_and_one_under_way_goes_to_its_bracket(
        int isTournament, int level, bool bracket, bool tournamentLayout, string after)
    {
        var screen = ConfigHost.Start(s =>
        {
            s.SetInt("IsTournament", isTournament);
            // The key is spelt this way in the store. Another spelling would leave the level
            // absent, and the rows that expect the bracket would fail.
            s.SetInt("TorunamentLevel", level);
        }, withBracket: bracket);
        // Taken before the frame runs, since with a tournament under way that frame already leaves
        // the screen.
        var c = screen.Controller;
        screen.Host.RunFrame();
        Assert.Equal(after, screen.ActiveScene);
        // Once the bracket is open there is no layout left to check. With level 2 but no bracket
        // built the screen stays, in its tournament layout.
        if (after != "Config-c#") return;

        Assert.Equal(!tournamentLayout, c.p2TeamSel.ActiveSelf);
        Assert.Equal(!tournamentLayout, c.p2FormationSel.ActiveSelf);
        Assert.Equal(!tournamentLayout, c.timeSel.ActiveSelf);
        if (tournamentLayout)
        {
            Assert.Equal(new Vec3(0, 4.5f, -1), c.p1TeamSel.Position);
            Assert.Equal(new Vec3(0, -4.3f, -1), c.p1FormationSel.Position);
            Assert.Equal(new Vec3(16.21f, -8.99f, -1), c.playBtn.Position);
        }
        else
        {
            Assert.True(c.p1TeamSel.Position.X < 0 && c.p2TeamSel.Position.X > 0);
        }
    }

    [Theory]
    [InlineData(true, "Tournament-c#")]
    [InlineData(false, "Game-c#")]
    public void In_a_tournament_start_stores_side_2_untouched_and_opens_the_bracket_or_else_the_match(bool bracket, string opens)
    {
        var screen = ConfigHost.Start(s => s.SetInt("IsTournament", 1), withBracket: bracket);
        screen.Host.RunFrame();
        // Left from team 11 wraps to 20, while side 2, whose panel is hidden, is stored with its
        // opening team 11 and formation 0.
        screen.Click("p1-TBL");
        screen.Click("p1-FBR");
        screen.Click("Btn-Start");
        // Together with the 24 frames inside Click this passes the half second that START may
        // wait.
        screen.Host.RunFrames(10);

        Assert.Equal(opens, screen.ActiveScene);
        // What the scene opened writes for itself is not the set-up's business.
        Assert.Equal(new[]
        {
            ("PlayerFormation", 1), ("PlayerFlag", 20), ("Player2Formation", 0), ("Player2Flag", 11),
            ("OpponentFormation", 0), ("OpponentFlag", 11), ("GameTime", 0),
        }, screen.Store.Writes.Take(7));
    }

    // (language option, duration clicks to the right, Arabic picture shown or -1 for none)
    [Theory]
    [InlineData(0, 0, -1)]
    [InlineData(0, 1, -1)]
    [InlineData(0, 2, -1)]
    [InlineData(1, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(1, 2, 2)]
    [InlineData(1, 3, 0)]
    [InlineData(7, 2, 2)]
    [InlineData(-1, 1, 1)]
    public void Each_frame_shows_one_language_and_in_arabic_exactly_the_picture_of_the_match_length(
        int language, int clicks, int picture)
    {
        var screen = ConfigHost.Start(language: language);
        // A language other than 0 counts as Arabic, so the rows with 7 and -1 must behave like 1.
        screen.Host.RunFrame();
        for (int i = 0; i < clicks; i++) screen.Click("durationBtnRight");
        var c = screen.Controller;
        var pictures = new[] { c.arab_3_min!, c.arab_5_min!, c.arab_8_min! };

        // Looked at over three frames, because the choice is made anew in each and must not
        // flicker.
        for (int frame = 0; frame < 3; frame++)
        {
            bool arabic = language != 0;
            Assert.All(c.eng_text, t => Assert.Equal(!arabic, t.ActiveSelf));
            Assert.All(c.arab_text, t => Assert.Equal(arabic, t.ActiveSelf));
            // In English the picture is -1, which matches no index, so all three must be hidden.
            for (int i = 0; i < pictures.Length; i++) Assert.Equal(i == picture, pictures[i].ActiveSelf);
            // The pictures must stay out of this list: its members are all switched on in Arabic,
            // which would show three lengths at once.
            Assert.DoesNotContain(pictures[0], c.arab_text);
            screen.Host.RunFrame();
        }
        // The three lengths go round, so the click count is taken modulo 3.
        if (language == 0)
            Assert.Equal(c.availableTimes[clicks % 3], c.gameTimeLabel.Require<TextLabel>().Text);
    }

    [Fact]
    public void Clicks_beside_the_buttons_and_key_mashing_change_nothing()
    {
        var screen = ConfigHost.Start();
        screen.Host.RunFrame();
        var c = screen.Controller;
        // Kept to show at the end that the flag, clicked below, never stayed swollen like a
        // pressed button.
        var flags = c.p1Team.LocalScale;
        // The panel, the flag, the title, a bar, the hint and an empty corner.
        foreach (var world in new[] { new Vec3(-11, -1, -1), c.p1Team.Position, new Vec3(0, 10.6f, -1),
                     c.p1PowerBar.Position, new Vec3(0, -9.4f, -1), new Vec3(20.5f, -11.5f, -1) })
            screen.ClickAt(world);
        // Enter and Space press the button the keys have reached (the focus's own tests).
        foreach (var key in new[] { Key.P, Key.R, Key.W, Key.L, Key.F11, Key.Tab, Key.Up, Key.Down, Key.Left, Key.Right, Key.Shift })
        {
            screen.Host.Input.Tap(key);
            screen.Host.RunFrame();
        }
        // Long enough for a scene change started by a stray click or key to have happened.
        screen.Host.RunFrames(60);

        Assert.Equal("Config-c#", screen.ActiveScene);
        // The opening choices: team 11 and formation 0 on both sides, and the first length.
        Assert.Equal((11, 0, 11, 0, 0), (c.p1TeamCounter, c.p1FormationCounter, c.p2TeamCounter, c.p2FormationCounter, c.timeCounter));
        Assert.Equal(flags, c.p1Team.LocalScale);
        Assert.True(c.canTap);
        Assert.Empty(screen.Store.Writes);
    }

    // (bought items, the note's English words, or null when it is hidden)
    [Theory]
    [InlineData("", "11 more teams and 3 formations in the shop")]
    [InlineData("11;12;13", "3 more formations in the shop")]
    [InlineData("1;2;11;12", "3 more teams and 1 formation in the shop")]
    [InlineData("1;2;3;12", "7 more teams in the shop")]
    [InlineData("1;2;3;11;12", "3 more teams in the shop")]
    [InlineData("1;2;3;11;12;13", null)]
    public void The_shop_note_counts_what_is_left_to_buy_and_goes_once_nothing_is(string bought, string? words)
    {
        var screen = ConfigHost.Start(s =>
        {
            // Items 1 to 3 are one formation each; items 11, 12 and 13 bring 4, 4 and 3 teams.
            // With "1;2;11;12" bought, items 3 and 13 remain: 3 teams and 1 formation. An empty
            // string splits into no items at all, so nothing is bought.
            foreach (var item in bought.Split(';', StringSplitOptions.RemoveEmptyEntries)) s.SetInt("shopItem-" + item, 1);
        });
        screen.Host.RunFrame();
        var c = screen.Controller;
        Assert.Equal(words != null, c.shopHint!.ActiveInHierarchy);
        if (words != null) Assert.Equal(words, c.shopHintEnglish!.Text);
        // Never both languages at once; when the note is hidden, neither is active.
        Assert.False(c.shopHintEnglish!.SceneObject.ActiveInHierarchy && c.shopHintArabic!.SceneObject.ActiveInHierarchy);
    }
}
