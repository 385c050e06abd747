/*
 * Pins the power and time that TeamsManager.getTeamSettings gives for teams 0 to 20, and the pair
 * 3, 3 for the indices tried on either side of them.
 */
using Flickfield.Platform;
using Flickfield.Sides;

namespace Flickfield.Tests.Sides;

public class TeamsManagerTests
{
    /// <summary>The whole team settings table, row by row, and indices without a row of their own.</summary>
    [Theory]
    [InlineData(0, 7, 5)]
    [InlineData(1, 5, 6)]
    [InlineData(2, 4, 8)]
    [InlineData(3, 3, 6)]
    [InlineData(4, 9, 3)]
    [InlineData(5, 3, 10)]
    [InlineData(6, 5, 7)]
    [InlineData(7, 4, 9)]
    [InlineData(8, 8, 3)]
    [InlineData(9, 5, 6)]
    [InlineData(10, 3, 9)]
    [InlineData(11, 5, 6)]
    [InlineData(12, 4, 8)]
    [InlineData(13, 3, 6)]
    [InlineData(14, 5, 3)]
    [InlineData(15, 6, 5)]
    [InlineData(16, 5, 7)]
    [InlineData(17, 4, 9)]
    [InlineData(18, 4, 3)]
    [InlineData(19, 6, 4)]
    [InlineData(20, 3, 7)]
    [InlineData(21, 3, 3)]
    [InlineData(22, 3, 3)]
    [InlineData(-1, 3, 3)]
    [InlineData(int.MinValue, 3, 3)]
    [InlineData(int.MaxValue, 3, 3)]
    public void Each_team_index_gets_its_power_and_time(int team, float power, float time)
    {
        // Power is in X and time in Y: team 4 gives (9, 3), so swapping the two would fail there,
        // though not in rows where both are 3.
        Assert.Equal(new Vec2(power, time), TeamsManager.getTeamSettings(team));
    }
}
