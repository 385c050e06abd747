using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;

namespace Flickfield.Tests.Screens;

/// <summary>What the set-up screen opens on: the last stored choices where still owned, and who plays side 2.</summary>
public sealed class ConfigOpeningTests
{
    private static string Text(SceneObject obj) => obj.Require<TextLabel>().Text;

    /// <summary>
    /// The choices of one visit, stored by START, are where the next visit opens: flags, names, bars, formations
    /// and the length, in English and in Arabic.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_set_up_reopens_on_the_choices_stored_by_the_last_start(int language)
    {
        var screen = ConfigHost.Start(s => s.SetInt(StoreKeys.ShopItem(2), 1), language: language);
        screen.Host.RunFrame();
        screen.Click("p1-TBR");
        screen.Click("p1-TBR");
        screen.Click("p1-FBR");
        screen.Click("p2-TBL");
        screen.Click("p2-FBL");
        screen.Click("durationBtnRight");
        screen.Click("Btn-Start");
        var first = screen.Controller;
        var chosen = (first.p1TeamCounter, first.p1FormationCounter, first.p2TeamCounter, first.p2FormationCounter, first.timeCounter);
        Assert.Equal((13, 1, 20, 3, 1), chosen);
        string p1Name = Text(first.p1TeamName!), p1Formation = Text(first.p1FormationLabel);

        screen.Host.Game.LoadScene(SceneNames.Config);
        screen.Host.RunFrame();
        var again = screen.Controller;
        Assert.NotSame(first, again);
        Assert.Equal(chosen, (again.p1TeamCounter, again.p1FormationCounter, again.p2TeamCounter, again.p2FormationCounter, again.timeCounter));
        Assert.Equal(p1Name, Text(again.p1TeamName!));
        Assert.Equal(p1Formation, Text(again.p1FormationLabel));
        Assert.Equal(again.availableTeams[13], again.p1Team.Require<Renderer>().MainTexture);
        Assert.Equal(again.availableTeams[20], again.p2Team.Require<Renderer>().MainTexture);
        if (language == 0) Assert.Equal("5 MINUTES", Text(again.gameTimeLabel));
        else Assert.True(again.arab_5_min!.ActiveSelf && !again.arab_3_min!.ActiveSelf && !again.arab_8_min!.ActiveSelf);
    }

    /// <summary>
    /// A stored choice that can no longer be made (a team or formation not owned, a value out of range) gives way to
    /// its start value; the others are kept.
    /// </summary>
    [Theory]
    // stored: side 1's team, side 1's formation, side 2's team, length; opens on the same four
    [InlineData(2, 1, 15, 2, 11, 1, 15, 2)]
    [InlineData(14, 3, 4, 1, 14, 0, 11, 1)]
    [InlineData(21, -1, 99, 3, 11, 0, 11, 0)]
    [InlineData(20, 4, 0, 0, 20, 0, 11, 0)]
    public void A_stored_choice_no_longer_owned_opens_on_the_start_value(int team1, int formation1, int team2, int length,
        int openTeam1, int openFormation1, int openTeam2, int openLength)
    {
        var screen = ConfigHost.Start(s =>
        {
            s.SetInt(StoreKeys.PlayerFlag, team1);
            s.SetInt(StoreKeys.PlayerFormation, formation1);
            s.SetInt(StoreKeys.Player2Flag, team2);
            s.SetInt(StoreKeys.GameTime, length);
        });
        screen.Host.RunFrame();
        var c = screen.Controller;
        Assert.Equal((openTeam1, openFormation1, openTeam2, openLength), (c.p1TeamCounter, c.p1FormationCounter, c.p2TeamCounter, c.timeCounter));
        // The arrows step on from where the screen opened.
        screen.Click("p1-TBR");
        Assert.Equal(openTeam1 == 20 ? 11 : openTeam1 + 1, c.p1TeamCounter);
    }

    /// <summary>
    /// Side 2's panel is the computer's in a one-player match, and the second player's with two players on one
    /// machine or over the network (where side 2 is the guest's own): then it is headed PLAYER 2 and no computer
    /// level is offered.
    /// </summary>
    [Theory]
    // stored game mode, this machine's seat (0 local, 1 host, 2 guest), tournament, English header, Arabic header, level offered
    [InlineData(0, 0, 0, "OPPONENT", "المنافس", true)]
    [InlineData(1, 0, 0, "PLAYER 2", "اللاعب الثاني", false)]
    [InlineData(0, 2, 0, "PLAYER 2", "اللاعب الثاني", false)]
    [InlineData(0, 1, 0, "PLAYER 2", "اللاعب الثاني", false)]
    [InlineData(1, 0, 1, "OPPONENT", "المنافس", true)]
    public void The_second_panel_is_headed_for_who_plays_it(int mode, int seat, int tournament, string english, string arabic, bool level)
    {
        foreach (int language in new[] { 0, 1 })
        {
            var screen = ConfigHost.Start(s =>
            {
                s.SetInt(StoreKeys.GameMode, mode);
                s.SetInt(StoreKeys.IsTournament, tournament);
            }, language: language, state: state => state.ownSide = seat);
            screen.Host.RunFrame();
            // In a tournament side 2's panel is hidden, its header with it; what it would say is still told.
            var header = screen.Scene.Objects.Single(o => o.Name == (language == 0 ? "P2Header-En" : "P2Header-Ar"));
            Assert.True(header.ActiveSelf);
            Assert.Equal(language == 0 ? english : arabic, Text(header));
            Assert.Equal(level, screen.Scene.Objects.Single(o => o.Name == "LevelSel").ActiveSelf);
            Assert.Equal(level, screen.Scene.Objects.Any(o => o.Name == "LevelLabel" && o.ActiveInHierarchy || o.Name == "LevelLabelArabic" && o.ActiveInHierarchy));
        }
    }
}
