using System.Globalization;
using System.Numerics;
using Tavrix;
using Tavrix.Tweening;
using Tavrix.UI;

namespace Kestrune.Game;

/// <summary>The banking animation of a collector: flying coins from a pool and a label with the amount.</summary>
public sealed class CoinAnimHandle : Behaviour
{
    private static readonly Vector3 _labelOffset = new(0, 55, 0);

    public Transform? tran;
    public Text? txt;
    public List<CoinAnim> AnimObjArr = [];

    private float _authoredWidth;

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
        FitLabelToAmount();
        label.Transform.Position = position + _labelOffset;
        // The label grows from its normal size each time, so every banking is seen to pop.
        label.Transform.LocalScale = Vector3.One;
        Tween.KillAll(label);
        label.Transform.TweenScale(1.2f, 1f).SetTarget(label).OnComplete(() => label.SetActive(false));
        label.Transform.SetAsLastSibling();
    }

    // The label may be drawn on a backing its own size; a long amount widens it so the digits
    // never run past the backing's ends, and a short one keeps the authored width.
    private void FitLabelToAmount()
    {
        if (txt!.SceneObject.RectTransform is not { } rect || Runtime.Current is not { } runtime)
            return;
        if (_authoredWidth == 0)
            _authoredWidth = rect.SizeDelta.X;
        var font = txt.Font?.Resource ?? runtime.Backend.DefaultFont;
        float needed = font.Measure(txt.Content, txt.FontSize).X + txt.FontSize;
        rect.SizeDelta = rect.SizeDelta with { X = MathF.Max(_authoredWidth, needed) };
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
