/*
 * Checks how the CPU side lines up: naming and painting its units at set-up, gliding into the
 * stored formation at the start, and gliding into a drawn one after a goal. Expected places come
 * from CpuTable.MirroredSlot, which negates the x of a formation's slot. Colliders that are
 * switched off mark a glide in progress, and the tests use them to tell when it starts and ends.
 */
using Flickfield.Cpu;
using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Flickfield.Shooting;
using Flickfield.Tests.Match;

namespace Flickfield.Tests.Cpu;

public class CpuLineUpTests
{
    // A stored team with no flag of its own shows the neutral flag instead of stopping the match.
    [Theory]
    [InlineData(7, 7)]
    [InlineData(21, -1)]
    [InlineData(-2, -1)]
    public void Set_up_names_numbers_and_paints_the_units_in_the_order_they_were_found(int stored, int shown)
    {
        var match = MatchHost.Start(s => s.SetInt("OpponentFlag", stored));
        Assert.True(match.State.opponentCanShoot);
        var units = match.Units("Opponent");
        Assert.Equal(units, match.State.opponentTeam);
        for (int i = 0; i < units.Count; i++)
        {
            // Names and unitIndex count from 1 while the team list counts from 0, so the unit at
            // index 0 is Opponent-Player-1.
            Assert.Equal("Opponent-Player-" + (i + 1), units[i].Name);
            Assert.Equal(i + 1, units[i].Require<OpponentUnitController>().unitIndex);
            Assert.Equal(TextureKeys.Flag(shown), units[i].Require<Renderer>().MainTexture!.Key);
        }
        match.RunFrames(1);
        // Checked on both sides of the first frame: set-up leaves the flag up, and one frame takes
        // it down.
        Assert.False(match.State.opponentCanShoot);
    }

    [Fact]
    public void The_opening_move_mirrors_x_follows_the_smooth_step_and_switches_the_colliders_on_a_frame_after_the_last_pass()
    {
        const int formation = 3;
        // A frame of 0.25 moves the glide on by a quarter, so four frames give t = 0.25, 0.5, 0.75
        // and 1.
        var match = MatchHost.Start(s => s.SetInt("OpponentFormation", formation), frameTime: 0.25f);
        var units = match.Units("Opponent");
        var starts = units.Select(u => u.Position).ToList();
        var cpu = match.Scene.FindWithTag("opponentAI")!.Require<OpponentAI>();

        for (int k = 1; k <= 4; k++)
        {
            match.RunFrames(1);
            Assert.False(cpu.canChangeFormation);
            float t = 0.25f * k;
            for (int i = 0; i < units.Count; i++)
            {
                var slot = CpuTable.MirroredSlot(formation, i);
                // Each pass is measured from the starting place, not from the previous frame. At k
                // = 4, t is 1 and the unit has reached its slot, yet its collider is still off.
                Assert.Equal(Smooth.Step(starts[i].X, slot.X, t), units[i].Position.X, 4);
                Assert.Equal(Smooth.Step(starts[i].Y, slot.Y, t), units[i].Position.Y, 4);
                Assert.False(units[i].Require<Collider>().Enabled);
            }
        }

        // The fifth frame ends the move: places must now match exactly, colliders are on and the
        // formation may change again.
        match.RunFrames(1);
        for (int i = 0; i < units.Count; i++)
        {
            Assert.Equal(CpuTable.MirroredSlot(formation, i), units[i].Position);
            Assert.True(units[i].Require<Collider>().Enabled);
        }
        Assert.True(cpu.canChangeFormation);
    }

    [Fact]
    public void After_each_goal_the_side_glides_with_its_colliders_off_into_a_formation_drawn_at_random()
    {
        var drawn = new HashSet<int>();
        for (int seed = 1; seed <= 6; seed++)
        {
            // Formation 2 is stored for every seed, so any variety found below comes from the draw
            // after the goal.
            var table = CpuTable.Settled(s => s.SetInt("OpponentFormation", 2), seed);
            var match = table.Match;
            // The ball into the goal the CPU defends: side 1 scores.
            var trigger = match.Scene.FindWithTag("opponentGoalTrigger")!;
            match.Ball.Position = trigger.Position;
            match.RunUntil(() => match.State.goalHappened, 10);

            // The wait for colliders off must come first: on a settled table they are on, so the
            // second wait alone would end before the glide began.
            match.RunUntil(() => table.Team.All(u => !u.Require<Collider>().Enabled), 400);
            match.RunUntil(() => table.Team.All(u => u.Require<Collider>().Enabled), 200);

            // The default is −1 because 0 is a valid formation. SingleOrDefault throws if the
            // units match two formations at once.
            int formation = Enumerable.Range(0, 5).SingleOrDefault(
                f => Enumerable.Range(0, 5).All(i => table.Team[i].Position == CpuTable.MirroredSlot(f, i)), -1);
            Assert.True(formation >= 0, $"seed {seed}: the units stand on no formation");
            drawn.Add(formation);
        }
        // Always the stored formation 2 (or any one fixed choice) would give a single formation.
        Assert.True(drawn.Count >= 2, $"formations drawn: {string.Join(",", drawn)}");
    }
}
