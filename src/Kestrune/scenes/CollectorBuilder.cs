using System.Numerics;
using Kestrune.Game;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Scenes;

/// <summary>The coin collectors drawn over the buildings and the layer their flying coins cross.</summary>
internal static class CollectorBuilder
{
    private static readonly Vector2 _collectorSize = new(124, 124);

    private static readonly Vector2 _gainSize = new(150, 48);

    // The collector's object sits on the building's foot; its look is drawn a little lower, on the
    // road in front, so the building stays visible.
    private static readonly Vector2 _lookOffset = new(0, -104);

    /// <summary>Builds one collector per building; each has its own banking animation in the coin layer.</summary>
    public static GoldCoinUI[] Build(Transform collectorLayer, Transform coinLayer, Transform goldIcon, int count)
    {
        var collectors = new GoldCoinUI[count];
        for (int i = 0; i < count; i++)
        {
            var handle = BuildHandle(coinLayer, goldIcon, i);
            collectors[i] = BuildCollector(collectorLayer, handle, i);
        }
        return collectors;
    }

    private static GoldCoinUI BuildCollector(Transform layer, CoinAnimHandle handle, int index)
    {
        var root = UiKit.Node("GoldCoin" + (index + 1), layer, UiKit.Center, Vector2.Zero, _collectorSize);
        var look = UiKit.Node("Look", root.Transform, UiKit.Center, _lookOffset, _collectorSize).Transform;
        var back = UiKit.Image("Back", look, UiKit.Center, Vector2.Zero, _collectorSize, Palette.RingBack, "circle",
            raycastTarget: true);
        var ring = UiKit.Image("Ring", look, UiKit.Center, Vector2.Zero, _collectorSize, Palette.Gold, "ring");
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        var coin = UiKit.Image("Coin", look, UiKit.Center, Vector2.Zero, new Vector2(66, 66), Color.White, "coin");
        // The amount under the ring is part of the collector to the player: a tap on it banks too.
        var amountBack = UiKit.Image("AmountBack", look, UiKit.Bottom, new Vector2(0, -18), new Vector2(120, 40),
            Palette.Hud, "pill", raycastTarget: true);
        var amount = UiKit.Label("Amount", amountBack.Transform, UiKit.Center, Vector2.Zero, new Vector2(116, 38), "0", 26, Color.White);

        var button = root.AddComponent<Button>();
        button.TargetGraphic = back;
        var collector = root.AddComponent<GoldCoinUI>();
        collector.img_1 = ring;
        collector.img_2 = coin;
        collector.num = amount;
        collector.handle = handle;
        root.SetActive(false);
        return collector;
    }

    private static CoinAnimHandle BuildHandle(Transform layer, Transform goldIcon, int index)
    {
        var root = UiKit.Layer("CoinAnim" + (index + 1), layer);
        var handle = root.AddComponent<CoinAnimHandle>();
        var flyer = UiKit.Image("FlyingCoin", root.Transform, UiKit.Center, Vector2.Zero, new Vector2(60, 60), Color.White, "coin");
        flyer.SceneObject.AddComponent<CoinAnim>().targetTrans = goldIcon;
        handle.tran = flyer.Transform;
        handle.txt = BuildGainLabel(root.Transform);
        return handle;
    }

    // The banked amount shows where the gold coin rises, over the building: gold letters on their
    // own would vanish into the coin, so they sit on a dark pill like the display's gold.
    private static Text BuildGainLabel(Transform layer)
    {
        var backing = UiKit.Image("Gain", layer, UiKit.Center, Vector2.Zero, _gainSize, Palette.Hud, "pill");
        var text = backing.SceneObject.AddComponent<Text>();
        text.FontSize = 32;
        text.Color = Palette.Gold;
        text.RaycastTarget = false;
        return text;
    }
}
