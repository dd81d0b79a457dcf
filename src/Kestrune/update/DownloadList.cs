using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using Kestrune.Assets;
using Tavrix;

namespace Kestrune.Update;

/// <summary>
/// One list of bundle files downloaded one after another by one background worker into the local
/// bundle folder, over the update's kept-alive connections. A file is received into its temp file
/// ("&lt;name&gt;Temp"), which survives interruptions so the next attempt asks only for the rest,
/// and is hashed as it arrives; only a file whose MD5 matches the list is moved over the bundle.
/// </summary>
internal sealed class DownloadList
{
    private const string TempEnding = "Temp";
    private const string BundleFolder = "/AssetBundle/";

    // The temp and bundle files of the local folder are one set per process: a second list at the same
    // time would write into the first one's files.
    private static int listRunning;

    private readonly List<string> downLoadList;
    private readonly Dictionary<string, string> m_md5Dic;
    private readonly DownloadState _state;
    private readonly Action<string, string>? _stored;
    private readonly string _folder;
    private readonly string _baseUrl;
    private readonly HashingCopy _copy = new();

    private DownloadList(Dictionary<string, string> md5Dic, DownloadState state, Action<string, string>? stored)
    {
        m_md5Dic = md5Dic;
        _state = state;
        _stored = stored;
        _folder = PlatformLoadPath.GetAssetBundleLocalPath();
        _baseUrl = AssetDownLoadMgr.baseUrl + "/" + PlatformLoadPath.GetRunTimePlatformName() + BundleFolder;
        downLoadList = new List<string>(md5Dic.Count);
        downLoadList.AddRange(md5Dic.Keys);
    }

    /// <summary>
    /// Starts the worker for the list, or gives false (and starts nothing) while another list runs.
    /// <paramref name="end"/> gets the one result on the worker; <paramref name="stored"/> hears of every verified file.
    /// </summary>
    public static bool TryStart(Dictionary<string, string> md5Dic, DownloadState state, Action<string, string>? stored, Action<ReturnColde> end)
    {
        if (Interlocked.CompareExchange(ref listRunning, 1, 0) != 0)
            return false;
        var list = new DownloadList(md5Dic, state, stored);
        Application.Quitting += list.Application_quitting;
        state.BeginList(md5Dic.Count);
        var worker = new Thread(() => list.Run(end)) { IsBackground = true, Name = "Bundle download" };
        worker.Start();
        return true;
    }

    private void Run(Action<ReturnColde> end)
    {
        ReturnColde result;
        using (_copy)
            result = DownloadAll();
        Application.Quitting -= Application_quitting;
        _state.End();
        Log.Error("下载完毕：" + result);
        Volatile.Write(ref listRunning, 0);
        HttpRequest.Deliver(end, result);
    }

    private ReturnColde DownloadAll()
    {
        for (string url = GetNextDownloadUrl(); url.Length > 0; url = GetNextDownloadUrl())
        {
            if (DownloadFile(url) is { } failure)
                return failure;
            _state.EndFile();
        }
        Log.Error("下载完毕");
        return ReturnColde.Complete;
    }

    private string GetNextDownloadUrl()
    {
        if (downLoadList.Count == 0)
            return "";
        string name = downLoadList[0];
        downLoadList.RemoveAt(0);
        return _baseUrl + Uri.EscapeDataString(name);
    }

    /// <summary>Receives one file and stores it when it matches its MD5; null when stored, else the list's result.</summary>
    private ReturnColde? DownloadFile(string url)
    {
        string name = Uri.UnescapeDataString(url[(url.LastIndexOf('/') + 1)..]);
        string target = Path.Combine(_folder, name);
        string tempPath = target + TempEnding;
        try
        {
            if (Fetch(url, tempPath) is not { } fetched)
                return Failed(ReturnColde.ServerError, "the server did not send " + name);
            if (!m_md5Dic.TryGetValue(name, out string? md5))
            {
                File.Delete(tempPath);
                return Failed(ReturnColde.Fail, name + " is not in the manifest");
            }
            if (fetched.Resumed && !Matches(fetched, md5))
            {
                // The bytes an earlier attempt kept were wrong (a server that sent junk before it was cut):
                // once more from the first byte before the list counts as failed.
                Log.Info("The kept part of " + name + " did not match; it is downloaded again from the start.");
                File.Delete(tempPath);
                if (Fetch(url, tempPath) is not { } again)
                    return Failed(ReturnColde.ServerError, "the server did not send " + name);
                fetched = again;
            }
            return Store(name, tempPath, target, md5, Matches(fetched, md5));
        }
        catch (Exception) when (_state.IsStopped)
        {
            // The quit or the budget cut the request (the cut shows as whatever error the read then met);
            // what reached the temp file is a true part of the file and stays for the next start to resume.
            if (_state.IsOutOfTime)
                Log.Error("下载ab包失败：" + OutOfTimeText());
            return ReturnColde.Fail;
        }
        catch (Exception e)
        {
            // Whatever went wrong, the temp file keeps what it holds, so the next attempt resumes from there.
            Log.Error("下载ab包失败：" + e.Message);
            return Failed(ReturnColde.Fail, name + ": " + e.Message);
        }
    }

    // The check's closing line names the reason, so the player's log tells why without the lines before it.
    private ReturnColde Failed(ReturnColde result, string reason)
    {
        _state.ListFailure = reason;
        return result;
    }

    private string OutOfTimeText() => string.Create(CultureInfo.InvariantCulture,
        $"the content check's time of {_state.Budget.TotalSeconds:0.#} s is up; the download goes on at the next start");

    private static bool Matches(Fetched fetched, string md5) => string.Equals(fetched.Md5, md5, StringComparison.Ordinal);

    /// <summary>
    /// Brings the temp file up to the server's file and gives its MD5; none when the server gave no length or
    /// the address gives no HTTP request.
    /// Throws when a request, a read or a write fails, and when the check stops.
    /// </summary>
    private Fetched? Fetch(string url, string tempPath)
    {
        using var temp = OpenDuringHead(url, tempPath, out long total);
        long offset = temp.Length;
        // A HEAD that the stop cut short is the stop, not a server without the file.
        _state.Token.ThrowIfCancellationRequested();
        _state.BeginFile(offset, total);
        if (total <= 0)
            return null;
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        bool resumed = offset > 0;
        if (offset < total && !HttpRequest.IsHttpUrl(url))
            return null;
        if (offset < total)
            resumed = Receive(url, temp, offset, total, hash);
        else
            HashingCopy.HashPrefix(temp, offset, hash);
        _state.Token.ThrowIfCancellationRequested();
        return new Fetched(Convert.ToHexStringLower(hash.GetHashAndReset()), resumed);
    }

    /// <summary>
    /// Opens (or makes) the temp file on the pool while the HEAD asks for the file's length on this thread: the
    /// two wait on different things, the disk and the server, so a small file does not pay for both in turn.
    /// </summary>
    private FileStream OpenDuringHead(string url, string tempPath, out long total)
    {
        var opening = Task.Run(() => new FileStream(tempPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0));
        try
        {
            total = HttpRequest.GetTotalLenth(url, _state.Token);
        }
        catch (Exception)
        {
            opening.ContinueWith(opened => opened.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            throw;
        }
        return opening.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Appends the file from <paramref name="offset"/> on. A 200 answer carries the whole file, which then
    /// replaces what the temp file held; a 206 answer must start at the offset asked for and name the file's
    /// length, or it is refused with the temp file as it was. True when the earlier part was kept.
    /// </summary>
    private bool Receive(string url, FileStream temp, long offset, long total, IncrementalHash hash)
    {
        using var response = HttpRequest.Send(url, HttpMethod.Get, offset, _state.Token);
        response.EnsureSuccessStatusCode();
        bool kept = response.StatusCode == HttpStatusCode.PartialContent;
        if (kept)
            CheckRange(response, offset, total);
        if (kept && offset > 0)
            HashingCopy.HashPrefix(temp, offset, hash);
        else if (offset > 0)
            temp.SetLength(0);
        temp.Position = kept ? offset : 0;
        _state.BeginFile(temp.Position, total);
        // A stop cuts the body at once, even in the middle of a read that would wait for the read time-out.
        using var cut = _state.Token.Register(response.Dispose);
        using var body = response.Content.ReadAsStream();
        _copy.Copy(body, temp, hash, _state, total - temp.Position);
        return kept && offset > 0;
    }

    private static void CheckRange(HttpResponseMessage response, long offset, long total)
    {
        var range = response.Content.Headers.ContentRange;
        if (range?.From != offset || (range.HasLength && range.Length != total))
        {
            throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture,
                $"the server answered the range from byte {offset} of {total} with \"{range?.ToString() ?? "no Content-Range"}\""));
        }
    }

    /// <summary>Moves a verified temp file over the bundle in one step; a mismatch deletes the temp file.</summary>
    private ReturnColde? Store(string name, string tempPath, string target, string md5, bool matches)
    {
        if (!matches)
        {
            File.Delete(tempPath);
            return Failed(ReturnColde.Fail, name + " did not match its MD5");
        }
        // The move is one rename in the same folder, so the bundle is the old file or the new one, never a mix.
        // It is not forced to the disk first: every check compares each local file with its MD5, so a file
        // that a power cut left short is downloaded again.
        File.Move(tempPath, target, overwrite: true);
        Log.Error("下载AB包：" + name);
        _stored?.Invoke(name, md5);
        return null;
    }

    private void Application_quitting()
    {
        Log.Error("退出游戏");
        _state.Quit();
    }

    /// <summary>The MD5 text of a received temp file, and whether bytes of an earlier attempt are in it.</summary>
    private readonly record struct Fetched(string Md5, bool Resumed);
}
