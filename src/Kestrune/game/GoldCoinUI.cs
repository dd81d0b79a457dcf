using System.Globalization;
using Kestrune.Assets;
using Kestrune.Tables;
using Tavrix;
using Tavrix.Tweening;
using Tavrix.UI;

namespace Kestrune.Game;

/// <summary>
/// A building's coin collector: a ring fills over the building's cycle, the coin pulses and the
/// cycle's income is added to the unbanked amount; a tap banks it into the gold stock.
/// </summary>
public sealed class GoldCoinUI : Behaviour
{
    // The coin pulses down, then back.
    private const float PulseHalfSeconds = Economy.PulseSeconds / 2;

    public Image? img_1;
    public Image? img_2;
    public Text? num;
    public int id;
    public long TotalMoney;
    public CoinAnimHandle? handle;
    public Button? btn;
    public float speed = 0.2f;
    public float fillAmout;

    private bool _isShow;
    private Sequence? _cycle;
    private float _cycleSeconds;
    private float _resumeFill;

    /// <summary>Whether the collector is showing.</summary>
    public bool isShow => _isShow;

    /// <summary>How far the ring has filled, 0 to 1.</summary>
    public float RingFill => img_1?.FillAmount ?? 0;

    private float circleTime => PZB_BuildingInfo_DataGetter.GetDataByID(id)?.circleTime ?? 1f;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        btn = GetComponent<Button>();
        btn?.OnClick.AddListener(Bank);
    }

    /// <summary>Shows the collector for a building and starts its cycle.</summary>
    public void Show(int id)
    {
        this.id = id;
        _isShow = true;
        SceneObject.SetActive(true);
        if (num != null)
            num.Content = TotalMoney.ToString(CultureInfo.InvariantCulture);
        DoAnim();
    }

    /// <summary>
    /// Gives the collector the coins waiting in it and the ring's fill of an earlier run: its cycle
    /// (started now if it is showing, else when it is shown) begins at that fill and takes the rest
    /// of the cycle's time.
    /// </summary>
    public void Resume(long coins, float fill)
    {
        TotalMoney = coins;
        _resumeFill = fill;
        if (!_isShow)
            return;
        if (num != null)
            num.Content = TotalMoney.ToString(CultureInfo.InvariantCulture);
        DoAnim();
    }

    /// <summary>Hides the collector.</summary>
    public void Hide()
    {
        _isShow = false;
        SceneObject.SetActive(false);
    }

    private void DoAnim()
    {
        if (img_1 == null || img_2 == null)
            return;
        img_1.FillAmount = _resumeFill;
        float seconds = circleTime * (1 - _resumeFill);
        _resumeFill = 0;
        if (_cycle is { IsActive: true } && _cycleSeconds == seconds)
        {
            // The cycle's tweens are kept and played again: their start values (an empty ring, a
            // coin at full size) are the same every cycle, and a new sequence each cycle was most
            // of what the running scene allocated.
            _cycle.Restart();
            return;
        }
        _cycle?.Kill();
        _cycleSeconds = seconds;
        _cycle = new Sequence()
            .Append(img_1.TweenFillAmount(1, seconds))
            .Append(img_2.Transform.TweenScale(0.8f, PulseHalfSeconds))
            .Append(img_2.Transform.TweenScale(1f, PulseHalfSeconds))
            .SetTarget(SceneObject)
            .SetAutoKill(false)
            .OnComplete(EndCycle);
    }

    private void EndCycle()
    {
        TotalMoney = Economy.AddGold(TotalMoney, UIBuildMgr.Ins.UpBild(id));
        if (num != null)
            num.Content = MathToolss.GetLongString(TotalMoney);
        DoAnim();
    }

    private void Bank()
    {
        Log.Info(string.Format("## GoldCoin==>{0}", id));
        UIBuildMgr.Ins.gold.Value = Economy.AddGold(UIBuildMgr.Ins.gold.Value, TotalMoney);
        if (TotalMoney != 0)
        {
            handle?.DoAnim(TotalMoney, Transform.Position);
            AudioSourceMgr.Ins.AudioEffPlay(GameSounds.CoinsBanked);
        }
        TotalMoney = 0;
        if (num != null)
            num.Content = "0";
    }
}
