using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Screens;

namespace Flickfield.Tests.Match;

[Collection("Scenes")]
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
            var units = match.Scene.Objects.Where(o => o.Tag == tag).ToList();
            Assert.Equal(5, units.Count);
            Assert.All(units, u => Assert.Equal(tag != leftOut, u.ActiveSelf));
        }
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
        pubR.language_option = language;
        match.RunFrames(1);

        bool arabic = language != 0;
        var manager = match.Manager;
        Assert.All(manager.eng_text, t => Assert.Equal(!arabic, t.ActiveSelf));
        for (int i = 0; i < manager.arab_text.Count; i++)
            Assert.Equal(arabic && i != hiddenByMode, manager.arab_text[i].ActiveSelf);

        // Switching back takes effect in the next frame.
        pubR.language_option = arabic ? 0 : 1;
        match.RunFrames(1);
        Assert.All(manager.eng_text, t => Assert.Equal(arabic, t.ActiveSelf));
    }
}
