using System.Globalization;
using Kestrune.Assets;
using Kestrune.Core;
using Kestrune.Tables;
using Tavrix;

namespace Kestrune.Update;

/// <summary>
/// The update check as the loading screen runs it when a content base URL is set: it starts
/// <see cref="AssetDownLoadMgr.CheckDownload"/>, tells the player how it goes in plain words, and once it
/// has ended (the result is handed to the main thread) reads the table bundle from the local folder when
/// there is one there. Whatever the result, the game then starts with the content it has. Main thread.
/// </summary>
public sealed class ContentCheck
{
    private const string CheckingText = "Checking for new content...";
    private const string DownloadingText = "Downloading new content... ";

    private int _shownPercent = -1;

    private ContentCheck()
    {
    }

    /// <summary>True once the check has ended and its outcome is in <see cref="Caption"/>.</summary>
    public bool IsDone { get; private set; }

    /// <summary>What the player is told, in English for the log: the step under way, then the outcome.</summary>
    public string Caption { get; private set; } = CheckingText;

    /// <summary>How the check ended, as the player is told it; null while it runs.</summary>
    public CheckOutcome? Outcome { get; private set; }

    /// <summary>How much of the download is done, in percent; -1 before it starts.</summary>
    public int Percent => _shownPercent;

    /// <summary>True when a content base URL is set, so the loading screen runs a check that may bring new tables.</summary>
    public static bool IsConfigured => AssetDownLoadMgr.baseUrl.Length != 0;

    /// <summary>Starts a check when a content base URL is set; null (and nothing started) when none is.</summary>
    public static ContentCheck? StartIfConfigured()
    {
        if (!IsConfigured)
            return null;
        var check = new ContentCheck();
        var context = MainThreadContext.Instance;
        // Waiting for the network takes real time: a headless run's fixed-step clock would otherwise
        // spend the loading screen's game time before the check could end.
        Time.FollowRealTime = true;
        // The result may come on a download thread; everything it touches lives on the main thread.
        AssetDownLoadMgr.Ins.CheckDownload(result => context.Post(_ => check.End(result), null));
        return check;
    }

    /// <summary>Brings <see cref="Caption"/> up to the download's progress; true when it changed.</summary>
    public bool RefreshCaption()
    {
        if (IsDone)
            return false;
        float progress = AssetDownLoadMgr.Ins.LastCheck?.Progress ?? 0f;
        if (progress <= 0f)
            return false;
        int percent = (int)(progress * 100);
        if (percent == _shownPercent)
            return false;
        _shownPercent = percent;
        Caption = DownloadingText + percent.ToString(CultureInfo.InvariantCulture) + "%";
        return true;
    }

    // A server that is down, a mistyped address and a manifest that can't be read all end as ServerError:
    // the player is told that the server was the trouble, not that there was nothing new. A manifest that
    // came but was refused is a failed update, and a check out of time says the download goes on later.
    private static CheckOutcome Classify(ReturnColde result, DownloadState? state) => result switch
    {
        ReturnColde.Complete => CheckOutcome.Installed,
        ReturnColde.DontNeedUpdate => CheckOutcome.UpToDate,
        _ when state is { IsOutOfTime: true } => CheckOutcome.ResumesNextStart,
        _ when state?.Refusal != null => CheckOutcome.UpdateFailed,
        ReturnColde.ServerError => CheckOutcome.ServerUnavailable,
        _ => CheckOutcome.UpdateFailed,
    };

    private static string Describe(CheckOutcome outcome) => outcome switch
    {
        CheckOutcome.Installed => "New content installed.",
        CheckOutcome.UpToDate => "Your content is up to date.",
        CheckOutcome.ResumesNextStart => "Download resumes next start. Playing as before.",
        CheckOutcome.ServerUnavailable => "Content server unavailable. Playing as before.",
        _ => "Update failed. Playing as before.",
    };

    private void End(ReturnColde result)
    {
        var state = AssetDownLoadMgr.Ins.LastCheck;
        Outcome = Classify(result, state);
        Caption = Describe(Outcome.Value);
        IsDone = true;
        Time.FollowRealTime = false;
        UseLocalTables();
        string line = "Content check: " + Caption;
        if (result is ReturnColde.Complete or ReturnColde.DontNeedUpdate)
        {
            Log.Info(line);
            return;
        }
        // Why, when the check knows: the refusal of a manifest that came, what kept it from coming, or what
        // stopped the download list. A check out of time says itself that the download goes on.
        string? reason = Outcome == CheckOutcome.ResumesNextStart ? null : state?.Refusal ?? state?.ManifestFailure ?? state?.ListFailure;
        Log.Error(line + " (" + AssetDownLoadMgr.baseUrl + (reason != null ? ": " + reason : "") + ")");
    }

    // The tables are read from the local folder's table bundle only when it is one of the manifests' files:
    // a check that failed before it reached that bundle may have left anything there. Otherwise the
    // built-in tables stay in use.
    private static void UseLocalTables()
    {
        var settings = GameConfig.GameSetting;
        if (settings.assetLoadMode != AssetLoadMode.AssetBundleMode
            || !AssetDownLoadMgr.Ins.IsLocalFileWhole(TableBundle.BundleName + ModuleFilePath.abSuffix))
            return;
        TableSource.UseDownloadedBundle();
    }
}
