using System.Globalization;
using System.Numerics;
using Tavrix;
using Tavrix.Tweening;
using Tavrix.UI;

namespace Kestrune.Game;

/// <summary>The banking animation of a collector: flying coins from a pool and a label with the amount.</summary>
public sealed class CoinAnimHandle : Behaviour
{
    private static readonly Vector3 LabelOffset = new(0, 55, 0);

    public Transform? tran;
    public Text? txt;
    public List<CoinAnim> AnimObjArr = [];

    /// <inheritdoc/>
    protected override void OnStart()
    {
        tran?.SceneObject.SetActive(false);
        txt?.SceneObject.SetActive(false);
    }

    /// <summary>Flies a coin from a screen position and shows the banked amount above it.</summary>
    public void DoAnim(long num, Vector3 position)
    {
        FreeCoin()?.DoAnim(position);
        if (txt == null)
            return;
        var label = txt.SceneObject;
        label.SetActive(true);
        txt.Content = "+" + num.ToString(CultureInfo.InvariantCulture);
        label.Transform.Position = position + LabelOffset;
        // The label grows from its normal size each time, so every banking is seen to pop.
        label.Transform.LocalScale = Vector3.One;
        Tween.KillAll(label);
        label.Transform.TweenScale(1.2f, 1f).SetTarget(label).OnComplete(() => label.SetActive(false));
        label.Transform.SetAsLastSibling();
    }

    private CoinAnim? FreeCoin()
    {
        foreach (var coin in AnimObjArr)
        {
            if (Alive(coin) && !coin.isPlaying)
                return coin;
        }
        if (tran == null)
            return null;
        var clone = SceneObject.Clone(tran.SceneObject, Transform).GetComponent<CoinAnim>();
        if (clone != null)
            AnimObjArr.Add(clone);
        return clone;
    }
}
