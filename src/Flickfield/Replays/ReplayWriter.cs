namespace Flickfield.Replays;

/// <summary>
/// Writes replay chunks on a thread of its own, so the frame loop only hands over a full buffer. Each chunk is
/// written whole and flushed, so a crash leaves every chunk handed over before it. The buffers come back to a pool:
/// in steady play nothing is allocated. A failure to write is kept for the frame thread to report and ends that file.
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
    private bool busy;
    private bool stopping;
    private volatile string? failure;

    public ReplayWriter(int keptReplays = ReplayFormat.KeptReplays)
    {
        kept = keptReplays;
        for (int i = 0; i < 8; i++) pool.Push(new byte[BufferBytes]);
        thread = new Thread(Run) { IsBackground = true, Name = "Replay writer" };
        thread.Start();
    }

    /// <summary>The first write that failed since the last look, or null; reading it clears it.</summary>
    public string? TakeFailure()
    {
        string? f = failure;
        failure = null;
        return f;
    }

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
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                failure ??= $"The replay cannot be written: {ex.Message}";
                file?.Dispose();
                file = null;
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
                file?.Dispose();
                file = null;
                string folder = Path.GetDirectoryName(job.Path!)!;
                Directory.CreateDirectory(folder);
                file = new FileStream(job.Path!, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
                Prune(folder);
                break;
            case JobKind.Write:
                if (file == null) return;
                file.Write(job.Buffer!, 0, job.Length);
                file.Flush();
                break;
            case JobKind.Close:
                file?.Dispose();
                file = null;
                break;
        }
    }

    /// <summary>Keeps the newest replays: by the time they were written, then by name.</summary>
    private void Prune(string folder)
    {
        var old = new DirectoryInfo(folder).GetFiles("*" + ReplayFormat.Extension)
            .OrderByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name, StringComparer.Ordinal)
            .Skip(kept);
        foreach (var f in old) f.Delete();
    }

    public void Dispose()
    {
        lock (jobs)
        {
            stopping = true;
            Monitor.PulseAll(jobs);
        }
        thread.Join();
        file?.Dispose();
        file = null;
    }
}
