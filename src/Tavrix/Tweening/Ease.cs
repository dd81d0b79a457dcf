namespace Tavrix.Tweening;

/// <summary>The curve that maps a tween's elapsed share of its duration to its share of the change.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Starts slowly, on a quarter sine wave.</summary>
    InSine,
    /// <summary>Ends slowly, on a quarter sine wave.</summary>
    OutSine,
    /// <summary>Starts and ends slowly, on a half sine wave.</summary>
    InOutSine,
    /// <summary>Accelerates from zero speed (t²).</summary>
    InQuad,
    /// <summary>Decelerates to zero speed; the default ease of value tweens.</summary>
    OutQuad,
    /// <summary>Accelerates until halfway, then decelerates (quadratic).</summary>
    InOutQuad,
    /// <summary>Accelerates from zero speed (t³).</summary>
    InCubic,
    /// <summary>Decelerates to zero speed (cubic).</summary>
    OutCubic,
    /// <summary>Accelerates until halfway, then decelerates (cubic).</summary>
    InOutCubic,
    /// <summary>Accelerates from zero speed (t⁴).</summary>
    InQuart,
    /// <summary>Decelerates to zero speed (quartic).</summary>
    OutQuart,
    /// <summary>Accelerates until halfway, then decelerates (quartic).</summary>
    InOutQuart,
    /// <summary>Starts almost still and rises exponentially.</summary>
    InExpo,
    /// <summary>Covers most of the change at once and settles exponentially.</summary>
    OutExpo,
    /// <summary>Exponential in, then exponential out.</summary>
    InOutExpo,
    /// <summary>Pulls back a little before moving.</summary>
    InBack,
    /// <summary>Overshoots the end a little and comes back.</summary>
    OutBack,
    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,
    /// <summary>Swings with growing amplitude before moving.</summary>
    InElastic,
    /// <summary>Overshoots and swings around the end like a spring.</summary>
    OutElastic,
    /// <summary>Bounces with growing height before moving.</summary>
    InBounce,
    /// <summary>Bounces against the end like a dropped ball.</summary>
    OutBounce,
    /// <summary>Bounces in, then bounces out.</summary>
    InOutBounce,
}
