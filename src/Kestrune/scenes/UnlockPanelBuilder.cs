/*
 * Builds the unlock panel's object tree under a canvas and wires its texts and buttons into an
 * UnlockoBJ component on the root. The dim cover goes in first and the card second, so the card
 * draws over it. No click handlers or prices are set here; the returned component only receives
 * the references.
 */
using System.Numerics;
using Kestrune.Game;
using Kestrune.I18n;
using Tavrix;

namespace Kestrune.Scenes;

/// <summary>The unlock panel: a card over a dimmed screen with the building's name, the price, the income and a buy button.</summary>
internal static class UnlockPanelBuilder
{
    public static UnlockoBJ Build(Transform canvas)
    {
        var root = UiKit.Layer("UnlockPanel", canvas);
        // A plain cover rather than a DimButton: it takes taps outside the card, but has no button
        // to close the panel.
        UiKit.Cover("Dim", root.Transform, Palette.Dim, raycastTarget: true);
        var card = UiKit.Card(root.Transform, new Vector2(0, 40), new Vector2(560, 560));
        var title = UiKit.Label("Title", card, UiKit.Top, new Vector2(0, -70), new Vector2(480, 64), GameTexts.NewBuilding, 46, Palette.Ink);
        UiKit.Label("Hint", card, UiKit.Top, new Vector2(0, -122), new Vector2(480, 40), GameTexts.NewBuildingHint, 28,
            Palette.InkSoft);

        UiKit.Label("PriceCaption", card, UiKit.Center, new Vector2(-120, 60), new Vector2(200, 44), GameTexts.Price, 30, Palette.InkSoft);
        UiKit.Image("PriceCoin", card, UiKit.Center, new Vector2(10, 60), new Vector2(48, 48), Color.White, "coin");
        var panel = root.AddComponent<UnlockoBJ>();
        panel.name_Text = title;
        // Centred at x 148 and 200 wide, the left-aligned text starts at 48, clear of the coin's
        // right edge at 34.
        panel.exp_Text = UiKit.Label("Price", card, UiKit.Center, new Vector2(148, 60), new Vector2(200, 52), "0", 40, Palette.Amber,
            TextAnchor.MiddleLeft);
        UiKit.Label("IncomeCaption", card, UiKit.Center, new Vector2(-120, -10), new Vector2(200, 44), GameTexts.Income, 30, Palette.InkSoft);
        panel.num_Text = UiKit.Label("Income", card, UiKit.Center, new Vector2(100, -10), new Vector2(240, 52), "0/s", 36, Palette.Green,
            TextAnchor.MiddleLeft);
        panel.up_btn = UiKit.Button("Buy", card, UiKit.Bottom, new Vector2(0, 90), new Vector2(300, 100), Palette.Green, "button_wide",
            GameTexts.Buy, 42, out _);
        // "X" is a plain string, so this overload attaches no LocalizedText.
        panel.icon_btn = UiKit.Button("Close", card, UiKit.TopRight, new Vector2(-24, -24), new Vector2(76, 76), Palette.Red,
            "button_round", "X", 38, out _);
        return panel;
    }
}
