using Kestrune.Assets;
using Kestrune.Core;
using Kestrune.I18n;
using Kestrune.Tables;
using Pravik;
using R3;
using Tavrix;
using Tavrix.Reactive;
using Tavrix.UI;

namespace Kestrune.Game;

/// <summary>
/// Owns the gold stock, mirrors it into the player record, recomputes the income rate once a
/// second and shows both on the heads-up display; its build button opens the upgrade panel.
/// </summary>
public sealed class UIBuildMgr : Singleton<UIBuildMgr>
{
    public Button? BuildButton;
    public UIUpAtt? buildShowUI;
    public ReactiveProperty<long> gold = new(0);
    public BuildTagAnim? buildTagAnim;
    public Text? TotalMoney;
    public Text? TotalMoneys;
    public ReactiveProperty<long> goldMin = new(0);
    public int build_id;
    public SceneObject? Money_Eff;
    public float cd;
    public long allMins;
    public int maxKey = 1001;

    private Economy? _economy;

    /// <summary>The economy's rules over the building table and the record's buildings.</summary>
    public Economy Economy => _economy ??= new Economy(PZB_BuildingInfo_DataGetter.GetArray(), PlayerDataMgr.Ins.data!._build_data!);

    /// <inheritdoc/>
    protected override void OnCreate() => gold = new GoldStock(PlayerDataMgr.Ins.data!.TotalMoney);

    /// <inheritdoc/>
    protected override void OnStart()
    {
        BuildButton?.OnClick.AddListener(ToggleUpgradePanel);
        gold.Subscribe(ShowGold).AddTo(this);
        goldMin.Subscribe(ShowRate).AddTo(this);
        foreach (int buildId in Economy.Owned.Keys)
            UnlockBild(buildId);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        cd += Time.DeltaTime;
        if (cd <= 1.0f)
            return;
        cd = 0;
        // The display promises income per second; UpAllBildMin stays the income of one cycle of each building.
        RefreshRate();
    }

    /// <summary>Income of one owned building per collector cycle; 0 when it is not owned.</summary>
    public long UpBild(int buildID) => Economy.IncomeOf(buildID);

    /// <summary>Income per cycle of every owned building, each term truncated on its own.</summary>
    public long UpAllBildMin() => allMins = Economy.CycleIncomeOfAll();

    /// <summary>
    /// The one way a purchase happens, from either panel: the economy decides it, then the gold
    /// pays, the building manager hears of it, the upgrade panel's entries show their new prices
    /// and the progress is saved at once, so a crash right after keeps what was bought.
    /// </summary>
    public Purchase Buy(int buildingId, long price)
    {
        var purchase = Economy.Buy(gold.Value, buildingId, price);
        if (!purchase.Bought)
            return purchase;
        gold.Value = purchase.GoldLeft;
        if (Alive(GameMgr.Instance))
            GameMgr.Instance!.Bought(purchase);
        buildShowUI?.ShowTips();
        RefreshRate();
        IdleSaveMgr.Ins.Save();
        return purchase;
    }

    /// <summary>The first table row with the id, or null.</summary>
    public PZB_BuildingInfo_PropertyBase? PzbBuildData(int buildID)
    {
        foreach (var row in PZB_BuildingInfo_DataGetter.GetArray())
        {
            if (row.ID == buildID)
                return row;
        }
        return null;
    }

    /// <summary>One more than the highest building id seen so far, never below 1002.</summary>
    public int GetBuildMax()
    {
        foreach (int key in Economy.Owned.Keys)
        {
            if (key >= maxKey)
                maxKey = key;
        }
        return maxKey + 1;
    }

    /// <summary>Hides the marker of the next building.</summary>
    public void SetBuild(int buildId) => buildTagAnim?.SceneObject.SetActive(false);

    /// <summary>Has the building manager refresh the shown buildings and check the next one.</summary>
    public void UnlockBild(int build_ID)
    {
        GameMgr.Instance?.HandleBuildShowOrHide();
        GameMgr.Instance?.CheckBuildCanUnlock();
    }

    /// <summary>Shows the income rate of the buildings owned now, at once rather than at the next second's count.</summary>
    public void RefreshRate() => goldMin.Value = Economy.TotalIncomePerSecond();

    private void ToggleUpgradePanel()
    {
        if (buildShowUI != null)
        {
            var panel = buildShowUI.SceneObject;
            panel.SetActive(!panel.ActiveSelf);
            if (panel.ActiveSelf)
                buildShowUI.ShowTips();
        }
        AudioSourceMgr.Ins.AudioEffPlay(GameSounds.Click);
    }

    // The record already holds the value: the stock writes it there before telling anyone.
    private void ShowGold(long value)
    {
        if (TotalMoney != null)
            TotalMoney.Content = MathToolss.GetLongString(value);
    }

    private void ShowRate(long value) => GameTexts.PerSecond.Fill(TotalMoneys, value);
}
