using Tavrix.Tweening;
using Tavrix.UI;

namespace Kestrune;

/// <summary>Fade shortcuts for canvas groups; each tween's target is the group. Main thread.</summary>
public static class CanvasGroupTweens
{
    /// <summary>Tweens the group's alpha from its current value to an end value.</summary>
    public static ValueTween<float> TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Tween.To(() => group.Alpha, a => group.Alpha = a, end, duration).SetTarget(group);
}
