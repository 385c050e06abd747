/*
 * Times a match recorder inside a real game loop that has no window, sound device or player.
 * Measure builds the game on in-memory settings and scripted input, runs warm-up frames untimed,
 * then reads clock and allocation counters around each EndFrame alone. The recording goes to a
 * temporary folder that is deleted afterwards.
 */
using System.Diagnostics;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Replays;
using Flickfield.Scenes;
using Flickfield.Simulation;

namespace Flickfield.Bench;

/// <summary>
/// What recording costs the frame loop: the recorder's step after each frame of a match that side 1 plays by itself
/// (pieces moving, a hash every 120 frames, a batch handed to the writer with each), timed and counted alone.
/// </summary>
public static class RecordingTiming
{
    private const float frameTime = 1f / 60f;

    /// <summary>
    /// BytesPerRecordedFrame is managed memory allocated per timed frame, not recording size;
    /// FileBytesPerFrame is the size on disk.
    /// </summary>
    public sealed record Result(double RecordMicroseconds, double BytesPerRecordedFrame, double FileBytesPerFrame);

    public static Result Measure(int warmUpFrames, int frames)
    {
        var folder = Path.Combine(Path.GetTempPath(), "flickfield-bench-replays-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new MemoryPreferenceStore();
            store.SetInt(StoreKeys.GameTime, 2);
            var recordingStore = new RecordingStore(store);
            var capture = new InputCapture(new ScriptedInput());
            var scenes = SceneCatalog.Create().Replace(new AutoplayMatchBuilder());
            var game = new Game(new GameServices(scenes, recordingStore, new SilentSoundBackend(), capture, 5));
            // Disposed on leaving the try block, so before the finally block deletes its folder.
            using var recorder = new MatchRecorder(game, recordingStore, capture, folder, () => new DateTime(2026, 1, 1));
            game.LoadScene(SceneNames.Game);
            for (int i = 0; i < warmUpFrames; i++)
            {
                game.Frame(frameTime);
                recorder.EndFrame(frameTime);
            }

            long ticks = 0, bytes = 0;
            for (int i = 0; i < frames; i++)
            {
                game.Frame(frameTime);
                // Counts this thread only, so allocations on other threads are left out.
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                recorder.EndFrame(frameTime);
                ticks += Stopwatch.GetTimestamp() - start;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            // Must precede the length reading, or frames still buffered would be missing from it.
            recorder.FlushToDisk();
            long fileBytes = new FileInfo(recorder.CurrentFile!).Length;
            // With 10,000,000 ticks a second, 30,000 ticks over 600 frames give 5 microseconds.
            // The file also holds the warm-up frames, hence its larger divisor.
            return new Result(ticks * 1e6 / Stopwatch.Frequency / frames, bytes / (double)frames, fileBytes / (double)(warmUpFrames + frames));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
