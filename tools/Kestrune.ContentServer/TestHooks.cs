using System.Collections.Concurrent;

namespace Kestrune.ContentServer;

/// <summary>
/// What a test sees of and does to a server it started in-process: every request it received, and
/// the misbehaviour it is to show. The command line never sets these. Any thread.
/// </summary>
public sealed class TestHooks
{
    private readonly ConcurrentQueue<ReceivedRequest> _requests = new();
    private volatile Misbehaviour? _misbehaviour;

    /// <summary>The misbehaviour of the requests that come next; null serves files as they are.</summary>
    public Misbehaviour? Misbehaviour
    {
        get => _misbehaviour;
        set => _misbehaviour = value;
    }

    /// <summary>The requests received so far, in arrival order.</summary>
    public IReadOnlyList<ReceivedRequest> Requests => [.. _requests];

    /// <summary>Forgets the requests received so far.</summary>
    public void ClearRequests() => _requests.Clear();

    internal void Record(HttpRequest request) =>
        _requests.Enqueue(new ReceivedRequest(request.Method, request.Path.Value ?? "", request.Headers.Range.ToString()));
}
