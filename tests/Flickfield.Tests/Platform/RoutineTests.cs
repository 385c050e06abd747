using System.Collections;
using Flickfield.Platform;

namespace Flickfield.Tests.Platform;

public class RoutineTests
{
    public enum StartPoint { Awake, Start, Update, LateUpdate }

    /// <summary>
    /// A routine runs at once to its first wait wherever it is started; each next-frame wait then resumes in the
    /// routine pass of the following frame, after that frame's updates and before its late updates.
    /// </summary>
    [Theory]
    [InlineData(StartPoint.Awake, new[] { "0 step 0", "0 started", "1 update", "1 step 1", "1 late", "2 update", "2 step 2", "2 late" })]
    [InlineData(StartPoint.Start, new[] { "1 step 0", "1 started", "1 update", "1 late", "2 update", "2 step 1", "2 late" })]
    [InlineData(StartPoint.Update, new[] { "1 update", "1 step 0", "1 started", "1 late", "2 update", "2 step 1", "2 late" })]
    [InlineData(StartPoint.LateUpdate, new[] { "1 update", "1 late", "1 step 0", "1 started", "2 update", "2 step 1", "2 late" })]
    public void Next_frame_waits_resume_in_the_following_frames_routine_pass(StartPoint where, string[] expected)
    {
        var log = new List<string>();
        bool started = false;
        IEnumerator Steps(Probe p)
        {
            for (int i = 0; ; i++)
            {
                log.Add($"{p.Frame} step {i}");
                yield return null;
            }
        }
        void StartHere(Probe p, StartPoint now)
        {
            if (now != where || started) return;
            started = true;
            p.Run(Steps(p));
            log.Add($"{p.Frame} started");
        }
        var host = TestScene.Run(s => s.Create("A").Add(new Probe
        {
            Waking = p => StartHere(p, StartPoint.Awake),
            Starting = p => StartHere(p, StartPoint.Start),
            Updating = p => { log.Add($"{p.Frame} update"); StartHere(p, StartPoint.Update); },
            LateUpdating = p => { log.Add($"{p.Frame} late"); StartHere(p, StartPoint.LateUpdate); },
        }));

        host.RunFrames(2);

        Assert.Equal(expected, log);
    }

    /// <summary>
    /// A timed wait begun in frame 1 resumes in the first frame whose scaled time reaches its end, never in frame 1
    /// itself. Fifty frames of 0.02 s make one second even though 0.02 has no exact float.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1f / 60f, 61)]
    [InlineData(3.0f, 1f / 60f, 181)]
    [InlineData(1.0f, 0.02f, 51)]
    [InlineData(3.0f, 0.02f, 151)]
    [InlineData(1.0f, 0.25f, 5)]
    [InlineData(0.5f, 0.125f, 5)]
    [InlineData(0.1f, 0.25f, 2)]
    [InlineData(0f, 1f / 60f, 2)]
    public void A_timed_wait_resumes_in_the_expected_frame(float seconds, float frameTime, long expectedFrame)
    {
        long resumedIn = 0;
        IEnumerator Wait(Probe p)
        {
            yield return new WaitForSeconds(seconds);
            resumedIn = p.Frame;
        }
        var host = TestScene.Run(s => s.Create("A").Add(new Probe { Starting = p => p.Run(Wait(p)) }), frameTime);

        host.RunUntil(() => resumedIn != 0, 1000);

        Assert.Equal(expectedFrame, resumedIn);
    }

    [Fact]
    public void Next_frame_waits_are_resumed_before_timed_waits_of_the_same_frame()
    {
        var log = new List<string>();
        IEnumerator Timed()
        {
            yield return new WaitForSeconds(0.01f);
            log.Add("timed");
        }
        IEnumerator NextFrame()
        {
            yield return null;
            log.Add("next frame");
        }
        // The timed routine is started first, so the order is the engine's and not the starting order.
        var host = TestScene.Run(s => s.Create("A").Add(new Probe
        {
            Starting = p =>
            {
                p.Run(Timed());
                p.Run(NextFrame());
            },
        }));

        host.RunFrame();
        Assert.Empty(log);
        host.RunFrame();
        Assert.Equal(new[] { "next frame", "timed" }, log);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        static IEnumerator Nothing() { yield return null; }
        var host = TestScene.Run(s => s.Create("A").Add(new Probe()));
        var probe = host.Scene.Find("A")!.Require<Probe>();
        probe.SceneObject.SetActive(false);

        Assert.Throws<InvalidOperationException>(() => probe.Run(Nothing()));
    }
}
