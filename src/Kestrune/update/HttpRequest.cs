using System.Text.Json;
using Kestrune.Assets;
using Kestrune.Data;
using Tavrix;

namespace Kestrune.Update;

/// <summary>
/// The HTTP side of the hot update: small JSON documents, and a list of bundle files downloaded one
/// after another, each on a background thread of its own, into the local bundle folder. A file is
/// received into its temporary file ("&lt;name&gt;Temp"), which survives interruptions so the next
/// attempt asks only for the rest; only a file whose MD5 matches the list is moved over the bundle.
/// One list at a time; its one result is delivered on the thread that ended it.
/// </summary>
public static class HttpRequest
{
    private const int BufferSize = 1024;

    // Bodies come through one 1024-byte buffer; the temp file gathers those writes so a large bundle
    // costs few write calls.
    private const int FileBufferSize = 64 * 1024;
    private const string TempEnding = "Temp";
    private const string BundleFolder = "/AssetBundle/";
    private const string ListRunningText = "A download list is still running; the new list is refused.";

    private static List<string> downLoadList = [];
    private static Dictionary<string, string> m_md5Dic = [];
    private static volatile bool m_gameQuite;

    // 1 from the start of a list until its result is given. Not cleared with the other statics of a run:
    // a list of an earlier runtime may still be downloading into the shared state.
    private static int listRunning;

    private static readonly RuntimeLocal<int> filesTotalOfRun = new();
    private static ref int filesTotal => ref filesTotalOfRun.Value;
    private static volatile int filesDone;
    private static long fileLength;
    private static long fileReceived;

    /// <summary>Share of the running list received so far, from 0 to 1; 0 when no list ran. Any thread.</summary>
    public static float Progress
    {
        get
        {
            int total = filesTotal;
            if (total == 0)
                return 0f;
            long length = Interlocked.Read(ref fileLength);
            double part = length > 0 ? Math.Min(1.0, (double)Interlocked.Read(ref fileReceived) / length) : 0;
            return (float)Math.Min(1.0, (filesDone + part) / total);
        }
    }

    /// <summary>The JSON document at <paramref name="url"/> read as a T, or none when it can't be had or read. Blocks the calling thread.</summary>
    public static T? GetUrlStr<T>(string url) where T : class
    {
        if (GetTotalLenth(url) < 1)
            return null;
        HttpResponseMessage response;
        try
        {
            response = Send(url, HttpMethod.Get, rangeFrom: null);
        }
        catch (Exception e) when (IsRequestFailure(e))
        {
            return null;
        }
        using (response)
        {
            if (!response.IsSuccessStatusCode)
                return null;
            try
            {
                using var reader = new StreamReader(response.Content.ReadAsStream(), ModuleConstSetting.utf8Encoding);
                return JsonSerializer.Deserialize<T>(reader.ReadToEnd(), JsonOptions.Objects);
            }
            catch (Exception e) when (e is IOException or JsonException or NotSupportedException or HttpRequestException)
            {
                Log.Error("读取Server MD5File错误 ：" + e.Message);
                return null;
            }
        }
    }

    /// <summary>
    /// Downloads every file named in <paramref name="md5Dic"/>, in its order; <paramref name="action"/> gets the
    /// one result: at once on this thread for an empty list (or one naming a file outside the bundle folder, or
    /// one started while another list still runs, which is refused with <see cref="ReturnColde.Fail"/>),
    /// otherwise on the download thread that ended the list.
    /// </summary>
    public static void DownLoadAssetsAsync(Dictionary<string, string>? md5Dic, Action<ReturnColde>? action)
    {
        if (md5Dic == null || md5Dic.Count == 0)
        {
            action?.Invoke(ReturnColde.DontNeedUpdate);
            return;
        }
        if (!ManifestNames.AllPlain(md5Dic, "download list"))
        {
            action?.Invoke(ReturnColde.Fail);
            return;
        }
        // The download state serves one list: a second list would take the first one's names and files.
        if (Interlocked.CompareExchange(ref listRunning, 1, 0) != 0)
        {
            Log.Error(ListRunningText);
            action?.Invoke(ReturnColde.Fail);
            return;
        }
        m_md5Dic = md5Dic;
        Application.Quitting += Application_quitting;
        downLoadList = new List<string>(md5Dic.Count);
        downLoadList.AddRange(md5Dic.Keys);
        BeginProgress(md5Dic.Count);
        DownLoadAssetsAsync(GetNextDownloadUrl(), result =>
        {
            Application.Quitting -= Application_quitting;
            Log.Error("下载完毕：" + result);
            Volatile.Write(ref listRunning, 0);
            Deliver(action, result);
        });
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

    private static string GetNextDownloadUrl()
    {
        if (downLoadList.Count == 0)
            return "";
        string name = downLoadList[0];
        downLoadList.RemoveAt(0);
        return AssetDownLoadMgr.baseUrl + "/" + PlatformLoadPath.GetRunTimePlatformName() + BundleFolder + Uri.EscapeDataString(name);
    }

    private static void DownLoadAssetsAsync(string url, Action<ReturnColde> action)
    {
        if (string.IsNullOrEmpty(url))
        {
            Log.Error("下载完毕");
            action(ReturnColde.Complete);
            return;
        }
        m_gameQuite = false;
        var thread = new Thread(() => DownloadAndChain(url, action)) { IsBackground = true, Name = "Bundle download" };
        thread.Start();
    }

    private static void DownloadAndChain(string url, Action<ReturnColde> action)
    {
        if (DownloadFile(url) is { } failure)
        {
            action(failure);
            return;
        }
        Interlocked.Increment(ref filesDone);
        DownLoadAssetsAsync(GetNextDownloadUrl(), action);
    }

    /// <summary>Receives one file and stores it when it matches its MD5; null when stored, else the list's result.</summary>
    private static ReturnColde? DownloadFile(string url)
    {
        FileStream? temp = null;
        try
        {
            string name = Uri.UnescapeDataString(url[(url.LastIndexOf('/') + 1)..]);
            string target = Path.Combine(PlatformLoadPath.GetAssetBundleLocalPath(), name);
            string tempPath = target + TempEnding;
            temp = new FileStream(tempPath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read, FileBufferSize);
            long offset = temp.Length;
            long total = GetTotalLenth(url);
            BeginFile(offset, total);
            if (total <= 0)
                return ReturnColde.ServerError;
            if (offset < total && Receive(url, offset, temp) is { } failure)
                return failure;
            temp.Dispose();
            temp = null;
            return Store(name, tempPath, target);
        }
        catch (Exception e)
        {
            // Whatever went wrong, the temp file keeps what it holds, so the next attempt resumes from there.
            Log.Error("下载ab包失败：" + e.Message);
            return ReturnColde.Fail;
        }
        finally
        {
            Close(temp);
        }
    }

    // Closing writes out what the file still buffers; when that fails too (a full disk), the error that
    // ended the download is already reported and the temp file keeps what reached it.
    private static void Close(FileStream? temp)
    {
        try
        {
            temp?.Dispose();
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Appends the file from <paramref name="offset"/> on to the temp file; null when the body was read to its end or the quit stopped it.</summary>
    private static ReturnColde? Receive(string url, long offset, FileStream temp)
    {
        if (!IsHttpUrl(url))
            return ReturnColde.ServerError;
        temp.Position = offset;
        using var response = Send(url, HttpMethod.Get, offset);
        response.EnsureSuccessStatusCode();
        using var body = response.Content.ReadAsStream();
        var buffer = new byte[BufferSize];
        int read = body.Read(buffer, 0, BufferSize);
        while (read >= 1 && !m_gameQuite)
        {
            temp.Write(buffer, 0, read);
            Interlocked.Add(ref fileReceived, read);
            read = body.Read(buffer, 0, BufferSize);
        }
        return null;
    }

    /// <summary>Moves a verified temp file over the bundle in one step; a mismatch deletes the temp file.</summary>
    private static ReturnColde? Store(string name, string tempPath, string target)
    {
        if (!m_md5Dic.TryGetValue(name, out string? md5))
        {
            File.Delete(tempPath);
            return ReturnColde.Fail;
        }
        // A copy cut short by quitting is a true part of the file: it stays for the next start to resume.
        if (m_gameQuite)
            return ReturnColde.Fail;
        // The move is one rename in the same folder, so the bundle is the old file or the new one, never a mix.
        // It is not forced to the disk first: every check compares each local file with its MD5, so a file
        // that a power cut left short is downloaded again.
        if (string.Equals(EncryptHelp.GetMD5Hash(tempPath), md5, StringComparison.Ordinal))
        {
            File.Move(tempPath, target, overwrite: true);
            Log.Error("下载AB包：" + name);
            return null;
        }
        File.Delete(tempPath);
        return ReturnColde.Fail;
    }

    /// <summary>
    /// The length the server declares for <paramref name="url"/> on HEAD; 0 when it can't be had. The HEAD has
    /// the request time-out of a GET: the manifest's HEAD blocks the main thread, and a server that takes no
    /// connections would otherwise hold it for the HTTP client's default of 100 seconds.
    /// </summary>
    private static long GetTotalLenth(string url)
    {
        try
        {
            using var response = Send(url, HttpMethod.Head, rangeFrom: null);
            return response.IsSuccessStatusCode ? response.Content.Headers.ContentLength ?? 0 : 0;
        }
        catch (Exception e) when (IsRequestFailure(e))
        {
            return 0;
        }
    }

    /// <summary>A request whose answer's headers are in (within the request time-out); from byte <paramref name="rangeFrom"/> on when given.</summary>
    private static HttpResponseMessage Send(string url, HttpMethod method, long? rangeFrom)
    {
        using var request = new HttpRequestMessage(method, url);
        if (rangeFrom is { } from)
            request.Headers.Range = new System.Net.Http.Headers.RangeHeaderValue(from, null);
        using var timeout = new CancellationTokenSource(UpdateHttpClient.RequestTimeoutMs);
        return UpdateHttpClient.Shared.Send(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
    }

    private static bool IsHttpUrl(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static bool IsRequestFailure(Exception e) =>
        e is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException
            or NotSupportedException or UriFormatException or ArgumentException;

    private static void BeginProgress(int files)
    {
        filesDone = 0;
        filesTotal = files;
        BeginFile(0, 0);
    }

    private static void BeginFile(long received, long length)
    {
        Interlocked.Exchange(ref fileReceived, received);
        Interlocked.Exchange(ref fileLength, length);
    }

    private static void Application_quitting()
    {
        Log.Error("退出游戏");
        m_gameQuite = true;
    }
}
