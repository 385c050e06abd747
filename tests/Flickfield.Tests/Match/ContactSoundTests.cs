/*
 * Checks which contacts make a unit sound its ball hit, and when the CPU side's selection rings
 * are shown. The contact tests place two bodies by hand, launch one at the other and then read
 * both the recorded sounds and the bodies' movement, so that silence counts only if the contact
 * took place. The ring test moves the match through turns, a shot and a goal, and runs a frame
 * before each look so that the rings can take up the new state.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Flickfield.Shooting;

namespace Flickfield.Tests.Match;

public class ContactSoundTests
{
    /// <summary>
    /// Level with targetAt in y and z and 3 units to its left, so a velocity along +x meets the
    /// target head-on.
    /// </summary>
    private static readonly Vec3 moverStart = new(-3, 5, -0.5f);
    private static readonly Vec3 targetAt = new(0, 5, -0.5f);

    // (game mode, mover's tag, what it runs into, whether the mover sounds its ball hit). The ball itself never sounds.
    [Theory]
    [InlineData(0, "Player", "ball", true)]
    [InlineData(1, "Player_2", "ball", true)]
    [InlineData(0, "Opponent", "ball", true)]
    [InlineData(0, "Player", "Opponent", false)]
    [InlineData(0, "Player", "Player", false)]
    [InlineData(0, "Player", "wall", false)]
    [InlineData(0, "Opponent", "Player", false)]
    [InlineData(0, "Opponent", "wall", false)]
    public void Only_a_unit_touching_the_ball_sounds(int mode, string moverTag, string into, bool sounds)
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", mode));
        match.QuietCpu();
        // The mover is unit 3 and a target unit is number 4, so the row that runs Player into
        // Player still uses two different units.
        var mover = match.Units(moverTag)[3];
        // Null stands for the wall, which is not an object to place; the branches below test for
        // it.
        var target = into switch
        {
            "ball" => match.Ball,
            "wall" => null,
            _ => match.Units(into)[4],
        };
        // Recording begins before the launch, so the hit cannot be missed.
        var record = match.RecordSounds();

        var body = mover.Require<RigidBody>();
        if (target == null)
        {
            // Up into the touch-line wall.
            mover.Position = targetAt + new Vec3(0, 1, 0);
            body.Velocity = new Vec3(0, 12, 0);
        }
        else
        {
            target.Position = targetAt;
            target.Require<RigidBody>().Velocity = Vec3.Zero;
            mover.Position = moverStart;
            body.Velocity = new Vec3(12, 0, 0);
        }
        // The lowest vertical speed seen. In the wall case it starts at 12 and drops below zero
        // only once the mover has been thrown back.
        float slowestUp = float.MaxValue;
        for (int i = 0; i < 36; i++)
        {
            match.RunFrames(1);
            slowestUp = MathF.Min(slowestUp, body.Velocity.Y);
        }

        // The contact did happen: the target was pushed, or the mover bounced back off the wall.
        if (target != null) Assert.True(target.Position.X > targetAt.X + 0.1f);
        else Assert.True(slowestUp < 0);
        // Other sources may play meanwhile, so only the mover, the target and the ball are kept.
        // Comparing whole lists also demands exactly one hit, played normally and not as an
        // overlay (the false), and silence from the thing it ran into.
        var played = record.Where(s => s.source == mover.Name || s.source == target?.Name || s.source == "Ball").ToList();
        var expected = sounds ? new[] { (mover.Name, "ball-hit", false) } : Array.Empty<(string, string, bool)>();
        Assert.Equal(expected, played);
    }

    [Fact]
    public void A_cpu_unit_struck_by_the_ball_while_its_source_plays_takes_the_clip_without_restarting()
    {
        var match = MatchHost.Start();
        match.QuietCpu();
        var unit = match.Units("Opponent")[4];
        var source = unit.Require<SoundSource>();
        // The source is made busy with a chant first, since the case under test is a hit that
        // arrives while another clip plays.
        source.Clip = SoundBank.Shared.CrowdChants[2];
        source.Play();
        var record = match.RecordSounds();

        unit.Position = targetAt;
        match.Ball.Position = moverStart;
        match.Ball.Require<RigidBody>().Velocity = new Vec3(12, 0, 0);
        match.RunSeconds(0.6f);

        Assert.True(unit.Position.X > targetAt.X + 0.1f);
        // These three checks belong together: the clip was exchanged and the source is still
        // playing, yet the record holds no new play from this unit.
        Assert.Equal("ball-hit", source.Clip!.Name);
        Assert.True(source.IsPlaying);
        Assert.DoesNotContain(record, s => s.source == unit.Name);
    }

    [Fact]
    public void The_cpu_sides_rings_show_through_its_turn_and_hide_while_a_goal_is_handled()
    {
        var match = MatchHost.Start(frameTime: 0.25f);
        match.QuietCpu();
        var rings = match.Units("Opponent").Select(u => u.Require<OpponentUnitController>().selectionCircle!.Require<Renderer>()).ToList();
        void AssertRings(bool shown) => Assert.All(rings, r => Assert.Equal(shown, r.Shown));

        match.RunFrames(1);
        AssertRings(false);

        // The argument is not the side that is to play: 1 passes the turn to side 2, here the CPU.
        match.Manager.setNewRound(1);
        match.RunFrames(1);
        AssertRings(true);

        // Its shot does not hide them; the hand-over does.
        match.Shoot(match.Units("Opponent")[1], new Vec3(0, 6, 0), "Opponent");
        match.RunSeconds(2);
        AssertRings(true);
        match.RunUntil(() => match.State.playersTurn, 20);
        match.RunFrames(1);
        AssertRings(false);

        // Side 1 scores: hidden while the goal is handled, back when the CPU side kicks off.
        match.Manager.setNewRound(1);
        match.RunFrames(1);
        AssertRings(true);
        // Side 1 scores, so the CPU side concedes and has the kick-off; that is why its rings
        // return once goalHappened clears.
        match.StartGoal("Player");
        match.RunFrames(1);
        AssertRings(false);
        match.RunUntil(() => !match.State.goalHappened, 100);
        match.RunFrames(1);
        AssertRings(true);
    }
}
