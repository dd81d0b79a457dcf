using Pravik;
using R3;
using Tavrix;
using Tavrix.Reactive;

namespace Kestrune.Game;

/// <summary>
/// A line for a new player that explains the first move: it shows while the player owns only the
/// first building at level 1 and has never had any gold, and goes away for good at the first
/// coins banked.
/// </summary>
public sealed class StartHint : Behaviour
{
    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (HasPlayed(PlayerDataMgr.Ins.data!))
        {
            SceneObject.SetActive(false);
            return;
        }
        UIBuildMgr.Ins.gold.Subscribe(HideOnceEarned).AddTo(this);
    }

    // Gold in hand, a second building or a raised level all mean coins were banked before; a
    // player who spent every coin on the first building's levels has no gold left but has played.
    private static bool HasPlayed(PlayerData record)
    {
        if (record.TotalMoney > 0 || record._build_data!.Count > 1)
            return true;
        foreach (int level in record._build_data.Values)
        {
            if (level > 1)
                return true;
        }
        return false;
    }

    private void HideOnceEarned(long gold)
    {
        if (gold > 0)
            SceneObject.SetActive(false);
    }
}
