using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;

namespace Flickfield.Bench;

/// <summary>
/// One frame of the whole match scene (every component running, pieces kept moving by a flick every 1.5 s)
/// against a bare physics step of the same bodies: a second copy of the scene whose world is only stepped,
/// with the same flicks.
/// </summary>
public static class MatchFrameTiming
{
    private const float frameTime = 0.02f;
    private const int flickEvery = 75;

    public sealed record Result(double FrameMicroseconds, double BareStepMicroseconds, double BytesPerFrame, double BytesPerBareStep);

    public static Result Measure(int warmUpFrames, int frames, int runs)
    {
        var full = Load();
        var bare = Load();
        var fullUnits = Flickable(full);
        var bareUnits = Flickable(bare);
        int fullFrame = 0, bareFrame = 0;

        void RunFull(int count)
        {
            for (int i = 0; i < count; i++)
            {
                if (fullFrame++ % flickEvery == 0) Flick(fullUnits, fullFrame / flickEvery);
                full.RunFrame();
            }
        }

        void RunBare(int count)
        {
            var world = bare.Scene.Physics.World;
            for (int i = 0; i < count; i++)
            {
                if (bareFrame++ % flickEvery == 0) Flick(bareUnits, bareFrame / flickEvery);
                world.Step(frameTime);
            }
        }

        RunFull(warmUpFrames);
        RunBare(warmUpFrames);
        var fullRuns = new double[runs];
        var bareRuns = new double[runs];
        for (int r = 0; r < runs; r++)
        {
            fullRuns[r] = Measuring.MicrosecondsEach(() => RunFull(frames), frames);
            bareRuns[r] = Measuring.MicrosecondsEach(() => RunBare(frames), frames);
        }
        long fullBytes = Measuring.AllocatedBytes(() => RunFull(frames));
        long bareBytes = Measuring.AllocatedBytes(() => RunBare(frames));
        return new Result(Measuring.Median(fullRuns), Measuring.Median(bareRuns), fullBytes / (double)frames, bareBytes / (double)frames);
    }

    private static HeadlessHost Load()
    {
        var store = new MemoryPreferenceStore();
        // Two players, so that no turn logic waits on a side that never shoots; a long match that does not end.
        store.SetInt("GameMode", 1);
        store.SetInt("GameTime", 2);
        var host = new HeadlessHost(SceneCatalog.Create(), store, seed: 3, frameTime: frameTime);
        host.Load("Game-c#");
        host.RunFrames(60);
        return host;
    }

    private static List<RigidBody> Flickable(HeadlessHost host)
    {
        var bodies = new List<RigidBody>();
        foreach (var tag in new[] { "Player", "Player_2" })
            foreach (var unit in host.Scene.FindAllWithTag(tag))
                bodies.Add(unit.Require<RigidBody>());
        return bodies;
    }

    /// <summary>A full-power flick of one unit toward the middle of the pitch, in turn.</summary>
    private static void Flick(List<RigidBody> units, int n)
    {
        var body = units[n % units.Count];
        // The body's own position: the bare copy never copies positions back to its objects.
        var p = body.Link!.Body.Position;
        var toCentre = (new Vec3(0, -0.75f, -0.5f) - new Vec3(p.X, p.Y, -0.5f)).Normalized;
        var across = new Vec3(-toCentre.Y, toCentre.X, 0) * (((n * 37) % 11 - 5) * 0.06f);
        body.AddImpulse((toCentre + across).Normalized * 40f);
    }
}
