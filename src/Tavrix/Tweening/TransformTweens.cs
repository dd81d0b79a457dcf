using System.Numerics;

namespace Tavrix.Tweening;

/// <summary>Tween shortcuts for transforms and rect transforms; each tween's target is the transform. Main thread.</summary>
public static class TransformTweens
{
    /// <summary>Tweens the local scale to the same value on all three axes.</summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    /// <summary>Tweens the local scale.</summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetTarget(transform);

    /// <summary>Tweens the world position.</summary>
    public static ValueTween<Vector3> TweenMove(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.Position, v => transform.Position = v, end, duration).SetTarget(transform);

    /// <summary>Tweens the world position on the x axis only.</summary>
    public static ValueTween<float> TweenMoveX(this Transform transform, float end, float duration) =>
        Tween.To(() => transform.Position.X, x => transform.Position = transform.Position with { X = x }, end, duration)
            .SetTarget(transform);

    /// <summary>Tweens the world position on the y axis only.</summary>
    public static ValueTween<float> TweenMoveY(this Transform transform, float end, float duration) =>
        Tween.To(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, end, duration)
            .SetTarget(transform);

    /// <summary>Tweens the world position on the z axis only.</summary>
    public static ValueTween<float> TweenMoveZ(this Transform transform, float end, float duration) =>
        Tween.To(() => transform.Position.Z, z => transform.Position = transform.Position with { Z = z }, end, duration)
            .SetTarget(transform);

    /// <summary>Tweens the position relative to the parent.</summary>
    public static ValueTween<Vector3> TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).SetTarget(transform);

    /// <summary>Tweens the local position on the x axis only.</summary>
    public static ValueTween<float> TweenLocalMoveX(this Transform transform, float end, float duration) =>
        Tween.To(() => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x },
            end, duration).SetTarget(transform);

    /// <summary>Tweens the local position on the y axis only.</summary>
    public static ValueTween<float> TweenLocalMoveY(this Transform transform, float end, float duration) =>
        Tween.To(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y },
            end, duration).SetTarget(transform);

    /// <summary>Tweens the local position on the z axis only.</summary>
    public static ValueTween<float> TweenLocalMoveZ(this Transform transform, float end, float duration) =>
        Tween.To(() => transform.LocalPosition.Z, z => transform.LocalPosition = transform.LocalPosition with { Z = z },
            end, duration).SetTarget(transform);

    /// <summary>Tweens the anchored position of a UI element.</summary>
    public static ValueTween<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration).SetTarget(rect);

    /// <summary>Tweens the anchored position on the x axis only.</summary>
    public static ValueTween<float> TweenAnchoredX(this RectTransform rect, float end, float duration) =>
        Tween.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x },
            end, duration).SetTarget(rect);

    /// <summary>Tweens the anchored position on the y axis only.</summary>
    public static ValueTween<float> TweenAnchoredY(this RectTransform rect, float end, float duration) =>
        Tween.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y },
            end, duration).SetTarget(rect);
}
