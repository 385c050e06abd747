/*
 * Measures a networked match by running a host and a guest as separate headless games on two
 * threads, then the same match alone on a third. The host listens first and publishes its port,
 * which the guest waits for before joining. The host's thread sets the pace of the whole run: it
 * plays a warm-up, a stretch with flicks, a settling pause and a resting stretch, then raises
 * volatileDone to stop the guest. That flag is static, so two measurements must not overlap.
 */
using System.Diagnostics;
using System.Net;
using Flickfield.Match;
using Flickfield.Network;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;

namespace Flickfield.Bench;

/// <summary>
/// A network match over loopback in real time, host and guest each on a thread of its own: the bytes a second the
/// host sends while pieces move (a flick every 1.5 s) and while they rest, and the guest's frame time against the
/// same match played locally.
/// </summary>
public static class NetworkTiming
{
    private const float frameTime = 1f / 60f;
    private const int flickEvery = 90;

    public sealed record Result(double MovingBytesPerSecond, double RestingBytesPerSecond, double GuestFrameMicroseconds,
        double LocalFrameMicroseconds, double GuestBytesPerFrame, double LocalBytesPerFrame);

    public static Result Measure(float movingSeconds = 6f, float restingSeconds = 6f)
    {
        // Zero means the host is not listening yet; the guest sleeps until it changes.
        int port = 0;
        // Cleared before the threads start, or a second measurement would end the guest's loop at
        // once.
        volatileDone = false;
        double moving = 0, resting = 0, guestUs = 0, guestBytes = 0;
        var host = new Thread(() =>
        {
            var game = Load(out var _);
            using var link = NetLink.Host(0, game.Game.Log, IPAddress.Loopback);
            port = link.Port;
            var clock = Stopwatch.StartNew();
            while (link.State != LinkState.Connected && clock.Elapsed.TotalSeconds < 10) { link.Poll(); Thread.Sleep(2); }
            game.Load("Game-c#");
            var net = NetworkMatch.Attach(game.Scene, link);
            var units = Units(game);
            int frame = 0;
            void run(float seconds, bool flick)
            {
                var start = clock.Elapsed;
                for (int i = 1; i <= (int)(seconds / frameTime); i++)
                {
                    // The frame counter runs on through all the stretches, so frame 0 falls in the
                    // warm-up without flicks and the first flick is number 1, at frame 90.
                    if (flick && frame % flickEvery == 0) Flick(units, frame / flickEvery);
                    frame++;
                    game.RunFrame();
                    // Due times count from the start of the stretch, not from the previous frame,
                    // so one slow frame is caught up and does not shift all the later ones.
                    var due = start + TimeSpan.FromSeconds(i * frameTime);
                    while (clock.Elapsed < due) Thread.Sleep(1);
                }
            }
            run(1f, false);
            // BytesSent is a running total, so each stretch is the difference of two readings; the
            // warm-up and the settling pause fall outside both differences.
            long b0 = link.BytesSent;
            run(movingSeconds, true);
            long b1 = link.BytesSent;
            // The last flick runs out before the resting count begins.
            run(4f, false);
            long b2 = link.BytesSent;
            run(restingSeconds, false);
            long b3 = link.BytesSent;
            moving = (b1 - b0) / movingSeconds;
            resting = (b3 - b2) / restingSeconds;
            volatileDone = true;
        });
        var guest = new Thread(() =>
        {
            var game = Load(out var _);
            var clock = Stopwatch.StartNew();
            while (port == 0) Thread.Sleep(2);
            using var link = NetLink.Join("127.0.0.1", port, game.Game.Log);
            game.Load("Game-c#");
            NetworkMatch.Attach(game.Scene, link);
            long ticks = 0, bytes = 0;
            int frames = 0;
            var start = clock.Elapsed;
            for (int i = 1; !volatileDone; i++)
            {
                long t = Stopwatch.GetTimestamp();
                long a = GC.GetAllocatedBytesForCurrentThread();
                // The guest makes no flicks of its own; it only runs frames while the host plays.
                game.RunFrame();
                // The first seconds warm up: the scene's labels and pictures are made once.
                if (i > 180) bytes += GC.GetAllocatedBytesForCurrentThread() - a;
                ticks += Stopwatch.GetTimestamp() - t;
                frames++;
                var due = start + TimeSpan.FromSeconds(i * frameTime);
                while (clock.Elapsed < due && !volatileDone) Thread.Sleep(1);
            }
            // The time is averaged over all frames, warm-up included, while the bytes below cover
            // only those after the 180th. Max keeps the divisor at 1 or more in a short run; 1,000
            // frames would give 820.
            guestUs = ticks * 1e6 / Stopwatch.Frequency / frames;
            guestBytes = bytes / (double)Math.Max(1, frames - 180);
        });
        host.Start();
        guest.Start();
        host.Join();
        guest.Join();
        // Runs after both threads have ended, so the local match does not compete with them for
        // the processor.
        var local = LocalFrame();
        return new Result(moving, resting, guestUs, local.us, guestBytes, local.bytes);
    }

    /// <summary>
    /// Volatile, so the guest's loop sees the host thread's write.
    /// </summary>
    private static volatile bool volatileDone;

    /// <summary>The same match played on one machine, frames paced the same way, flicks the same.</summary>
    private static (double us, double bytes) LocalFrame()
    {
        double us = 0, perFrame = 0;
        var t = new Thread(() =>
        {
            var game = Load(out var _);
            game.Load("Game-c#");
            var units = Units(game);
            long ticks = 0, bytes = 0;
            int frames = (int)(8f / frameTime);
            var clock = Stopwatch.StartNew();
            for (int i = 1; i <= frames; i++)
            {
                // Flicked before the readings start, so the flick's own cost is in neither figure.
                if (i % flickEvery == 0) Flick(units, i / flickEvery);
                long s = Stopwatch.GetTimestamp();
                long a = GC.GetAllocatedBytesForCurrentThread();
                game.RunFrame();
                if (i > 180) bytes += GC.GetAllocatedBytesForCurrentThread() - a;
                ticks += Stopwatch.GetTimestamp() - s;
                var due = TimeSpan.FromSeconds(i * frameTime);
                while (clock.Elapsed < due) Thread.Sleep(1);
            }
            us = ticks * 1e6 / Stopwatch.Frequency / frames;
            perFrame = bytes / (double)(frames - 180);
        });
        t.Start();
        t.Join();
        return (us, perFrame);
    }

    /// <summary>
    /// Host, guest and local match all start here, with the same settings, seed and frame time,
    /// over preferences held in memory. It stops at the menu; the caller loads the match.
    /// </summary>
    private static HeadlessHost Load(out SetUpOverlay overlay)
    {
        overlay = new SetUpOverlay(new MemoryPreferenceStore());
        overlay.Lay("GameMode", 1);
        overlay.Lay("GameTime", 2);
        var host = new HeadlessHost(SceneCatalog.Create(), overlay, seed: 3, frameTime: frameTime);
        host.Load("Menu-c#");
        return host;
    }

    /// <summary>
    /// The "Player" units come first and the "Player_2" units after them, so successive flick
    /// numbers go through one side and then the other.
    /// </summary>
    private static List<RigidBody> Units(HeadlessHost host)
    {
        var bodies = new List<RigidBody>();
        foreach (var tag in new[] { "Player", "Player_2" })
            foreach (var unit in host.Scene.FindAllWithTag(tag))
                bodies.Add(unit.Require<RigidBody>());
        return bodies;
    }

    private static void Flick(List<RigidBody> units, int n)
    {
        var body = units[n % units.Count];
        var p = body.SceneObject.Position;
        var toCentre = (new Vec3(0, -0.75f, -0.5f) - new Vec3(p.X, p.Y, -0.5f)).Normalized;
        // A sideways share that depends only on n, from -0.3 to 0.3, so runs repeat the same
        // variation. For n = 1, 37 % 11 is 4, giving -0.06; for n = 2, 74 % 11 is 8, giving 0.18.
        var across = new Vec3(-toCentre.Y, toCentre.X, 0) * (((n * 37) % 11 - 5) * 0.06f);
        // Normalised again after the sideways part is added, so the impulse is 40 whatever the
        // angle.
        body.AddImpulse((toCentre + across).Normalized * 40f);
    }
}
