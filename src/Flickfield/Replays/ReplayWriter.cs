namespace Flickfield.Replays;

/// <summary>
/// Writes replay chunks on a thread of its own, so the frame loop only hands over a full buffer. Each chunk is
/// written whole and flushed, so a crash leaves every chunk handed over before it. The buffers come back to a pool:
/// in steady play nothing is allocated. A failure to write (a full disk) is kept for the frame thread to report and
/// ends that file where its last whole chunk ends, so what was written still plays; nothing thrown here leaves the thread.
/// </summary>
internal sealed class ReplayWriter : IDisposable
{
    public const int BufferBytes = 32 * 1024;

    private enum JobKind { Open, Write, Close }

    private readonly record struct Job(JobKind Kind, string? Path, byte[]? Buffer, int Length);

    private readonly Queue<Job> jobs = new(64);
    private readonly Stack<byte[]> pool = new(8);
    private readonly Thread thread;
    private readonly int kept;
    private FileStream? file;
    private string? filePath;
    // Bytes of whole chunks in the file: where it is cut back to when a write fails.
    private long whole;
    private bool busy;
    private bool stopping;
    // Set by the writer's thread (the first failure only), taken by the frame thread.
    private WriteFailure? failure;

    public ReplayWriter(int keptReplays = ReplayFormat.KeptReplays)
    {
        kept = keptReplays;
        for (int i = 0; i < 8; i++) pool.Push(new byte[BufferBytes]);
        thread = new Thread(Run) { IsBackground = true, Name = "Replay writer" };
        thread.Start();
    }

    /// <summary>A write that failed: the file it was for (null when none was open) and what the system said.</summary>
    public sealed record WriteFailure(string? Path, string Reason);

    /// <summary>The first write that failed since the last look, or null; reading it clears it.</summary>
    public WriteFailure? TakeFailure() => Interlocked.Exchange(ref failure, null);

    /// <summary>A buffer to fill; one handed back by the writer when there is one.</summary>
    public byte[] Rent()
    {
        lock (jobs) return pool.Count > 0 ? pool.Pop() : new byte[BufferBytes];
    }

    /// <summary>Starts a new file (the folder is made if needed) and removes the oldest beyond those kept.</summary>
    public void Open(string path) => Enqueue(new Job(JobKind.Open, path, null, 0));

    /// <summary>Writes the first <paramref name="length"/> bytes of a rented buffer, which goes back to the pool after.</summary>
    public void Write(byte[] buffer, int length) => Enqueue(new Job(JobKind.Write, null, buffer, length));

    public void Close() => Enqueue(new Job(JobKind.Close, null, null, 0));

    /// <summary>Waits until everything handed over is on disk (or has failed).</summary>
    public void WaitIdle()
    {
        lock (jobs)
            while (jobs.Count > 0 || busy) Monitor.Wait(jobs);
    }

    private void Enqueue(Job job)
    {
        lock (jobs)
        {
            jobs.Enqueue(job);
            Monitor.PulseAll(jobs);
        }
    }

    private void Run()
    {
        while (true)
        {
            Job job;
            lock (jobs)
            {
                busy = false;
                Monitor.PulseAll(jobs);
                while (jobs.Count == 0 && !stopping) Monitor.Wait(jobs);
                if (jobs.Count == 0) return;
                job = jobs.Dequeue();
                busy = true;
            }
            try
            {
                Do(job);
            }
            catch (Exception ex)
            {
                // Whatever the disk or the system says, the game goes on: the file ends at its last whole chunk.
                Fail(new WriteFailure(job.Kind == JobKind.Open ? job.Path : filePath, Reason(ex)));
                Abandon();
            }
            finally
            {
                if (job.Buffer != null)
                    lock (jobs) pool.Push(job.Buffer);
            }
        }
    }

    private void Do(Job job)
    {
        switch (job.Kind)
        {
            case JobKind.Open:
                CloseFile();
                string folder = Path.GetDirectoryName(job.Path!)!;
                Directory.CreateDirectory(folder);
                // No buffer of its own: each chunk goes to the system whole, and closing has nothing left to flush.
                file = new FileStream(job.Path!, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
                filePath = job.Path;
                whole = 0;
                try
                {
                    RecordingNames.Prune(folder, kept, keep: job.Path!);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    // An old replay that cannot be removed stays; the new one is recorded all the same.
                }
                break;
            case JobKind.Write:
                if (file == null) return;
                file.Write(job.Buffer!, 0, job.Length);
                file.Flush();
                whole += job.Length;
                break;
            case JobKind.Close:
                CloseFile();
                break;
        }
    }

    private void Fail(WriteFailure f) => Interlocked.CompareExchange(ref failure, f, null);

    /// <summary>What the system said, without the file's path that the message repeats ("No space left on device : '…'").</summary>
    private static string Reason(Exception ex)
    {
        string reason = ex.Message;
        int path = reason.IndexOf(" : '", StringComparison.Ordinal);
        return path > 0 ? reason[..path] : reason;
    }

    private void CloseFile()
    {
        var f = file;
        file = null;
        f?.Dispose();
    }

    /// <summary>Ends a file that failed: cut back to its whole chunks, or removed when it holds not even its start.</summary>
    private void Abandon()
    {
        var f = file;
        file = null;
        if (f == null) return;
        try
        {
            f.SetLength(whole);
        }
        catch (Exception)
        {
            // The reader refuses a chunk cut short; nothing better can be done for this file now.
        }
        try
        {
            f.Dispose();
        }
        catch (Exception)
        {
            // Nothing is buffered: the handle is closed all the same.
        }
        if (whole == 0 && filePath != null)
        {
            try
            {
                File.Delete(filePath);
            }
            catch (Exception)
            {
                // An empty file is told as empty when it is played.
            }
        }
    }

    public void Dispose()
    {
        lock (jobs)
        {
            stopping = true;
            Monitor.PulseAll(jobs);
        }
        thread.Join();
        try
        {
            CloseFile();
        }
        catch (Exception ex)
        {
            Fail(new WriteFailure(filePath, Reason(ex)));
        }
    }
}
