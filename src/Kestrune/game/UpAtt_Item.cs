using Kestrune.Assets;
using Kestrune.I18n;
using Kestrune.Tables;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Game;

/// <summary>One entry of the upgrade panel: a building's icon, name, level, rate and price, and its buy button.</summary>
public sealed class UpAtt_Item : Behaviour
{
    // Dark enough to read on the entry's white at 4.5 : 1 and more.
    private static readonly Color _ownedColor = Color.FromHex(0x1F7A33);
    private static readonly Color _lockedColor = Color.FromHex(0xB71C1C);

    public Image? icon_Img;
    public Image? Lock;
    public Image? gray;
    public Text? name_Text;
    public Text? des_Text;
    public Text? exp_Text;
    public Text? level_Text;
    public Text? lv_Text;
    public Button? up_btn;
    public int id;
    public int glod = 1000;
    public PZB_BuildingInfo_PropertyBase? pzb_data;
    public long needGold;
    public bool isLocked;
    public float mind;
    public bool isAssetMgr = true;

    public Button? icon_btn;
    public Image? bar_Img;
    public SceneObject? unlock_obj;
    public SceneObject? Not_unlock_obj;
    public SceneObject? Not_build_Obj;
    public SceneObject? not_prosp_Obj;
    public Image? linbar;
    public SceneObject? max_obj;
    public SceneObject? max_obj2;
    public SceneObject? exp_obj;
    public Transform? localTextPos;
    public int _SiblingIndex;
    public bool isUnlock;


    /// <inheritdoc/>
    protected override void OnStart() => up_btn?.OnClick.AddListener(Buy);

    /// <summary>An entry cloned from one that already shows its icon still has to load its own.</summary>
    protected override void OnCloned(Component original) => isAssetMgr = true;

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (Alive(GameMgr.Instance))
            GameMgr.Instance!.MoveCamera();
    }

    /// <summary>Shows a table row: its state, price, affordability, name, rate and, the first time, its icon.</summary>
    public void OnShow(PZB_BuildingInfo_PropertyBase row)
    {
        pzb_data = row;
        var offer = UIBuildMgr.Ins.Economy.OfferFor(row);
        bool owned = offer.Owned;
        isLocked = owned;
        // The row's button names one level-up; "Upgrades" is the list's own name on the HUD.
        (owned ? GameTexts.Upgrade : GameTexts.Unlock).Fill(des_Text);
        needGold = offer.Price;
        Lock?.SceneObject.SetActive(!owned);
        if (owned)
            GameTexts.Level.Fill(lv_Text, offer.Level);
        else
            GameTexts.Clear(lv_Text);
        SetText(exp_Text, MathToolss.GetLongString(needGold));
        gray?.SceneObject.SetActive(UIBuildMgr.Ins.gold.Value < needGold);
        GameTexts.BuildingName(row).Fill(name_Text);
        if (level_Text != null)
            level_Text.Color = owned ? _ownedColor : _lockedColor;
        mind = offer.Rate;
        if (isAssetMgr)
        {
            isAssetMgr = false;
            if (icon_Img != null)
                icon_Img.Sprite = AssetMgr.Ins.LoadTexture("build", row.abName);
        }
        GameTexts.PerSecond.Fill(level_Text, MathToolss.GetLongString(mind));
    }

    /// <summary>Nothing happens when an upgrade completes.</summary>
    public void UPComplete()
    {
    }

    /// <summary>Unlock checks are made by the panel's refresh.</summary>
    public void IsUnLouk()
    {
    }

    private void Buy()
    {
        if (pzb_data == null || UIBuildMgr.Ins.gold.Value < needGold)
        {
            UIBuildMgr.Ins.buildShowUI?.ShowTip();
            AudioSourceMgr.Ins.AudioEffPlay(GameSounds.Refused);
            return;
        }
        AudioSourceMgr.Ins.AudioEffPlay(GameSounds.LevelUp);
        Lock?.SceneObject.SetActive(false);
        if (UIBuildMgr.Ins.Buy(pzb_data.ID, needGold).Bought)
            UIBuildMgr.Ins.UnlockBild(pzb_data.ID);
    }

    private static void SetText(Text? text, string content)
    {
        if (text != null)
            text.Content = content;
    }
}
