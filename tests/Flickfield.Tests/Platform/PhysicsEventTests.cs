/*
 * Checks when colliders report contacts and trigger entries, and when rays meet them, by driving a
 * disc along x into a box while probes log what they are told. Pushing sets up the first theory
 * with a log for each side; the other tests build their own scenes. Where the disc must keep
 * pressing, its probe sets the velocity again in each update; where it must fly freely, the test
 * sets it once. A frame lasts 0.02 seconds, so 50 frames make a second.
 */
using Flickfield.Platform;

namespace Flickfield.Tests.Platform;

public class PhysicsEventTests
{
    /// <summary>
    /// A disc pushed against a box each frame: against a solid it rests there (neither bounces, so the contact
    /// lasts); into a trigger it goes and stays.
    /// </summary>
    private static (HeadlessHost host, List<string> discLog, List<string> boxLog) Pushing(bool trigger, float pushX)
    {
        var discLog = new List<string>();
        var boxLog = new List<string>();
        var host = TestScene.Run(s =>
        {
            var disc = Bodies.Disc(s, "Disc", new Vec3(-3, 0, -0.5f), tag: "ball", bounce: 0f);
            disc.Add(new Probe
            {
                Touched = (p, c) => discLog.Add($"{p.Frame} contact {c.Tag}"),
                Triggered = (p, other) => discLog.Add($"{p.Frame} trigger {other.SceneObject.Tag}"),
                // Into the trigger's middle and no further; against a solid, on and on.
                Updating = p => p.SceneObject.Body().Velocity = new Vec3(trigger && p.SceneObject.Position.X >= 0.5f ? 0f : pushX, 0, 0),
            });
            // The solid's near face is at −0.5, so a disc of radius 0.45 comes to rest at −0.95.
            // The trigger spans −1 to 2, and the disc stops near its middle at 0.5, well inside.
            var box = Bodies.Block(s, "Box", new Vec3(trigger ? 0.5f : 0f, 0, -0.5f), trigger ? 3f : 1f, 3f,
                tag: trigger ? "playerGoalTrigger" : "post", trigger: trigger, bounce: 0f);
            box.Add(new Probe
            {
                Touched = (p, c) => boxLog.Add($"{p.Frame} contact {c.Tag}"),
                Triggered = (p, other) => boxLog.Add($"{p.Frame} trigger {other.SceneObject.Tag}"),
            });
        }, frameTime: 0.02f);
        return (host, discLog, boxLog);
    }

    [Theory]
    [InlineData(false, "contact", "post")]
    [InlineData(true, "trigger", "playerGoalTrigger")]
    public void Entry_events_name_the_other_tag_once_per_contact_start_not_per_frame(bool trigger, string kind, string boxTag)
    {
        var (host, discLog, boxLog) = Pushing(trigger, pushX: trigger ? 2f : 4f);

        // Three seconds: the disc needs about half a second to reach the solid and under two to
        // reach the trigger's middle. The rest is spent touching, where an event per frame would
        // fill the logs.
        host.RunFrames(150);

        var hit = Assert.Single(discLog);
        Assert.EndsWith($"{kind} {boxTag}", hit);
        // Both sides must log the same frame and kind, each with the other's tag, so swapping the
        // tag turns one line into the other.
        Assert.Equal(new[] { hit.Replace(boxTag, "ball") }, boxLog);
        var disc = host.Scene.Find("Disc")!;
        // The velocity is cleared only in the update after the disc passes 0.5, so it may
        // overshoot a little.
        if (trigger) Assert.InRange(disc.Position.X, 0.5f, 1f);
        else Assert.InRange(disc.Position.X, -1f - 0.05f, -0.95f + 0.05f);
    }

    [Fact]
    public void Leaving_and_touching_again_is_a_second_contact_start()
    {
        var log = new List<string>();
        // The probe reads this captured variable in each update, so changing it between runs turns
        // the disc round.
        float push = 4f;
        var host = TestScene.Run(s =>
        {
            var disc = Bodies.Disc(s, "Disc", new Vec3(-3, 0, -0.5f), bounce: 0f);
            disc.Add(new Probe
            {
                Touched = (p, c) => log.Add(c.Tag),
                Updating = p => p.SceneObject.Body().Velocity = new Vec3(push, 0, 0),
            });
            Bodies.Block(s, "Wall", new Vec3(0, 0, -0.5f), 1f, 3f, tag: "wall", bounce: 0f);
        }, frameTime: 0.02f);

        // At 4 units a second this covers up to 4.8 units, and the wall is 2.05 away. The 30
        // frames back open a gap of about 2.4, which the last 60 close again.
        host.RunFrames(60);
        push = -4f;
        host.RunFrames(30);
        push = 4f;
        host.RunFrames(60);

        Assert.Equal(new[] { "wall", "wall" }, log);
    }

    [Fact]
    public void A_collider_switched_off_takes_no_part_in_contacts_or_ray_casts_until_switched_on()
    {
        var log = new List<string>();
        var host = TestScene.Run(s =>
        {
            Bodies.Disc(s, "Disc", new Vec3(-3, 0, -0.5f)).Add(new Probe { Touched = (_, c) => log.Add(c.Tag) });
            Bodies.Block(s, "Wall", new Vec3(0, 0, -0.5f), 0.5f, 6f, tag: "wall");
        }, frameTime: 0.02f);
        var disc = host.Scene.Find("Disc")!;
        var wall = host.Scene.Find("Wall")!.Require<Collider>();
        // Runs along z through the middle of the wall; the disc, at x = −3, is out of its way.
        var down = new Ray(new Vec3(0, 0, -10.5f), new Vec3(0, 0, 1));

        wall.Enabled = false;
        Assert.False(RayCaster.Raycast(host.Scene, down, out _));
        disc.Body().Velocity = new Vec3(10, 0, 0);
        // 1.2 seconds at 10 units a second take the disc from −3 to about 9, through where the
        // wall stands.
        host.RunFrames(60);

        Assert.Empty(log);
        Assert.True(disc.Position.X > 3f);

        wall.Enabled = true;
        // No frame has run since the collider was switched on, so the ray must find it at once.
        Assert.True(RayCaster.Raycast(host.Scene, down, out var hit));
        Assert.Same(wall, hit.Collider);
        disc.Body().Velocity = new Vec3(-10, 0, 0);
        host.RunFrames(60);

        Assert.Equal(new[] { "wall" }, log);
        // The wall's right face is at 0.25, so the disc was turned back on that side and did not
        // pass through.
        Assert.True(disc.Position.X > 0.25f);
    }
}
