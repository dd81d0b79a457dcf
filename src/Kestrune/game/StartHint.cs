using Pravik;
using R3;
using Tavrix;
using Tavrix.Reactive;

namespace Kestrune.Game;

/// <summary>
/// A line for a new player that explains the first move: it shows while the player owns only the
/// first building and has never had any gold, and goes away for good at the first coins banked.
/// </summary>
public sealed class StartHint : Behaviour
{
    /// <inheritdoc/>
    protected override void OnStart()
    {
        var record = PlayerDataMgr.Ins.data!;
        if (record.TotalMoney > 0 || record._build_data!.Count > 1)
        {
            SceneObject.SetActive(false);
            return;
        }
        UIBuildMgr.Ins.gold.Subscribe(HideOnceEarned).AddTo(this);
    }

    private void HideOnceEarned(long gold)
    {
        if (gold > 0)
            SceneObject.SetActive(false);
    }
}
