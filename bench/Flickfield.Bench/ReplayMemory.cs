using System.Diagnostics;
using Flickfield.Platform;
using Flickfield.Replays;
using Flickfield.Replays.Crafting;
using Flickfield.Scenes;

namespace Flickfield.Bench;

/// <summary>
/// What a large recording costs to open and to play: a file of idle frames (a byte each, a hash every 120) of the
/// given size, written to disk, read with every check, then its first frames played. Memory is the managed heap
/// held and the bytes allocated, measured around the reading alone.
/// </summary>
public static class ReplayMemory
{
    public sealed record Result(long FileBytes, int Frames, double ReadSeconds, long AllocatedBytes, long HeldBytes,
        int PlayedFrames, double PlayMicroseconds);

    public static Result Measure(int mebibytes, int playFrames)
    {
        string path = Path.Combine(Path.GetTempPath(), $"flickfield-bench-big-{Guid.NewGuid():N}.ffr");
        try
        {
            // About 1.07 bytes a frame; the frames are chosen to fill the size just under it.
            long target = Math.Min((long)mebibytes << 20, ReplayFormat.MaxFileBytes) - 4096;
            var crafted = new CraftedRecording().Idle((int)(target / (1 + 8.0 / CraftedRecording.HashInterval + 15.0 / ushort.MaxValue)));
            File.WriteAllBytes(path, crafted.Bytes());
            crafted = null;
            long fileBytes = new FileInfo(path).Length;

            GC.Collect();
            GC.WaitForPendingFinalizers();
            long held = GC.GetTotalMemory(forceFullCollection: true);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            var recording = ReplayReader.ReadFile(path);
            double readSeconds = watch.Elapsed.TotalSeconds;
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            long heldAfter = GC.GetTotalMemory(forceFullCollection: true) - held;

            var player = new ReplayPlayer(recording, SceneCatalog.Create(), new SilentSoundBackend());
            watch.Restart();
            while (player.Played < playFrames && player.Step()) { }
            double play = watch.Elapsed.TotalMilliseconds * 1000 / Math.Max(1, player.Played);
            if (player.Problem != null) throw new InvalidOperationException(player.Problem);
            return new Result(fileBytes, recording.FrameCount, readSeconds, allocated, heldAfter, player.Played, play);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
