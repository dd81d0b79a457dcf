using System.Collections;
using System.Text.Json;
using Kestrune.Assets;
using Kestrune.Core;
using Kestrune.Data;
using Kestrune.Tables;
using Tavrix;

namespace Kestrune.Update;

/// <summary>
/// The update check. The copy step brings the local bundle folder up to the manifest in force,
/// copying built-in bundles where the local file is missing or different (after an app update the
/// built-in manifest replaces an older local one); the server step fetches the server's manifest and
/// downloads every bundle whose local file is missing or different. One <see cref="ReturnColde"/> ends
/// the check. The copy step runs on the main thread; the server's manifest is fetched and compared on a
/// pool thread while frames go on, and a download's result arrives on its download thread. The whole
/// check has a time budget (<see cref="UpdateSettings.CheckBudget"/>) and stops at once when the app quits.
/// </summary>
public sealed class AssetDownLoadMgr : Singleton<AssetDownLoadMgr>
{
    /// <summary>File name of the local and the server manifest.</summary>
    public const string md5FileName = "MD5File.txt";

    /// <summary>The build setting that holds the content base URL.</summary>
    public const string BaseUrlSetting = "ContentBaseUrl";

    private const string BuildInManifest = "MD5File";
    private const string CopyEnding = "Copy";
    private const int CopyTimeoutSeconds = 5;

    private MD5Info? m_localMD5Info;
    private MD5Info? m_buildInMD5Info;
    private MD5Info? m_serverMD5Info;
    private GameVersion? lastGameVersion;
    private GameVersion? curGameVersion;

    // The callers of the running check, in the order they asked; null while no check runs. The result
    // may come on a download thread while the main thread asks for a check, hence the lock.
    private readonly Lock _waitingGate = new();
    private List<Action<ReturnColde>?>? _waiting;
    private Routine? _check;
    private DownloadState? _state;

    // Guards the local manifest while the download thread records its verified files in it.
    private readonly Lock _manifestGate = new();

    /// <summary>True when this start found a local manifest older than the built-in one and replaced it.</summary>
    public bool isCoverd;

    /// <summary>
    /// The content base URL: the folder above "Andriod" on the content server, without a trailing "/";
    /// empty when the build setting is not set. Any thread.
    /// </summary>
    public static string baseUrl => (BuildSettings.Find(BaseUrlSetting) ?? "").Trim().TrimEnd('/');

    /// <summary>Version of the local manifest found at the start of the last check (the built-in one when there was none).</summary>
    public GameVersion? LastGameVersion => lastGameVersion;

    /// <summary>Version of the local manifest in force after the last copy step.</summary>
    public GameVersion? CurGameVersion => curGameVersion;

    /// <summary>The state of the running check, or of the last one once it ended; null before the first. Any thread.</summary>
    public DownloadState? LastCheck => Volatile.Read(ref _state);

    /// <summary>
    /// Starts a check as a routine of this manager; <paramref name="downLoadAction"/> receives its result once.
    /// Asked while a check runs, it starts none: the caller gets the result of the running one. Main thread.
    /// </summary>
    public void CheckDownload(Action<ReturnColde>? downLoadAction)
    {
        // Two checks at once would copy into the same files and download into the same temp files.
        lock (_waitingGate)
        {
            if (_waiting != null && _check is { IsDone: false })
            {
                _waiting.Add(downLoadAction);
                return;
            }
            // Callers of a check whose routine failed before its result hear the result of this one.
            (_waiting ??= []).Add(downLoadAction);
        }
        var state = new DownloadState(UpdateSettings.CheckBudget);
        try
        {
            _check = StartRoutine(ICheck(state));
        }
        catch (InvalidOperationException)
        {
            lock (_waitingGate)
                _waiting = null;
            throw;
        }
        Volatile.Write(ref _state, state);
        Application.Quitting += state.Quit;
    }

    private IEnumerator ICheck(DownloadState state)
    {
        var copied = ReturnColde.Fail;
        yield return CopyExcleABToLocal(result => copied = result);
        if (copied == ReturnColde.Fail)
        {
            Finish(state, ReturnColde.Fail);
            yield break;
        }
        bool ended = false;
        yield return CheckAsset(state, result =>
        {
            Finish(state, result);
            Volatile.Write(ref ended, true);
        });
        // The check runs until its result is given, also while its download goes on on other threads.
        while (!Volatile.Read(ref ended))
            yield return null;
    }

    private void Finish(DownloadState state, ReturnColde result)
    {
        Application.Quitting -= state.Quit;
        state.End();
        if (result == ReturnColde.Complete)
            SaveLocalMD5File(m_serverMD5Info);
        List<Action<ReturnColde>?> waiting;
        lock (_waitingGate)
        {
            waiting = _waiting ?? [];
            _waiting = null;
        }
        // Every caller is told, even when an earlier one's callback fails.
        foreach (var action in waiting)
            HttpRequest.Deliver(action, result);
    }

    private IEnumerator CopyExcleABToLocal(Action<ReturnColde> done)
    {
        // Without a local folder (a file stands in its place) nothing can be copied: the check ends here
        // with its result, instead of stopping on the first use of the folder and never ending.
        if (LocalFolder(out string? folderError) is not { } localFolder)
        {
            Log.Error("复制文件出错:" + folderError);
            done(ReturnColde.Fail);
            yield break;
        }
        m_localMD5Info = GetLocalMD5File();
        m_buildInMD5Info = GetBuildInMD5File();
        if (m_buildInMD5Info == null || ManifestNames.Refusal(m_buildInMD5Info.md5Dic, "built-in manifest") != null)
        {
            done(ReturnColde.Fail);
            yield break;
        }
        ChooseLocalManifest(m_buildInMD5Info);
        var local = m_localMD5Info!;
        curGameVersion = local.gameVersion;
        foreach (var (name, md5) in local.md5Dic)
        {
            string source = Path.Combine(PlatformLoadPath.GetAssetBundleDirPath(), name), target = Path.Combine(localFolder, name);
            if (IsSameMD5(target, md5) || OnlyOnServer(name))
                continue;
            using var request = WebRequest.GetToFile(source, target + CopyEnding);
            request.TimeoutSeconds = CopyTimeoutSeconds;
            yield return request.Send();
            if (CopyFailure(request, target) is { } error)
            {
                Log.Error("复制文件出错:" + error);
                done(ReturnColde.Fail);
                yield break;
            }
            yield return null;
            Log.Error("复制文件:" + name);
        }
        done(ReturnColde.Complete);
    }

    /// <summary>The local manifest in force: the built-in one on a first start or after an app update, else the local one.</summary>
    private void ChooseLocalManifest(MD5Info buildIn)
    {
        lastGameVersion = GetLastGameVersion();
        if (m_localMD5Info == null)
        {
            m_localMD5Info = buildIn;
            isCoverd = false;
            SaveLocalMD5File(m_localMD5Info);
            return;
        }
        isCoverd = m_localMD5Info.VersionCode < buildIn.VersionCode;
        if (isCoverd)
        {
            m_localMD5Info = buildIn;
            SaveLocalMD5File(m_localMD5Info);
        }
    }

    /// <summary>
    /// True for a bundle that the built-in manifest does not list: only a server's manifest, saved as the local
    /// one, names it, and the server step fetches it again. Failing the copy for it would end every later check
    /// before the server step, so a lost or damaged copy of it could never be mended. A bundle the built-in
    /// manifest lists is copied, and one missing from the built-in folder fails the copy step.
    /// </summary>
    private bool OnlyOnServer(string name) => !m_buildInMD5Info!.md5Dic.ContainsKey(name);

    /// <summary>The version of the local manifest found at the start; the built-in one's when there was none.</summary>
    private GameVersion? GetLastGameVersion() => (m_localMD5Info ?? m_buildInMD5Info)?.gameVersion;

    /// <summary>
    /// Puts a finished copy in the bundle's place; the error text when the copy or the move failed. Any
    /// result but success is a failure (a full disk shows as a data error), and the bundle in place stays whole.
    /// </summary>
    private static string? CopyFailure(WebRequest request, string target)
    {
        string copy = target + CopyEnding;
        if (request.Result != WebRequestResult.Success)
        {
            TryDelete(copy);
            return request.Error;
        }
        try
        {
            File.Move(copy, target, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(copy);
            return e.Message;
        }
    }

    /// <summary>
    /// True when the local copy of <paramref name="fileName"/> is whole: its MD5 is the one that the local
    /// manifest in force or the server's manifest of the last check gives it. Main thread, after a check ended.
    /// </summary>
    public bool IsLocalFileWhole(string fileName)
    {
        if (LocalFolder(out _) is not { } folder)
            return false;
        string path = Path.Combine(folder, fileName);
        return (m_localMD5Info?.md5Dic.TryGetValue(fileName, out string? local) == true && IsSameMD5(path, local))
            || (m_serverMD5Info?.md5Dic.TryGetValue(fileName, out string? server) == true && IsSameMD5(path, server));
    }

    /// <summary>The local bundle folder, made when missing; none, with the reason, when it cannot be made.</summary>
    private static string? LocalFolder(out string? error)
    {
        try
        {
            error = null;
            return PlatformLoadPath.GetAssetBundleLocalPath();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    private IEnumerator CheckAsset(DownloadState state, Action<ReturnColde> done)
    {
        string url = baseUrl + "/" + PlatformLoadPath.GetRunTimePlatformName() + "/" + md5FileName;
        string localFolder = PlatformLoadPath.GetAssetBundleLocalPath();
        // Off the main thread: a slow or hostile server must not hold the frames, nor a quit.
        var fetch = Task.Run(() => FetchChanges(url, localFolder, state));
        while (!fetch.IsCompleted)
            yield return null;
        // A fault nobody foresaw is told, and the check still ends with its result.
        if (fetch.Exception is { } fault)
            Log.Exception(fault.InnerException ?? fault);
        var changed = fetch.IsCompletedSuccessfully ? fetch.Result : null;
        if (changed == null)
        {
            done(ReturnColde.ServerError);
            yield break;
        }
        if (changed.Count > 0)
        {
            Log.Error("开始下载更新资源");
            HttpRequest.DownLoadAssetsAsync(changed, state, RecordStored, done);
            yield break;
        }
        Log.Error("没有需要更新的资源");
        done(ReturnColde.DontNeedUpdate);
    }

    /// <summary>
    /// Fetches the server's manifest and lists, in its order, every bundle whose local file is missing or has
    /// another MD5; null when no usable manifest came (the state then tells a refusal or a stop). Pool thread.
    /// </summary>
    private Dictionary<string, string>? FetchChanges(string url, string localFolder, DownloadState state)
    {
        var server = HttpRequest.GetUrlStr<MD5Info>(url, state.Token, out string? refusal, out string? failure);
        refusal ??= server == null ? null : ManifestNames.Refusal(server.md5Dic, "server manifest");
        state.Refusal = refusal;
        state.ManifestFailure = failure;
        if (server == null || refusal != null)
        {
            m_serverMD5Info = null;
            return null;
        }
        m_serverMD5Info = server;
        var changed = new Dictionary<string, string>();
        foreach (var (name, md5) in server.md5Dic)
        {
            if (state.IsStopped)
                return null;
            if (!changed.ContainsKey(name) && !IsSameMD5(localFolder + "/" + name, md5))
                changed.Add(name, md5);
        }
        return changed;
    }

    /// <summary>
    /// Enters a verified download in the local manifest file at once. A check that fails later (or a budget that
    /// runs out) then leaves a manifest that names the file as it is, and the next start's copy step keeps it
    /// instead of putting an older built-in copy back and downloading it again. Download thread.
    /// </summary>
    private void RecordStored(string name, string md5)
    {
        lock (_manifestGate)
        {
            if (m_localMD5Info is not { } local)
                return;
            var updated = new MD5Info
            {
                gameVersion = local.gameVersion,
                allowUpdateList = local.allowUpdateList,
                md5Dic = new Dictionary<string, string>(local.md5Dic) { [name] = md5 },
            };
            SaveLocalMD5File(updated);
            m_localMD5Info = updated;
        }
    }

    // A file that cannot be read is not the right one: it is copied or downloaded again, and a failure to
    // replace it then ends the check with its message, instead of stopping the check without a result.
    private static bool IsSameMD5(string localFilePath, string? targetMD5)
    {
        try
        {
            return File.Exists(localFilePath) && string.Equals(EncryptHelp.GetMD5Hash(localFilePath), targetMD5, StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static MD5Info? GetLocalMD5File()
    {
        string path = GetMD5LoaclSavePath();
        try
        {
            if (!File.Exists(path))
                return null;
            var info = JsonSerializ.DeserializeObj<MD5Info>(path, out _);
            // A local manifest that names files outside the folder is treated like an unreadable one.
            return info != null && ManifestNames.Refusal(info.md5Dic, "local manifest") == null ? info : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("读取Local MD5Info出错" + e.Message);
            return null;
        }
    }

    private static void SaveLocalMD5File(MD5Info? md5Info) => JsonSerializ.SerializeObj(GetMD5LoaclSavePath(), md5Info);

    private static string GetMD5LoaclSavePath() => Path.Combine(PlatformLoadPath.GetAssetBundleLocalPath(), md5FileName);

    private static MD5Info? GetBuildInMD5File()
    {
        try
        {
            var text = Resources.Load<TextAsset>(BuildInManifest)
                ?? throw new FileNotFoundException("no built-in resource \"" + BuildInManifest + "\"");
            return JsonSerializer.Deserialize<MD5Info>(text.Text, JsonOptions.Objects)
                ?? throw new JsonException("the manifest is null");
        }
        catch (Exception e) when (e is IOException or JsonException or NotSupportedException)
        {
            Log.Error("包体内部没有打入MD5文件" + e.Message);
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray copy is overwritten by the next one; the failure that matters is already reported.
        }
    }
}
