using Kestrune.Assets;
using Kestrune.Boot;
using Kestrune.I18n;
using Kestrune.Tables;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Game;

/// <summary>The unlock panel: sells the offered building, or the next level of an owned one.</summary>
public sealed class UnlockoBJ : Behaviour
{
    public Text? exp_Text;
    public Text? num_Text;
    public Button? up_btn;
    public Button? icon_btn;
    public PZB_BuildingInfo_PropertyBase? pzb_data;
    public long needGold;
    public bool isLocked;

    /// <summary>The building's name, so the player sees what the price buys.</summary>
    public Text? name_Text;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        up_btn?.OnClick.AddListener(Buy);
        icon_btn?.OnClick.AddListener(Close);
    }

    /// <summary>Opens the panel for a building, with its name, price and income rate.</summary>
    public void OnShow(PZB_BuildingInfo_PropertyBase row)
    {
        MainCamera.SetTouchControl(false);
        Show();
        pzb_data = row;
        var offer = UIBuildMgr.Ins.Economy.OfferFor(row);
        isLocked = offer.Owned;
        needGold = offer.Price;
        GameTexts.BuildingName(row).Fill(name_Text);
        if (exp_Text != null)
            exp_Text.Content = MathToolss.GetLongString(needGold);
        GameTexts.PerSecond.Fill(num_Text, offer.Rate);
    }

    /// <summary>Shows the panel.</summary>
    public void Show() => SceneObject.SetActive(true);

    /// <summary>Closes the panel: refreshes the buildings, checks the next one, gives the camera back and moves it after a purchase.</summary>
    public void Hide()
    {
        GameMgr.Instance?.HandleBuildShowOrHide();
        GameMgr.Instance?.CheckBuildCanUnlock();
        SceneObject.SetActive(false);
        MainCamera.SetTouchControl(true);
        GameMgr.Instance?.MoveCamera();
    }

    private void Buy()
    {
        if (pzb_data != null)
            UIBuildMgr.Ins.Buy(pzb_data.ID, needGold);
        AudioSourceMgr.Ins.AudioEffPlay(GameSounds.Click);
        Hide();
    }

    private void Close()
    {
        AudioSourceMgr.Ins.AudioEffPlay(GameSounds.Click);
        Log.Info("关闭");
        Hide();
    }
}
