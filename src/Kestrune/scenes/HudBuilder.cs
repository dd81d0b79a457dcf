using System.Numerics;
using Kestrune.Game;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Scenes;

/// <summary>The heads-up display: gold and income rate along the top, the build button at the bottom.</summary>
internal static class HudBuilder
{
    /// <summary>Builds the display and wires it into the gold manager; returns the coin icon the flying coins aim for.</summary>
    public static Transform Build(Transform canvas, UIBuildMgr manager)
    {
        var hud = UiKit.Layer("HUD", canvas);
        var bar = UiKit.Image("TopBar", hud.Transform, UiKit.Top, Vector2.Zero, new Vector2(720, 124), Palette.Hud, "hud_bar");
        var barRect = bar.SceneObject.RectTransform!;
        barRect.AnchorMin = new Vector2(0, 1);
        barRect.AnchorMax = new Vector2(1, 1);
        barRect.Pivot = new Vector2(0.5f, 1);
        barRect.SizeDelta = new Vector2(0, 124);

        var coin = UiKit.Image("GoldIcon", bar.Transform, UiKit.Left, new Vector2(58, -4), new Vector2(72, 72), Color.White, "coin");
        manager.TotalMoney = UiKit.Label("TotalMoney", bar.Transform, UiKit.Left, new Vector2(270, 0), new Vector2(320, 64), "0", 48,
            Palette.Gold, TextAnchor.MiddleLeft);

        var pill = UiKit.Image("RatePill", bar.Transform, UiKit.Right, new Vector2(-140, -4), new Vector2(232, 60), Palette.RingBack, "pill");
        manager.TotalMoneys = UiKit.Label("TotalMoneys", pill.Transform, UiKit.Center, Vector2.Zero, new Vector2(220, 56), "0/s", 32,
            Palette.RateBlue);

        var hint = UiKit.Image("StartHint", hud.Transform, UiKit.Top, new Vector2(0, -176), new Vector2(520, 64), Palette.Hud, "pill");
        UiKit.Label("Text", hint.Transform, UiKit.Center, Vector2.Zero, new Vector2(500, 60), "Tap the gold ring to collect coins", 28,
            Palette.Cream);
        hint.SceneObject.AddComponent<StartHint>();

        manager.BuildButton = UiKit.Button("BuildButton", hud.Transform, UiKit.Bottom, new Vector2(0, 96), new Vector2(340, 104),
            Palette.Orange, "button_wide", "Upgrades", 40, out _);
        return coin.Transform;
    }
}
