using System.Numerics;
using Kestrune.Game;
using Tavrix;

namespace Kestrune.Scenes;

/// <summary>The "Welcome back" panel: a card over a dimmed screen that closes on a tap outside it, with the time away, the gold and a button.</summary>
internal static class WelcomeBackPanelBuilder
{
    public static WelcomeBackPanel Build(Transform canvas)
    {
        var root = UiKit.Layer("WelcomeBackPanel", canvas);
        var closeBackground = UiKit.DimButton("Dim", root.Transform);
        var card = UiKit.Card(root.Transform, new Vector2(0, 40), new Vector2(580, 600));
        // The panel fills every text in the player's language when it shows.
        var panel = root.AddComponent<WelcomeBackPanel>();
        panel.closeBG_Btn = closeBackground;
        panel.title_Text = UiKit.Label("Title", card, UiKit.Top, new Vector2(0, -76), new Vector2(500, 70), "", 50, Palette.Ink);
        panel.away_Text = UiKit.Label("Away", card, UiKit.Top, new Vector2(0, -150), new Vector2(520, 44), "", 30, Palette.InkSoft);
        UiKit.Image("Coin", card, UiKit.Center, new Vector2(0, 56), new Vector2(84, 84), Color.White, "coin");
        panel.gold_Text = UiKit.Label("Gold", card, UiKit.Center, new Vector2(0, -22), new Vector2(520, 64), "", 52, Palette.Amber);
        panel.note_Text = UiKit.Label("Note", card, UiKit.Center, new Vector2(0, -90), new Vector2(520, 60), "", 24, Palette.InkSoft);
        panel.close_Btn = UiKit.Button("Collect", card, UiKit.Bottom, new Vector2(0, 86), new Vector2(300, 100), Palette.Green, "button_wide",
            "", 42, out var label);
        panel.close_Text = label;
        return panel;
    }
}
