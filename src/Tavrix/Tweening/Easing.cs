/*
 * Turns a tween's linear progress into eased progress through pure functions that share no mutable
 * state. Evaluate settles both ends itself and picks a formula only for t strictly between them.
 * Out curves mostly mirror their In curve as 1 - f(1 - t), while InOut curves squeeze the two into
 * half the time and half the height. Back and elastic results can leave [0, 1], so callers must
 * tolerate overshoot.
 */
namespace Tavrix.Tweening;

/// <summary>The ease curves as functions. Any thread.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Radians per unit of 10t, so one full swing takes 0.3 of the duration.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    /// <summary>
    /// Equals BounceSpan squared, which makes the first fall reach exactly 1 at t = 1 / BounceSpan.
    /// </summary>
    private const float BounceScale = 7.5625f;
    private const float BounceSpan = 2.75f;

    /// <summary>The eased value of t (0 at 0, 1 at 1); t is clamped to [0, 1] first.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Returning here keeps the ends exact: InExpo's formula would give 2^-10, about 0.001, at
        // 0. An unknown ease therefore throws only between the ends.
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => InOut(t, 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => InOut(t, 3f),
            Ease.InQuart => t * t * t * t,
            Ease.OutQuart => 1f - Cube(1f - t) * (1f - t),
            Ease.InOutQuart => InOut(t, 4f),
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, 10f - 20f * t)) / 2f,
            Ease.InBack => InBack(t),
            Ease.OutBack => 1f - InBack(1f - t),
            Ease.InOutBack => t < 0.5f ? InBackWith(2f * t, BackInOutOvershoot) / 2f : 1f - InBackWith(2f - 2f * t, BackInOutOvershoot) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    private static float Cube(float x) => x * x * x;

    /// <summary>The power curve t^p mirrored about the midpoint.</summary>
    private static float InOut(float t, float power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1f) * MathF.Pow(t, power) : 1f - MathF.Pow(2f - 2f * t, power) / 2f;

    private static float InBack(float t) => InBackWith(t, BackOvershoot);

    /// <summary>
    /// Negative while t &lt; overshoot / (overshoot + 1), about 0.63 for BackOvershoot; that is the
    /// pull-back.
    /// </summary>
    private static float InBackWith(float t, float overshoot) => t * t * ((overshoot + 1f) * t - overshoot);

    private static float OutBounce(float t)
    {
        if (t < 1f / BounceSpan)
            return BounceScale * t * t;
        // Each later arc is centred on its lowest point and meets its neighbours at 1: here 0.5 /
        // 2.75 from the centre gives 0.25 + 0.75.
        if (t < 2f / BounceSpan)
            return BounceScale * Square(t - 1.5f / BounceSpan) + 0.75f;
        if (t < 2.5f / BounceSpan)
            return BounceScale * Square(t - 2.25f / BounceSpan) + 0.9375f;
        return BounceScale * Square(t - 2.625f / BounceSpan) + 0.984375f;
    }

    private static float Square(float x) => x * x;
}
