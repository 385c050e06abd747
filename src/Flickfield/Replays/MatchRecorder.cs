using System.Buffers.Binary;
using System.Globalization;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes;

namespace Flickfield.Replays;

/// <summary>
/// Records every match the game plays into its own file in the replays folder: what the match starts from when its
/// scene begins to load, the stored keys as the match found them, and then each frame's input (only what changed),
/// a state hash every few seconds and a mark where a goal begins. Frames are encoded into a pooled buffer and handed
/// to the writer's thread every batch; a frame allocates nothing.
/// </summary>
public sealed class MatchRecorder : IDisposable
{
    private readonly Game game;
    private readonly RecordingStore store;
    private readonly InputCapture capture;
    private readonly string folder;
    private readonly Func<DateTime> clock;
    private readonly bool autoplay;
    private readonly ReplayWriter writer = new();
    private readonly StateHash hash = new();
    private readonly RecordedInput previous = new();
    private readonly List<StoredKey> keys = new();

    private byte[]? batch;
    private int batchLength;
    private int batchFrames;
    private int batchFirst;
    private bool recording;
    private long startFrameCount;
    private int frame;
    private int hashInterval;
    private uint previousTimeBits;
    private bool hasPreviousTime;
    private bool goalWas;
    private bool offered;
    private bool watchRequested;
    private string? lastStamp;
    private int stampUses;

    /// <param name="clock">The wall clock that names the files (the game itself never reads it).</param>
    public MatchRecorder(Game game, RecordingStore store, InputCapture capture, string folder, Func<DateTime> clock, bool autoplay = false)
    {
        this.game = game;
        this.store = store;
        this.capture = capture;
        this.folder = folder;
        this.clock = clock;
        this.autoplay = autoplay;
        game.SceneLoading += OnSceneLoading;
    }

    /// <summary>The file of the match being recorded (or last recorded), or null before the first match.</summary>
    public string? CurrentFile { get; private set; }

    /// <summary>A match is being recorded.</summary>
    public bool IsRecording => recording;

    /// <summary>Frames recorded in the current match.</summary>
    public int Frames => frame;

    /// <summary>Whether WATCH AGAIN was pressed since the last call.</summary>
    public bool TakeWatchRequest()
    {
        bool asked = watchRequested;
        watchRequested = false;
        return asked;
    }

    private void OnSceneLoading(string name)
    {
        if (recording) Finish();
        game.Recordings.Current = null;
        // A network match is played on two machines: no input here could play it back.
        if (name != SceneNames.Game || MatchState.Of(game).ownSide != 0) return;

        // Each match draws its own seed, so that its random numbers start from something the file can hold.
        int seed = game.Random.Range(int.MinValue, int.MaxValue);
        game.Random.Reseed(seed);
        var start = MatchStart.Of(game, name, seed, autoplay);
        store.BeginTracking();
        CurrentFile = NewPath();
        writer.Open(CurrentFile);
        game.Recordings.Current = Path.GetFileName(CurrentFile);

        var buffer = writer.Rent();
        var w = new ByteWriter(buffer, 0);
        foreach (byte b in ReplayFormat.Mark) w.U8(b);
        w.U32(ReplayFormat.Version);
        int chunk = w.Position;
        w = new ByteWriter(buffer, chunk + ReplayFormat.ChunkHeaderBytes);
        start.Write(ref w);
        writer.Write(buffer, Seal(buffer, chunk, w.Position, ReplayFormat.StartChunk));

        recording = true;
        startFrameCount = game.Time.FrameCount;
        frame = 0;
        hashInterval = start.HashInterval;
        CopyInput(start.Input, previous);
        hasPreviousTime = false;
        goalWas = false;
        offered = false;
        watchRequested = false;
        batch = null;
        NoteFailure();
    }

    /// <summary>Records the frame just run with <paramref name="realDelta"/>; call it after every frame of the game.</summary>
    public void EndFrame(float realDelta)
    {
        // A frame that began before the match's scene was loaded belongs to the scene before.
        if (!recording || game.Time.FrameCount <= startFrameCount) return;
        if (!offered) Offer();
        frame++;
        if (batch == null) BeginBatch();
        var w = new ByteWriter(batch!, batchLength);
        int maskAt = w.Position;
        w.U8(0);
        var now = capture.Last;
        byte mask = 0;
        if (now.Pointer != previous.Pointer)
        {
            mask |= ReplayFormat.PointerMoved;
            w.F32(now.Pointer.X);
            w.F32(now.Pointer.Y);
            w.F32(now.Pointer.Z);
        }
        if (now.MouseHeld) mask |= ReplayFormat.MouseHeld;
        if (now.Keys != previous.Keys || now.PadButtons != previous.PadButtons || now.Pad != previous.Pad)
        {
            mask |= ReplayFormat.KeysChanged;
            w.U16(now.Keys);
            w.U16(now.PadButtons);
            bool moved = now.Pad != previous.Pad;
            w.U8(moved ? (byte)1 : (byte)0);
            if (moved) RecordedInput.WritePad(ref w, now.Pad);
        }
        uint timeBits = BitConverter.SingleToUInt32Bits(realDelta);
        if (!hasPreviousTime || timeBits != previousTimeBits)
        {
            mask |= ReplayFormat.FrameTimeChanged;
            w.F32(realDelta);
            previousTimeBits = timeBits;
            hasPreviousTime = true;
        }
        if (now.TouchCount > 0)
        {
            mask |= ReplayFormat.HasTouches;
            now.WriteTouches(ref w);
        }
        if (game.Input.Blocked) mask |= ReplayFormat.InputBlocked;
        if (frame % hashInterval == 0 && game.ActiveScene is { } scene)
        {
            mask |= ReplayFormat.HasHash;
            w.U64(hash.Of(scene));
        }
        bool goal = MatchState.Of(game).goalHappened;
        if (goal && !goalWas) mask |= ReplayFormat.GoalBegan;
        goalWas = goal;
        batch![maskAt] = mask;
        batchLength = w.Position;
        batchFrames++;
        CopyInput(now, previous);

        // A batch ends with each hash, or sooner when touches fill it.
        if ((mask & ReplayFormat.HasHash) != 0 || batchLength > ReplayWriter.BufferBytes - ReplayFormat.MaxFrameBytes - ReplayFormat.ChunkTrailerBytes)
            FlushBatch();
        NoteFailure();
    }

    /// <summary>Hands over the frames not yet written and waits until the file holds them (before watching it).</summary>
    public void FlushToDisk()
    {
        if (recording) FlushBatch();
        writer.WaitIdle();
        NoteFailure();
    }

    private void Offer()
    {
        offered = true;
        if (game.ActiveScene == null) return;
        foreach (var obj in game.ActiveScene.Objects)
            if (obj.GetComponent<WatchAgain>() is { } watch)
            {
                watch.Offer(() => watchRequested = true);
                return;
            }
    }

    private void BeginBatch()
    {
        batch = writer.Rent();
        // The chunk's header, then the first frame's number and the count, filled in when the batch is sealed.
        batchLength = ReplayFormat.ChunkHeaderBytes + 6;
        batchFrames = 0;
        batchFirst = frame;
    }

    private void FlushBatch()
    {
        WriteNotedKeys();
        if (batch == null || batchFrames == 0) return;
        BinaryPrimitives.WriteUInt32LittleEndian(batch.AsSpan(ReplayFormat.ChunkHeaderBytes), (uint)batchFirst);
        BinaryPrimitives.WriteUInt16LittleEndian(batch.AsSpan(ReplayFormat.ChunkHeaderBytes + 4), (ushort)batchFrames);
        writer.Write(batch, Seal(batch, 0, batchLength, ReplayFormat.FramesChunk));
        batch = null;
    }

    private void WriteNotedKeys()
    {
        store.TakeNoted(keys);
        while (keys.Count > 0)
        {
            var buffer = writer.Rent();
            var w = new ByteWriter(buffer, ReplayFormat.ChunkHeaderBytes + 2);
            int count = 0;
            // Keys are short; a chunk takes as many as fit with room to spare.
            while (count < keys.Count && w.Position < ReplayWriter.BufferBytes - 1024)
            {
                var key = keys[count++];
                w.Text(key.Key);
                w.U8(key.Present ? (byte)1 : (byte)0);
                w.I32(key.Value);
            }
            BinaryPrimitives.WriteUInt16LittleEndian(buffer.AsSpan(ReplayFormat.ChunkHeaderBytes), (ushort)count);
            writer.Write(buffer, Seal(buffer, 0, w.Position, ReplayFormat.KeysChunk));
            keys.RemoveRange(0, count);
        }
    }

    private void Finish()
    {
        FlushBatch();
        var buffer = writer.Rent();
        var w = new ByteWriter(buffer, ReplayFormat.ChunkHeaderBytes);
        w.U32((uint)frame);
        var match = MatchState.Of(game);
        w.I32(match.playerGoals);
        w.I32(match.opponentGoals);
        w.U8(match.gameIsFinished ? (byte)1 : (byte)0);
        writer.Write(buffer, Seal(buffer, 0, w.Position, ReplayFormat.EndChunk));
        writer.Close();
        store.StopTracking();
        recording = false;
    }

    /// <summary>Fills in a chunk's kind and length and appends its CRC; returns where the chunk ends.</summary>
    private static int Seal(byte[] buffer, int chunkStart, int payloadEnd, byte kind)
    {
        buffer[chunkStart] = kind;
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(chunkStart + 1), payloadEnd - chunkStart - ReplayFormat.ChunkHeaderBytes);
        uint crc = Crc32.Of(buffer.AsSpan(chunkStart, payloadEnd - chunkStart));
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(payloadEnd), crc);
        return payloadEnd + ReplayFormat.ChunkTrailerBytes;
    }

    private static void CopyInput(RecordedInput from, RecordedInput to)
    {
        to.Pointer = from.Pointer;
        to.MouseHeld = from.MouseHeld;
        to.Keys = from.Keys;
        to.PadButtons = from.PadButtons;
        to.Pad = from.Pad;
        to.TouchCount = from.TouchCount;
        Array.Copy(from.Touches, to.Touches, from.TouchCount);
    }

    private string NewPath()
    {
        string stamp = clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        // Matches begun within one second are numbered; the writer may not have made the last file yet.
        stampUses = stamp == lastStamp ? stampUses + 1 : 1;
        lastStamp = stamp;
        while (true)
        {
            string name = stampUses == 1 ? stamp : stamp + "-" + stampUses.ToString("00", CultureInfo.InvariantCulture);
            string path = Path.Combine(folder, name + ReplayFormat.Extension);
            if (!File.Exists(path)) return path;
            stampUses++;
        }
    }

    /// <summary>
    /// A write that failed (a full disk): said once in the log and over the picture, and the match it was for is
    /// recorded no further; its file keeps the chunks written whole, a recording cut off. The next match tries again.
    /// </summary>
    private void NoteFailure()
    {
        if (writer.TakeFailure() is not { } failure) return;
        string text = $"The replay cannot be written to {folder} ({failure.Reason}): this match is not being recorded. The game goes on.";
        game.Log.Write(text);
        // The path reads left to right inside the Arabic; the system's reason is its own, but for the full disk.
        string reason = failure.Reason == "No space left on device" ? "لا مساحة على القرص" : failure.Reason;
        game.Notices.Post(text, $"لا يمكن كتابة الإعادة في \u200E{folder} ({reason}): هذه المباراة لا تُسجَّل. تستمر اللعبة.");
        if (!recording || failure.Path != CurrentFile) return;
        recording = false;
        batch = null;
        store.StopTracking();
    }

    /// <summary>Ends the match being recorded (the program closes) and stops the writer.</summary>
    public void Dispose()
    {
        game.SceneLoading -= OnSceneLoading;
        if (recording) Finish();
        writer.Dispose();
        NoteFailure();
    }
}
