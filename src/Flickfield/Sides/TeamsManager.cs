using Flickfield.Platform;

namespace Flickfield.Sides;

/// <summary>Each team's power value (x: scales every shot) and time value (y: seconds added to its shot clock).</summary>
public static class TeamsManager
{
    private static readonly Vec2[] rows =
    {
        new(7, 5), new(5, 6), new(4, 8), new(3, 6), new(9, 3), new(3, 10), new(5, 7), new(4, 9), new(8, 3),
        new(5, 6), new(3, 9), new(5, 6), new(4, 8), new(3, 6), new(5, 3), new(6, 5), new(5, 7), new(4, 9),
        new(4, 3), new(6, 4), new(3, 7),
    };

    private static readonly Vec2 defaultRow = new(3, 3);

    /// <summary>The settings of a team index; any index without a row of its own, negative ones included, gets (3, 3).</summary>
    public static Vec2 getTeamSettings(int _teamID) =>
        (uint)_teamID < (uint)rows.Length ? rows[_teamID] : defaultRow;
}
