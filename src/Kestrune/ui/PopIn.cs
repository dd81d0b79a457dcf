using System.Numerics;
using Tavrix;
using Tavrix.Tweening;

namespace Kestrune.UI;

/// <summary>
/// Makes a card grow into place each time it is shown instead of appearing at once, so a panel
/// opening is seen to open. Only the look moves: the card's buttons work from the first frame.
/// Main thread.
/// </summary>
public sealed class PopIn : Behaviour
{
    /// <summary>Scale the card starts from.</summary>
    public float From = 0.85f;

    /// <summary>Seconds the growth takes.</summary>
    public float Seconds = 0.2f;

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        Tween.KillAll(SceneObject);
        Transform.LocalScale = new Vector3(From, From, 1);
        Transform.TweenScale(Vector3.One, Seconds).SetEase(Ease.OutBack).SetTarget(SceneObject);
    }
}
