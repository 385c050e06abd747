/*
 * Checks how a game moves between registered scenes: when a load takes effect, what ends with the
 * old scene, what KeepAcrossLoads carries over and which requests are refused. A load asked for
 * inside a frame waits for that frame's end, while one made between frames is done before the call
 * returns. Most tests give TestScene builders to TestScene.Run, which loads the first one, and
 * Probe callbacks then log or count what happens.
 */
using System.Collections;
using Flickfield.Platform;

namespace Flickfield.Tests.Platform;

public class SceneLoadingTests
{
    [Fact]
    public void A_load_asked_during_a_frame_happens_at_its_end_and_ends_the_old_scenes_routines()
    {
        var log = new List<string>();
        Routine? ticking = null;
        IEnumerator Ticks(Probe p)
        {
            while (true)
            {
                log.Add($"{p.Frame} one routine");
                yield return null;
            }
        }
        var one = new TestScene("One", s =>
        {
            // Loader is created first, so its request comes before Other's update; that update,
            // the routine pass and the late update still run in the old scene.
            s.Create("Loader").Add(new Probe
            {
                Updating = p =>
                {
                    if (p.Frame != 2) return;
                    p.Engine.LoadScene("Two");
                    log.Add($"{p.Frame} one asks for Two in {p.Engine.ActiveSceneName}");
                },
            });
            s.Create("Other").Add(new Probe
            {
                Starting = p => ticking = p.Run(Ticks(p)),
                Updating = p => log.Add($"{p.Frame} one update"),
                LateUpdating = p => log.Add($"{p.Frame} one late"),
            });
        });
        var two = new TestScene("Two", s => s.Create("Arrival").Add(new Probe
        {
            Waking = p => log.Add($"{p.Frame} two awake"),
            Starting = p => log.Add($"{p.Frame} two start"),
        }));
        var host = TestScene.Run(1f / 60f, one, two);
        var oldScene = host.Scene;
        // Frame 1 starts the probes and the routine; clearing the log leaves only what frame 2
        // does.
        host.RunFrame();
        log.Clear();

        host.RunFrame();

        Assert.Equal(new[]
        {
            "2 one asks for Two in One", "2 one update", "2 one routine", "2 one late", "2 two awake",
        }, log);
        Assert.Equal("Two", host.Game.ActiveSceneName);
        // Ticks loops for ever, so only the load can have finished it.
        Assert.True(ticking!.IsFinished);
        Assert.Equal(0, oldScene.Routines.Count);
        Assert.Equal(0f, host.Game.Time.TimeSinceSceneLoad);

        log.Clear();
        host.RunFrames(2);
        Assert.Equal(new[] { "3 two start" }, log);
        // The count restarted at the end of frame 2, so frames 3 and 4 give 2/60 s.
        Assert.Equal(2f / 60f, host.Game.Time.TimeSinceSceneLoad, 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reloading_builds_the_active_scene_again_under_its_name(bool duringFrame)
    {
        int awakes = 0;
        var level = new TestScene("Level", s => s.Create("Piece").Add(new Probe
        {
            Waking = _ => awakes++,
            Updating = p =>
            {
                // Frame numbers run on across loads, so the rebuilt Piece gets its first update
                // after frame 2 and doesn't reload again.
                if (duringFrame && p.Frame == 2) p.Engine.ReloadScene();
            },
        }));
        var host = TestScene.Run(1f / 60f, level, new TestScene("Elsewhere", _ => { }));
        var first = host.Scene;
        var firstPiece = first.Find("Piece");

        host.RunFrames(2);
        // Between frames the reload is complete when the call returns, so the asserts need no
        // further frame.
        if (!duringFrame) host.Game.ReloadScene();

        Assert.Equal("Level", host.Game.ActiveSceneName);
        Assert.NotSame(first, host.Scene);
        Assert.Equal(2, level.Builds);
        Assert.Equal(2, awakes);
        Assert.NotSame(firstPiece, host.Scene.Find("Piece"));
    }

    /// <summary>Kept by the builder or by its own creation step: it wakes, the object after it wakes too, and the next scene finds it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_kept_across_loads_wakes_and_is_found_by_name_and_tag_in_the_next_scene(bool keptByBuilder)
    {
        int bridgeAwakes = 0, nextAwakes = 0;
        SceneObject? bridge = null;
        var one = new TestScene("One", s =>
        {
            bridge = s.Create("AdvertBridge", "Bridge");
            bridge.Add(new Probe
            {
                Waking = p =>
                {
                    bridgeAwakes++;
                    // Here the object is kept from inside the wake pass of the load, not before it
                    // as with the builder.
                    if (!keptByBuilder) p.Engine.KeepAcrossLoads(p.SceneObject);
                },
            });
            if (keptByBuilder) s.Game.KeepAcrossLoads(bridge);
            s.Create("Next").Add(new Probe { Waking = _ => nextAwakes++ });
        });
        var host = TestScene.Run(1f / 60f, one, new TestScene("Two", s => s.Create("Local")));
        host.RunFrame();

        Assert.Equal(1, bridgeAwakes);
        Assert.Equal(1, nextAwakes);

        host.Game.LoadScene("Two");
        host.RunFrame();

        Assert.Equal("Two", host.Game.ActiveSceneName);
        // Finding the same instance shows that the object was carried over and not built again;
        // the builder of Two creates only Local.
        Assert.Same(bridge, host.Scene.Find("AdvertBridge"));
        Assert.Same(bridge, host.Scene.FindWithTag("Bridge"));
        Assert.Contains(bridge, host.Game.KeptObjects);
        Assert.False(bridge!.IsDestroyed);
    }

    [Fact]
    public void An_object_kept_across_loads_goes_on_updating_after_the_load()
    {
        int updates = 0;
        var one = new TestScene("One", s => s.Create("AdvertBridge").Add(new Probe
        {
            Waking = p => p.Engine.KeepAcrossLoads(p.SceneObject),
            Updating = _ => updates++,
        }));
        var host = TestScene.Run(1f / 60f, one, new TestScene("Two", _ => { }));

        host.RunFrames(2);
        host.Game.LoadScene("Two");
        host.RunFrames(3);

        // Two frames before the load and three after it: the load itself neither adds nor loses an
        // update.
        Assert.Equal(5, updates);
    }

    [Fact]
    public void Asking_for_a_load_while_a_scene_is_being_loaded_throws()
    {
        // Waking runs inside the load that TestScene.Run makes, so the exception comes out of Run
        // itself.
        var one = new TestScene("One", s => s.Create("Eager").Add(new Probe { Waking = p => p.Engine.LoadScene("Two") }));

        Assert.Throws<InvalidOperationException>(() => TestScene.Run(1f / 60f, one, new TestScene("Two", _ => { })));
    }

    [Fact]
    public void Loading_a_scene_that_is_not_registered_throws_and_keeps_the_active_one()
    {
        var host = TestScene.Run(_ => { });

        Assert.Throws<InvalidOperationException>(() => host.Game.LoadScene("Nowhere"));
        Assert.Equal("Test", host.Game.ActiveSceneName);
    }

    [Fact]
    public void A_second_builder_under_one_name_is_refused_and_only_an_explicit_replace_takes_its_place()
    {
        var first = new TestScene("Pitch", s => s.Create("First"));
        var second = new TestScene("Pitch", s => s.Create("Second"));
        var registry = new SceneRegistry().Add(first);

        var refused = Assert.Throws<InvalidOperationException>(() => registry.Add(second));
        Assert.Contains("\"Pitch\"", refused.Message);
        // Replace needs a builder already registered under that name; the refused one leaves no
        // name behind, as the last assert shows.
        Assert.Throws<InvalidOperationException>(() => registry.Replace(new TestScene("Elsewhere", _ => { })));
        // The refused Add has left the first builder in place.
        Assert.NotNull(new HeadlessHost(registry).Load("Pitch").Scene.Find("First"));

        registry.Replace(second);
        Assert.NotNull(new HeadlessHost(registry).Load("Pitch").Scene.Find("Second"));
        Assert.Equal(["Pitch"], registry.Names);
    }
}
