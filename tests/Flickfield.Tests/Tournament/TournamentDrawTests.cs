/*
 * Checks how the bracket screen fills its eight places and shows them. Loading the bracket through
 * BracketHost.Start makes the draw and writes the entrants to the store, so the tests prepare the
 * store first and read entrants and flags afterwards. The player's team takes place 0, and the
 * other seven are a shuffle of a pool that forms one single cycle. Further tests cover leftovers
 * from an earlier tournament, team indices that have no flag, and the shuffle on its own.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes.Content;

namespace Flickfield.Tests.Tournament;

public class TournamentDrawTests
{
    /// <summary>
    /// Draws made for each player team. With too few, one of the six possible first opponents might
    /// not turn up, and the last assertion of the draw test would fail.
    /// </summary>
    private const int seeds = 120;

    // The player's team, and the pool the other seven are drawn from: teams 0 to 7 less the player's, or 0 to 6
    // when the player's team is not among them.
    [Theory]
    [InlineData(0, new[] { 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(3, new[] { 0, 1, 2, 4, 5, 6, 7 })]
    [InlineData(7, new[] { 0, 1, 2, 3, 4, 5, 6 })]
    [InlineData(12, new[] { 0, 1, 2, 3, 4, 5, 6 })]
    [InlineData(20, new[] { 0, 1, 2, 3, 4, 5, 6 })]
    public void A_new_draw_puts_the_player_first_and_the_pool_in_one_cycle_with_no_team_in_its_own_place(int player, int[] pool)
    {
        var seenFirstOpponents = new HashSet<int>();
        for (int seed = 1; seed <= seeds; seed++)
        {
            var bracket = BracketHost.Start(s => s.SetInt(StoreKeys.PlayerFlag, player), seed);
            var entrants = bracket.Entrants();

            Assert.Equal(player, entrants[0]);
            var others = entrants[1..];
            // Sorted, the seven must equal the pool: no team is missing or doubled, and the
            // player's own is not among them.
            Assert.Equal(pool, others.Order());
            for (int e = 0; e < 7; e++) Assert.NotEqual(pool[e], others[e]);
            // One cycle: following where each place's team came from visits all seven places before coming back.
            int place = 0, length = 0;
            do
            {
                // With pool 1 to 7 and others 2, 3, 4, 5, 6, 7, 1, place 0 holds team 2, whose own
                // place is 1, and so on through all seven. Two teams that had merely swapped
                // places would close the loop after 2 steps. The sorted comparison above
                // guarantees that IndexOf finds each team.
                place = Array.IndexOf(pool, others[place]);
                length++;
            } while (place != 0);
            Assert.Equal(7, length);

            Assert.Equal(entrants.Select(t => TextureKeys.Flag(t)), bracket.Shown(bracket.Manager.LevelATeams));
            Assert.Equal("Start", bracket.StartLabel);
            seenFirstOpponents.Add(others[0]);
        }
        // Over many draws the player meets every team of the pool but the one whose place is first.
        Assert.Equal(pool[1..], seenFirstOpponents.Order());
    }

    [Fact]
    public void A_new_draw_starts_from_a_clean_slate_whatever_an_earlier_tournament_left()
    {
        // The store holds results and winners but no stage and no entrants, and the bracket makes
        // a new draw from that.
        var bracket = BracketHost.Start(s =>
        {
            s.SetInt(StoreKeys.PlayerFlag, 2);
            s.SetInt(StoreKeys.TournamentMatchResult, 1);
            s.SetInt(StoreKeys.WinnersLevelA(3), 9);
            s.SetInt(StoreKeys.MatchResultsLevelB(1), 1);
            s.SetInt(StoreKeys.WinnersLevelB(0), 4);
        });
        Assert.False(bracket.Store.HasKey(StoreKeys.TournamentMatchResult));
        Assert.False(bracket.Store.HasKey(StoreKeys.WinnersLevelA(3)));
        Assert.False(bracket.Store.HasKey(StoreKeys.MatchResultsLevelB(1)));
        Assert.False(bracket.Store.HasKey(StoreKeys.WinnersLevelB(0)));
        Assert.Equal(2, bracket.Store.GetInt(StoreKeys.TournamentTeams(0)));
        // Null means a hidden slot: no winner of the first round is shown yet.
        Assert.All(bracket.Shown(bracket.Manager.LevelBTeams), Assert.Null);
    }

    // A hand-edited store: a team index with no flag is shown with the plain fallback flag, and the bracket works.
    [Theory]
    [InlineData(-3)]
    [InlineData(21)]
    [InlineData(500)]
    public void A_player_team_with_no_flag_shows_the_fallback_flag(int player)
    {
        var bracket = BracketHost.Start(s => s.SetInt(StoreKeys.PlayerFlag, player));
        bracket.Host.RunFrames(3);
        Assert.Equal(TextureKeys.Flag(-1), bracket.Shown(bracket.Manager.LevelATeams)[0]);
        // None of these player teams is in 0 to 7, so the pool is teams 0 to 6.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6 }, bracket.Entrants()[1..].Order());

        bracket.TapStart();
        bracket.RunSeconds(0.6f);
        Assert.Equal("Game-c#", bracket.SceneName);
        // Only the picture falls back; the stored index goes into the match unchanged.
        Assert.Equal(player, bracket.Store.GetInt(StoreKeys.PlayerFlag));
    }

    [Fact]
    public void Stored_entrants_and_winners_with_no_flag_show_the_fallback_flag_at_every_stage()
    {
        var teams = new[] { 4, 99, 1, 2, -7, 5, 6, 0 };
        var bracket = BracketHost.Start(s =>
        {
            // Stage 3 with result 0 is a lost final, so all four columns have something to show.
            BracketHost.StoreTournament(s, teams, level: 3, result: 0);
            s.SetInt(StoreKeys.WinnersLevelA(0), 4);
            // Team 33 is not among the entrants, so the fallback in this slot of the second column
            // comes from the stored winner.
            s.SetInt(StoreKeys.WinnersLevelA(1), 33);
            s.SetInt(StoreKeys.WinnersLevelA(2), -7);
            s.SetInt(StoreKeys.WinnersLevelA(3), 0);
            s.SetInt(StoreKeys.WinnersLevelB(0), 4);
            s.SetInt(StoreKeys.WinnersLevelB(1), -7);
        });
        bracket.Host.RunFrames(3);
        var m = bracket.Manager;
        string fallback = TextureKeys.Flag(-1);
        Assert.Equal(new[] { TextureKeys.Flag(4), fallback, TextureKeys.Flag(1), TextureKeys.Flag(2), fallback,
            TextureKeys.Flag(5), TextureKeys.Flag(6), TextureKeys.Flag(0) }, bracket.Shown(m.LevelATeams));
        Assert.Equal(new[] { TextureKeys.Flag(4), fallback, fallback, TextureKeys.Flag(0) }, bracket.Shown(m.LevelBTeams));
        Assert.Equal(new[] { TextureKeys.Flag(4), fallback }, bracket.Shown(m.LevelCTeams));
        // The player, team 4, lost the final, so the champion is the other finalist, -7, which has
        // no flag.
        Assert.Equal(new[] { fallback }, bracket.Shown(m.LevelDTeams));
        Assert.Equal("Oh No!!", bracket.StartLabel);
    }

    [Fact]
    public void The_shuffle_turns_any_list_into_one_cycle_of_it()
    {
        var bracket = BracketHost.Start();
        var manager = bracket.Manager;
        for (int n = 2; n <= 12; n++)
        {
            // Each value equals its starting place, so list[place] is itself the next place to
            // visit and no lookup in a pool is needed.
            var list = Enumerable.Range(0, n).ToList();
            manager.shuffleList(list);
            int place = 0, length = 0;
            do
            {
                place = list[place];
                length++;
            } while (place != 0);
            Assert.Equal(n, length);
        }
        // A single element has no other place to go, so the shuffle must leave it where it is.
        var single = new List<int> { 5 };
        manager.shuffleList(single);
        Assert.Equal(new[] { 5 }, single);
    }
}
