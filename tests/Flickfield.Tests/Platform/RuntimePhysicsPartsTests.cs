using Flickfield.Platform;

namespace Flickfield.Tests.Platform;

/// <summary>
/// Physics parts added, removed, switched and changed on objects of a running scene take effect at once: a disc
/// sent toward a wall either stops against it, passes through it, or never moves, as its parts say.
/// </summary>
public class RuntimePhysicsPartsTests
{
    // The wall's near face stands at x = 2.5; a disc of radius 0.45 resting against it has its centre at 2.05.
    private const float restingX = 2.05f;

    private sealed class Table
    {
        public HeadlessHost Host = null!;
        public SceneObject Disc = null!;
        public SceneObject Wall = null!;
        public readonly List<string> Events = new();

        public float X => Disc.Position.X;
        public void Send(float speed) => Disc.Require<RigidBody>().Velocity = new Vec3(speed, 0, 0);
        public void Run(float seconds) => Host.RunFrames((int)MathF.Round(seconds / 0.02f));
    }

    /// <summary>A scene that has run a few frames: a fixed wall, and a disc with the given parts (perhaps none yet).</summary>
    private static Table Running(bool rigid = false, bool collider = false)
    {
        var table = new Table();
        table.Host = TestScene.Run(s =>
        {
            table.Wall = Bodies.Block(s, "Wall", new Vec3(3, 0, -0.5f), 1f, 4f, bounce: 0f);
            table.Wall.Add(new Probe
            {
                Touched = (_, c) => table.Events.Add("contact " + c.SceneObject.Name),
                Triggered = (_, c) => table.Events.Add("trigger " + c.SceneObject.Name),
            });
            table.Disc = s.Create("Disc");
            table.Disc.LocalPosition = new Vec3(0, 0, -0.5f);
            if (rigid) table.Disc.Add(NewBody());
            if (collider) table.Disc.Add(NewCollider());
        }, frameTime: 0.02f);
        table.Host.RunFrames(2);
        return table;
    }

    private static RigidBody NewBody() => new() { Mass = 1f, LinearDrag = 0f, AngularDrag = 0f, FreezeRotation = true };

    private static Collider NewCollider() => new() { Shape = ColliderShape.Sphere, Radius = 0.45f, Bounce = 0f, Friction = 0f };

    [Theory]
    [InlineData("rigid body, then collider")]
    [InlineData("collider, then rigid body")]
    public void Parts_added_to_a_running_object_in_either_order_make_it_move_and_collide(string order)
    {
        var table = Running();
        bool rigidFirst = order.StartsWith("rigid", StringComparison.Ordinal);
        table.Disc.Add<Component>(rigidFirst ? NewBody() : NewCollider());
        table.Host.RunFrames(1);
        // A body that already moves keeps its velocity when its shape comes.
        if (rigidFirst) table.Send(5);
        table.Disc.Add<Component>(rigidFirst ? NewCollider() : NewBody());
        if (!rigidFirst) table.Send(5);

        table.Run(1.5f);

        Assert.Equal(restingX, table.X, 2);
        Assert.Equal(["contact Disc"], table.Events);
    }

    [Fact]
    public void A_collider_added_to_a_moving_body_keeps_its_velocity()
    {
        var table = Running(rigid: true);
        table.Send(5);
        table.Run(0.1f);
        table.Disc.Add(NewCollider());
        Assert.Equal(5f, table.Disc.Require<RigidBody>().Velocity.X, 3);
    }

    [Fact]
    public void A_removed_collider_lets_the_body_pass_through_and_a_removed_rigid_body_leaves_the_object_fixed()
    {
        var passing = Running(rigid: true, collider: true);
        passing.Disc.Remove(passing.Disc.Require<Collider>());
        passing.Send(5);
        passing.Run(1.5f);
        Assert.True(passing.X > 5f);
        Assert.Empty(passing.Events);
        // A ray no longer finds what has no collider.
        Assert.False(RayCaster.Raycast(passing.Host.Scene, new Ray(new Vec3(passing.X, 0, -3), new Vec3(0, 0, 1)), out _));

        var fixedDisc = Running(rigid: true, collider: true);
        var body = fixedDisc.Disc.Require<RigidBody>();
        fixedDisc.Send(5);
        fixedDisc.Disc.Remove(body);
        fixedDisc.Run(1f);
        Assert.Equal(0f, fixedDisc.X, 3);
        Assert.Equal(Vec3.Zero, body.Velocity);
        // Its collider still stands in the way: a second disc sent at it stops against it.
        var other = fixedDisc.Host.Scene.Create("Other");
        other.LocalPosition = new Vec3(-3, 0, -0.5f);
        other.Add(NewBody());
        other.Add(NewCollider());
        other.Require<RigidBody>().Velocity = new Vec3(5, 0, 0);
        fixedDisc.Run(1f);
        Assert.InRange(other.Position.X, -0.92f, -0.88f);
    }

    [Fact]
    public void A_switched_off_rigid_body_holds_its_object_still_until_it_is_switched_on_again()
    {
        var table = Running(rigid: true, collider: true);
        var body = table.Disc.Require<RigidBody>();
        body.Enabled = false;
        table.Send(5);
        table.Run(0.5f);
        Assert.Equal(0f, table.X, 3);

        body.Enabled = true;
        table.Send(5);
        table.Run(1.5f);
        Assert.Equal(restingX, table.X, 2);
    }

    [Theory]
    // what changes on the running disc or wall, where the disc ends up, what the wall reports
    [InlineData("wall becomes a trigger", 99f, "trigger Disc")]
    [InlineData("disc grows to radius 0.95", 1.55f, "contact Disc")]
    [InlineData("wall moves its shape back by 1", 3.05f, "contact Disc")]
    [InlineData("disc becomes kinematic", 99f, "")]
    [InlineData("wall's collider switched off", 99f, "")]
    public void Settings_changed_on_running_parts_take_effect_at_once(string change, float expectedX, string expectedEvent)
    {
        var table = Running(rigid: true, collider: true);
        switch (change)
        {
            case "wall becomes a trigger": table.Wall.Require<Collider>().IsTrigger = true; break;
            case "disc grows to radius 0.95": table.Disc.Require<Collider>().Radius = 0.95f; break;
            case "wall moves its shape back by 1": table.Wall.Require<Collider>().Center = new Vec3(1, 0, 0); break;
            case "disc becomes kinematic": table.Disc.Require<RigidBody>().IsKinematic = true; break;
            case "wall's collider switched off": table.Wall.Require<Collider>().Enabled = false; break;
        }
        table.Send(5);
        table.Run(1.5f);

        // 99 stands for "went on through the wall".
        if (expectedX > 90f) Assert.True(table.X > 5f, $"the disc stopped at {table.X}");
        else Assert.Equal(expectedX, table.X, 2);
        Assert.Equal(expectedEvent == "" ? [] : [expectedEvent], table.Events);
    }

    [Fact]
    public void A_second_rigid_body_on_one_object_is_refused_with_the_objects_name()
    {
        var table = Running(rigid: true, collider: true);
        var error = Assert.Throws<InvalidOperationException>(() => table.Disc.Add(NewBody()));
        Assert.Contains("Disc already has a rigid body", error.Message);
    }
}
