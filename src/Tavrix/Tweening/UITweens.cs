using Tavrix.UI;

namespace Tavrix.Tweening;

/// <summary>Tween shortcuts for UI parts: fades, colours and fill amounts; each tween's target is the part. Main thread.</summary>
public static class UITweens
{
    /// <summary>Tweens the alpha of everything under a canvas group.</summary>
    public static ValueTween<float> TweenFade(this CanvasGroup group, float end, float duration) =>
        Tween.To(() => group.Alpha, a => group.Alpha = a, end, duration).SetTarget(group);

    /// <summary>Tweens the alpha of an image's or a text's colour, leaving red, green and blue alone.</summary>
    public static ValueTween<float> TweenFade(this Graphic graphic, float end, float duration) =>
        Tween.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), end, duration).SetTarget(graphic);

    /// <summary>Tweens the colour of an image or a text, alpha included.</summary>
    public static ValueTween<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        Tween.To(() => graphic.Color, c => graphic.Color = c, end, duration).SetTarget(graphic);

    /// <summary>Tweens the filled fraction of an image.</summary>
    public static ValueTween<float> TweenFillAmount(this Image image, float end, float duration) =>
        Tween.To(() => image.FillAmount, f => image.FillAmount = f, end, duration).SetTarget(image);
}
