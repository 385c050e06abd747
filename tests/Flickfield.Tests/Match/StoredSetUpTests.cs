/*
 * Checks how a match treats stored numbers at or beyond the edge of their range. Set-up values out
 * of range are played as the default, logged and left in the store, while the win counters stop at
 * int.MaxValue. The match tests fill the store before the start, play until the value matters,
 * then read the state, log and store; the last test calls Saturating.Add directly.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Sides;

namespace Flickfield.Tests.Match;

/// <summary>A stored set-up that no set-up screen writes still plays a sound match, and counters never wrap.</summary>
public class StoredSetUpTests
{
    // (key, stored value, two-player match). Each reads as its default: one player, formation 0, three minutes.
    [Theory]
    [InlineData("GameMode", 2, false)]
    [InlineData("GameMode", -1, false)]
    [InlineData("GameMode", int.MaxValue, false)]
    [InlineData("GameTime", 3, false)]
    [InlineData("GameTime", -1, false)]
    [InlineData("GameTime", int.MinValue, false)]
    [InlineData("PlayerFormation", 5, false)]
    [InlineData("PlayerFormation", -1, false)]
    [InlineData("OpponentFormation", 99, false)]
    [InlineData("Player2Formation", int.MinValue, true)]
    public void A_value_out_of_range_plays_the_default_is_logged_and_stays_stored(string key, int value, bool twoPlayers)
    {
        var match = MatchHost.Start(s =>
        {
            // Needed for the Player2Formation row, as that side plays only in mode 1. The GameMode
            // rows pass false, so the two writes never clash.
            if (twoPlayers) s.SetInt("GameMode", 1);
            s.SetInt(key, value);
        });
        // Long enough for the discs to finish their opening move before their places are compared.
        match.RunSeconds(2f);

        // Still 180 after two seconds of play: gameTimer holds the match's length, not the time
        // left.
        Assert.Equal(180f, match.State.gameTimer);
        Assert.False(match.State.gameIsFinished);
        Assert.Equal(twoPlayers ? 1 : 0, match.State.gameMode);
        Assert.Contains(match.Game.Log.Lines, l => l.StartsWith($"Stored \"{key}\" is {NumberText.Of(value)}, outside ", StringComparison.Ordinal));
        Assert.Equal(value, match.Store.GetInt(key));

        // Five discs a side stand in formation 0, none on the centre spot; the unused side is off the pitch.
        var side2 = match.Units(twoPlayers ? "Player_2" : "Opponent");
        var side1 = match.Units("Player");
        Assert.All(match.Units(twoPlayers ? "Opponent" : "Player_2"), u => Assert.False(u.ActiveSelf));
        Assert.Equal(5, side1.Count(u => u.ActiveSelf));
        Assert.Equal(5, side2.Count(u => u.ActiveSelf));
        // Relies on Units listing each side in slot order. Side 2 is side 1 mirrored in X, so a
        // disc at X -5 faces one at X 5 with the same Y and Z.
        for (int slot = 0; slot < 5; slot++)
        {
            var place = FormationManager.getPositionInFormation(0, slot);
            AssertNear(place, side1[slot].Position);
            AssertNear(new Vec3(-place.X, place.Y, place.Z), side2[slot].Position);
        }
    }

    [Theory]
    [InlineData("PlayerMoney", int.MaxValue)]
    [InlineData("PlayerMoney", int.MaxValue - 40)]
    [InlineData("PlayerWins", int.MaxValue)]
    [InlineData("TorunamentLevel", int.MaxValue)]
    public void A_counter_at_the_top_of_the_range_stays_there_after_a_win(string key, int before)
    {
        var match = MatchHost.Start(s =>
        {
            // The tournament level moves only in a tournament match, so its row needs this.
            s.SetInt("IsTournament", 1);
            s.SetInt(key, before);
        });
        match.QuietCpu();
        match.ScoreGoals(1, 0);
        // The length counts from the scene's load, so it is set just ahead of the time already
        // played. At 12.3 seconds it becomes 14, and the wait of at most two seconds fits in 200
        // frames of a sixtieth.
        match.State.gameTimer = MathF.Ceiling(match.Game.Time.TimeSinceSceneLoad) + 1;
        match.RunUntil(() => match.State.gameIsFinished, 200);
        match.RunFrames(1);

        Assert.True(match.Game.Log.Contains("Player 1 is the winner!!"));
        Assert.Equal(int.MaxValue, match.Store.GetInt(key));
    }

    /// <summary>
    /// In the third row the true sum is one past int.MaxValue, the smallest that must be cut.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(int.MaxValue, 100, int.MaxValue)]
    [InlineData(int.MaxValue - 99, 100, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(-100, 100, 0)]
    public void Saturating_sums_stop_at_the_ends_of_the_range(int value, int amount, int sum) =>
        Assert.Equal(sum, Saturating.Add(value, amount));

    private static void AssertNear(Vec3 expected, Vec3 actual) =>
        Assert.True((expected - actual).Magnitude < 0.05f, $"Expected a disc at {expected}, found it at {actual}.");
}
