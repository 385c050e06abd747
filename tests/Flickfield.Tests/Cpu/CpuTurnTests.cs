/*
 * Checks the timing of the CPU's turn and the debug lines drawn for its shot. Each test opens the
 * turn through CpuTable, runs frames and counts the shot lines in the game's log or waits for
 * playersTurn to come back. Expected frame counts assume 60 frames to a second of game time.
 */
using Flickfield.Cpu;
using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Tests.Cpu;

public class CpuTurnTests
{
    [Fact]
    public void The_one_second_wait_counts_game_time_only_and_stands_still_while_paused()
    {
        var table = CpuTable.Settled();
        var match = table.Match;
        table.OpenCpuTurn();
        match.RunFrames(31);  // the routine starts in the first of these frames: half a second has passed since
        match.Game.Time.TimeScale = 0;
        match.RunFrames(600);
        Assert.Equal(0, table.Shots);
        // The shooter is chosen only when the wait is over, so none is set yet.
        Assert.Null(table.Cpu.bestShooter);

        match.Game.Time.TimeScale = 1;
        int frames = table.RunUntilShot();
        // Thirty of the wait's 60 frames were used before the pause, which leaves 30, give or take
        // one.
        Assert.InRange(frames, 29, 31);
    }

    [Fact]
    public void A_match_that_ends_during_the_one_second_wait_gets_no_cpu_shot()
    {
        var table = CpuTable.Settled();
        var match = table.Match;
        table.OpenCpuTurn();
        // One frame starts the routine, so the match ends while it is already waiting.
        match.RunFrames(1);
        // The final whistle half a second into the wait.
        match.State.gameTimer = match.Game.Time.TimeSinceSceneLoad + 0.5f;
        // Two seconds run well past the moment the shot was due.
        match.RunSeconds(2);

        Assert.True(match.State.gameIsFinished);
        Assert.Equal(0, table.Shots);
        Assert.False(match.State.shootHappened);
    }

    [Fact]
    public void The_CPU_shoots_once_per_turn_and_again_only_when_the_manager_opens_its_next_turn()
    {
        var table = CpuTable.Settled();
        var match = table.Match;
        table.OpenCpuTurn();
        Assert.True(match.State.opponentCanShoot);
        match.RunFrames(1);
        // The flag drops as the routine starts, long before the shot itself.
        Assert.False(match.State.opponentCanShoot);

        // The shot after a second, then the aftermath's three seconds hand the turn back to side 1.
        int frames = match.RunUntil(() => match.State.playersTurn, 400);
        Assert.Equal(1, table.Shots);
        // One second of wait and three of aftermath make 240 frames, with two either way for frame
        // edges.
        Assert.InRange(frames, 4 * 60 - 2, 4 * 60 + 2);

        // Three idle seconds would fit further shots if the CPU acted without a newly opened turn.
        match.RunSeconds(3);
        Assert.Equal(1, table.Shots);

        table.OpenCpuTurn();
        match.RunUntil(() => match.State.playersTurn, 400);
        Assert.Equal(2, table.Shots);
    }

    [Fact]
    public void After_three_shots_one_overlay_draws_the_eight_lines_of_the_latest_shot()
    {
        var table = CpuTable.Settled();
        var match = table.Match;
        var debug = match.Game.Debug;
        debug.Enabled = true;
        for (int shot = 1; shot <= 3; shot++)
        {
            table.OpenCpuTurn();
            table.RunUntilShot();
            match.RunFrames(1);
            // The count stays at eight after each shot; overlays that piled up would give 16 and
            // then 24.
            Assert.Equal(8, debug.Lines.Count);
            match.RunUntil(() => match.State.playersTurn, 400);
        }

        // Read after the last aftermath, so the lines must join the pieces where they stand now,
        // not where they stood at the shot.
        var shooter = table.Cpu.bestShooter!.Position;
        var ball = match.Ball.Position;
        var goal = match.Scene.FindWithTag("PlayerBasketCenter")!.Position;
        var lines = debug.Lines;
        Assert.Equal((shooter, ball), (lines[0].from, lines[0].to));
        // The second line carries on past the ball by the same stretch: shooter at x 8 and ball at
        // x 4 end it at x 0.
        Assert.Equal((ball, ball * 2 - shooter), (lines[1].from, lines[1].to));
        Assert.Equal(ball + new Vec3(0, match.Ball.LocalScale.Z * 0.5f, 0), lines[2].to);
        Assert.Equal(ball - new Vec3(0, table.Cpu.bestShooter!.LocalScale.Z * 0.5f, 0), lines[5].to);
        Assert.Equal((shooter, goal), (lines[6].from, lines[6].to));
        Assert.Equal((ball, goal), (lines[7].from, lines[7].to));
        Assert.Equal(Color.Green, lines[0].color);
        Assert.Equal(Color.Red, lines[3].color);
    }
}
