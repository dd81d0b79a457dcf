using System.Numerics;
using Kestrune.Game;
using Kestrune.I18n;
using Kestrune.UI;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Scenes;

/// <summary>The upgrade panel: a scrolling list of every building with its price, level, rate and buy button.</summary>
internal static class UpgradePanelBuilder
{
    /// <summary>
    /// Shared by the card's size and FitHeight.Height, so the two can't drift apart.
    /// </summary>
    private const float CardHeight = 1020;

    /// <summary>Top of the list, from the card's middle: under the title.</summary>
    private const float ListTop = 380;

    /// <summary>Room under the list, above the card's rounded foot.</summary>
    private const float ListFoot = 24;

    private static readonly Vector2 _entrySize = new(600, 150);

    public static UIUpAtt Build(Transform canvas)
    {
        var root = UiKit.Layer("UpgradePanel", canvas);
        var closeBackground = UiKit.DimButton("Dim", root.Transform);

        var card = UiKit.Card(root.Transform, new Vector2(0, 10), new Vector2(660, CardHeight), "panel");
        var panel = root.AddComponent<UIUpAtt>();
        panel.closeBG_Btn = closeBackground;
        panel.title_Text = UiKit.Label("Title", card, UiKit.Top, new Vector2(0, -64), new Vector2(500, 70), GameTexts.Upgrades, 50, Palette.Ink);
        panel.close_Btn = UiKit.Button("Close", card, UiKit.TopRight, new Vector2(-26, -26), new Vector2(76, 76), Palette.Red,
            "button_round", "X", 38, out _);

        // The list takes the card's whole height under the title; the tip shows over its foot.
        var viewport = UiKit.Image("List", card, UiKit.Center, new Vector2(0, ListTop - (ListTop + CardHeight / 2 - ListFoot) / 2),
            new Vector2(630, ListTop + CardHeight / 2 - ListFoot), Color.Clear, raycastTarget: true);
        // A landscape canvas is shorter than the card: the list gives up the height, the texts keep their size.
        var fit = card.SceneObject.AddComponent<FitHeight>();
        fit.Height = CardHeight;
        fit.Margin = 80;
        fit.Gives = viewport.SceneObject.RectTransform;
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        var content = UiKit.Node("Content", viewport.Transform, UiKit.Top, Vector2.Zero, new Vector2(630, 800));
        content.RectTransform!.Pivot = new Vector2(0.5f, 1);
        content.AddComponent<ListLayout>();
        scroll.Content = content.RectTransform;
        panel.scrollRect = scroll;
        panel.upAtt_Item = BuildEntry(content.Transform);

        var tip = UiKit.Image("Tip", card, UiKit.Bottom, new Vector2(0, 70), new Vector2(420, 72), Palette.Red, "pill");
        panel.tips_Obj = tip.SceneObject;
        panel.tips = UiKit.Label("Text", tip.Transform, UiKit.Center, Vector2.Zero, new Vector2(400, 60), GameTexts.NotEnoughGold, 36,
            Color.White);
        tip.SceneObject.SetActive(false);
        return panel;
    }

    private static UpAtt_Item BuildEntry(Transform content)
    {
        var background = UiKit.Image("Entry", content, UiKit.Top, Vector2.Zero, _entrySize, Color.White, "entry");
        var at = background.Transform;
        var entry = background.SceneObject.AddComponent<UpAtt_Item>();
        entry.icon_Img = UiKit.Image("Icon", at, UiKit.Left, new Vector2(76, 0), new Vector2(112, 112), Color.White);
        entry.Lock = UiKit.Image("Lock", at, UiKit.Left, new Vector2(112, -36), new Vector2(44, 44), Color.White, "lock");
        entry.name_Text = UiKit.Label("Name", at, UiKit.Left, new Vector2(300, 34), new Vector2(230, 44), "", 32, Palette.Ink,
            TextAnchor.MiddleLeft);
        entry.lv_Text = UiKit.Label("Level", at, UiKit.Left, new Vector2(300, -4), new Vector2(230, 36), "", 26, Palette.InkSoft,
            TextAnchor.MiddleLeft);
        entry.level_Text = UiKit.Label("Rate", at, UiKit.Left, new Vector2(300, -40), new Vector2(230, 36), "", 28, Palette.Green,
            TextAnchor.MiddleLeft);
        entry.up_btn = UiKit.Button("Buy", at, UiKit.Right, new Vector2(-108, 0), new Vector2(190, 112), Palette.Green, "button",
            "", 24, out var caption);
        caption.SceneObject.RectTransform!.Place(UiKit.Center, new Vector2(0, 24), new Vector2(180, 36));
        entry.des_Text = caption;
        entry.exp_Text = UiKit.Label("Price", entry.up_btn.Transform, UiKit.Center, new Vector2(0, -18), new Vector2(180, 44), "", 32,
            Color.White);
        entry.gray = UiKit.Image("Gray", entry.up_btn.Transform, UiKit.Center, Vector2.Zero, new Vector2(190, 112), Palette.Grey, "button");
        // Under the labels: a greyed button still shows its price plainly.
        entry.gray.Transform.SetAsFirstSibling();
        return entry;
    }
}
