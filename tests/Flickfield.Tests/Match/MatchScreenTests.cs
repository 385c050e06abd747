/*
 * Checks how the game mode, the language option and the chosen flags decide which units, names,
 * texts and rims a match shows. The mode and flags go into the store before the scene loads, while
 * the language is set on the match state afterwards and takes effect in the next frame. Each test
 * therefore starts a match, makes its changes, runs frames and only then reads the scene.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Screens.Shared;

namespace Flickfield.Tests.Match;

public class MatchScreenTests
{
    // (game mode, units left out, second name shown or null when the labels are left alone)
    [Theory]
    [InlineData(0, "Player_2", "CPU")]
    [InlineData(1, "Opponent", "Player_2")]
    // A stored mode outside 0 and 1 plays one player.
    [InlineData(2, "Player_2", "CPU")]
    public void The_game_mode_chooses_the_second_side_and_the_names_shown(int mode, string? leftOut, string? secondName)
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", mode));
        match.RunSeconds(2);

        foreach (var tag in new[] { "Player", "Player_2", "Opponent" })
        {
            // Searches all objects by tag instead of using Units, because the side left out must
            // be counted too: its five units stay in the scene, switched off.
            var units = match.Scene.Objects.Where(o => o.Tag == tag).ToList();
            Assert.Equal(5, units.Count);
            Assert.All(units, u => Assert.Equal(tag != leftOut, u.ActiveSelf));
        }
        // The computer's controller is off only in mode 1. Mode 2 keeps it, since that value plays
        // as one player.
        Assert.Equal(mode != 1, match.Scene.Objects.Single(o => o.Tag == "opponentAI").ActiveSelf);
        Assert.Equal(secondName == null ? "" : "Player_1", match.LabelText(match.Manager.playerOneName));
        Assert.Equal(secondName ?? "", match.LabelText(match.Manager.playerTwoName));
    }

    // (language option, game mode, the Arabic entry the mode hides, or -1)
    [Theory]
    [InlineData(0, 0, -1)]
    [InlineData(0, 1, -1)]
    [InlineData(1, 0, 2)]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 1)]
    [InlineData(1, 2, 2)]
    public void The_language_option_shows_one_set_of_texts_and_the_game_mode_hides_one_arabic_text(
        int language, int mode, int hiddenByMode)
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", mode));
        match.State.language_option = language;
        match.RunFrames(1);

        // Any option other than 0 counts as Arabic, so the row with option 2 expects the same
        // texts as option 1.
        bool arabic = language != 0;
        var manager = match.Manager;
        Assert.All(manager.eng_text, t => Assert.Equal(!arabic, t.ActiveSelf));
        // With Arabic on and mode 0, entry 2 must be off and the rest on. A hiddenByMode of -1
        // matches no index, and in English every entry is expected off anyway.
        for (int i = 0; i < manager.arab_text.Count; i++)
            Assert.Equal(arabic && i != hiddenByMode, manager.arab_text[i].ActiveSelf);

        // Switching back takes effect in the next frame.
        match.State.language_option = arabic ? 0 : 1;
        match.RunFrames(1);
        Assert.All(manager.eng_text, t => Assert.Equal(arabic, t.ActiveSelf));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void In_arabic_every_english_text_has_an_arabic_one_shown_in_its_place(int mode)
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", mode));
        match.RunFrames(1);
        var manager = match.Manager;
        // The end panel shows its texts only once the match is over.
        manager.gameStatusPlane.SetActive(true);
        // These two buttons are switched on by hand because their texts count as shown only when
        // every parent is active too.
        manager.continueTournamentBtn.SetActive(true);
        match.Scene.Objects.First(o => o.Name == Flickfield.Replays.WatchAgain.ButtonName).SetActive(true);
        match.State.language_option = 1;
        match.RunFrames(1);

        // ActiveInHierarchy leaves out the entry the mode hides as well as texts under a parent
        // that is off, so only what a player could see may stand in for an English text.
        var shownArabic = manager.arab_text.Where(t => t.ActiveInHierarchy).ToList();
        Assert.All(manager.eng_text, english =>
        {
            // The English text is switched off by now, but its position still marks the place to
            // be filled.
            var place = english.Position;
            Assert.True(shownArabic.Any(a => Vec3.Distance(a.Position, place) < 0.01f), $"nothing Arabic shows where {english.Name} stands");
        });
        // No two Arabic texts shown on top of each other.
        Assert.Equal(shownArabic.Count, shownArabic.Select(a => a.Position).Distinct().Count());
    }

    [Theory]
    [InlineData(0, "Opponent")]
    [InlineData(1, "Player_2")]
    public void Every_unit_wears_a_rim_in_its_sides_colour_even_when_both_sides_play_the_same_team(int mode, string side2)
    {
        var match = MatchHost.Start(s =>
        {
            // All three flags are the same, so the sides match whichever units play side 2. The
            // last check of the test confirms that the textures really are equal, leaving the rim
            // to tell the sides apart.
            s.SetInt("GameMode", mode);
            s.SetInt("PlayerFlag", 11);
            s.SetInt("Player2Flag", 11);
            s.SetInt("OpponentFlag", 11);
        });
        match.RunSeconds(1);

        Color RimOf(SceneObject unit)
        {
            // Exactly one rim a unit: a missing or second one fails here.
            var rim = Assert.Single(unit.Children, c => c.Name == "SideRim");
            var renderer = rim.Require<Renderer>();
            Assert.True(renderer.Shown && rim.ActiveInHierarchy);
            return renderer.Color;
        }

        var side1 = match.Units("Player").Select(RimOf).Distinct().ToList();
        var side2Rims = match.Units(side2).Select(RimOf).Distinct().ToList();
        // Distinct folds five equal colours into one, so a single entry proves the side is uniform
        // and lets element 0 speak for all of it below.
        Assert.Single(side1);
        Assert.Single(side2Rims);
        Assert.NotEqual(side1[0], side2Rims[0]);
        // The colours of the scores.
        Assert.Equal(match.Manager.playerGoalsText.Require<TextLabel>().Color, side1[0]);
        Assert.Equal(match.Manager.opponentGoalsText.Require<TextLabel>().Color, side2Rims[0]);
        Assert.Equal(match.Units("Player")[0].Require<Renderer>().MainTexture, match.Units(side2)[0].Require<Renderer>().MainTexture);
    }
}
