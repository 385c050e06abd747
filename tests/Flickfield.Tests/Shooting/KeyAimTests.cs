/*
 * Checks aiming and shooting by keyboard and gamepad through the KeyAim component, with the mouse
 * drag as the yardstick. Tab or a shoulder button chooses a unit, held keys or the stick and
 * trigger set angle and length, and Space or A shoots. Helpers feed the input and run the frames
 * that let the game see it, so an assertion directly after them reads the outcome. Shots share the
 * match's canShoot flag and turn with the drag, so a second shot has to wait for the next turn.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Screens.Shared;
using Flickfield.Shooting;

namespace Flickfield.Tests.Shooting;

public class KeyAimTests
{
    private static KeyAim Aim(Flick flick) => flick.Match.Scene.Find("KeyAim")!.Require<KeyAim>();

    private static void Tap(Flick flick, Key key)
    {
        flick.Match.Host.Input.Tap(key);
        // Runs one frame beyond the one that sees the tap. Tests that compare an impulse closely
        // tap the key themselves and run a single frame, so that nothing has changed the velocity
        // since the shot.
        flick.Match.RunFrames(2);
    }

    private static void Tap(Flick flick, PadButton button)
    {
        flick.Match.Host.Input.Tap(button);
        flick.Match.RunFrames(2);
    }

    private static void Hold(Flick flick, Key key, int frames)
    {
        flick.Match.Host.Input.Hold(key, true);
        flick.Match.RunFrames(frames);
        flick.Match.Host.Input.Hold(key, false);
        // Lets the game see the key up before the caller reads the aim or presses another key.
        flick.Match.RunFrames(1);
    }

    /// <summary>The pull from the unit toward the pointer a drag would make for the aim: opposite the shot.</summary>
    private static Vec3 PullOf(KeyAim aim)
    {
        // The aim's angle is in degrees and points along the shot, so both parts are negated:
        // angle 0 with length 1.5 gives the pull (-1.5, 0).
        float radians = aim.Angle * MathF.PI / 180f;
        return new Vec3(-MathF.Cos(radians), -MathF.Sin(radians), 0) * aim.Length;
    }

    [Theory]
    // frames the aim is turned left (negative: right), frames the power is raised (negative: lowered), team of side 1
    [InlineData(0, 0, 4)]
    [InlineData(25, 20, 0)]
    [InlineData(-40, -90, 1)]   // the weakest shot: the shortest drag that shoots
    [InlineData(70, 200, 3)]    // the strongest: the longest drag
    public void A_key_shot_gives_the_impulse_of_the_drag_of_the_same_direction_and_length(int turnFrames, int powerFrames, int team)
    {
        var keys = Flick.Settled(store => store.SetInt(StoreKeys.PlayerFlag, team));
        var aim = Aim(keys);
        var unit = keys.Match.Units("Player")[0];
        Tap(keys, Key.Tab);
        Assert.Same(unit, aim.Chosen?.SceneObject);
        if (turnFrames != 0) Hold(keys, turnFrames > 0 ? Key.Left : Key.Right, Math.Abs(turnFrames));
        if (powerFrames != 0) Hold(keys, powerFrames > 0 ? Key.Up : Key.Down, Math.Abs(powerFrames));
        Assert.True(keys.ArrowShown);
        Assert.True(keys.CircleShown);
        // Pull and position are read before the shot, as the unit leaves its place afterwards;
        // both are needed to repeat the shot as a drag.
        var pull = PullOf(aim);
        var from = unit.Position;
        // Measured in the frame of the shot, as the drag's is in the frame of its release.
        keys.Match.Host.Input.Tap(Key.Space);
        keys.Match.RunFrames(1);
        var byKeys = Flick.Momentum(unit);
        Assert.False(keys.Match.State.canShoot);
        Assert.False(keys.ArrowShown);

        // A second match with the same stored team repeats the shot with the mouse, so that the
        // team's power is equal on both sides.
        var drag = Flick.Settled(store => store.SetInt(StoreKeys.PlayerFlag, team));
        var same = drag.Match.Units("Player")[0];
        // Guards the comparison: the drag only mirrors the key shot if both units start from the
        // same place.
        Assert.Equal(from, same.Position);
        drag.Shoot(same, pull);
        var byDrag = Flick.Momentum(same);

        // Two impulses of zero would also be equal, so this makes sure a shot was fired.
        Assert.True(byKeys.Magnitude > 1f);
        Assert.Equal(byDrag.X, byKeys.X, 3);
        Assert.Equal(byDrag.Y, byKeys.Y, 3);
        Assert.Equal(drag.LastLoggedNumber("shoot power: "), keys.LastLoggedNumber("shoot power: "), 3);
        float length = pull.Magnitude;
        // The key aim stays between the shortest drag that shoots and the longest; the small
        // margin takes up float rounding.
        Assert.InRange(length, 0.75f - 1e-4f, keys.Match.State.maxDistance + 1e-4f);
        // Holding Up for 200 frames must reach the upper end, and holding Down for 90 the lower
        // one, so these cases test the limits themselves.
        if (powerFrames >= 200) Assert.Equal(keys.Match.State.maxDistance, length, 4);
        if (powerFrames <= -90) Assert.Equal(0.75f, length, 2);
    }

    [Fact]
    public void The_gamepad_points_the_aim_with_its_stick_raises_the_power_with_its_trigger_and_shoots_with_a()
    {
        var pad = Flick.Settled(store => store.SetInt(StoreKeys.PlayerFlag, 1));
        var aim = Aim(pad);
        Tap(pad, PadButton.RightShoulder);
        Tap(pad, PadButton.RightShoulder);
        var unit = pad.Match.Units("Player")[1];
        Assert.Same(unit, aim.Chosen?.SceneObject);

        // Down and to the right, the trigger all the way: the strongest shot that way.
        pad.Match.Host.Input.Pad(new PadAxes(new Vec2(0.6f, -0.8f), Vec2.Zero, 0f, 1f));
        pad.Match.RunFrames(90);
        // Stick and trigger go back to rest before the shot. The length checked next and the
        // direction checked at the end must therefore outlast the input that set them.
        pad.Match.Host.Input.Pad(PadAxes.Rest);
        pad.Match.RunFrames(1);
        Assert.Equal(pad.Match.State.maxDistance, aim.Length, 4);
        Tap(pad, PadButton.A);

        // Team 1 has power 5: the strongest shot is 36 × 1.1.
        Assert.Equal(36f * 1.1f, pad.LastLoggedNumber("shoot power: "), 3);
        var impulse = Flick.Momentum(unit);
        // Compared to two places only, as Tap has already run a frame past the shot.
        Assert.Equal(0.6f, impulse.X / impulse.Magnitude, 2);
        Assert.Equal(-0.8f, impulse.Y / impulse.Magnitude, 2);
    }

    [Fact]
    public void Tab_and_the_shoulders_go_round_the_sides_units_lighting_the_chosen_ring_and_shift_tab_goes_back()
    {
        var keys = Flick.Settled();
        var aim = Aim(keys);
        // The keys go round by unitIndex, so the expected order is sorted by it instead of relying
        // on the order of the scene.
        var units = keys.Match.Units("Player").OrderBy(u => u.Require<playerController>().unitIndex).ToList();
        var ring = units[0].Require<playerController>().selectionCircle!.Require<Renderer>();
        // Must be read before the first Tab, which recolours this ring.
        var usual = ring.Color;

        Tap(keys, Key.Tab);
        Assert.Same(units[0], aim.Chosen?.SceneObject);
        Assert.Equal(KitStyle.Focus, ring.Color);
        // With five units, i % 5 runs 1, 2, 3, 4, 0: the fifth Tab wraps round to the first unit
        // and lights its ring again.
        for (int i = 1; i <= 5; i++)
        {
            Tap(keys, Key.Tab);
            Assert.Same(units[i % 5], aim.Chosen?.SceneObject);
        }
        Assert.Equal(KitStyle.Focus, ring.Color);
        // Shift stays down through both frames of the tap. Going back from unit 0 wraps to unit 4,
        // and the ring of unit 0 must get its usual colour back.
        keys.Match.Host.Input.Hold(Key.Shift, true);
        Tap(keys, Key.Tab);
        keys.Match.Host.Input.Hold(Key.Shift, false);
        Assert.Same(units[4], aim.Chosen?.SceneObject);
        Assert.Equal(usual, ring.Color);
        Tap(keys, PadButton.LeftShoulder);
        Assert.Same(units[3], aim.Chosen?.SceneObject);
    }

    [Fact]
    public void The_keys_keep_the_shot_clocks_gate_one_shot_a_turn_and_none_on_the_computers_turn()
    {
        var keys = Flick.Settled();
        var aim = Aim(keys);
        Tap(keys, Key.Tab);
        // Shoots without turning or powering the aim first, so choosing a unit alone must give an
        // aim that can fire.
        Tap(keys, Key.Space);
        var first = keys.Match.Units("Player")[0];
        Assert.NotEqual(Vec3.Zero, Flick.Momentum(first));
        Assert.False(keys.Match.State.canShoot);

        // The rest of the turn: the keys choose nothing and shoot nothing.
        Tap(keys, Key.Tab);
        Assert.Null(aim.Chosen);
        Tap(keys, Key.Space);
        // The one line is from the first shot; a second Space that fired would add another.
        Assert.Single(keys.LogLines("shoot power: "));

        keys.Match.RunUntil(() => keys.Match.State.opponentsTurn, 600);
        keys.Match.RunFrames(1);
        Tap(keys, Key.Tab);
        Assert.Null(aim.Chosen);
        Assert.False(keys.ArrowShown);
    }

    [Fact]
    public void With_two_players_the_keys_shoot_for_the_side_whose_turn_it_is_each_first_toward_the_others_goal()
    {
        var keys = Flick.Settled(store => store.SetInt(StoreKeys.GameMode, 1));
        var aim = Aim(keys);
        Tap(keys, Key.Tab);
        Assert.Equal(Tags.Player, aim.Chosen?.SceneObject.Tag);
        Assert.Equal(0f, aim.Angle);
        var first = aim.Chosen!.SceneObject;
        Tap(keys, Key.Space);
        Assert.True(Flick.Momentum(first).X > 0f);

        // The first shot cleared canShoot, so the turn alone is not enough: the keys choose
        // nothing until the flag is set again.
        keys.Match.RunUntil(() => keys.Match.State.opponentsTurn && keys.Match.State.canShoot, 600);
        Tap(keys, Key.Tab);
        Assert.Equal(Tags.Player2, aim.Chosen?.SceneObject.Tag);
        // 180 and -180 are the same direction, so either sign passes.
        Assert.Equal(180f, MathF.Abs(aim.Angle));
        var second = aim.Chosen!.SceneObject;
        keys.Match.Host.Input.Tap(Key.Space);
        keys.Match.RunFrames(1);
        Assert.True(Flick.Momentum(second).X < 0f);
        Assert.Equal(2, keys.LogLines("shoot power: ").Count);
    }

    [Fact]
    public void A_press_of_the_mouse_takes_the_aim_from_the_keys_and_the_drag_shoots_as_ever()
    {
        var flick = Flick.Settled();
        var aim = Aim(flick);
        Tap(flick, Key.Tab);
        Assert.NotNull(aim.Chosen);
        var other = flick.Match.Units("Player")[3];

        // The pull has length 1.5, so the shot must go along (1.2, -0.9) / 1.5 = (0.8, -0.6).
        flick.Shoot(other, new Vec3(-1.2f, 0.9f, 0));

        Assert.Null(aim.Chosen);
        var impulse = Flick.Momentum(other);
        Assert.Equal(0.8f, impulse.X / impulse.Magnitude, 3);
        Assert.Equal(-0.6f, impulse.Y / impulse.Magnitude, 3);
        // The unit chosen with Tab must stay at rest: the shot belongs to the dragged unit alone.
        Assert.Equal(Vec3.Zero, Flick.Momentum(flick.Match.Units("Player")[0]));
    }
}
