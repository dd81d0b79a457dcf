namespace Kestrune.Update;

/// <summary>A placeholder download manager kept for callers of its two operations; the hot update is <see cref="AssetDownLoadMgr"/>.</summary>
public sealed class ABDownloadMgr
{
    /// <summary>Does nothing.</summary>
    public void CheckDownLoad(Action? succAct, Action? failAct)
    {
    }

    /// <summary>Calls <paramref name="succAct"/> at once when it is given.</summary>
    public void Download(Action? succAct, Action? failAct) => succAct?.Invoke();
}
