/*
 * Pins down the order and the frame of lifecycle calls by comparing whole logs. Logging builds a
 * probe that writes its frame, name and call to a list shared by the test, and can run an action
 * in its update. Frame 0 is the set-up done by TestScene.Run; RunFrames counts on from 1.
 */
using Flickfield.Platform;

namespace Flickfield.Tests.Platform;

public class LifecycleTests
{
    private static Probe Logging(List<string> log, string name, Action<Probe>? update = null) => new()
    {
        Waking = p => log.Add($"{p.Frame} {name} awake"),
        Starting = p => log.Add($"{p.Frame} {name} start"),
        Updating = p =>
        {
            // Logged before the action runs, so whatever the action sets off appears after this
            // line.
            log.Add($"{p.Frame} {name} update");
            update?.Invoke(p);
        },
    };

    [Fact]
    public void Start_comes_before_the_first_update_and_a_copy_made_during_an_update_starts_next_frame()
    {
        var log = new List<string>();
        // The template is created outside the scene and logs nothing itself; its copies share its
        // lambdas and so write to the same log.
        var template = new SceneObject("Copy");
        template.Add(Logging(log, "copy"));
        var host = TestScene.Run(s => s.Create("Maker").Add(Logging(log, "maker", p =>
        {
            // The copy wakes inside this call, in frame 2, but starts in frame 3, ahead of all
            // updates of that frame.
            if (p.Frame == 2) p.Copy(template, Vec3.Zero);
        })));

        host.RunFrames(3);

        Assert.Equal(new[]
        {
            "0 maker awake",
            "1 maker start", "1 maker update",
            "2 maker update", "2 copy awake",
            "3 copy start", "3 maker update", "3 copy update",
        }, log);
    }

    [Fact]
    public void Creation_steps_run_in_creation_order_and_wait_for_an_object_deactivated_before_its_turn()
    {
        var log = new List<string>();
        SceneObject? late = null;
        var host = TestScene.Run(s =>
        {
            s.Create("First").Add(new Probe
            {
                Waking = p =>
                {
                    // The builder has finished by the time objects wake, so late is already set
                    // here although it is created last.
                    log.Add($"{p.Frame} first awake");
                    late!.SetActive(false);
                },
            });
            s.Create("Second").Add(Logging(log, "second", p =>
            {
                if (p.Frame == 3) late!.SetActive(true);
            }));
            late = s.Create("Late");
            late.Add(Logging(log, "late"));
        });

        Assert.Equal(new[] { "0 first awake", "0 second awake" }, log);
        log.Clear();

        host.RunFrames(4);

        // Late logs nothing until it is switched on in frame 3. It then wakes at once, during that
        // update, and starts and updates from frame 4.
        Assert.Equal(new[]
        {
            "1 second start", "1 second update",
            "2 second update",
            "3 second update", "3 late awake",
            "4 late start", "4 second update", "4 late update",
        }, log);
    }
}
