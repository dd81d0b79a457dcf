namespace Kestrune.Data;

/// <summary>
/// The background writer of save files: one worker takes the queued jobs one at a time in the
/// order they were queued, and writes each under the one write lock. The jobs queued when the
/// process ends are completed before it ends. Any thread may queue.
/// </summary>
internal static class SaveFileWriter
{
    private static readonly Lock _writeLock = new();
    private static readonly object _queueGate = new();
    private static readonly Queue<SaveJob> _jobs = new();
    private static int _unfinished;
    private static Thread? _worker;

    static SaveFileWriter()
    {
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => WaitUntilIdle();
    }

    /// <summary>Queues a job and returns at once.</summary>
    public static void Enqueue(string path, byte[] bytes)
    {
        lock (_queueGate)
        {
            // The job's failure is reported to the run that asked for it, whichever run started the worker.
            _jobs.Enqueue(new SaveJob(path, bytes, ExecutionContext.Capture()));
            _unfinished++;
            if (_worker == null)
            {
                _worker = new Thread(Work) { IsBackground = true, Name = "Save file writer" };
                _worker.Start();
            }
            Monitor.PulseAll(_queueGate);
        }
    }

    /// <summary>Blocks until every job queued so far has been written (or has failed).</summary>
    public static void WaitUntilIdle()
    {
        lock (_queueGate)
        {
            while (_unfinished > 0)
                Monitor.Wait(_queueGate);
        }
    }

    private static void Work()
    {
        while (true)
        {
            SaveJob job;
            lock (_queueGate)
            {
                while (_jobs.Count == 0)
                    Monitor.Wait(_queueGate);
                job = _jobs.Dequeue();
            }
            if (job.Context != null)
                ExecutionContext.Run(job.Context, static state => Write((SaveJob)state!), job);
            else
                Write(job);
            lock (_queueGate)
            {
                _unfinished--;
                Monitor.PulseAll(_queueGate);
            }
        }
    }

    private static void Write(SaveJob job)
    {
        lock (_writeLock)
        {
            try
            {
                AtomicFile.Replace(job.Path, job.Bytes);
                SaveFailureLog.Succeeded(job.Path);
            }
            catch (Exception e)
            {
                // The file keeps its last good content and the next save tries again; the player
                // must still learn that progress is not reaching the disk.
                SaveFailureLog.Failed(job.Path, e);
            }
        }
    }
}
