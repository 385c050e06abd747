using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Flickfield.Screens.Shared;
using Flickfield.Screens.Tournament;

namespace Flickfield.Tests.Tournament;

public class BracketPictureTests
{
    // Team 13 (Cinder Rams) is the player's; team 19 (Cobalt Comets) the other finalist.
    private static readonly int[] teams = [13, 8, 1, 2, 19, 4, 5, 6];

    // Stored level and result → how far the gold way reaches (the columns whose slot 0 is gold), the key of the
    // coming opponent named over the buttons (null: none), the champion's name, and whether the start is greyed.
    [Theory]
    [InlineData(0, -1, 1, "TournamentTeams1", "", false)]
    [InlineData(1, 1, 2, "WinnersLevelA1", "", false)]
    [InlineData(1, 0, 1, null, "", false)]
    [InlineData(2, 1, 3, "WinnersLevelB1", "", false)]
    [InlineData(2, 0, 2, null, "", false)]
    [InlineData(3, 1, 4, null, "Cinder Rams", false)]
    [InlineData(3, 0, 3, null, "Cobalt Comets", false)]
    [InlineData(5, 1, 0, null, "", true)]
    public void The_players_way_the_next_opponent_and_the_champion_follow_the_stored_stage(
        int level, int result, int goldColumns, string? opponentKey, string champion, bool greyed)
    {
        var bracket = BracketHost.Start(s =>
        {
            s.SetInt(StoreKeys.PlayerFlag, 13);
            BracketHost.StoreTournament(s, teams, level, result < 0 ? null : result);
            // The player's pair always won by the player when the stage after it was reached.
            s.SetInt(StoreKeys.MatchResultsLevelA(0), 1);
            int[] a = [13, 1, 19, 5], b = [13, 19];
            for (int k = 0; k < 4; k++) s.SetInt(StoreKeys.WinnersLevelA(k), a[k]);
            for (int k = 0; k < 2; k++) s.SetInt(StoreKeys.WinnersLevelB(k), b[k]);
            if (level == 3) s.SetInt(StoreKeys.MatchResultsLevelB(0), 1);
        });
        // The opponent is whoever the draw or this visit's coin flips put there.
        string? opponent = opponentKey == null ? null : TeamCatalog.NameOf(bracket.Store.GetInt(opponentKey));
        bracket.Host.RunFrames(2);
        var path = bracket.Host.Scene.Find("TournamentManager")!.Require<BracketPath>();

        for (int column = 0; column < 4; column++)
            Assert.Equal(column < goldColumns, path.pathFrames[column].Color == KitStyle.Gold);
        for (int stage = 1; stage < 4; stage++)
            Assert.All(path.pathLines[stage - 1], line => Assert.Equal(stage < goldColumns, line.Color == KitStyle.Gold));
        Assert.Equal(opponent != null, path.nextMatch.ActiveSelf);
        if (opponent != null) Assert.Equal(opponent, path.nextOpponent.Text);
        Assert.Equal(champion, path.championName.Text);
        Assert.Equal(greyed, path.startLook.Disabled);
        Assert.Equal(goldColumns > 0 ? "Cinder Rams" : "", path.entrantNames[0].Text);
    }
}
