/*
 * Plays a simulated match frame by frame until side 1 has shot once, then on until the turn
 * passes, checking the turn flags in between and how long the wait took. Both waits run on the
 * same match, so the second starts at the frame where the first stopped.
 */
using Flickfield.Cpu;
using Flickfield.Match;
using Flickfield.Shooting;
using Flickfield.Simulation;

namespace Flickfield.Tests.Cpu;

public class Side1ShotTests
{
    // The wait after a shot, in frames of 1/60 s, before the turn passes.
    private const int waitFrames = 180;

    [Theory]
    [InlineData(null)]
    [InlineData(CpuLevel.Easy)]
    [InlineData(CpuLevel.Normal)]
    [InlineData(CpuLevel.Expert)]
    public void Whatever_plays_side_1_shoots_once_in_its_turn_and_the_turn_passes_after_the_wait(int? level)
    {
        var match = new SimulatedMatch(1, 5, new SimulationSides(level, CpuLevel.Normal));
        Assert.True(RunUntil(match, () => match.Human.Shots > 0, 600), "side 1 never shot");
        Assert.True(match.State.playersTurn);
        Assert.False(match.State.canShoot);
        Assert.True(match.State.shootHappened);

        long shotAt = match.Frames;
        Assert.True(RunUntil(match, () => match.State.opponentsTurn, waitFrames + 10), "the turn never passed");
        // One frame of slack either way, so 179 to 181 pass. The limit of 190 frames above lets a
        // slightly late turn get here and be measured.
        Assert.InRange(match.Frames - shotAt, waitFrames - 1, waitFrames + 1);
        Assert.Equal(1, match.Human.Shots);
    }

    private static bool RunUntil(SimulatedMatch match, Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) match.RunFrame();
        return condition();
    }
}
