/*
 * Checks the life of SceneObjects in a scene: lookup by name and tag, copying, delayed destruction
 * and parenting. Lookups pass over an object that is inactive itself or sits under an inactive
 * parent, though Scene.Objects still lists it. Templates are copied with their components and
 * children, and the copies then live apart from them. Destruction is timed by scaled game time,
 * and a refused SetParent leaves the tree unchanged.
 */
using Flickfield.Platform;

namespace Flickfield.Tests.Platform;

public class SceneObjectTests
{
    [Fact]
    public void Finding_by_tag_or_name_sees_only_active_objects_and_find_all_keeps_creation_order()
    {
        var host = TestScene.Run(s =>
        {
            s.Create("Hidden-1", "Player").SetActive(false);
            s.Create("Unit-2", "Player");
            s.Create("Ball", "ball");
            s.Create("Unit-3", "Player");
            var parent = s.Create("Bench");
            // Unit-4 is active itself, but its parent is switched off below, which hides it from
            // lookups.
            s.Create("Unit-4", "Player", parent);
            parent.SetActive(false);
            s.Create("Unit-5", "Player");
        });
        var scene = host.Scene;

        Assert.Equal("Unit-2", scene.FindWithTag("Player")!.Name);
        Assert.Equal(new[] { "Unit-2", "Unit-3", "Unit-5" }, scene.FindAllWithTag("Player").Select(o => o.Name));
        Assert.Null(scene.Find("Hidden-1"));
        Assert.Null(scene.Find("Unit-4"));
        Assert.Null(scene.FindWithTag("nothing"));
        Assert.Empty(scene.FindAllWithTag("nothing"));

        // Find can't return these two while they are inactive, so they are taken from Objects.
        scene.Objects.First(o => o.Name == "Bench").SetActive(true);
        scene.Objects.First(o => o.Name == "Hidden-1").SetActive(true);
        // Bench was switched on before Hidden-1, yet the result keeps creation order.
        Assert.Equal(new[] { "Hidden-1", "Unit-2", "Unit-3", "Unit-4", "Unit-5" }, scene.FindAllWithTag("Player").Select(o => o.Name));
    }

    [Fact]
    public void Instantiate_copies_the_components_and_children_and_wakes_the_copies()
    {
        int awakes = 0;
        // The template belongs to no scene and doesn't wake, so awakes counts the copies alone:
        // one for the parent's probe and one for the child's.
        var template = new SceneObject("Banner", "banner") { Layer = 5 };
        template.LocalScale = new Vec3(2, 2, 2);
        template.Add(new Probe { Value = 7, Waking = _ => awakes++ });
        var child = new SceneObject("Flag");
        child.LocalPosition = new Vec3(0, 1, 0);
        child.Add(new Probe { Value = 3, Waking = _ => awakes++ });
        child.SetParent(template);
        SceneObject? copy = null;
        var host = TestScene.Run(s => s.Create("Maker").Add(new Probe
        {
            Starting = p => copy = p.Copy(template, new Vec3(4, 5, -0.5f)),
        }));

        host.RunFrame();

        Assert.NotNull(copy);
        Assert.NotSame(template, copy);
        Assert.Equal(("Banner", "banner", 5), (copy!.Name, copy.Tag, copy.Layer));
        Assert.Equal(new Vec3(4, 5, -0.5f), copy.Position);
        Assert.Equal(new Vec3(2, 2, 2), copy.LocalScale);
        var probe = copy.Require<Probe>();
        Assert.NotSame(template.Require<Probe>(), probe);
        Assert.Same(copy, probe.SceneObject);
        Assert.Equal(7, probe.Value);

        var childCopy = Assert.Single(copy.Children);
        Assert.NotSame(child, childCopy);
        Assert.Same(copy, childCopy.Parent);
        Assert.Equal(3, childCopy.Require<Probe>().Value);
        // The child's local (0, 1, 0) is scaled by the copied parent's 2, so y = 5 + 1 × 2 = 7.
        Assert.Equal(new Vec3(4, 7, -0.5f), childCopy.Position);
        Assert.Same(childCopy, host.Scene.Find("Flag"));
        Assert.Equal(2, awakes);

        // Changing the copy's value must not reach the template.
        probe.Value = 9;
        Assert.Equal(7, template.Require<Probe>().Value);
        Assert.Null(template.Scene);
    }

    [Fact]
    public void Copies_of_a_body_move_on_their_own()
    {
        var host = TestScene.Run(s => Bodies.Disc(s, "Ball", new Vec3(0, 0, -0.5f)));
        var original = host.Scene.Find("Ball")!;
        var copy = host.Scene.Instantiate(original, new Vec3(0, 5, -0.5f), Vec3.Zero);

        // Only the copy is pushed; the original must stay exactly where it was, which it would not
        // if both shared one body.
        copy.Body().Velocity = new Vec3(2, 0, 0);
        host.RunFrames(30);

        Assert.Equal(new Vec3(0, 0, -0.5f), original.Position);
        Assert.True(copy.Position.X > 0.5f);
    }

    /// <summary>A delay counts scaled seconds; the object goes at the end of the frame in which it runs out.</summary>
    [Theory]
    [InlineData(0f, 1f, 1)]
    [InlineData(0.5f, 1f, 5)]
    [InlineData(0.5f, 0.5f, 9)]
    [InlineData(0.5f, 2f, 3)]
    public void Destroy_after_a_delay_waits_that_long_in_scaled_time(float delay, float timeScale, int lastFrame)
    {
        int lateUpdates = 0;
        var host = TestScene.Run(s =>
        {
            s.Create("Doomed", "fx").Add(new Probe { LateUpdating = _ => lateUpdates++ });
            // The delay starts in frame 1, when Starting runs, and each later frame adds 0.125 s ×
            // timeScale. A delay of 0.5 s at scale 0.5 needs 0.5 / 0.0625 = 8 more frames and ends
            // in frame 9; a delay of 0 ends in frame 1 itself.
            s.Create("Timer").Add(new Probe { Starting = p => p.DestroyLater(p.Here.Find("Doomed")!, delay) });
        }, frameTime: 0.125f);
        host.Game.Time.TimeScale = timeScale;
        var doomed = host.Scene.Find("Doomed")!;

        host.RunFrames(lastFrame - 1);
        Assert.Same(doomed, host.Scene.FindWithTag("fx"));
        host.RunFrame();

        Assert.True(doomed.IsDestroyed);
        Assert.Null(host.Scene.FindWithTag("fx"));
        Assert.DoesNotContain(doomed, host.Scene.Objects);
        // The object still gets its late update in its last frame, as removal comes after the late
        // updates.
        Assert.Equal(lastFrame, lateUpdates);
        host.RunFrames(3);
        Assert.Equal(lastFrame, lateUpdates);
    }

    [Fact]
    public void Nothing_is_destroyed_while_the_time_scale_is_0()
    {
        var host = TestScene.Run(s =>
        {
            s.Create("Doomed");
            s.Create("Timer").Add(new Probe { Starting = p => p.DestroyLater(p.Here.Find("Doomed")!, 0.25f) });
        });
        // At scale 0 scaled time stands still, so the 0.25 s don't run out however many frames
        // pass.
        host.Game.Time.TimeScale = 0f;

        host.RunFrames(100);

        Assert.NotNull(host.Scene.Find("Doomed"));
    }

    [Theory]
    // who goes under whom: a cycle, or an object of another scene; the exception names both
    [InlineData("itself", "Root cannot be its own parent")]
    [InlineData("its child", "Root cannot be put under Child")]
    [InlineData("its grandchild", "Root cannot be put under Grandchild")]
    [InlineData("an object of another scene", "Root of the scene \"Test\" cannot be put under Stranger of the scene \"Other\"")]
    [InlineData("a new object under one of another scene", "Newcomer of the scene \"Test\" cannot be put under Stranger")]
    public void SetParent_refuses_a_cycle_and_an_object_of_another_scene_and_leaves_the_tree_as_it_was(string under, string message)
    {
        SceneObject root = null!, child = null!, grandchild = null!;
        var host = TestScene.Run(s =>
        {
            root = s.Create("Root");
            child = s.Create("Child", parent: root);
            grandchild = s.Create("Grandchild", parent: child);
        });
        // Stranger is the only object of a scene that belongs to another host.
        var stranger = TestScene.Run(HeadlessHost.DefaultFrameTime, new TestScene("Other", s => s.Create("Stranger"))).Scene.Objects[0];
        Action move = under switch
        {
            "itself" => () => root.SetParent(root),
            "its child" => () => root.SetParent(child),
            "its grandchild" => () => root.SetParent(grandchild),
            "an object of another scene" => () => root.SetParent(stranger),
            _ => () => host.Scene.Create("Newcomer", parent: stranger),
        };

        // The last case goes through Create, which must refuse the foreign parent just as
        // SetParent does.
        var refused = Assert.Throws<InvalidOperationException>(move);
        Assert.Contains(message, refused.Message);
        Assert.Null(root.Parent);
        Assert.Same(root, child.Parent);
        Assert.Same(child, grandchild.Parent);
        Assert.Empty(stranger.Children);
        // The scene must still be able to run after the refusal.
        host.RunFrames(2);
    }
}
