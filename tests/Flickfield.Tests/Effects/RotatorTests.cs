/*
 * Runs Rotator components in a headless host and reads the angles they leave on their objects. The
 * angle must follow from the game clock and not from frames counted since the component was added,
 * and it must hold while the time scale is zero.
 */
using Flickfield.Effects;
using Flickfield.Platform;
using Flickfield.Tests.Platform;

namespace Flickfield.Tests.Effects;

public class RotatorTests
{
    /// <summary>The angle is the game clock times the rate: a rotator made late shows the same angle as an early one.</summary>
    [Theory]
    [InlineData(40, 1)]
    [InlineData(90, -1)]
    public void Two_rotators_made_at_different_times_show_the_same_angle(int speed, int dir)
    {
        Scene? scene = null;
        var host = TestScene.Run(s =>
        {
            scene = s;
            var early = s.Create("Early");
            // A tilted start shows that the rotator overwrites all three angles: X ends at 0 and Y
            // at 180.
            early.EulerAngles = new Vec3(30f, 0f, 5f);
            early.Add(new Rotator { speed = speed, dir = dir });
        });
        host.RunFrames(47);
        var late = scene!.Create("Late");
        late.Add(new Rotator { speed = speed, dir = dir });
        host.RunFrames(1000);

        var early = scene.Find("Early")!;
        Assert.Equal(early.EulerAngles, late.EulerAngles);
        Assert.Equal(0f, early.EulerAngles.X);
        Assert.Equal(180f, early.EulerAngles.Y);
        // The remainder keeps the sign of dir: 17.45 s at 90 with dir -1 is -1570.5, which leaves
        // -130.5.
        double expected = host.Game.Time.Now * speed * dir % 360.0;
        Assert.Equal(expected, early.EulerAngles.Z, 3);
    }

    [Fact]
    public void A_rotator_stands_still_while_the_game_is_paused()
    {
        var host = TestScene.Run(s => s.Create("Ball").Add(new Rotator()));
        host.RunFrames(30);
        var ball = host.Scene.Find("Ball")!;
        var held = ball.EulerAngles;
        host.Game.Time.TimeScale = 0f;
        host.RunFrames(60);
        Assert.Equal(held, ball.EulerAngles);
        host.Game.Time.TimeScale = 1f;
        host.RunFrame();
        // One frame adds 40/60 of a degree; had the 60 paused frames counted, the ball would be
        // about 40 degrees further on.
        Assert.Equal(held.Z + 40f / 60f, ball.EulerAngles.Z, 3);
    }
}
