using Tavrix;

namespace Kestrune.Update;

/// <summary>Extraction hooks that take every entry and hand the result to one action.</summary>
public sealed class UnZipCallBack(Action<bool>? completeAction) : UnZip
{
    /// <summary>The action that receives the extraction's result.</summary>
    public Action<bool>? completeAction = completeAction;

    /// <inheritdoc/>
    public override void OnFinished(bool result)
    {
        Log.Error("解压完成");
        completeAction?.Invoke(result);
    }
}
