using Pravik;
using R3;

namespace Kestrune.Game;

/// <summary>
/// The gold stock: an observable value that writes every new value into the player record before
/// any subscriber hears of it, so whatever reads the record's gold (the unlock check, a save)
/// sees the new value whichever manager subscribed first.
/// </summary>
public sealed class GoldStock : ReactiveProperty<long>
{
    private readonly bool _mirroring;

    /// <summary>A stock holding the record's gold; making it writes nothing.</summary>
    public GoldStock(long initial) : base(initial) => _mirroring = true;

    /// <inheritdoc/>
    protected override void OnValueChanged(long value)
    {
        // The base constructor reports the initial value before this object is ready; that value came from the record.
        if (_mirroring)
            PlayerDataMgr.Ins.data!.TotalMoney = value;
    }
}
