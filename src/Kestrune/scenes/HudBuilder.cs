using System.Numerics;
using Kestrune.Game;
using Kestrune.I18n;
using Kestrune.UI;
using Tavrix;

namespace Kestrune.Scenes;

/// <summary>The heads-up display: gold and income rate in the top corners, the build button at the bottom.</summary>
internal static class HudBuilder
{
    /// <summary>Builds the display and wires it into the gold manager; returns the coin icon the flying coins aim for.</summary>
    public static Transform Build(Transform canvas, UIBuildMgr manager)
    {
        var hud = UiKit.Layer("HUD", canvas);
        // Two pills in the top corners rather than a bar across the window: the town shows between them.
        var goldPill = UiKit.Image("GoldPill", hud.Transform, UiKit.TopLeft, new Vector2(174, -62), new Vector2(300, 76), Palette.Hud, "pill");
        var coin = UiKit.Image("GoldIcon", goldPill.Transform, UiKit.Left, new Vector2(38, 0), new Vector2(72, 72), Color.White, "coin");
        manager.TotalMoney = UiKit.Label("TotalMoney", goldPill.Transform, UiKit.Left, new Vector2(196, 0), new Vector2(220, 64), "0", 48,
            Palette.Gold, TextAnchor.MiddleLeft);

        var ratePill = UiKit.Image("RatePill", hud.Transform, UiKit.TopRight, new Vector2(-140, -62), new Vector2(232, 60), Palette.Hud, "pill");
        manager.TotalMoneys = UiKit.Label("TotalMoneys", ratePill.Transform, UiKit.Center, Vector2.Zero, new Vector2(220, 56), "0/s", 32,
            Palette.RateBlue);

        var hint = UiKit.Image("StartHint", hud.Transform, UiKit.Top, new Vector2(0, -150), new Vector2(520, 64), Palette.Hud, "pill");
        UiKit.Label("Text", hint.Transform, UiKit.Center, Vector2.Zero, new Vector2(500, 60), GameTexts.StartHint, 28,
            Palette.Cream);
        hint.SceneObject.AddComponent<StartHint>();
        // A landscape window has room between the pills; under them the hint would cover the trees behind the farm.
        hint.SceneObject.AddComponent<LandscapePosition>().Landscape = new Vector2(0, -62);

        manager.BuildButton = UiKit.Button("UpgradesButton", hud.Transform, UiKit.Bottom, new Vector2(0, 96), new Vector2(340, 104),
            Palette.Orange, "button_wide", GameTexts.Upgrades, 40, out var upgrades);
        upgrades.Color = Palette.Ink;
        return coin.Transform;
    }
}
