using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Tavrix;

/// <summary>
/// One web request over http, https or a file URL (or an absolute file path): GET into memory or into a
/// file (optionally resuming it), POST with a raw body, or HEAD. <see cref="Send"/> starts it on a worker
/// thread; a routine yields it to wait until <see cref="IsDone"/>, other code awaits
/// <see cref="Completion"/>. The request is set up on the main thread before sending; its results may be
/// read from any thread once it is done. Dispose aborts it and releases its resources.
/// </summary>
public sealed class WebRequest : IPendingOperation, IDisposable
{
    /// <summary>Content type of a POST body when none is given.</summary>
    public const string DefaultContentType = "application/octet-stream";

    private readonly List<KeyValuePair<string, string>> _headers = [];
    private readonly Dictionary<string, string> _responseHeaders = new(StringComparer.OrdinalIgnoreCase);
    private readonly TaskCompletionSource<WebRequestResult> _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly CancellationTokenSource _abort = new();
    private readonly DownloadTarget _target;
    private readonly byte[]? _body;
    private readonly bool _resume;
    private int _timeoutSeconds;
    private CertificateHandler? _certificateHandler;
    private byte[] _errorBody = [];
    private string? _text;
    private long _downloadedBytes;
    private volatile bool _done;
    private bool _started;
    private bool _disposed;

    private WebRequest(string url, string method, DownloadTarget target, byte[]? body = null, bool resume = false)
    {
        ArgumentNullException.ThrowIfNull(url);
        Url = url;
        Method = method;
        _target = target;
        _body = body;
        _resume = resume;
    }

    /// <summary>A GET whose answer is kept in memory (<see cref="Data"/>, <see cref="Text"/>).</summary>
    public static WebRequest Get(string url) => new(url, "GET", DownloadTarget.InMemory());

    /// <summary>
    /// A GET whose answer is written into a file, created or overwritten. With <paramref name="resume"/>,
    /// the bytes the file already holds are kept and only the rest is asked for (a byte range from the
    /// file's length on); when the server sends the whole file instead, the file is rewritten from the start.
    /// </summary>
    public static WebRequest GetToFile(string url, string filePath, bool resume = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        return new WebRequest(url, "GET", DownloadTarget.ToFile(filePath), resume: resume);
    }

    /// <summary>A POST of a raw body; the content type is <see cref="DefaultContentType"/> unless given here or as a header.</summary>
    public static WebRequest Post(string url, byte[] body, string? contentType = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var request = new WebRequest(url, "POST", DownloadTarget.InMemory(), body);
        request._headers.Add(new("Content-Type", contentType ?? DefaultContentType));
        return request;
    }

    /// <summary>A HEAD: only the status and headers (such as <see cref="ContentLength"/>) are fetched.</summary>
    public static WebRequest Head(string url) => new(url, "HEAD", DownloadTarget.InMemory());

    /// <summary>The address asked for.</summary>
    public string Url { get; }

    /// <summary>"GET", "POST" or "HEAD".</summary>
    public string Method { get; }

    /// <summary>Seconds the whole request may take before it ends with "Request timeout"; 0 (the default) waits without limit.</summary>
    public int TimeoutSeconds
    {
        get => _timeoutSeconds;
        set
        {
            EnsureNotStarted();
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _timeoutSeconds = value;
        }
    }

    /// <summary>Decides on the server certificates of https connections instead of the platform; null trusts the platform.</summary>
    public CertificateHandler? CertificateHandler
    {
        get => _certificateHandler;
        set
        {
            EnsureNotStarted();
            _certificateHandler = value;
        }
    }

    /// <summary>True once the request has ended, in any way. Any thread.</summary>
    public bool IsDone => _done;

    /// <summary>Finishes with the result when the request ends; never fails. Any thread.</summary>
    public Task<WebRequestResult> Completion => _completion.Task;

    /// <summary>How the request ended; <see cref="WebRequestResult.InProgress"/> until then.</summary>
    public WebRequestResult Result { get; private set; }

    /// <summary>The HTTP status of the answer; 0 when there was none (file URLs, connection errors).</summary>
    public int ResponseCode { get; private set; }

    /// <summary>What went wrong, such as "HTTP/1.1 404 Not Found" or "Request timeout"; null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>
    /// The answer's bytes: the body of a request kept in memory, or the body of an error answer of a
    /// request into a file (which leaves the file untouched); empty otherwise.
    /// </summary>
    public byte[] Data => _done ? (Result == WebRequestResult.ProtocolError ? _errorBody : _target.Data) : [];

    /// <summary><see cref="Data"/> as UTF-8 text.</summary>
    public string Text => _done ? _text ??= DecodeText(Data) : "";

    /// <summary>Bytes of the answer's body received so far (not counting bytes a resumed file already held). Any thread.</summary>
    public long DownloadedBytes => Interlocked.Read(ref _downloadedBytes);

    /// <summary>Length of the answer's body as the server declared it; -1 when not known.</summary>
    public long ContentLength { get; private set; } = -1;

    /// <summary>Share of the body received, from 0 to 1; 1 once done, 0 while the length is unknown. Any thread.</summary>
    public float DownloadProgress => _done ? 1f : ContentLength > 0 ? (float)((double)DownloadedBytes / ContentLength) : 0f;

    /// <summary>Where in the file the received bytes were written: the resumed length, or 0 when the file was written from the start.</summary>
    public long ResumeOffset { get; private set; }

    /// <summary>Adds a request header; "Content-Type" replaces the POST body's content type.</summary>
    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        EnsureNotStarted();
        if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase))
            _headers.RemoveAll(static h => h.Key.Equals("Content-Type", StringComparison.OrdinalIgnoreCase));
        _headers.Add(new(name, value));
    }

    /// <summary>A header of the answer (several values joined with ", "), or null when it has none.</summary>
    public string? GetResponseHeader(string name) => _done && _responseHeaders.TryGetValue(name, out var value) ? value : null;

    /// <summary>Starts the request on a worker thread and returns it, so a routine can yield the call. Only once.</summary>
    public WebRequest Send()
    {
        EnsureNotStarted();
        _started = true;
        _ = Task.Run(RunAsync);
        return this;
    }

    /// <summary>Stops a running request; it ends with a connection error "Request aborted". Any thread.</summary>
    public void Abort() => _abort.Cancel();

    /// <inheritdoc/>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Abort();
    }

    private void EnsureNotStarted()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_started)
            throw new InvalidOperationException("A web request cannot be changed or sent again once it was sent.");
    }

    private async Task RunAsync()
    {
        using var timeout = new CancellationTokenSource();
        if (_timeoutSeconds > 0)
            timeout.CancelAfter(TimeSpan.FromSeconds(_timeoutSeconds));
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token, timeout.Token);
        try
        {
            await RunAsync(linked.Token);
        }
        catch (WebRequestDataException e)
        {
            Finish(WebRequestResult.DataProcessingError, e.Message);
        }
        catch (Exception e)
        {
            // Every other failure means no usable answer came; the request reports it rather than throwing.
            string error = _abort.IsCancellationRequested ? "Request aborted"
                : timeout.IsCancellationRequested ? "Request timeout"
                : Describe(e);
            Finish(WebRequestResult.ConnectionError, error);
        }
    }

    private async Task RunAsync(CancellationToken token)
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri))
            Finish(WebRequestResult.ConnectionError, $"Malformed URL \"{Url}\"");
        else if (uri.IsFile)
            await ReadFileAsync(uri.LocalPath, token);
        else if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            await SendHttpAsync(uri, token);
        else
            Finish(WebRequestResult.ConnectionError, $"Unsupported URL scheme \"{uri.Scheme}\"");
    }

    private async Task SendHttpAsync(Uri uri, CancellationToken token)
    {
        using var message = CreateMessage(uri);
        using var ownClient = _certificateHandler == null ? null : WebTransport.CreateFor(_certificateHandler);
        using var response = await (ownClient ?? WebTransport.Shared).SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token);
        ReadHead(response);
        if (ResponseCode >= 400)
        {
            _errorBody = await response.Content.ReadAsByteArrayAsync(token);
            Finish(WebRequestResult.ProtocolError, $"HTTP/{response.Version} {ResponseCode} {response.ReasonPhrase ?? response.StatusCode.ToString()}");
            return;
        }
        if (Method != "HEAD")
        {
            bool appending = ResumeOffset > 0 && response.StatusCode == HttpStatusCode.PartialContent;
            if (appending && response.Content.Headers.ContentRange?.From != ResumeOffset)
                throw new WebRequestDataException($"The server sent another byte range than the one from {ResumeOffset} on.");
            ResumeOffset = appending ? ResumeOffset : 0;
            await using var body = await response.Content.ReadAsStreamAsync(token);
            await _target.ReceiveAsync(body, ResumeOffset, AddDownloaded, token);
        }
        Finish(WebRequestResult.Success);
    }

    private HttpRequestMessage CreateMessage(Uri uri)
    {
        var message = new HttpRequestMessage(new HttpMethod(Method), uri);
        if (_body != null)
            message.Content = new ByteArrayContent(_body);
        foreach (var (name, value) in _headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value))
                message.Content?.Headers.TryAddWithoutValidation(name, value);
        }
        if (_resume)
        {
            ResumeOffset = _target.ExistingFileLength();
            if (ResumeOffset > 0)
                message.Headers.Range = new RangeHeaderValue(ResumeOffset, null);
        }
        return message;
    }

    private void ReadHead(HttpResponseMessage response)
    {
        ResponseCode = (int)response.StatusCode;
        ContentLength = response.Content.Headers.ContentLength ?? -1;
        foreach (var (name, values) in response.Headers)
            _responseHeaders[name] = string.Join(", ", values);
        foreach (var (name, values) in response.Content.Headers)
            _responseHeaders[name] = string.Join(", ", values);
    }

    private async Task ReadFileAsync(string path, CancellationToken token)
    {
        if (_body != null)
        {
            Finish(WebRequestResult.ConnectionError, $"A {Method} request cannot be sent to a file URL.");
            return;
        }
        FileStream source;
        try
        {
            source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, useAsync: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Finish(WebRequestResult.ConnectionError, e.Message);
            return;
        }
        await using (source)
        {
            // A file longer than the source cannot be a part of it, so it is written again whole.
            ResumeOffset = _resume ? _target.ExistingFileLength() : 0;
            ResumeOffset = ResumeOffset <= source.Length ? ResumeOffset : 0;
            source.Position = ResumeOffset;
            ContentLength = source.Length - ResumeOffset;
            if (Method != "HEAD")
                await _target.ReceiveAsync(source, ResumeOffset, AddDownloaded, token);
        }
        Finish(WebRequestResult.Success);
    }

    private void AddDownloaded(int count) => Interlocked.Add(ref _downloadedBytes, count);

    private void Finish(WebRequestResult result, string? error = null)
    {
        if (_done)
            return;
        Result = result;
        Error = error;
        _done = true;
        _completion.TrySetResult(result);
    }

    private static string Describe(Exception e)
    {
        var inner = e.InnerException;
        return inner == null || e.Message.Contains(inner.Message, StringComparison.Ordinal) ? e.Message : $"{e.Message} {inner.Message}";
    }

    private static string DecodeText(byte[] data)
    {
        var span = data.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble))
            span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }
}
