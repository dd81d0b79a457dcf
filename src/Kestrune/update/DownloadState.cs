namespace Kestrune.Update;

/// <summary>
/// What one update check knows while it runs: its stop signal (the app quitting, or the check's
/// time budget running out), how far its download list has come, and why the server's manifest was
/// refused. Made fresh for every check, so nothing of one check leaks into the next. Any thread.
/// </summary>
public sealed class DownloadState
{
    private readonly CancellationTokenSource _stop;
    private volatile bool _quit;
    private volatile string? _refusal;
    private volatile string? _manifestFailure;
    private volatile string? _listFailure;
    private volatile int _filesTotal;
    private volatile int _filesDone;
    private long _fileLength;
    private long _fileReceived;

    /// <summary>A state whose stop signal fires by itself once <paramref name="budget"/> has passed.</summary>
    public DownloadState(TimeSpan budget)
    {
        Budget = budget;
        _stop = new CancellationTokenSource(budget);
    }

    /// <summary>How long the check may take as a whole.</summary>
    public TimeSpan Budget { get; }

    /// <summary>Fires when the app quits or the budget is spent; every request and read of the check listens to it.</summary>
    public CancellationToken Token => _stop.Token;

    /// <summary>True once the check is to stop, for either reason.</summary>
    public bool IsStopped => _stop.IsCancellationRequested;

    /// <summary>True when the check stopped because its budget was spent, not because the app quits.</summary>
    public bool IsOutOfTime => _stop.IsCancellationRequested && !_quit;

    /// <summary>Why the server's manifest was refused (too large, a name that is not a plain file name); null when it was not.</summary>
    public string? Refusal
    {
        get => _refusal;
        internal set => _refusal = value;
    }

    /// <summary>Why the server's manifest did not come (no answer, an error status, an empty or unreadable body); null when it came.</summary>
    public string? ManifestFailure
    {
        get => _manifestFailure;
        internal set => _manifestFailure = value;
    }

    /// <summary>Why the download list stopped short (a file the server did not send, one that did not match its MD5, an error); null while it has not.</summary>
    public string? ListFailure
    {
        get => _listFailure;
        internal set => _listFailure = value;
    }

    /// <summary>Share of the download list received so far, from 0 to 1; 0 before a list starts.</summary>
    public float Progress
    {
        get
        {
            int total = _filesTotal;
            if (total == 0)
                return 0f;
            long length = Interlocked.Read(ref _fileLength);
            double part = length > 0 ? Math.Min(1.0, (double)Interlocked.Read(ref _fileReceived) / length) : 0;
            return (float)Math.Min(1.0, (_filesDone + part) / total);
        }
    }

    /// <summary>Stops the check at once: requests in flight are cut, and what reached the temp files stays there.</summary>
    public void Quit()
    {
        _quit = true;
        try
        {
            _stop.Cancel();
        }
        catch (AggregateException e)
        {
            // A cut request may throw while it is torn down; the stop itself has happened.
            Tavrix.Log.Exception(e);
        }
    }

    /// <summary>Stops the budget's clock: a check that has ended is never out of time afterwards.</summary>
    internal void End() => _stop.CancelAfter(Timeout.InfiniteTimeSpan);

    internal void BeginList(int files)
    {
        _filesDone = 0;
        _filesTotal = files;
        BeginFile(0, 0);
    }

    internal void BeginFile(long received, long length)
    {
        Interlocked.Exchange(ref _fileReceived, received);
        Interlocked.Exchange(ref _fileLength, length);
    }

    internal void AddReceived(int count) => Interlocked.Add(ref _fileReceived, count);

    internal void EndFile() => Interlocked.Increment(ref _filesDone);
}
