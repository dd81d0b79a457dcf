using Kestrune.Assets;
using Kestrune.Boot;
using Kestrune.Tables;
using Kestrune.UI;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Game;

/// <summary>
/// The upgrade panel: one entry per building with its price, level and rate, and a tip when gold
/// is short. Shown and hidden directly by the build button and its close buttons.
/// </summary>
public sealed class UIUpAtt : UIBase
{
    private const float TipSeconds = 1f;

    public UpAtt_Item? upAtt_Item;
    public List<UpAtt_Item> upAtt_Items = [];
    public Text? tips;
    public float cd = TipSeconds;
    public UIUpAttData? mPanelData;
    public Button? close_Btn;
    public Button? closeBG_Btn;

    public SceneObject? tips_Obj;
    public SceneObject? fx_UIjiesuo;
    public SceneObject? fx_UIjiesuoEff;
    public ScrollView? scrollRect;
    public Image? bg_Img;
    public SceneObject? Top_Obj;
    public Text? title_Text;
    public SceneObject? Center_Obj;
    public SceneObject? Down_Obj;
    public CanvasGroup? Group;
    public Button? AddPop_btn;
    public Text? AddPop_Text;
    public Text? popNum_Text;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (upAtt_Item != null)
            upAtt_Items.Add(upAtt_Item);
        close_Btn?.OnClick.AddListener(CloseClicked);
        closeBG_Btn?.OnClick.AddListener(CloseClicked);
        SceneObject.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => MainCamera.SetTouchControl(false);

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        MainCamera.SetTouchControl(true);
        // The tip counts down only while the panel shows; left on, it would greet the next visit
        // with a refusal of a purchase made on an earlier one.
        TipObject?.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (TipObject is not { } tip)
            return;
        if (!tip.ActiveSelf)
        {
            cd = TipSeconds;
            return;
        }
        cd -= Time.DeltaTime;
        if (cd <= 0)
            tip.SetActive(false);
    }

    /// <summary>What shows the tip: its backing when the panel has one, else the tip's text.</summary>
    public SceneObject? TipObject => tips_Obj ?? tips?.SceneObject;

    /// <summary>Shows the tip that gold is short, for its second.</summary>
    public void ShowTip() => TipObject?.SetActive(true);

    /// <summary>Refreshes every entry, adding entries for rows that have none yet.</summary>
    public void ShowTips()
    {
        if (upAtt_Item == null)
            return;
        var rows = PZB_BuildingInfo_DataGetter.GetArray();
        for (int i = 0; i < rows.Length; i++)
        {
            if (i >= upAtt_Items.Count)
                upAtt_Items.Add(SceneObject.Clone(upAtt_Item, upAtt_Item.Transform.Parent));
            var entry = upAtt_Items[i];
            entry.SceneObject.SetActive(true);
            entry.id = rows[i].ID;
            entry.OnShow(rows[i]);
        }
    }

    /// <inheritdoc/>
    protected override void OnShow(UIDataBase? uiDataBase)
    {
        if (uiDataBase is UIUpAttData data)
            mPanelData = data;
    }

    /// <inheritdoc/>
    protected override void OnInit()
    {
    }

    /// <inheritdoc/>
    protected override void OnHide()
    {
    }

    private void CloseClicked()
    {
        AudioSourceMgr.Ins.AudioEffPlay(GameSounds.Click);
        SceneObject.SetActive(!SceneObject.ActiveSelf);
    }
}
