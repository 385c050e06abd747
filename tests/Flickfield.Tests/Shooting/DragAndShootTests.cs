using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Shooting;
using Flickfield.Tests.Match;

namespace Flickfield.Tests.Shooting;

public class DragAndShootTests
{
    // Side 1's unit in slot 3 of formation 0 stands clear of the others, in the open toward the centre line.
    private const int unitSlot = 3;

    [Theory]
    // drag length, longest drag, stored team of side 1, expected impulse length
    [InlineData(1.0f, 3.0f, 4, 12 * 1.0f * 1.18f)]  // power 9
    [InlineData(2.0f, 3.0f, 0, 12 * 2.0f * 1.14f)]  // power 7
    [InlineData(5.0f, 3.0f, 1, 36 * 1.1f)]          // capped at 3, power 5
    [InlineData(5.0f, 4.5f, 3, 54 * 1.06f)]         // the cap follows the longest drag
    [InlineData(3.0f, 3.0f, 99, 36 * 1.06f)]        // a team without a row plays with power 3
    public void A_release_flicks_the_unit_from_the_pointer_through_itself_with_the_capped_power(
        float length, float maxDistance, int team, float expected)
    {
        var flick = Flick.Settled(store => store.SetInt("PlayerFlag", team), state => state.maxDistance = maxDistance);
        var unit = flick.Match.Units("Player")[unitSlot];
        // Pulled up and to the left: the shot goes down and to the right.
        var pull = new Vec3(-0.6f, 0.8f, 0) * length;

        flick.Shoot(unit, pull);

        var impulse = Flick.Momentum(unit);
        Assert.Equal(expected, impulse.Magnitude, 3);
        Assert.Equal(0.6f, impulse.X / impulse.Magnitude, 3);
        Assert.Equal(-0.8f, impulse.Y / impulse.Magnitude, 3);
        Assert.False(flick.Match.State.canShoot);
        Assert.False(flick.ArrowShown);
        Assert.False(flick.CircleShown);
        Assert.Equal(length, flick.LastLoggedNumber("currentDistance: "), 3);
        Assert.Equal(expected, flick.LastLoggedNumber("shoot power: "), 3);
    }

    [Fact]
    public void A_drag_shorter_than_three_quarters_is_taken_back_and_only_logs_its_length()
    {
        var flick = Flick.Settled();
        var unit = flick.Match.Units("Player")[unitSlot];

        flick.Pull(unit, new Vec3(0.5f, 0, 0));
        Assert.True(flick.ArrowShown);
        Assert.True(flick.CircleShown);
        // The line holds the distance as measured, in the invariant default text.
        string measured = NumberText.Of(Vec3.Distance(flick.Follower.Position, unit.Position));
        flick.Release();

        Assert.Equal(Vec3.Zero, Flick.Momentum(unit));
        Assert.True(flick.Match.State.canShoot);
        Assert.False(flick.ArrowShown);
        Assert.False(flick.CircleShown);
        Assert.Equal(["currentDistance: " + measured], flick.LogLines("currentDistance: "));
        Assert.Equal(0.5f, flick.LastLoggedNumber("currentDistance: "), 3);
        Assert.Empty(flick.LogLines("shoot power: "));
        Assert.False(flick.Match.State.shootHappened);
    }

    [Fact]
    public void A_shot_hands_the_turn_over_three_seconds_later_and_allows_no_second_shot_meanwhile()
    {
        var flick = Flick.Settled();
        var units = flick.Match.Units("Player");
        // Backward, toward the own goal line, so that no other piece is struck.
        flick.Shoot(units[unitSlot], new Vec3(1, 0, 0));
        Assert.True(flick.Match.State.shootHappened);

        var other = units[1];
        flick.Pull(other, new Vec3(2, 0, 0));
        Assert.False(flick.ArrowShown);
        flick.Release();
        Assert.Equal(Vec3.Zero, Flick.Momentum(other));
        Assert.Single(flick.LogLines("shoot power: "));

        flick.Match.RunUntil(() => flick.Match.State.opponentsTurn, 240);
        Assert.False(flick.Match.State.playersTurn);
    }

    [Fact]
    public void On_the_computer_sides_turn_a_side_1_unit_neither_aims_nor_shoots()
    {
        var flick = Flick.Settled();
        var units = flick.Match.Units("Player");
        flick.Shoot(units[unitSlot], new Vec3(1, 0, 0));
        flick.Match.RunUntil(() => flick.Match.State.opponentsTurn, 240);
        int distanceLines = flick.LogLines("currentDistance: ").Count;

        var other = units[1];
        flick.Pull(other, new Vec3(2, 0, 0));
        Assert.False(flick.ArrowShown);
        Assert.False(flick.CircleShown);
        flick.Release();

        Assert.Equal(Vec3.Zero, Flick.Momentum(other));
        // The release stops at the turn test, before the distance line.
        Assert.Equal(distanceLines, flick.LogLines("currentDistance: ").Count);
    }

    [Fact]
    public void A_drag_held_while_the_turn_passes_loses_its_aim_and_cannot_shoot_when_the_turn_comes_back()
    {
        // Shot clocks of 5 s (team 0's time value alone), so that the turn comes round soon.
        var flick = Flick.Settled(store => store.SetInt("GameMode", 1), state => state.baseShootTime = 0);
        var unit = flick.Match.Units("Player")[unitSlot];
        flick.Pull(unit, new Vec3(-2, 0, 0));
        Assert.True(flick.ArrowShown);

        // Side 1 holds the drag while its shot clock runs out; in two-player mode canShoot stays set.
        flick.Match.RunUntil(() => flick.Match.State.opponentsTurn, 60 * 10);
        flick.Match.RunFrames(1);
        Assert.True(flick.Match.State.canShoot);
        Assert.False(flick.ArrowShown);
        Assert.False(flick.CircleShown);

        // Still held through side 2's turn and into side 1's next one: no aim comes back, and the release fires nothing.
        flick.Match.RunUntil(() => flick.Match.State.playersTurn, 60 * 10);
        flick.PointAt(unit.Position + new Vec3(-2.5f, 1, 0));
        flick.Match.RunFrames(2);
        Assert.False(flick.ArrowShown);
        flick.Release();

        Assert.False(flick.ArrowShown);
        Assert.False(flick.CircleShown);
        Assert.Equal(Vec3.Zero, Flick.Momentum(unit));
        Assert.Empty(flick.LogLines("shoot power: "));
        Assert.True(flick.Match.State.canShoot);
        Assert.False(flick.Match.State.shootHappened);
    }

    [Fact]
    public void A_tap_after_an_earlier_shot_of_the_same_unit_does_not_shoot_again()
    {
        var flick = Flick.Settled(state: state => state.baseShootTime = 0);
        flick.Match.QuietCpu();
        var unit = flick.Match.Units("Player")[unitSlot];
        // A full-power flick back toward the own goal line, clear of the other pieces.
        flick.Shoot(unit, new Vec3(3.5f, 0, 0));
        Assert.Single(flick.LogLines("shoot power: "));

        flick.Match.RunUntil(() => flick.Match.State.opponentsTurn, 300);
        flick.Match.RunUntil(() => flick.Match.State.playersTurn, 600);
        flick.SettlePieces();
        Assert.True(flick.Match.State.canShoot);

        flick.Tap(unit);

        Assert.Equal(Vec3.Zero, Flick.Momentum(unit));
        Assert.Single(flick.LogLines("shoot power: "));
        Assert.Equal(0f, flick.LastLoggedNumber("currentDistance: "));
        Assert.True(flick.Match.State.canShoot);
        Assert.False(flick.Match.State.shootHappened);
    }

    [Fact]
    public void After_the_final_whistle_a_drag_neither_aims_nor_shoots()
    {
        var flick = Flick.Settled();
        // The clock runs out with the turn open and the shot still allowed.
        flick.Match.State.gameTimer = flick.Match.Game.Time.TimeSinceSceneLoad;
        flick.Match.RunFrames(1);
        Assert.True(flick.Match.State.gameIsFinished);
        // Even with the shot flag left on, the end of the match alone must stop the drag.
        flick.Match.State.canShoot = true;
        var unit = flick.Match.Units("Player")[unitSlot];

        flick.Pull(unit, new Vec3(-2, 0, 0));
        Assert.False(flick.ArrowShown);
        Assert.False(flick.CircleShown);
        flick.Release();

        Assert.Equal(Vec3.Zero, Flick.Momentum(unit));
        Assert.Empty(flick.LogLines("shoot power: "));
        Assert.False(flick.Match.State.shootHappened);
    }

    [Fact]
    public void Two_players_take_turns_and_side_2_shoots_with_the_power_of_side_1s_team()
    {
        // Team 4 has power 9, team 3 power 3: a full flick is 36 × 1.18, not 36 × 1.06.
        var flick = Flick.Settled(store =>
        {
            store.SetInt("GameMode", 1);
            store.SetInt("PlayerFlag", 4);
            store.SetInt("Player2Flag", 3);
        });
        flick.Shoot(flick.Match.Units("Player")[unitSlot], new Vec3(0.8f, 0, 0));
        flick.Match.RunUntil(() => flick.Match.State.opponentsTurn, 240);
        Assert.True(flick.Match.State.canShoot);
        flick.SettlePieces();

        var unit = flick.Match.Units("Player_2")[unitSlot];
        flick.Shoot(unit, new Vec3(4, 0, 0));

        var impulse = Flick.Momentum(unit);
        Assert.Equal(36 * 1.18f, impulse.Magnitude, 3);
        Assert.Equal(-1f, impulse.X / impulse.Magnitude, 3);
        Assert.True(flick.Match.State.shootHappened);
        flick.Match.RunUntil(() => flick.Match.State.playersTurn, 240);
    }

    [Fact]
    public void In_two_player_mode_a_side_waits_for_its_own_turn()
    {
        var flick = Flick.Settled(store => store.SetInt("GameMode", 1));
        Assert.True(flick.Match.State.canShoot);
        var unit = flick.Match.Units("Player_2")[unitSlot];

        flick.Pull(unit, new Vec3(2, 0, 0));
        Assert.False(flick.ArrowShown);
        flick.Release();

        Assert.Equal(Vec3.Zero, Flick.Momentum(unit));
        Assert.Empty(flick.LogLines("currentDistance: "));
        Assert.True(flick.Match.State.canShoot);
        Assert.False(flick.Match.State.shootHappened);
    }
}
