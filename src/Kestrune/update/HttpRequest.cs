using System.Globalization;
using System.Text.Json;
using Kestrune.Data;
using Tavrix;

namespace Kestrune.Update;

/// <summary>
/// The HTTP side of the hot update: small JSON documents, and lists of bundle files downloaded by
/// <see cref="DownloadList"/>. It holds no state of its own: a check's state is its
/// <see cref="DownloadState"/>, and a list started without one gets a fresh one.
/// </summary>
public static class HttpRequest
{
    private const string ListRunningText = "A download list is still running; the new list is refused.";
    private const string ManifestRefusal = "Refused the server manifest: ";

    /// <summary>
    /// The JSON document at <paramref name="url"/> read as a T, or none when it can't be had or read within
    /// the manifest's time (5 s for the whole fetch) and size limits. Blocks the calling thread.
    /// </summary>
    public static T? GetUrlStr<T>(string url) where T : class => GetUrlStr<T>(url, CancellationToken.None, out _, out _);

    /// <summary>
    /// As <see cref="GetUrlStr{T}(string)"/>, also ending when <paramref name="stop"/> fires; a document over the
    /// size limit is refused with one log line, whose reason is given in <paramref name="refusal"/>. When no
    /// document came, <paramref name="failure"/> says why (no answer, an error status, an empty or unreadable
    /// body). Any thread but the main one.
    /// </summary>
    internal static T? GetUrlStr<T>(string url, CancellationToken stop, out string? refusal, out string? failure) where T : class
    {
        refusal = null;
        using var whole = CancellationTokenSource.CreateLinkedTokenSource(stop);
        whole.CancelAfter(UpdateHttpClient.ManifestTimeoutMs);
        long limit = UpdateSettings.ManifestLimit;
        long length = GetTotalLenth(url, whole.Token, out failure);
        if (length < 1)
            return null;
        if (length > limit)
            return Refuse<T>(out refusal, TooLarge(limit));
        HttpResponseMessage response;
        try
        {
            response = Send(url, HttpMethod.Get, rangeFrom: null, whole.Token);
        }
        catch (Exception e) when (IsRequestFailure(e))
        {
            failure = e.Message;
            return null;
        }
        using (response)
        {
            if (!response.IsSuccessStatusCode)
            {
                failure = StatusText(response);
                return null;
            }
            byte[]? body;
            try
            {
                body = ReadLimited(response, limit, whole.Token);
                if (body == null)
                    return Refuse<T>(out refusal, TooLarge(limit));
                using var reader = new StreamReader(new MemoryStream(body), ModuleConstSetting.utf8Encoding);
                return JsonSerializer.Deserialize<T>(reader.ReadToEnd(), JsonOptions.Objects);
            }
            catch (Exception e) when (e is IOException or JsonException or NotSupportedException or HttpRequestException
                or OperationCanceledException or ObjectDisposedException)
            {
                string reason = whole.IsCancellationRequested && !stop.IsCancellationRequested
                    ? string.Create(CultureInfo.InvariantCulture, $"the manifest did not arrive within {UpdateHttpClient.ManifestTimeoutMs / 1000.0} s")
                    : e.Message;
                Log.Error("读取Server MD5File错误 ：" + reason);
                failure = reason;
                return null;
            }
        }
    }

    /// <summary>
    /// Downloads every file named in <paramref name="md5Dic"/>, in its order; <paramref name="action"/> gets the
    /// one result: at once on this thread for an empty list (or one naming a file outside the bundle folder, or
    /// one started while another list still runs, which is refused with <see cref="ReturnColde.Fail"/>),
    /// otherwise on the download thread that ended the list. The list has the time budget of a check.
    /// </summary>
    public static void DownLoadAssetsAsync(Dictionary<string, string>? md5Dic, Action<ReturnColde>? action) =>
        DownLoadAssetsAsync(md5Dic, new DownloadState(UpdateSettings.CheckBudget), null, action);

    /// <summary>As the public form, within the check that <paramref name="state"/> belongs to; <paramref name="stored"/> hears of each verified file (name, MD5) on the download thread.</summary>
    internal static void DownLoadAssetsAsync(Dictionary<string, string>? md5Dic, DownloadState state, Action<string, string>? stored, Action<ReturnColde>? action)
    {
        if (md5Dic == null || md5Dic.Count == 0)
        {
            action?.Invoke(ReturnColde.DontNeedUpdate);
            return;
        }
        if (ManifestNames.Refusal(md5Dic, "download list") != null)
        {
            action?.Invoke(ReturnColde.Fail);
            return;
        }
        if (!DownloadList.TryStart(md5Dic, state, stored, result => action?.Invoke(result)))
        {
            Log.Error(ListRunningText);
            action?.Invoke(ReturnColde.Fail);
        }
    }

    /// <summary>
    /// Calls <paramref name="action"/> with the result; an exception it throws is logged. A result often
    /// comes on a download thread, where an exception nobody catches would end the whole program. Any thread.
    /// </summary>
    internal static void Deliver(Action<ReturnColde>? action, ReturnColde result)
    {
        try
        {
            action?.Invoke(result);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>
    /// The length the server declares for <paramref name="url"/> on HEAD; 0 when it can't be had. The HEAD has
    /// the request time-out of a GET, so a server that takes no connections does not hold a check for the
    /// HTTP client's default of 100 seconds.
    /// </summary>
    internal static long GetTotalLenth(string url, CancellationToken stop) => GetTotalLenth(url, stop, out _);

    /// <summary>As <see cref="GetTotalLenth(string, CancellationToken)"/>; when it gives 0, <paramref name="failure"/> says why.</summary>
    private static long GetTotalLenth(string url, CancellationToken stop, out string? failure)
    {
        try
        {
            using var response = Send(url, HttpMethod.Head, rangeFrom: null, stop);
            long length = response.IsSuccessStatusCode ? response.Content.Headers.ContentLength ?? 0 : 0;
            failure = length > 0 ? null : response.IsSuccessStatusCode ? "the server sent an empty file" : StatusText(response);
            return length;
        }
        catch (Exception e) when (IsRequestFailure(e))
        {
            failure = e.Message;
            return 0;
        }
    }

    private static string StatusText(HttpResponseMessage response) =>
        string.Create(CultureInfo.InvariantCulture, $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");

    /// <summary>A request whose answer's headers are in (within the request time-out); from byte <paramref name="rangeFrom"/> on when given.</summary>
    internal static HttpResponseMessage Send(string url, HttpMethod method, long? rangeFrom, CancellationToken stop)
    {
        using var request = new HttpRequestMessage(method, url);
        if (rangeFrom is { } from)
            request.Headers.Range = new System.Net.Http.Headers.RangeHeaderValue(from, null);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop);
        timeout.CancelAfter(UpdateHttpClient.RequestTimeoutMs);
        return UpdateHttpClient.Shared.Send(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
    }

    internal static bool IsHttpUrl(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The body, or null when it is longer than <paramref name="limit"/>; a stop cuts a read that waits.</summary>
    private static byte[]? ReadLimited(HttpResponseMessage response, long limit, CancellationToken stop)
    {
        using var cut = stop.Register(response.Dispose);
        using var body = response.Content.ReadAsStream();
        using var kept = new MemoryStream();
        var block = new byte[HashingCopy.BlockSize];
        int read;
        while ((read = body.Read(block, 0, block.Length)) > 0)
        {
            stop.ThrowIfCancellationRequested();
            if (kept.Length + read > limit)
                return null;
            kept.Write(block, 0, read);
        }
        stop.ThrowIfCancellationRequested();
        return kept.ToArray();
    }

    private static string TooLarge(long limit) => string.Create(CultureInfo.InvariantCulture, $"it is larger than the limit of {limit} bytes.");

    private static T? Refuse<T>(out string refusal, string reason) where T : class
    {
        refusal = ManifestRefusal + reason;
        Log.Error(refusal);
        return null;
    }

    private static bool IsRequestFailure(Exception e) =>
        e is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException
            or NotSupportedException or UriFormatException or ArgumentException;
}
